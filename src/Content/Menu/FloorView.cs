using System.Numerics;
using HollowHouse.Platform;

namespace HollowHouse.Content;

/// <summary>A view lying on the floor that turns, slowly, to look up at the nearest of the hunters.</summary>
public sealed class FloorView : Component
{
    public List<Node> hunters = new();
    /// <summary>Height on the hunter looked at (the face).</summary>
    public float faceHeight = 1.7f;
    /// <summary>Head tilt of someone lying on their side.</summary>
    public float rollDegrees = 18f;
    public float turnPerSecond = 2.5f;

    public override void Update()
    {
        Node? nearest = null;
        float best = float.MaxValue;
        foreach (var h in hunters)
        {
            if (!h.Object.ActiveInHierarchy)
            {
                continue;
            }
            float d = Vector3.DistanceSquared(h.Position, Node.Position);
            if (d < best)
            {
                best = d;
                nearest = h;
            }
        }
        if (nearest == null || best > 15f * 15f)
        {
            return;
        }
        var dir = nearest.Position + new Vector3(0, faceHeight, 0) - Node.Position;
        if (dir.LengthSquared() < 1e-6f)
        {
            return;
        }
        var look = MathUtil.LookRotation(Vector3.Normalize(dir), Vector3.UnitY)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathUtil.Deg2Rad * rollDegrees);
        float t = Math.Clamp(Time.DeltaTime * turnPerSecond, 0f, 1f);
        Node.Rotation = Quaternion.Slerp(Node.Rotation, look, t);
    }
}
