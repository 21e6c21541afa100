using HollowHouse.Game.Tests.Flow;
using HollowHouse.Platform.Text;

namespace HollowHouse.Game.Tests.Story;

/// <summary>
/// Captures in the game's own scene, after a game was started through the menu. Each capture is started
/// the way a hunter starts it: the hunter takes the controls away and runs the player's death on itself.
/// </summary>
public sealed class CaptureTests
{
    private const double Margin = 0.25;

    internal static FlowHarness StartedGame(int enemies = 1, ulong seed = 7)
    {
        var h = new FlowHarness(startMode: 1, seed: seed);
        h.WaitForSetup();
        h.ChooseEnemies(enemies);
        h.Press("T_demo");
        h.Press("btn_startGame");
        Assert.True(h.RunUntil(() => h.Player.canGame, 30), "the game did not start");
        return h;
    }

    internal static double CaughtBy(FlowHarness h, Component hunter)
    {
        h.Player.canGame = false;
        hunter.StartSequence(h.Player.death());
        return h.Now;
    }

    private static void RunTo(FlowHarness h, double start, double seconds)
    {
        while (h.Now - start < seconds)
        {
            h.Frame();
        }
    }

    private static Camera? View(FlowHarness h) => h.Scene.Views.Active;

    [Fact]
    public void A_capture_runs_from_the_floor_view_through_the_day_screen_and_the_wake_up_to_control_at_23_s()
    {
        using var h = StartedGame();
        var p = h.Player;
        var start = CaughtBy(h, p._morvane);
        Assert.True(p.onceDiePlayer);
        Assert.Equal(2, p.day_count);

        RunTo(h, start, 1 - Margin);
        Assert.False(p.UI_blood.ActiveSelf);
        RunTo(h, start, 1 + Margin);
        Assert.True(p.UI_blood.ActiveSelf);
        Assert.False(p.cam_death.ActiveSelf);

        RunTo(h, start, 2 + Margin);
        Assert.True(p.cam_death.ActiveSelf);
        Assert.Same(p.cam_death.GetComponent<Camera>(), View(h));
        Assert.Equal(0, p.my_place);

        RunTo(h, start, 7 - Margin);
        Assert.False(p.UI_day.ActiveSelf);
        RunTo(h, start, 7 + Margin);
        Assert.True(p.UI_day.ActiveSelf);
        Assert.Equal(StoredTexts.DayTwo, p.textDay.text);
        Assert.False(p.UI_bloodmin.ActiveSelf);
        Assert.Equal(p.point_player.Position, p.Node.Position);

        RunTo(h, start, 10 - Margin);
        Assert.True(p.UI_day.ActiveSelf);
        RunTo(h, start, 10 + Margin);
        Assert.False(p.UI_day.ActiveSelf);
        Assert.False(p.UI_blood.ActiveSelf);
        Assert.False(p.cam_death.ActiveSelf);
        Assert.True(p.camWekup.ActiveSelf);
        Assert.Same(p.camWekup.GetComponent<Camera>(), View(h));

        RunTo(h, start, 23 - Margin);
        Assert.False(p.canGame);
        Assert.True(p.camWekup.ActiveSelf);
        RunTo(h, start, 23 + Margin);
        Assert.True(p.canGame);
        Assert.False(p.onceDiePlayer);
        Assert.False(p.camWekup.ActiveSelf);
        Assert.True(p._morvane.Active);
        Assert.True(p._granpa.Active);
        Assert.Same(h.Scene.Views.Main, View(h));
    }
}
