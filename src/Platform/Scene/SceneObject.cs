using System.Numerics;

namespace HollowHouse.Platform;

/// <summary>One thing in a scene: a name, a tag, a layer, an active flag, a node and its components.</summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private bool _activeInHierarchy = true;

    internal SceneObject(Scene scene, string name, int id)
    {
        Scene = scene;
        _name = name;
        Id = id;
        Node = new Node(this);
    }

    public Scene Scene { get; }
    /// <summary>Creation order within the scene; the order of frame steps and of the dump.</summary>
    public int Id { get; }
    private string _name;

    /// <summary>The object's name; the scene's name index follows a rename.</summary>
    public string Name
    {
        get => _name;
        set
        {
            if (value == _name)
            {
                return;
            }
            string old = _name;
            _name = value;
            Scene.Renamed(this, old);
        }
    }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }

    /// <summary>Sets the layer of this object and of every object below it.</summary>
    public void SetLayerRecursively(int layer)
    {
        Layer = layer;
        foreach (var child in Node.Children)
        {
            child.Object.SetLayerRecursively(layer);
        }
    }
    public Node Node { get; }
    public bool IsDestroyed { get; internal set; }
    public IReadOnlyList<Component> Components => _components;

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy;

    /// <summary>Raised after <see cref="ActiveInHierarchy"/> changes (views use it to know which was shown last).</summary>
    public event Action<SceneObject>? ActivationChanged;

    public void SetActive(bool value)
    {
        if (_activeSelf == value)
        {
            return;
        }
        _activeSelf = value;
        UpdateHierarchyFlag();
    }

    internal void ParentChanged() => UpdateHierarchyFlag();

    private void UpdateHierarchyFlag()
    {
        bool parentActive = Node.Parent?.Object.ActiveInHierarchy ?? true;
        bool now = _activeSelf && parentActive;
        if (now != _activeInHierarchy)
        {
            _activeInHierarchy = now;
            ActivationChanged?.Invoke(this);
            Scene.ObjectActivationChanged(this, now);
        }
        foreach (var child in Node.Children)
        {
            child.Object.UpdateHierarchyFlag();
        }
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (component.IsAttached)
        {
            throw new InvalidOperationException("A component belongs to one object only.");
        }
        component.Attach(this);
        _components.Add(component);
        Scene.ComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t)
            {
                return t;
            }
        }
        return null;
    }

    public T GetRequired<T>() where T : class =>
        GetComponent<T>() ?? throw new InvalidOperationException($"'{Name}' has no {typeof(T).Name}.");

    /// <summary>The first component of the type on this object or below it, depth first, inactive ones included.</summary>
    public T? GetComponentInChildren<T>() where T : class
    {
        var own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }
        foreach (var child in Node.Children)
        {
            var found = child.Object.GetComponentInChildren<T>();
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> into) where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t)
            {
                into.Add(t);
            }
        }
        foreach (var child in Node.Children)
        {
            child.Object.GetComponentsInChildren(into);
        }
    }

    /// <summary>The first child (any depth) with the given name.</summary>
    public SceneObject? FindChild(string name)
    {
        foreach (var child in Node.Children)
        {
            if (child.Object.Name == name)
            {
                return child.Object;
            }
            var deeper = child.Object.FindChild(name);
            if (deeper != null)
            {
                return deeper;
            }
        }
        return null;
    }

    public Vector3 Position
    {
        get => Node.Position;
        set => Node.Position = value;
    }

    public override string ToString() => Name;
}
