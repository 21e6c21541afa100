/*
 * Plays one scripted hunt by the grandfather and then checks that his shot was aimed, heard, seen
 * and counted as a capture.
 */
using HollowHouse.Game;

namespace HollowHouse.Playthrough.Tests;

/// <summary>The grandfather hunting in the real house, from the menu on, through the input layer.</summary>
public sealed class GrandfatherPlayTests
{
    [Fact]
    public void Seeing_the_player_he_aims_fires_with_sound_and_flash_and_the_shot_starts_the_capture()
    {
        bool aimed = false, recoiled = false;
        using var game = GrandmotherPlayTests.PlayWatching(HousePlay.Example("shot-by-the-grandfather.json"), g =>
        {
            // States pass while the script runs, so each is latched with |=; a single frame in
            // "aim" is enough.
            var state = g.Scene.FindComponent<granpa>()!.animator.currentState;
            aimed |= state == "aim";
            recoiled |= state == "shoot";
        });
        game.Frames(10);
        var gp = game.Scene.FindComponent<granpa>()!;
        var p = game.Scene.FindComponent<player>()!;
        Assert.True(aimed);
        // The callback is given to Play, so a recoil starting in the ten extra frames is read here
        // directly.
        Assert.True(recoiled || gp.animator.currentState == "shoot");
        Assert.Equal(1, gp.auShoot.playCount);
        Assert.Equal(1, gp.gunFlash.playCount);
        Assert.True(gp.haveGun);
        Assert.False(gp.camKill.ActiveSelf);
        Assert.Equal(2, p.day_count);
    }
}
