using HollowHouse.Content;
using HollowHouse.Game.Tests.Flow;
using HollowHouse.Game.Tests.Player;

namespace HollowHouse.Game.Tests.Story;

/// <summary>
/// The three escapes in the game's own scene, after a game was started through the menu: the views
/// they switch through, the vehicles' motions, the end screen and the second scene. Each moment is
/// checked a little before and a little after it.
/// </summary>
public sealed class EndingTests
{
    private const double Margin = 0.25;
    private const int EndScreenSeconds = 6;

    /// <summary>From this time on (until the next entry) exactly these of objDemo 0 to 10 are shown; the first is the view.</summary>
    private sealed record Shot(double From, int View, params int[] AlsoShown);

    /// <summary>A controller of the record and the states of its motion (split by '|'), entered at a time.</summary>
    private sealed record Move(string Controller, string States, double At);

    private sealed record Ending(
        Func<player, IEnumerator<Wait>> Start, string Name, double Offset, Shot[] Shots, Move[] Moves, double Length,
        int Voice, int Tool);

    private static readonly Dictionary<string, Ending> Endings = new()
    {
        ["car"] = new(p => p.car_demo(), nameof(player.car_demo), 0,
            [new(0, 0, 9, 10), new(3, 1, 9, 10), new(8, 2, 9, 10)],
            [new(nameof(player.animCar), "go", 3), new(nameof(player.animGate1), "opening|open", 7), new(nameof(player.animGate2), "opening|open", 7)],
            10, 21, 3),
        ["train"] = new(p => p.train_demo(), nameof(player.train_demo), 0,
            [new(0, 3), new(3, 4), new(5, 5)],
            [new(nameof(player.animTrainDor), "closing|closed", 0), new(nameof(player.animTrain), "go", 5)],
            9, 23, 47),
        ["helicopter"] = new(p => p.helikopter_demo(), nameof(player.helikopter_demo), 0,
            [new(0, 6), new(3, 7), new(5, 8)],
            [new(nameof(player.animHelimalakh), "go", 5), new(nameof(player.animHeli), "go", 6)],
            19, 22, 21),
        // The opened colour-key door hands over to the helicopter 3 s later.
        ["colour-key door"] = new(p => p.helper5(), nameof(player.helper5), 3,
            [new(0, -1), new(3, 6), new(6, 7), new(8, 8)],
            [new(nameof(player.animHelimalakh), "go", 8), new(nameof(player.animHeli), "go", 9)],
            22, 22, 21),
    };

    public static TheoryData<string> Names => new(Endings.Keys);

    private static FlowHarness StartedGame()
    {
        var h = new FlowHarness(startMode: 1);
        h.WaitForSetup();
        // Practice: no hunter takes the player during the escape's views.
        h.Press("Toggle4");
        h.Press("btn_startGame");
        Assert.True(h.RunUntil(() => h.Player.canGame, 60), "the game did not start");
        return h;
    }

    private static AnimationController Controller(player p, string field) =>
        (AnimationController)typeof(player).GetField(field)!.GetValue(p)!;

    private static void RunTo(FlowHarness h, double start, double seconds)
    {
        while (h.Now - start < seconds)
        {
            h.Frame();
        }
    }

    /// <summary>The entries of objDemo 0 to 10 that are shown now.</summary>
    private static int[] ShownEndingObjects(player p) => Enumerable.Range(0, 11).Where(i => p.objDemo[i].ActiveSelf).ToArray();

