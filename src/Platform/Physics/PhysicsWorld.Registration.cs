namespace HollowHouse.Platform;

// Colliders, bodies and character controllers joining and leaving the world as their components come and go.
public sealed partial class PhysicsWorld
{
    internal void ComponentAdded(Component c)
    {
        switch (c)
        {
            case Collider col:
                var proxy = new ColliderProxy(col, _nextId++);
                col.Handle = proxy;
                col.Node.Watched = true;
                _proxies.Add(proxy);
                _structureDirty = true;
                break;
            case Rigidbody:
                _structureDirty = true;
                break;
        }
    }

    internal void ComponentRemoved(Component c)
    {
        switch (c)
        {
            case Collider { Handle: ColliderProxy proxy }:
                proxy.Registered = false;
                _structureDirty = true;
                break;
            case Rigidbody:
                _structureDirty = true;
                break;
        }
    }

    internal void ObjectActivationChanged(SceneObject obj, bool active)
    {
        // Only objects with physics of their own matter: the call comes for every object whose flag changed.
        if (obj.GetComponent<Collider>() != null || obj.GetComponent<Rigidbody>() != null)
        {
            _structureDirty = true;
        }
    }

    /// <summary>A node moved under another parent: the body a collider belongs to may have changed.</summary>
    internal void NodeReparented() => _structureDirty = true;

    private static Rigidbody? FindRigidbody(SceneObject obj)
    {
        for (var n = obj.Node; n != null; n = n.Parent)
        {
            var rb = n.Object.GetComponent<Rigidbody>();
            if (rb != null && !n.Object.IsDestroyed)
            {
                return rb;
            }
        }
        return null;
    }

    private BodyProxy GetBody(Rigidbody rb)
    {
        if (!_bodies.TryGetValue(rb, out var body))
        {
            body = new BodyProxy(rb.Node, rb, null);
            rb.Handle = body;
            _bodies[rb] = body;
        }
        return body;
    }

    private static void DetachFromBody(ColliderProxy p)
    {
        if (p.Body != null)
        {
            p.Body.Colliders.Remove(p);
            p.Body.ShapesDirty = true;
            p.Body = null;
        }
    }
}
