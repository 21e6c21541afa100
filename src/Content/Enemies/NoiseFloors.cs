using HollowHouse.Game;
using HollowHouse.Platform;

namespace HollowHouse.Content;

/// <summary>
/// Puts a floor noise trigger (<see cref="zmin"/>) on every floor the house marked as one: the rooms' floors
/// and the yard's main ground. The grandmother plays the drop sound they call for; where her builder gave
/// her no drop source, one is made on her object here.
/// </summary>
public static class NoiseFloors
{
    public static void Build(Scene scene, SoundBank sounds)
    {
        foreach (var c in scene.Components.ToList())
        {
            if (c is NoiseFloor)
            {
                c.Object.AddComponent(new zmin());
            }
        }
        var grandmother = scene.FindAny("morvane")?.GetComponent<morvane>() ?? throw new InvalidOperationException("the noise floors need the grandmother (\"morvane\")");
        grandmother.auDrop ??= scene.CreateObject("auDrop", grandmother.Node).AddComponent(new SoundSource { clip = sounds.Drop, volume = 0.8f });
    }
}
