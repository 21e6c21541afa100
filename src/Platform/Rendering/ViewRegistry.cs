namespace HollowHouse.Platform;

/// <summary>
/// Keeps track of the scene's cameras and which one draws the picture: among cameras whose objects
/// are active, the most recently activated wins (the player's camera is active from the start).
/// </summary>
public sealed class ViewRegistry
{
    private readonly List<Camera> _cameras = new();
    private readonly Dictionary<Camera, long> _activatedAt = new();
    private long _stamp;

    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>The player's eye: the camera marked main.</summary>
    public Camera? Main
    {
        get
        {
            foreach (var c in _cameras)
            {
                if (c.isMain)
                {
                    return c;
                }
            }
            return null;
        }
    }

    /// <summary>The camera that draws the picture now.</summary>
    public Camera? Active
    {
        get
        {
            Camera? best = null;
            long bestStamp = long.MinValue;
            foreach (var c in _cameras)
            {
                if (!c.IsActiveAndEnabled)
                {
                    continue;
                }
                long s = _activatedAt[c];
                if (s > bestStamp)
                {
                    best = c;
                    bestStamp = s;
                }
            }
            return best;
        }
    }

    internal void ComponentAdded(Component c)
    {
        if (c is Camera cam)
        {
            _cameras.Add(cam);
            _activatedAt[cam] = cam.isMain ? long.MinValue + 1 : ++_stamp;
        }
    }

    internal void ComponentRemoved(Component c)
    {
        if (c is Camera cam)
        {
            _cameras.Remove(cam);
            _activatedAt.Remove(cam);
        }
    }

    internal void ObjectActivationChanged(SceneObject obj, bool active)
    {
        if (!active || _cameras.Count == 0)
        {
            return;
        }
        foreach (var cam in _cameras)
        {
            if (cam.Node.IsSelfOrBelow(obj.Node))
            {
                _activatedAt[cam] = ++_stamp;
            }
        }
    }
}
