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
}