    /// <summary>What the ending shows and plays at a time after its start.</summary>
    private static void AssertAt(FlowHarness h, string name, Ending ending, double t)
    {
        var p = h.Player;
        var when = $"{name} at {t:0.00} s";
        var shot = ending.Shots.Last(s => s.From <= t);
        var expected = (shot.View < 0 ? shot.AlsoShown : shot.AlsoShown.Append(shot.View)).Order().ToArray();
        var shown = ShownEndingObjects(p);
        Assert.True(expected.SequenceEqual(shown), $"{when}: shown [{string.Join(",", shown)}]");
        if (shot.View >= 0)
        {
            Assert.Same(p.objDemo[shot.View].GetComponent<Camera>(), h.Scene.Views.Active);
        }
        foreach (var move in ending.Moves)
        {
            var state = Controller(p, move.Controller).currentState;
            Assert.True(move.States.Split('|').Contains(state) == (t > move.At), $"{when}: {move.Controller} is {state}");
        }
        Assert.Equal(t < ending.Offset, p.canGame);
        Assert.Equal(t > ending.Length, p.UI_endgame.ActiveSelf);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void An_escape_runs_its_views_and_motions_and_ends_in_the_second_scene(string name)
    {
        var ending = Endings[name];
        using var h = StartedGame();
        var p = h.Player;
        Assert.Equal(GameScenes.House, h.Scene.Index);
        Assert.Empty(ShownEndingObjects(p));
        Assert.False(p.UI_endgame.ActiveSelf);
        // The end screen stores a cold start whatever was stored before.
        h.Engine.Settings.SetInt("sv_startmode", 1);

        double start = h.Now;
        p.StartSequence(ending.Name, ending.Start(p));
        AssertAt(h, name, ending, 0);

        var moments = ending.Shots.Select(s => s.From).Concat(ending.Moves.Select(m => m.At)).Append(ending.Length)
            .SelectMany(m => new[] { m - Margin, m + Margin }).Where(t => t > 0).Distinct().Order();
        foreach (var t in moments)
        {
            RunTo(h, start, t);
            AssertAt(h, name, ending, t);
        }

        Assert.Equal(0, h.Engine.Settings.GetInt("sv_startmode"));
        Assert.Equal(ending.Voice, p.clip_voice.IndexOf(p.au_voice.clip!));
        Assert.Equal(ending.Tool, p.clip_tool.IndexOf(p.au_tool.clip!));
        if (name == "car")
        {
            Assert.False(p.Obj[PuzzleObject.CarBattery].ActiveSelf);
            Assert.Equal(18, p.clip_tool.IndexOf(p.au_tool2.clip!));
        }

        RunTo(h, start, ending.Length + EndScreenSeconds - Margin);
        Assert.Equal(GameScenes.House, h.Engine.Scene!.Index);
        RunTo(h, start, ending.Length + EndScreenSeconds + Margin);
        Assert.Equal(GameScenes.BehindTheScenes, h.Engine.Scene!.Index);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Releasing_E_starts_the_helicopter_even_with_the_controls_frozen(bool inPlay)
    {
        using var h = new FlowHarness(startMode: 1);
        var input = new TestInput();
        h.Engine.InputBackend = input;
        h.WaitForSetup();
        h.Press("btn_startGame");
        if (inPlay)
        {
            Assert.True(h.RunUntil(() => h.Player.canGame, 60), "the game did not start");
        }
        var p = h.Player;
        // While loading, the day start has not handed over control yet.
        Assert.Equal(inPlay, p.canGame);
        Assert.False(p.objDemo[CutScene.HeliPad].ActiveSelf);

        input.ReleaseE = true;
        h.Frame();
        double start = h.Now;
        Assert.True(p.objDemo[CutScene.HeliPad].ActiveSelf);
        Assert.Equal(22, p.clip_voice.IndexOf(p.au_voice.clip!));

        RunTo(h, start, 19 - Margin);
        Assert.True(p.objDemo[CutScene.HeliClimb].ActiveSelf);
        Assert.False(p.UI_endgame.ActiveSelf);
        RunTo(h, start, 19 + Margin);
        Assert.True(p.UI_endgame.ActiveSelf);
        RunTo(h, start, 19 + EndScreenSeconds + Margin);
        Assert.Equal(GameScenes.BehindTheScenes, h.Engine.Scene!.Index);
    }
}
