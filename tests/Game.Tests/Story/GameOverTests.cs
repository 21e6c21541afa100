/*
 * Checks the lost game against a timetable: Scenes lists the views, controller states, clips and
 * length of four sequences, and AssertAt compares the running house with what is due at a time.
 * Two tests start a sequence directly by name, while the others get there through captures or by
 * calling gameover. RunTo moves the clock between checks, and a rise of Engine.LoadCount shows
 * that the house was loaded again. After that the old player belongs to the previous scene, so
 * h.Player must be read afresh.
 */
using System.Reflection;
using HollowHouse.Game.Tests.Flow;

namespace HollowHouse.Game.Tests.Story;

/// <summary>The lost game in the game's own scene: the fifth capture, the four scenes and the return to the setup window.</summary>
public sealed class GameOverTests
{
    /// <summary>
    /// The closest moments within a scene are 1 s apart, so a check 0.25 s off one moment does not
    /// reach the next.
    /// </summary>
    private const double Margin = 0.25;

    /// <summary>From this time on the picture comes from inside objDemo[View], and these entries of objDemo are shown.</summary>
    private sealed record Shot(double From, int View, params int[] Shown);

    /// <summary>A controller of the record that is in a state from a time (until another).</summary>
    private sealed record Move(string Controller, string State, double At, double Until = double.PositiveInfinity);

    /// <summary>A clip of a list played at a time.</summary>
    private sealed record Sound(string Source, int Clip, double At);

    /// <summary>
    /// Times count from the start of the sequence. Shots must stand in rising order, because
    /// AssertAt takes the last one that has begun; Length is the time at which the house is loaded
    /// again.
    /// </summary>
    private sealed record Ending(Shot[] Shots, Move[] Moves, Sound[] Sounds, double Length);

    /// <summary>
    /// The key is the number at the end of the sequence's method name. In scene 1, for example,
    /// entry 20 is shown from 7 s to 15 s, and the view passes from 12 to 13 at 14 s.
    /// </summary>
    private static readonly Dictionary<int, Ending> Scenes = new()
    {
        [1] = new([new(0, 11, 11), new(2.5, 12, 11, 12), new(7, 12, 11, 12, 20), new(14, 13, 11, 12, 13, 20), new(15, 13, 11, 12, 13)],
            [new(nameof(player.animPunisher), "run", 7, 13)],
            [new("au_voice", 10, 2.5), new("au_tool", 2, 7)], 19),
        [2] = new([new(0, 14, 14, 15), new(7.5, 13, 13, 14, 15)],
            [new(nameof(player.animMorvaneFake2), "go", 4)],
            [new("au_voice", 9, 1), new("au_tool", 22, 5)], 11.5),
        [3] = new([new(0, 16, 16, 17), new(9, 13, 13, 16, 17)],
            [new(nameof(player.animGranpaFake), "go", 6)],
            [new("au_voice", 8, 0)], 14),
        [4] = new([new(0, 19, 18, 19), new(7.5, 13, 13, 18, 19)],
            [new(nameof(player.animTrain), "kill", 5)],
            [new("au_voice", 11, 0), new("au_tool", 47, 5)], 12.5),
    };

    public static TheoryData<int> Numbers => new(Scenes.Keys);

    /// <summary>
    /// The sequences are non-public instance methods, hence the binding flags. The name is only
    /// checked at run time: a renamed method ends the test with an exception.
    /// </summary>
    private static IEnumerator<Wait> Sequence(player p, string name) =>
        (IEnumerator<Wait>)typeof(player).GetMethod(name, BindingFlags.NonPublic | BindingFlags.Instance)!.Invoke(p, null)!;

    private static void RunTo(FlowHarness h, double start, double seconds)
    {
        while (h.Now - start < seconds)
        {
            h.Frame();
        }
    }

