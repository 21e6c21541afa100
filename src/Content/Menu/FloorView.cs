using System.Numerics;
using HollowHouse.Platform;

namespace HollowHouse.Content;

/// <summary>
/// A view lying on the floor where the player fell: thrown back from the nearest hunter, it turns,
/// slowly, to look up at the hunter's face. With no hunter near it stays as it was placed.
/// </summary>
public sealed class FloorView : Component
{
    public List<Node> hunters = new();
    /// <summary>The one who fell: the view lies beside this node, on the floor.</summary>
    public Node body = null!;
    /// <summary>Height of the body's node above the floor.</summary>
    public float bodyHeight = 0.9f;
    /// <summary>How far from the hunter the fall throws the view, measured on the floor.</summary>
    public float fallDistance = 1.9f;
    public float eyeHeight = 0.25f;
    /// <summary>Height on the hunter looked at (the face).</summary>
    public float faceHeight = 1.6f;
    /// <summary>Head tilt of someone lying on their side.</summary>
    public float rollDegrees = 18f;
    public float turnPerSecond = 2.5f;
    public float reach = 6f;

    public override void Update()
    {
        Node? nearest = null;
        float best = reach * reach;
        foreach (var h in hunters)
        {
            if (!h.Object.ActiveInHierarchy)
            {
                continue;
            }
            float d = Vector3.DistanceSquared(h.Position, body.Position);
            if (d < best)
            {
                best = d;
                nearest = h;
            }
        }
        if (nearest == null)
        {
            return;
        }
        var away = body.Position - nearest.Position;
        away.Y = 0;
        if (away.LengthSquared() < 1e-6f)
        {
            away = -body.Forward;
        }
        var floor = body.Position - new Vector3(0, bodyHeight, 0);
        var flat = nearest.Position with { Y = floor.Y };
        Node.Position = flat + Vector3.Normalize(away) * fallDistance + new Vector3(0, eyeHeight, 0);
        var dir = nearest.Position + new Vector3(0, faceHeight, 0) - Node.Position;
        var look = MathUtil.LookRotation(Vector3.Normalize(dir), Vector3.UnitY)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathUtil.Deg2Rad * rollDegrees);
        float t = Math.Clamp(Time.DeltaTime * turnPerSecond, 0f, 1f);
        Node.Rotation = Quaternion.Slerp(Node.Rotation, look, t);
    }
}
