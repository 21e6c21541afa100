using System.Numerics;

namespace HollowHouse.Playthrough.Tests;

/// <summary>
/// Walks and turns its object by the axes the way the game's controller does, on a flat floor without
/// physics; a wall along a line can be set to stop it (it slides along, as a capsule would).
/// </summary>
public sealed class FlatWalker : Component
{
    public float speed = 3.7f;
    public float sensitivity = 2f;
    public bool frozen;
    /// <summary>When set, a wall along this Z, from far left to <see cref="wallEndX"/>, that the walker cannot cross.</summary>
    public float? wallZ;
    public float wallEndX;
    public Node? eye;
    private float _pitch;

    public override void Update()
    {
        if (frozen)
        {
            return;
        }
        float h = Input.GetAxis(InputState.Horizontal), v = Input.GetAxis(InputState.Vertical);
        var next = Node.Position + (Node.Forward * v + Node.Right * h) * speed * Time.DeltaTime;
        var now = Node.Position;
        if (wallZ is float z && (now.Z - z) * (next.Z - z) < 0 && next.X < wallEndX)
        {
            next.Z = now.Z;
        }
        Node.Position = next;
        Node.Rotate(Vector3.UnitY, Input.GetAxis(InputState.MouseX) * sensitivity);
        _pitch = Math.Clamp(_pitch - Input.GetAxis(InputState.MouseY) * sensitivity, -70, 70);
        eye!.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(_pitch, 0, 0));
    }
}
