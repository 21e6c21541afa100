using System.Numerics;
using System.Runtime.CompilerServices;

namespace HollowHouse.Platform;

/// <summary>
/// What the physics world last built a collider from: its switches and sizes. They are plain fields the game
/// may write at any time, so the world compares them once a frame, from one compact array.
/// </summary>
internal struct ColliderWatch
{
    public readonly ColliderProxy Proxy;
    private readonly Collider _collider;
    // Most colliders are boxes: theirs is the one size looked at without asking the collider its kind.
    private readonly bool _box;
    private bool _enabled;
    private bool _trigger;
    private Vector3 _center;
    private Vector3 _size;
    private float _radius;
    private float _height;

    public ColliderWatch(ColliderProxy proxy)
    {
        Proxy = proxy;
        _collider = proxy.Collider;
        _box = _collider is BoxCollider;
        _enabled = _collider.enabled;
        _trigger = _collider.isTrigger;
        _center = default;
        _size = default;
        _radius = 0;
        _height = 0;
        Changed(out _);
    }

    /// <summary>
    /// True when a switch or a size differs from the last look (which it then records); <paramref name="switched"/>
    /// tells a switch (enabled, trigger) from a size.
    /// </summary>
    public bool Changed(out bool switched)
    {
        var c = _collider;
        switched = c.enabled != _enabled || c.isTrigger != _trigger;
        if (switched)
        {
            return true;
        }
        if (_box && c.center == _center && Unsafe.As<BoxCollider>(c).size == _size)
        {
            return false;
        }
        ColliderProxy.Parameters(c, out var center, out var size, out float radius, out float height);
        if (center == _center && size == _size && radius == _radius && height == _height)
        {
            return false;
        }
        _center = center;
        _size = size;
        _radius = radius;
        _height = height;
        return true;
    }
}
