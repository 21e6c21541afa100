/*
 * Follows a capture along its timeline and checks what it changes, what it leaves alone and when a
 * catch is refused. StartedGame brings a harness to the point of control, CaughtBy makes the catch
 * and returns its game time, and RunTo advances frames to a moment counted from that time. The
 * tests then read flags, overlays, cameras and positions off the player and the hunters. A new
 * catch is accepted only once the previous capture has given control back, so tests that chain
 * captures run each one past 23 s first.
 */
using System.Numerics;
using HollowHouse.Game.Tests.Flow;
using HollowHouse.Game.Text;
using HollowHouse.Platform.Text;

namespace HollowHouse.Game.Tests.Story;

/// <summary>
/// Captures in the game's own scene, after a game was started through the menu. Each capture is started
/// the way a hunter starts it, through its catch: the controls are taken, both hunters stand down, and the
/// player's death runs on the catcher.
/// </summary>
public sealed class CaptureTests
{
    /// <summary>
    /// Half the width of the window around a moment: a change due at 7 s must be absent at 6.75 s
    /// and present at 7.25 s.
    /// </summary>
    private const double Margin = 0.25;
    /// <summary>
    /// Height of the player's node above the level at which a hunter's node stands; subtracted when
    /// a hunter is placed or aimed by the player's position.
    /// </summary>
    private const float PlayerRigOrigin = 0.9f;

    /// <summary>
    /// Goes through the menu in the order the setup window needs, then waits up to 30 s for
    /// control. The caller owns the returned harness and disposes it.
    /// </summary>
    internal static FlowHarness StartedGame(int enemies = 1, ulong seed = 7)
    {
        var h = new FlowHarness(startMode: 1, seed: seed);
        h.WaitForSetup();
        h.ChooseEnemies(enemies);
        h.Press("T_demo");
        h.Press("btn_startGame");
        Assert.True(h.RunUntil(() => h.Player.canGame, 30), "the game did not start");
        // The in-play controls come up with the next frame.
        h.Frame();
        return h;
    }

    /// <summary>
    /// Fails the test if the catch is refused. It runs no frame, so whatever a test checks straight
    /// afterwards was done inside CatchPlayer itself.
    /// </summary>
    internal static double CaughtBy(FlowHarness h, Grandparent hunter)
    {
        Assert.True(hunter.CatchPlayer(), "the catch was refused");
        return h.Now;
    }

    /// <summary>
    /// Counts the seconds from start and not from the call, so successive calls walk one timeline:
    /// after 1 - Margin, a call with 1 + Margin runs only another half second. A moment already
    /// past runs no frame.
    /// </summary>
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
        // The first day counts as 1, and the count rises at the catch, well before the day screen
        // names the new day at 7 s.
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
        // The player is moved to the waking point by the time the day screen is up, so the move is
        // not seen.
        Assert.Equal(p.point_player.Position, p.Node.Position);

        RunTo(h, start, 10 - Margin);
        Assert.True(p.UI_day.ActiveSelf);
        // At 10 s the day screen, the blood and the death camera all go, and the wake-up camera
        // takes over the view.
        RunTo(h, start, 10 + Margin);
        Assert.False(p.UI_day.ActiveSelf);
        Assert.False(p.UI_blood.ActiveSelf);
        Assert.False(p.cam_death.ActiveSelf);
        Assert.True(p.camWekup.ActiveSelf);
        Assert.Same(p.camWekup.GetComponent<Camera>(), View(h));

        // Control, both hunters and the main camera come back together between 22.75 s and 23.25
        // s.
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

    /// <summary>A whole capture that does not end the game, until a little after control is back.</summary>
    internal static void WholeCapture(FlowHarness h, Grandparent hunter)
    {
        var start = CaughtBy(h, hunter);
        RunTo(h, start, 23 + Margin);
        Assert.True(h.Player.canGame, "control did not come back after the capture");
    }

