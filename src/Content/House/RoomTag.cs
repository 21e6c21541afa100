using HollowHouse.Platform;

namespace HollowHouse.Content;

/// <summary>Names the room an object stands in (for the map, the screenshots and the tests).</summary>
public sealed class RoomTag : Component
{
    public string room = "";
}
