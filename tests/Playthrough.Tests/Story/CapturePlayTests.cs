/*
 * Plays one scripted example through the house while a callback notes when the capture and each
 * stage after it first appear, then checks those times and the day reached.
 */
using HollowHouse.Game;

namespace HollowHouse.Playthrough.Tests;

/// <summary>A real capture by the grandmother in the real house, from the menu on, and the night after it.</summary>
public sealed class CapturePlayTests
{
    [Fact]
    public void Caught_by_the_grandmother_the_day_screen_comes_at_7_s_the_wake_up_at_10_s_and_control_at_23_s()
    {
        // -1 means not seen yet. Each is set once; the last three are seconds counted from the
        // capture.
        double caught = -1, dayScreen = -1, wakeUp = -1, control = -1;
        bool sheWasBack = false;
        using var game = GrandmotherPlayTests.PlayWatching(HousePlay.Example("caught-and-the-next-night.json"), g =>
        {
            var p = g.Scene.FindComponent<player>()!;
            double now = g.Engine.Time.Now;
            if (caught < 0 && p._morvane.fix_once_killP)
            {
                caught = now;
            }
            // The player has control before the capture too, so without this return control would
            // be noted far too early.
            if (caught < 0)
            {
                return;
            }
            if (dayScreen < 0 && p.UI_day.ActiveSelf)
            {
                dayScreen = now - caught;
                // Compared in the same call that first sees the day screen, before either of them
                // can walk off the start point.
                sheWasBack = p.morvaneObj.Node.Position == p.point_morvane.Position && p.Node.Position == p.point_player.Position;
            }
            if (wakeUp < 0 && p.camWekup.ActiveSelf)
            {
                wakeUp = now - caught;
            }
            if (control < 0 && p.canGame)
            {
                control = now - caught;
            }
        });
        Assert.True(caught > 0, "she did not catch the player");
        // A stage that never came is still -1 and falls outside its range.
        Assert.InRange(dayScreen, 6.9, 7.1);
        Assert.True(sheWasBack, "the grandmother and the player were not on their start points with the day screen");
        Assert.InRange(wakeUp, 9.9, 10.1);
        Assert.InRange(control, 22.9, 23.1);
        Assert.Equal(2, game.Scene.FindComponent<player>()!.day_count);
    }
}
