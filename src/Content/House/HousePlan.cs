using System.Numerics;

namespace HollowHouse.Content;

/// <summary>The floor plan as read from its file: rooms, gaps in the walls, yard ground and fences.</summary>
public sealed class HousePlan
{
    public Vector3 Sky = new(0.03f, 0.035f, 0.06f);
    public string OuterPattern = "wood";
    public Vector3 OuterTint = new(0.23f, 0.19f, 0.15f);
    public readonly List<RoomDef> Rooms = new();
    public readonly List<GapDef> Gaps = new();
    public readonly List<GroundDef> Grounds = new();
    public readonly List<FenceDef> Fences = new();

    public RoomDef? RoomAt(float x, float z)
    {
        foreach (var r in Rooms)
        {
            if (r.Contains(x, z))
            {
                return r;
            }
        }
        return null;
    }

    public RoomDef? Room(string name) => Rooms.Find(r => r.Name == name);

    /// <summary>The ground-plan extent of everything in the plan (rooms, yard ground, fences), on X and Z.</summary>
    public (Vector2 min, Vector2 max) Extent()
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        void Take(float x0, float z0, float x1, float z1)
        {
            min = Vector2.Min(min, new Vector2(MathF.Min(x0, x1), MathF.Min(z0, z1)));
            max = Vector2.Max(max, new Vector2(MathF.Max(x0, x1), MathF.Max(z0, z1)));
        }
        Rooms.ForEach(r => Take(r.X0, r.Z0, r.X1, r.Z1));
        Grounds.ForEach(g => Take(g.X0, g.Z0, g.X1, g.Z1));
        Fences.ForEach(f => Take(f.X0, f.Z0, f.X1, f.Z1));
        return min.X > max.X ? (Vector2.Zero, Vector2.Zero) : (min, max);
    }
}
