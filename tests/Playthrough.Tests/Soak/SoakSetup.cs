using HollowHouse.Game;

namespace HollowHouse.Playthrough.Tests.Soak;

/// <summary>
/// A setup the soak plays with instead of the default: the setup window's buttons pressed, in turn, whenever it
/// is up and the setup is not made yet (a game is not started meanwhile); and the buttons (by the start of their
/// names) the random player leaves alone so that it stays.
/// </summary>
public sealed record SoakSetup(string Name, string[] Presses, string[] Kept, Func<Scene, bool> IsMade)
{
    private static readonly string[] Choices = ["drop_selectPlayer", "selectPlayer_", "Toggle"];

    public static readonly SoakSetup OnlyTheGrandfather = new("only the grandfather", ["drop_selectPlayer", "selectPlayer_3"], Choices,
        scene => scene.FindComponent<player>() is { } p && p._granpa.choice && !p._morvane.choice);

    public static readonly SoakSetup Practice = new("practice", ["Toggle4"], Choices,
        scene => scene.FindAny("Toggle4")?.GetComponent<Toggle>() is { isOn: true });
}