    /// <summary>
    /// Sets progress, positions and hunter flags to values unlike those of a fresh night, then
    /// checks which of them survive the capture.
    /// </summary>
    [Fact]
    public void A_capture_keeps_the_house_as_it_is_and_puts_back_only_people_overlays_and_capture_flags()
    {
        using var h = StartedGame();
        var p = h.Player;
        var m = p._morvane;
        var g = p._granpa;
        p.doneRedCandle = true;
        p.kk3 = true;
        p.dash_count = 3;
        p.bullet_count = 2;
        p._selena.Active = true;
        var book = h.Scene.FindAny("yellowBook")!;
        var bookAt = book.Node.Position;
        // Moves all three away from where they stood, so that finding them on their points later
        // shows that the capture put them there.
        p.Node.Position += new Vector3(3, 0, -2);
        m.Object.Node.Position = new Vector3(4.6f, 0, 2.6f);
        g.Object.Node.Position = new Vector3(5f, 0, 7f);
        // Their eyes closed, so that only the flags set here count (a real sighting would keep them chasing).
        m.raycastDistance = g.raycastDistance = 0;
        // Each flag is set to the opposite of what is expected after the capture, otherwise its
        // check would pass without any reset.
        m.isSee = g.isSee = true;
        m.onceBedAttack = false;
        g.isWaiting = g.isSearching = true;
        m.camKill.SetActive(true);
        m.animator.SetBool("IsAttak", true);
        g.animator.SetBool("IsAttak", true);
        p.UI_bloodFull.SetActive(true);

        var start = CaughtBy(h, m);
        RunTo(h, start, 7 + Margin);
        Assert.Equal(p.point_player.Position, p.Node.Position);
        Assert.Equal(p.point_morvane.Position, m.Object.Node.Position);
        Assert.Equal(p.point_granpa.Position, g.Object.Node.Position);
        // Both stood down at the catch and were put back for the night: no chase, no memory of one, no flags.
        Assert.False(m.isSee);
        Assert.False(g.isSee);
        Assert.False(g.isSearching);
        Assert.False(g.isWaiting);
        Assert.False(m.Active);
        Assert.False(g.Active);
        Assert.False(m.fix_once_killP);
        Assert.False(g.fix_once_killP);
        Assert.False(m.camKill.ActiveSelf);
        RunTo(h, start, 10 + Margin);
        Assert.False(p.UI_bloodFull.ActiveSelf);
        Assert.False(g.animator.GetBool("IsAim"));
        RunTo(h, start, 23 + Margin);
        Assert.True(m.Active);
        Assert.True(g.Active);
        Assert.True(m.onceBedAttack);
        Assert.False(m.animator.GetBool("IsAttak"));
        Assert.False(g.animator.GetBool("IsAttak"));

        Assert.True(p.doneRedCandle);
        Assert.True(p.kk3);
        Assert.Equal(3, p.dash_count);
        Assert.Equal(2, p.bullet_count);
        Assert.True(p._selena.Active);
        Assert.Equal(bookAt, book.Node.Position);
        Assert.True(book.ActiveSelf);
    }

    /// <summary>
    /// Takes a book in hand with a real press, then checks that the catch lets go of it before a
    /// single frame has run.
    /// </summary>
    [Fact]
    public void A_capture_throws_the_held_object_away_first()
    {
        using var h = StartedGame();
        var p = h.Player;
        var book = h.Scene.FindAny("yellowBook")!;
        var eye = h.Scene.Views.Main!.Node;
        // Kinematic, the book does not fall out of the view before the press. The last check
        // expects the flag cleared, so the throw has to hand the book back to physics.
        book.GetComponent<Rigidbody>()!.isKinematic = true;
        book.Node.Position = eye.Position + eye.Forward * 0.8f;
        h.Press("btn_hand");
        Assert.Same(book, p.tarwObj);

        CaughtBy(h, p._morvane);
        Assert.Null(p.tarwObj);
        Assert.Equal("", p.handStr);
        Assert.Null(book.Node.Parent);
        Assert.False(book.GetComponent<Rigidbody>()!.isKinematic);
    }

    /// <summary>
    /// The first row has free space overhead and expects the player to stand; the second has a slab
    /// there and expects the crouch to last.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_capture_stands_a_crouching_player_up_where_there_is_room(bool lowCeiling, bool staysCrouching)
    {
        using var h = StartedGame();
        var p = h.Player;
        h.Press("btn_crouch");
        Assert.True(p.fps.isCrouching);
        if (lowCeiling)
        {
            var slab = h.Scene.CreateObject("testSlab");
            // The slab is 0.1 thick and centred 0.45 above the player's node, so its underside is
            // at 0.40, too low to stand up under.
            slab.Node.Position = p.Node.Position + new Vector3(0, 0.45f, 0);
            slab.AddComponent(new BoxCollider { size = new Vector3(2, 0.1f, 2) });
            h.Frame();
        }

        CaughtBy(h, p._morvane);
        Assert.Equal(staysCrouching, p.fps.isCrouching);
    }

