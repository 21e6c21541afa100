using HollowHouse.Game.Text;
using HollowHouse.Platform.Text;

namespace HollowHouse.Game.Tests.Puzzles;

/// <summary>
/// What solved puzzles do after the solving press, step by step in game time. Each step is checked a
/// little before and a little after its moment.
/// </summary>
public sealed class FollowUpTests
{
    private const float Margin = 0.1f;

    /// <summary>Game time since a moment, read from the engine.</summary>
    private sealed class Clock(PuzzleStage st)
    {
        private readonly double _start = st.F.Engine.Time.Now;

        public double Elapsed => st.F.Engine.Time.Now - _start;

        /// <summary>Runs frames until this many seconds have passed since the start.</summary>
        public void RunTo(double seconds)
        {
            while (Elapsed < seconds)
            {
                st.F.Run();
            }
        }
    }

    private static AnimationController Controller(player p, string field) =>
        (AnimationController)typeof(player).GetField(field)!.GetValue(p)!;

    /// <summary>
    /// The item, its place, the object shown by the press, the wait, the controller and trigger that
    /// follow it, and the last clip on the tool source before and after the wait (41: the pick-up's own).
    /// </summary>
    public static TheoryData<string, string, int, float, string, string, int, int> DelayedOpenings => new()
    {
        { "sympleKey", "smallBox", 20, 2.5f, nameof(player.animSmallBox), "open", 52, 55 },
        { "vazne", "placeVazne", 25, 2f, nameof(player.animOpenMizanSec), "go", 15, 57 },
        { "pichg", "batteryCell", 10, 20f, nameof(player.animBatteryCell), "go", 41, 41 },
    };

    [Theory]
    [MemberData(nameof(DelayedOpenings))]
    public void A_solved_place_opens_only_after_its_wait(
        string item, string place, int shown, float wait, string controller, string trigger, int clipBefore, int clipAfter)
    {
        using var st = new PuzzleStage();
        st.Put(item, place);
        var clock = new Clock(st);
        var anim = Controller(st.P, controller);

        Assert.True(st.Shown(shown));
        Assert.Equal("", st.P.handStr);
        Assert.False(PuzzleStage.Triggered(anim, trigger));
        Assert.Equal(clipBefore, st.ToolClip);

        clock.RunTo(wait - Margin);
        Assert.False(PuzzleStage.Triggered(anim, trigger));
        Assert.Equal(clipBefore, st.ToolClip);

        clock.RunTo(wait + Margin);
        Assert.True(PuzzleStage.Triggered(anim, trigger));
        Assert.Equal(clipAfter, st.ToolClip);
    }

    [Fact]
    public void The_battery_cell_is_unscrewed_for_20_s_then_opens_and_its_lamp_goes_out_at_24_s()
    {
        // The house shows the cover's four bolts and the warning lamp from the start.
        using var st = new PuzzleStage(1, 6, 7, 8, 9, 11);
        int[] bolts = [6, 7, 8, 9];
        st.Put("pichg", "batteryCell");
        var clock = new Clock(st);

        Assert.Equal(st.P.clip_tool[ToolClip.CellCharge], st.P.au_tool2.clip);
        Assert.True(st.P.au_tool2.isPlaying);
        Assert.True(st.P.batteryCellOpen);

        clock.RunTo(20 - Margin);
        Assert.All(bolts, i => Assert.True(st.Shown(i)));
        Assert.True(st.Shown(11));
        Assert.False(PuzzleStage.Triggered(st.P.animBatteryCell, "go"));

        clock.RunTo(20 + Margin);
        Assert.All(bolts, i => Assert.False(st.Shown(i)));
        Assert.True(st.Shown(11));
        Assert.True(PuzzleStage.Triggered(st.P.animBatteryCell, "go"));

        clock.RunTo(24 - Margin);
        Assert.True(st.Shown(11));

        clock.RunTo(24 + Margin);
        Assert.False(st.Shown(11));
        Assert.True(st.Shown(10));
    }

    [Fact]
    public void The_weight_tips_the_scales_at_once_and_the_secret_drawer_follows()
    {
        using var st = new PuzzleStage();
        st.Put("vazne", "placeVazne");

        Assert.True(PuzzleStage.Triggered(st.P.animMizan, "go"));
        Assert.False(PuzzleStage.Triggered(st.P.animOpenMizanSec, "go"));
    }

