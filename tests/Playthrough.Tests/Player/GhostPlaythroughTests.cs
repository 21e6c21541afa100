using HollowHouse.Game;

namespace HollowHouse.Playthrough.Tests;

/// <summary>
/// The ghost's example: a player waiting in the woodshed is frozen by her attack for 2.1 s, and gets control
/// back at its end: no grandparent comes upon the woodshed.
/// </summary>
public sealed class GhostPlaythroughTests
{
    [Fact]
    public void The_ghost_attack_example_plays_to_its_end_and_the_attack_lasts_its_time()
    {
        using var game = ScriptedGame.House(seed: 1);
        var ghost = game.Scene.FindComponent<selena>()!;
        int attackFrames = 0;
        game.Play(HousePlay.Example("ghost-attack.json"), afterFrame: () => attackFrames += ghost.selenaCom ? 1 : 0);
        // Each of the attack's five waits ends on the first frame after its time.
        Assert.InRange(attackFrames * ScriptedGame.FrameTime, 2.1 - 0.001, 2.1 + 5 * ScriptedGame.FrameTime + 0.001);
        var p = game.Scene.FindComponent<player>()!;
        Assert.False(p._granpa.fix_once_killP);
        Assert.False(p._morvane.fix_once_killP);
        Assert.True(p.canGame);
    }
}