    [Fact]
    public void A_capture_offers_no_pause_and_keeps_its_times()
    {
        using var h = StartedGame();
        var p = h.Player;
        var start = CaughtBy(h, p._morvane);
        RunTo(h, start, 3);
        // The capture is a cut-scene: the pause button is not offered.
        Assert.False(h.IsShown("btn_open_pause"));
        Assert.True(p.cam_death.ActiveSelf);
        Assert.False(p.UI_day.ActiveSelf);
        RunTo(h, start, 7 + Margin);
        Assert.True(p.UI_day.ActiveSelf);
        RunTo(h, start, 23 + Margin);
        Assert.True(p.canGame);
    }

    [Fact]
    public void Caught_by_the_grandmother_she_wakes_on_the_new_night_without_chasing_the_player()
    {
        using var h = StartedGame(enemies: 2);
        var p = h.Player;
        var m = p._morvane;
        // She stands in the woodshed doorway facing the player and catches them herself.
        m.agent.enabled = false;
        m.Node.Position = p.Node.Position + p.Node.Forward * 3f - new Vector3(0, PlayerRigOrigin, 0);
        m.agent.enabled = true;
        // The target is lowered by the same height as her node, which keeps her gaze level instead
        // of tilting her upwards.
        m.Node.LookAt(p.Node.Position - new Vector3(0, PlayerRigOrigin, 0));
        Assert.True(h.RunUntil(() => m.fix_once_killP, 10), "she did not catch the player");
        var start = h.Now;
        RunTo(h, start, 23 + Margin);
        Assert.True(p.canGame);
        Assert.True(m.Active);
        Assert.False(m.isSee);
        Assert.False(m.isSearching);
    }

    /// <summary>
    /// No frame runs between the two catches. The second is refused, leaves its hunter's flag unset
    /// and does not raise the day count again.
    /// </summary>
    [Fact]
    public void Two_hunters_catching_in_the_same_frame_cost_one_night()
    {
        using var h = StartedGame();
        var p = h.Player;
        Assert.True(p._morvane.CatchPlayer());
        Assert.False(p._granpa.CatchPlayer());
        Assert.False(p._granpa.fix_once_killP);
        Assert.Equal(2, p.day_count);
        var start = h.Now;
        RunTo(h, start, 23 + Margin);
        Assert.Equal(2, p.day_count);
        Assert.True(p.canGame);
        Assert.False(p.onceDiePlayer);
    }

    [Fact]
    public void The_fourth_capture_names_the_last_night_and_its_small_blood_stays_through_it()
    {
        using var h = StartedGame();
        var p = h.Player;
        string[] names = [StoredTexts.DayTwo, StoredTexts.DayThree, StoredTexts.DayFour];
        foreach (var name in names)
        {
            var at = CaughtBy(h, p._morvane);
            // 8 s lies inside the day screen's span of 7 to 10 s, so the text and the small blood
            // are read while it is up.
            RunTo(h, at, 8);
            Assert.Equal(name, p.textDay.text);
            Assert.False(p.UI_bloodmin.ActiveSelf);
            RunTo(h, at, 23 + Margin);
        }
        var start = CaughtBy(h, p._granpa);
        RunTo(h, start, 8);
        // Four captures from day 1 give 5; only this last one shows the small blood.
        Assert.Equal(5, p.day_count);
        Assert.Equal(StoredTexts.DayFive, p.textDay.text);
        Assert.True(p.UI_bloodmin.ActiveSelf);
        RunTo(h, start, 23 + Margin);
        Assert.True(p.canGame);
        h.Run(30);
        Assert.True(p.UI_bloodmin.ActiveSelf);
    }

    [Fact]
    public void Nobody_is_caught_while_waking_on_the_first_day_and_control_comes_on_time()
    {
        var h = new FlowHarness(startMode: 1);
        using var _ = h;
        h.WaitForSetup();
        h.Press("T_demo");
        h.Press("btn_startGame");
        var p = h.Player;
        Assert.True(h.RunUntil(() => p.camWekup.ActiveSelf, 10), "the wake-up did not begin");
        var woke = h.Now;
        h.Run(2);
        Assert.False(p.MayBeCaught);
        // Even when the capture view is asked for, a refused catch must leave the kill camera off.
        Assert.False(p._morvane.CatchPlayer(showCaptureView: true));
        Assert.False(p._morvane.fix_once_killP);
        Assert.False(p._morvane.camKill.ActiveSelf);
        Assert.True(h.RunUntil(() => p.canGame, 10), "control did not come");
        // Measured from the start of the wake-up, so the 2 s already run count towards the 9.
        Assert.InRange(h.Now - woke, 9 - Margin, 9 + Margin);
        Assert.Equal(1, p.day_count);
        // From control on, a catch is a catch.
        Assert.True(p._morvane.CatchPlayer());
    }
}
