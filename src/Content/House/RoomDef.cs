/*
 * Describes one room's rectangle, finish and ceiling height; Contains is strict, so a point lying
 * exactly on an edge counts as outside.
 */
using System.Numerics;

namespace HollowHouse.Content;

/// <summary>A rectangular room of the floor plan.</summary>
public sealed record RoomDef(string Name, float X0, float Z0, float X1, float Z1, string Floor, string Wall,
    Vector3 Tint, Vector3 FloorTint, float Ceiling, bool InHouse, string Label, int Line)
{
    public bool Contains(float x, float z) => x > X0 && x < X1 && z > Z0 && z < Z1;

    public Vector3 Centre => new((X0 + X1) / 2, 0, (Z0 + Z1) / 2);
}