    [Fact]
    public void The_pump_fills_the_car_in_three_strokes_and_the_key_needs_the_full_tank()
    {
        // The nozzle hangs on the pump from the start.
        using var st = new PuzzleStage(1, 23);
        st.Put("cim", "cordPanel");
        st.Put("battery", "place_battery");
        st.Hold("carKey");
        int plays = st.P.au_tool.playCount;

        st.Use("petrol_pomp_off");
        var clock = new Clock(st);
        Assert.Equal("carKey", st.P.handStr);
        Assert.False(st.Shown(23));
        Assert.True(st.Shown(24));

        // One stroke at once and one at each 2.63 s.
        foreach (var (at, strokes) in new[] { (0.0, 1), (2.63, 2), (5.26, 3) })
        {
            clock.RunTo(at + Margin);
            Assert.Equal(plays + strokes, st.P.au_tool.playCount);
            Assert.Equal(17, st.ToolClip);
            Assert.False(st.P.carHaspetrol);
            clock.RunTo(at + 2.63 - Margin);
            Assert.Equal(plays + strokes, st.P.au_tool.playCount);
        }

        // Still filling: the key is refused for want of petrol and stays in the hand.
        st.Use("car_dor");
        Assert.Equal(StoredTexts.CarKeyNoPetrol, st.Subtitle);
        Assert.Equal("carKey", st.P.handStr);
        clock.RunTo(7.89 - Margin);
        Assert.False(st.P.carHaspetrol);
        Assert.False(st.Shown(23));

        clock.RunTo(7.89 + Margin);
        Assert.True(st.P.carHaspetrol);
        Assert.True(st.Shown(23));
        Assert.False(st.Shown(24));

        st.Use("car_dor");
        Assert.Equal("", st.P.handStr);
    }

    [Fact]
    public void A_second_press_on_the_pump_runs_beside_the_first_and_the_first_to_end_fills_the_car()
    {
        using var st = new PuzzleStage(1, 23);
        st.Put("cim", "cordPanel");
        st.Use("petrol_pomp_off");
        var clock = new Clock(st);
        clock.RunTo(1);
        int plays = st.P.au_tool.playCount;
        st.Use("petrol_pomp_off");
        Assert.Equal(plays + 1, st.P.au_tool.playCount);

        clock.RunTo(7.89 + Margin);
        Assert.True(st.P.carHaspetrol);
        Assert.True(st.Shown(23));
        Assert.False(st.Shown(24));

        // The later run plays out all its strokes on the same source and ends writing the same.
        clock.RunTo(9 + Margin);
        Assert.Equal(plays + 5, st.P.au_tool.playCount);
        Assert.True(st.P.carHaspetrol);
        Assert.True(st.Shown(23));
        Assert.False(st.Shown(24));
    }

    [Fact]
    public void The_colour_key_door_hands_over_to_the_helicopter_3_s_after_it_opens()
    {
        using var st = new PuzzleStage();
        st.Put("redkey", "colorkeys_place");
        st.Put("yellowkey", "colorkeys_place");
        st.Hold("greenkey");
        // Let the hint of the last press clear, so only the door's own run remains to be counted.
        st.F.RunSeconds(5);
        int Runs() => st.F.Scene.Sequences.Running.Count(r => r.Owner == st.P);
        int before = Runs();

        st.Use("colorkeys_place");
        var clock = new Clock(st);
        Assert.True(PuzzleStage.Triggered(st.P.animDor3f, "open"));
        Assert.Equal(before + 1, Runs());

        clock.RunTo(3 - Margin);
        Assert.Equal(before + 1, Runs());
        Assert.False(st.P.objDemo[CutScene.HeliPad].ActiveSelf);

        // The door's run is over and the helicopter's has taken its place.
        clock.RunTo(3 + Margin);
        Assert.Equal(before + 1, Runs());
        Assert.True(st.P.objDemo[CutScene.HeliPad].ActiveSelf);
        Assert.False(st.P.canGame);
    }

    [Fact]
    public void The_radio_plays_calls_the_grandmother_and_is_on_for_8_s()
    {
        using var st = new PuzzleStage();
        var radio = st.Au3d(3);
        var held = radio.clip;

        st.Use("radio");
        var clock = new Clock(st);
        Assert.True(st.P.radio_on);
        Assert.Equal(st.F.Body.Node.Position, st.F.Morvane.agent.destination);
        Assert.Equal(1, radio.playCount);
        Assert.Same(held, radio.clip);
        Assert.True(radio.isPlaying);

        // A press while it plays does nothing.
        clock.RunTo(4);
        st.Use("radio");
        Assert.Equal(1, radio.playCount);

        clock.RunTo(8 - Margin);
        Assert.True(st.P.radio_on);

        clock.RunTo(8 + Margin);
        Assert.False(st.P.radio_on);
        Assert.True(radio.isPlaying);

        // Once it is off, a press plays it again from the start.
        st.Use("radio");
        Assert.True(st.P.radio_on);
        Assert.Equal(2, radio.playCount);
    }

    [Fact]
    public void A_pause_freezes_a_running_follow_up_until_play_resumes()
    {
        using var st = new PuzzleStage();
        st.Put("sympleKey", "smallBox");
        st.Use("radio");
        var clock = new Clock(st);
        clock.RunTo(1);

        st.F.Engine.Time.TimeScale = 0;
        st.F.RunSeconds(30);
        Assert.False(PuzzleStage.Triggered(st.P.animSmallBox, "open"));
        Assert.True(st.P.radio_on);

        st.F.Engine.Time.TimeScale = 1;
        clock.RunTo(2.5 - Margin);
        Assert.False(PuzzleStage.Triggered(st.P.animSmallBox, "open"));
        clock.RunTo(2.5 + Margin);
        Assert.True(PuzzleStage.Triggered(st.P.animSmallBox, "open"));
        clock.RunTo(8 + Margin);
        Assert.False(st.P.radio_on);
    }
}
