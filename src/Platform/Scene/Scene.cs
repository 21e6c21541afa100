using System.Numerics;

namespace HollowHouse.Platform;

/// <summary>A loaded scene: its objects, its timed sequences, its physics world and its views.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _objects = new();
    private readonly List<Component> _components = new();
    private readonly List<Component> _pendingStart = new();
    /// <summary>The UI elements among the components (a modal or covering one takes every input).</summary>
    private readonly List<UiElement> _uiElements = new();
    // Only components with a frame step of their own are stepped; most (renderers, colliders) have none.
    private readonly List<Component> _stepped = new();
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, bool> HasFrameStep = new();
    private readonly List<(SceneObject obj, double at)> _timedDestroys = new();
    private readonly List<SceneObject> _destroyQueue = new();
    private readonly Dictionary<string, List<SceneObject>> _byName = new(StringComparer.Ordinal);
    private int _nextId;

    internal Scene(Engine engine, int index)
    {
        Engine = engine;
        Index = index;
        Sequences = new SequenceRunner(engine.Time);
        Physics = new PhysicsWorld(this);
    }

    public Engine Engine { get; }
    public int Index { get; }
    public SequenceRunner Sequences { get; }
    public PhysicsWorld Physics { get; }
    public bool IsUnloaded { get; private set; }

    /// <summary>The walkable floor for navigation agents, once the content has baked it (see <see cref="NavMeshBaker"/>).</summary>
    public NavMesh? Navigation { get; set; }

    /// <summary>Counts node placement changes, so the physics world knows when its shapes may be stale.</summary>
    internal int TransformChanges;

    /// <summary>Watched nodes whose placement changed (or whose ancestor's did) since the physics world last looked.</summary>
    internal readonly List<Node> MovedNodes = new();

    /// <summary>Counts node placement writes, changing or not (see <see cref="Node.WrittenSince"/>).</summary>
    internal long WriteClock;

    /// <summary>Every object of the scene in creation order, inactive ones included.</summary>
    public IReadOnlyList<SceneObject> Objects => _objects;
    public IReadOnlyList<Component> Components => _components;

    /// <summary>The most recently activated views win the picture; the desktop reads this.</summary>
    public ViewRegistry Views { get; } = new();

    public SceneObject CreateObject(string name, Node? parent = null)
    {
        var obj = new SceneObject(this, name, _nextId++);
        _objects.Add(obj);
        AddToNameIndex(obj);
        if (parent != null)
        {
            obj.Node.SetParent(parent, keepWorld: false);
        }
        return obj;
    }

    /// <summary>Adds an object to the name index, keeping each name's list in scene order.</summary>
    private void AddToNameIndex(SceneObject obj)
    {
        if (!_byName.TryGetValue(obj.Name, out var list))
        {
            _byName[obj.Name] = list = new List<SceneObject>();
        }
        int at = list.Count;
        while (at > 0 && list[at - 1].Id > obj.Id)
        {
            at--;
        }
        list.Insert(at, obj);
    }

    internal void Renamed(SceneObject obj, string oldName)
    {
        if (_byName.TryGetValue(oldName, out var list))
        {
            list.Remove(obj);
        }
        AddToNameIndex(obj);
    }

    /// <summary>The first object active in the hierarchy with exactly this name, or null.</summary>
    public SceneObject? Find(string name)
    {
        if (_byName.TryGetValue(name, out var list))
        {
            foreach (var o in list)
            {
                if (o.ActiveInHierarchy && !o.IsDestroyed)
                {
                    return o;
                }
            }
        }
        return null;
    }

    /// <summary>Every object with this name, active or not, in scene order.</summary>
    public IEnumerable<SceneObject> FindAll(string name)
    {
        if (_byName.TryGetValue(name, out var list))
        {
            foreach (var o in list)
            {
                if (!o.IsDestroyed)
                {
                    yield return o;
                }
            }
        }
    }

    /// <summary>The first object with this name, active or not, or null.</summary>
    public SceneObject? FindAny(string name)
    {
        if (_byName.TryGetValue(name, out var list))
        {
            foreach (var o in list)
            {
                if (!o.IsDestroyed)
                {
                    return o;
                }
            }
        }
        return null;
    }

    public T? FindComponent<T>() where T : class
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

    /// <summary>
    /// Spawns a copy of an object and its children at a place. Components are copied field by field
    /// (references to objects inside the copied tree are redirected to the copies).
    /// </summary>
    public SceneObject Spawn(SceneObject original, Vector3 position, Quaternion rotation, Node? parent = null)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CloneTree(original, parent, map);
        copy.Node.Position = position;
        copy.Node.Rotation = rotation;
        foreach (var pair in map)
        {
            if (pair.Value is Component c)
            {
                ComponentCloner.Retarget(c, map);
            }
        }
        return copy;
    }

    private SceneObject CloneTree(SceneObject original, Node? parent, Dictionary<object, object> map)
    {
        var copy = CreateObject(original.Name, parent);
        copy.Tag = original.Tag;
        copy.Layer = original.Layer;
        copy.Node.LocalPosition = original.Node.LocalPosition;
        copy.Node.LocalRotation = original.Node.LocalRotation;
        copy.Node.LocalScale = original.Node.LocalScale;
        map[original] = copy;
        map[original.Node] = copy.Node;
        foreach (var c in original.Components)
        {
            var cc = ComponentCloner.Clone(c);
            map[c] = cc;
            copy.AddComponent(cc);
        }
        foreach (var child in original.Node.Children)
        {
            CloneTree(child.Object, copy.Node, map);
        }
        copy.SetActive(original.ActiveSelf);
        return copy;
    }

    /// <summary>Destroys an object and its children at the end of this frame.</summary>
    public void Destroy(SceneObject obj)
    {
        if (!_destroyQueue.Contains(obj))
        {
            _destroyQueue.Add(obj);
        }
    }

    /// <summary>Destroys an object after some seconds of game time.</summary>
    public void Destroy(SceneObject obj, float seconds)
    {
        _timedDestroys.Add((obj, Engine.Time.Now + seconds));
    }

    internal void ComponentAdded(Component c)
    {
        _components.Add(c);
        if (c is UiElement ui)
        {
            _uiElements.Add(ui);
        }
        if (HasFrameStep.GetOrAdd(c.GetType(), t => t.GetMethod(nameof(Component.Update), Type.EmptyTypes)!.DeclaringType != typeof(Component)))
        {
            _stepped.Add(c);
        }
        _pendingStart.Add(c);
        Physics.ComponentAdded(c);
        Views.ComponentAdded(c);
    }

    internal void ObjectActivationChanged(SceneObject obj, bool active)
    {
        Views.ObjectActivationChanged(obj, active);
        Physics.ObjectActivationChanged(obj, active);
    }

    /// <summary>True while a modal element or a covering panel is shown: then it takes every input.</summary>
    public bool TakesEveryInput
    {
        get
        {
            for (int i = _uiElements.Count - 1; i >= 0; i--)
            {
                if (TakesInput(_uiElements[i]))
                {
                    return true;
                }
            }
            return false;
        }
    }

    /// <summary>
    /// Whether a press of this object acts now: always, unless a modal element or a covering panel is
    /// shown and the object is not inside the topmost of those (the one drawn over the others).
    /// </summary>
    public bool TakesPress(SceneObject obj)
    {
        UiElement? top = null;
        for (int i = _uiElements.Count - 1; i >= 0; i--)
        {
            var e = _uiElements[i];
            if (TakesInput(e) && (top == null || CoveringPanels.DrawnAfter(e, top)))
            {
                top = e;
            }
        }
        return top == null || obj.Node.IsSelfOrBelow(top.Node);
    }

    private static bool TakesInput(UiElement e) => (e.modal || e is Panel { covering: true }) && e.IsActiveAndEnabled;

    /// <summary>Runs the start-up of every component added since the last call, in creation order.</summary>
    internal void RunPendingStarts()
    {
        // Start-ups may spawn objects; those start in the same pass.
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            var c = _pendingStart[i];
            if (!c.Started && !c.Object.IsDestroyed)
            {
                c.Started = true;
                c.Start();
            }
        }
        _pendingStart.Clear();
    }

    internal void UpdateComponents()
    {
        int count = _stepped.Count;
        for (int i = 0; i < count && !IsUnloaded; i++)
        {
            var c = _stepped[i];
            if (c.Started && c.IsActiveAndEnabled)
            {
                c.Update();
            }
        }
    }

    internal void ProcessDestroys()
    {
        double now = Engine.Time.Now;
        for (int i = _timedDestroys.Count - 1; i >= 0; i--)
        {
            if (_timedDestroys[i].at <= now)
            {
                Destroy(_timedDestroys[i].obj);
                _timedDestroys.RemoveAt(i);
            }
        }
        if (_destroyQueue.Count == 0)
        {
            return;
        }
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            DestroyNow(_destroyQueue[i]);
        }
        _destroyQueue.Clear();
        _components.RemoveAll(c => c.Object.IsDestroyed);
        _uiElements.RemoveAll(c => c.Object.IsDestroyed);
        _stepped.RemoveAll(c => c.Object.IsDestroyed);
        _objects.RemoveAll(o => o.IsDestroyed);
        foreach (var list in _byName.Values)
        {
            list.RemoveAll(o => o.IsDestroyed);
        }
    }

    private void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }
        for (int i = obj.Node.Children.Count - 1; i >= 0; i--)
        {
            DestroyNow(obj.Node.Children[i].Object);
        }
        obj.IsDestroyed = true;
        foreach (var c in obj.Components)
        {
            Sequences.StopAll(c);
            Physics.ComponentRemoved(c);
            Views.ComponentRemoved(c);
            c.OnDestroy();
        }
        obj.Node.Parent?.DetachChild(obj.Node);
    }

    internal void Unload()
    {
        IsUnloaded = true;
        Sequences.StopEverything();
        foreach (var c in _components)
        {
            c.OnDestroy();
        }
        foreach (var o in _objects)
        {
            o.IsDestroyed = true;
        }
        Physics.Dispose();
        _components.Clear();
        _uiElements.Clear();
        _stepped.Clear();
        _objects.Clear();
        _byName.Clear();
        _pendingStart.Clear();
        _timedDestroys.Clear();
        _destroyQueue.Clear();
    }
}
