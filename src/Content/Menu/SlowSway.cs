using HollowHouse.Platform;

namespace HollowHouse.Content;

/// <summary>Turns a view slowly to and fro around its starting heading, as if someone were breathing behind it.</summary>
public sealed class SlowSway : Component
{
    public float amplitudeDegrees = 2f;
    public float periodSeconds = 20f;
    private System.Numerics.Vector3 _base;
    private double _t;

    public override void Start() => _base = Node.LocalEulerAngles;

    public override void Update()
    {
        _t += Time.DeltaTime;
        double phase = _t * 2 * Math.PI / periodSeconds;
        Node.LocalEulerAngles = _base + new System.Numerics.Vector3(
            (float)(Math.Sin(phase * 0.7) * amplitudeDegrees * 0.4),
            (float)(Math.Sin(phase) * amplitudeDegrees),
            0);
    }
}
