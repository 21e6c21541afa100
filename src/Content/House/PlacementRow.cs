using System.Numerics;

namespace HollowHouse.Content;

/// <summary>
/// One row of the placement table: NAME TAG KIND PARENT X Y Z YAW [key=value ...].
/// '-' leaves NAME to the kind, TAG untagged and PARENT the world.
/// </summary>
public sealed class PlacementRow
{
    public PlacementRow(DataLine line, string? name, string? tag, string kind, string? parent, Vector3 position, float yaw)
    {
        Line = line;
        Name = name;
        Tag = tag;
        Kind = kind;
        Parent = parent;
        Position = position;
        Yaw = yaw;
    }

    public DataLine Line { get; }
    public string? Name { get; }
    public string? Tag { get; }
    public string Kind { get; }
    public string? Parent { get; }
    /// <summary>Position of the object's foot (its lowest point), local to the parent.</summary>
    public Vector3 Position { get; }
    public float Yaw { get; }

    public DataFormatException Error(string message) => Line.Error(message);

    /// <summary>The same row with fresh option tracking, for one build.</summary>
    public PlacementRow Fresh() => new(Line.Fresh(), Name, Tag, Kind, Parent, Position, Yaw);
}
