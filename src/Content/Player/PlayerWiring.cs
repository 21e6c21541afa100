using HollowHouse.Game;
using HollowHouse.Platform;

namespace HollowHouse.Content;

/// <summary>Links the player record to what the house and the enemies built, by object name.</summary>
public static class PlayerWiring
{
    public static void Wire(Scene scene, player p)
    {
        p.point_player = scene.FindAny("point_player")?.Node!;
    }
}
