using HollowHouse.Game;
using HollowHouse.Platform;

namespace HollowHouse.Content;

/// <summary>
/// Puts a floor noise trigger (<see cref="zmin"/>) on every floor the house marked as one: the rooms' floors
/// and the yard's main ground. They call the grandmother, whose builder gives her the drop sound they play.
/// </summary>
public static class NoiseFloors
{
    public static void Build(Scene scene)
    {
        foreach (var c in scene.Components.ToList())
        {
            if (c is NoiseFloor)
            {
                c.Object.AddComponent(new zmin());
            }
        }
    }
}