    /// <summary>
    /// The active camera may sit anywhere below an objDemo entry, so the search climbs from its
    /// node, itself included, through the parents. Past the top of the tree the answer is false.
    /// </summary>
    private static bool Within(Node node, SceneObject root)
    {
        for (var n = node; n != null; n = n.Parent)
        {
            if (n.Object == root)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Range(11, 10) gives entries 11 to 20; entries 0 to 10 belong to the escapes and are left
    /// out.
    /// </summary>
    private static int[] ShownGameOverObjects(player p) => Enumerable.Range(11, 10).Where(i => p.objDemo[i].ActiveSelf).ToArray();

    /// <summary>
    /// Looks the clip up in clip_voice for au_voice and in clip_tool for any other source. A source
    /// with no clip, or with one outside its list, gives -1.
    /// </summary>
    private static int ClipOn(player p, string source)
    {
        var au = (SoundSource)typeof(player).GetField(source)!.GetValue(p)!;
        var list = source == "au_voice" ? p.clip_voice : p.clip_tool;
        return au.clip is { } c ? list.IndexOf(c) : -1;
    }

    private static void AssertAt(FlowHarness h, int number, Ending ending, double t)
    {
        var p = h.Player;
        var when = $"scene {number} at {t:0.00} s";
        // At 2.75 s in scene 1 this picks the shot from 2.5 s, so entries 11 and 12 must be shown
        // and the picture must come from inside 12.
        var shot = ending.Shots.Last(s => s.From <= t);
        Assert.True(shot.Shown.Order().SequenceEqual(ShownGameOverObjects(p)), $"{when}: shown {string.Join(",", ShownGameOverObjects(p))}");
        var view = h.Scene.Views.Active;
        Assert.True(view != null && Within(view.Node, p.objDemo[shot.View]), $"{when}: the picture comes from {view?.Object.Name}");
        Assert.False(view!.isMain);
        foreach (var move in ending.Moves)
        {
            var anim = (AnimationController)typeof(player).GetField(move.Controller)!.GetValue(p)!;
            // The comparison works both ways: the state must hold inside the window and must not
            // hold outside it. The punisher's controller has to be in "run" at 12.75 s and out of
            // it at 13.25 s.
            Assert.True((anim.currentState == move.State) == (t > move.At && t < move.Until), $"{when}: {move.Controller} is in {anim.currentState}");
        }
        foreach (var sound in ending.Sounds.Where(s => s.At <= t))
        {
            // A source holds only its latest clip, so an earlier entry for the same source is
            // passed over once a later one is due.
            if (ending.Sounds.Where(s2 => s2.Source == sound.Source && s2.At <= t).Max(s2 => s2.At) == sound.At)
            {
                Assert.True(sound.Clip == ClipOn(p, sound.Source), $"{when}: {sound.Source} plays {ClipOn(p, sound.Source)}");
            }
        }
        Assert.False(p.canGame);
    }

    [Theory]
    [MemberData(nameof(Numbers))]
    public void Each_lost_game_scene_shows_its_own_views_and_figures_then_the_grave_then_the_setup_window(int number)
    {
        using var h = CaptureTests.StartedGame();
        var p = h.Player;
        p.canGame = false;
        var ending = Scenes[number];
        int loads = h.Engine.LoadCount;
        var start = h.Now;
        p.StartSequence(Sequence(p, "DemoGameover" + number));
        // An open-ended Until is infinite and drops out through the length test, as do times at or
        // before zero. Scene 2 gives 0.25, 0.75, 1.25, 3.75, 4.25, 4.75, 5.25, 7.25 and 7.75.
        var times = ending.Shots.Select(s => s.From).Concat(ending.Moves.SelectMany(m => new[] { m.At, m.Until }).Where(x => x < ending.Length)).Concat(ending.Sounds.Select(s => s.At))
            .SelectMany(x => new[] { x - Margin, x + Margin }).Where(x => x > 0).Order().Distinct();
        foreach (var t in times)
        {
            RunTo(h, start, t);
            // The clock's own time is passed instead of t, because RunTo can stop a little after
            // t.
            AssertAt(h, number, ending, h.Now - start);
        }
        RunTo(h, start, ending.Length - Margin);
        Assert.Equal(loads, h.Engine.LoadCount);
        if (number is 2 or 3)
        {
            // The blow and the shot: every flash and splash of the figure has gone off.
            var bursts = new List<ParticleEffect>();
            p.objDemo[number == 2 ? CutScene.CellarView : CutScene.BarnView].GetComponentsInChildren(bursts);
            // Needed before Assert.All, which passes on an empty list.
            Assert.NotEmpty(bursts);
            Assert.All(bursts, b => Assert.True(b.playCount > 0, b.Object.Name));
        }
        RunTo(h, start, ending.Length + Margin);
        Assert.Equal(loads + 1, h.Engine.LoadCount);
        Assert.Equal(1, h.Engine.Settings.GetInt("sv_startmode"));
        h.WaitForSetup();
        Assert.False(h.IsShown("LogoPack"));
    }

    [Fact]
    public void The_fifth_capture_never_shows_the_day_screen_and_the_next_game_starts_at_the_setup_window_from_day_1()
    {
        using var h = CaptureTests.StartedGame();
        var p = h.Player;
        p.doneRedCandle = true;
        for (int i = 0; i < 4; i++)
        {
            // Four captures by the two hunters in turn take day_count from 1 to 5; the next one
            // makes it 6 and loses the game.
            CaptureTests.WholeCapture(h, i % 2 == 0 ? p._morvane : p._granpa);
        }
        Assert.Equal(5, p.day_count);
        int loads = h.Engine.LoadCount;
        var start = CaptureTests.CaughtBy(h, p._morvane);
        bool daySeen = false;
        // The day screen is watched on each frame, because a check at a single moment would miss a
        // brief appearance.
        while (h.Now - start < 7 + Margin)
        {
            h.Frame();
            daySeen |= p.UI_day.ActiveSelf;
        }
        Assert.False(daySeen);
        Assert.Equal(6, p.day_count);
        Assert.True(p.onceDiePlayer);
        Assert.False(p.canGame);
        Assert.False(p.cam_death.ActiveSelf);
        Assert.False(p.UI_blood.ActiveSelf);
        Assert.False(p.UI_bloodmin.ActiveSelf);
        Assert.Equal(p.point_player.Position, p.Node.Position);
        Assert.NotEmpty(ShownGameOverObjects(p));

        Assert.True(h.RunUntil(() => h.Engine.LoadCount > loads, 20), "the house did not load again");
        h.WaitForSetup();
        Assert.False(h.IsShown("LogoPack"));
        Assert.Equal(1, h.Player.day_count);
        Assert.False(h.Player.doneRedCandle);
        Assert.False(h.Player.onceDiePlayer);
        Assert.Equal(1, h.Engine.Settings.GetInt("sv_startmode"));
    }

    [Fact]
    public void The_hunters_stand_down_for_the_lost_game_so_no_capture_view_covers_its_scenes()
    {
        using var h = CaptureTests.StartedGame();
        var p = h.Player;
        // Setting day 5 by hand makes the next capture the losing one without playing four before
        // it.
        p.day_count = 5;
        // The grandfather's shot takes the last night while the grandmother is still on the player's heels.
        var m = p._morvane;
        m.isSearching = m.isSee = true;
        int loads = h.Engine.LoadCount;
        var start = CaptureTests.CaughtBy(h, p._granpa);
        var views = new HashSet<string>();
        while (h.Engine.LoadCount == loads && h.Now - start < 40)
        {
            if (h.Now - start < 10)
            {
                // Setting the flag again before each frame of the first 10 s undoes any clearing,
                // so the result cannot rest on her having lost the player.
                m.isSearching = true;
            }
            h.Frame();
            // The frame just run may have loaded the house again, whose views and hunters are new,
            // so the load count is tested once more before looking.
            if (h.Engine.LoadCount == loads && h.Now - start > 7.5)
            {
                views.Add(h.Scene.Views.Active!.Object.Name);
                Assert.False(m.Active || p._granpa.Active);
            }
        }
        Assert.DoesNotContain(views, v => v.Contains("camKill", StringComparison.Ordinal));
        Assert.Contains("gameoverGrave_view", views);
    }

    [Fact]
    public void Over_400_seeded_lost_games_each_scene_is_chosen_70_to_130_times()
    {
        using var h = CaptureTests.StartedGame();
        var p = h.Player;
        var gameover = typeof(player).GetMethod("gameover", BindingFlags.NonPublic | BindingFlags.Instance)!;
        // Each of these entries is shown from the start of one scene and used by no other. They
        // stand in scene order, so the position in this array is also the index into counts.
        int[] first = [11, 14, 16, 19];
        var counts = new int[4];
        for (ulong seed = 1; seed <= 400; seed++)
        {
            // One fixed seed per round makes the tally repeatable. Four equal chances give 100 of
            // 400 on average, and 70 to 130 leaves room for scatter.
            h.Engine.Random.Reseed(seed);
            p.UI_bloodmin.SetActive(true);
            gameover.Invoke(p, null);
            Assert.False(p.UI_bloodmin.ActiveSelf);
            var shown = first.Where(i => p.objDemo[i].ActiveSelf).ToArray();
            Assert.Single(shown);
            counts[Array.IndexOf(first, shown[0])]++;
            // No frame runs between rounds, so the sequence is stopped and its entries are hidden
            // by hand; left shown, they would add to the next round's and break the Single check.
            p.StopAllSequences();
            foreach (var i in Enumerable.Range(11, 10))
            {
                p.objDemo[i].SetActive(false);
            }
        }
        Assert.All(counts, c => Assert.InRange(c, 70, 130));
    }

    [Fact]
    public void The_first_scene_sets_the_device_going_whatever_its_guard_says()
    {
        using var h = CaptureTests.StartedGame();
        var p = h.Player;
        p.canGame = false;
        // The flag is already true before the scene begins, and the device still has to be
        // running, seen and heard just after 7 s.
        p.isPunisher = true;
        var start = h.Now;
        p.StartSequence(Sequence(p, "DemoGameover1"));
        RunTo(h, start, 7 + Margin);
        Assert.True(p.objDemo[CutScene.DeviceAtWork].ActiveSelf);
        Assert.True(p.au_3d[WorldSound.PunishmentDevice].isPlaying);
        Assert.Equal("run", p.animPunisher.currentState);
        Assert.Equal(2, ClipOn(p, "au_tool"));
    }
}
