namespace HollowHouse.Content;

/// <summary>
/// A gap cut out of a wall line: a door (with its leaf), a plain doorway or a window.
/// <see cref="Axis"/> is the direction the wall runs in; (X, Z) is the middle of the gap.
/// </summary>
public sealed record GapDef(string Name, float X, float Z, char Axis, float Width, float Sill, float Height,
    bool HasLeaf, DoorKind Kind, int Swing, bool HingeAtMax, int Number, bool IsWindow, int Line)
{
    public float Along => Axis == 'x' ? X : Z;
    public float Across => Axis == 'x' ? Z : X;
    public float Start => Along - Width / 2;
    public float End => Along + Width / 2;
}
