/*
 * Plays short scripts over the probe scene and checks what reached the scene, on which frame, and
 * how the run ended. The probe keeps one entry of axes and E release for each frame, plus the
 * count and frame of clicks, so timing can be compared exactly. Play fails the test when a step
 * fails; tests that expect a failure use Load and Run and then read the exit code and message.
 * Frame indexes start at 0, step numbers at 1.
 */
using System.Numerics;

namespace HollowHouse.Playthrough.Tests;

/// <summary>How each step feeds the input layer and checks the scene, frame by frame.</summary>
public class ScriptRunnerTests
{
    [Fact]
    public void Hold_keeps_its_axes_for_its_seconds_of_frames_then_lets_go()
    {
        using var game = ScriptedGame.Fixture(ProbeScene.Build);
        game.Play("""
            [
              {"hold": "Vertical", "value": 1, "seconds": 0.1},
              {"hold": {"Horizontal": -0.5, "Mouse Y": 0.25}, "frames": 3},
              {"wait": {"frames": 2}}
            ]
            """);
        var frames = ProbeScene.Probe(game.Scene).Frames;
        // 0.1 s at 0.02 s a frame is five frames of input.
        Assert.All(frames.Take(5), f => Assert.Equal((0f, 1f, 0f, 0f, false), f));
        // The second hold follows without an idle frame, and Vertical, which it does not name, is
        // back at 0.
        Assert.All(frames.Skip(5).Take(3), f => Assert.Equal((-0.5f, 0f, 0f, 0.25f, false), f));
        Assert.All(frames.Skip(8), f => Assert.Equal((0f, 0f, 0f, 0f, false), f));
        // 5 + 3 + 2 = 10, so changing steps costs no frames. The count also matters because
        // Assert.All passes on an empty sequence.
        Assert.Equal(10, frames.Count);
    }

    [Fact]
    public void Press_clicks_the_button_before_that_frames_steps_and_key_up_lasts_one_frame()
    {
        using var game = ScriptedGame.Fixture(ProbeScene.Build);
        game.Play("""
            [
              {"wait": {"frames": 3}},
              {"press": "btn_ring"},
              {"key_up": "E"},
              {"press": "T_switch"},
              {"wait": {"frames": 1}}
            ]
            """);
        var probe = ProbeScene.Probe(game.Scene);
        Assert.Equal(1, probe.clicks);
        Assert.Equal(3, probe.clickFrame);
        // The wait takes frames 0 to 2, the press frame 3, key_up frame 4, the toggle frame 5 and
        // the last wait frame 6, so E is released at index 4 alone.
        Assert.Equal(new[] { false, false, false, false, true, false, false }, probe.Frames.Select(f => f.keyUpE));
        Assert.True(game.Scene.Find("T_switch")!.GetComponent<Toggle>()!.isOn);
    }

    [Fact]
    public void Pressing_a_hidden_button_fails_the_run_with_exit_1()
    {
        using var game = ScriptedGame.Fixture(ProbeScene.Build);
        // The button exists in the scene, so Load accepts the script; that it is hidden comes out
        // when step 2 runs.
        var runner = game.Load("""[{"wait": {"frames": 1}}, {"press": "btn_hidden"}]""");
        Assert.Equal(1, game.Run(10));
        Assert.Equal(ScriptState.Failed, runner.State);
        Assert.Equal("step 2 (press): the button 'btn_hidden' is not shown, so it cannot be pressed", runner.FailureMessage);
        Assert.Contains(game.Engine.Log.Lines, l => l.level == LogLevel.Error && l.line.Contains("btn_hidden"));

        // An optional press of a hidden button is skipped, in the same frame.
        using var skipping = ScriptedGame.Fixture(ProbeScene.Build);
        skipping.Play("""[{"press": "btn_hidden", "optional": true}, {"press": "btn_ring", "optional": true}]""");
        // A click on frame 0 shows that the skipped step used up no frame, and that "optional"
        // does not hold back a button that is shown.
        Assert.Equal(0, ProbeScene.Probe(skipping.Scene).clickFrame);
    }

    [Fact]
    public void Wait_in_seconds_counts_game_time_and_stands_still_while_paused()
    {
        using var game = ScriptedGame.Fixture(ProbeScene.Build);
        game.Engine.Time.TimeScale = 0.5f;
        game.Play("""[{"wait": 0.1}, {"press": "btn_ring"}]""");
        // 0.1 s of game time at half speed is ten frames of 0.02 s.
        Assert.Equal(10, ProbeScene.Probe(game.Scene).clickFrame);

        using var paused = ScriptedGame.Fixture(ProbeScene.Build);
        paused.Engine.Time.TimeScale = 0;
        var runner = paused.Load("""[{"wait": 0.1}, {"press": "btn_ring"}]""");
        // 200 frames are 4 s of real time, far beyond the 0.1 s asked for, yet no game time
        // passes. Frames is used because Run would throw when the script does not end.
        paused.Frames(200);
        Assert.Equal(ScriptState.Running, runner.State);
        Assert.Equal(1, runner.CurrentStep);
    }

    [Fact]
    public void Expect_passes_on_matching_values_and_fails_naming_the_step_and_what_it_found()
    {
        using var game = ScriptedGame.Fixture(ProbeScene.Build);
        // The press takes frame 0 and the expect step runs on the next one, before the probe has
        // counted it, so framesSeen is exactly 1.
        game.Play("""
            [
              {"press": "btn_ring"},
              {"expect": {
                 "probe/InputProbe.clicks": 1,
                 "probe/InputProbe.flag": false,
                 "probe/InputProbe.word": "",
                 "probe/InputProbe.framesSeen": {"min": 1, "max": 1},
                 "probe/InputProbe.level": {"not": 3},
                 "active": {"btn_hidden": false, "btn_ring": true, "probe": [true]}
              }}
            ]
            """);

        using var failing = ScriptedGame.Fixture(ProbeScene.Build);
        // All three expectations are wrong, and the one message must list them all in the order of
        // the script.
        var runner = failing.Load("""
            [
              {"wait": {"frames": 2}},
              {"expect": {"probe/InputProbe.clicks": 1, "probe/InputProbe.word": "ring", "active": {"btn_hidden": true}}},
              {"press": "btn_ring"}
            ]
            """);
        Assert.Equal(1, failing.Run(10));
        Assert.Equal(
            "step 2 (expect): probe/InputProbe.clicks is 0, expected 1; probe/InputProbe.word is \"\", expected \"ring\"; 'btn_hidden' is not active, expected active",
            runner.FailureMessage);
        // The failed step ends the script, so the press in step 3 is not reached.
        Assert.Equal(0, ProbeScene.Probe(failing.Scene).clicks);
    }

    [Fact]
    public void Wait_until_ends_when_the_scene_gets_there_and_fails_after_its_timeout()
    {
        using var game = ScriptedGame.Fixture(ProbeScene.Build);
        game.Play("""[{"wait": {"until": {"probe/InputProbe.framesSeen": {"min": 7}}}}, {"press": "btn_ring"}]""");
        // After frames 0 to 6 the probe has seen 7. The wait finds this at the start of frame 7
        // and the press follows in that same frame.
        Assert.Equal(7, ProbeScene.Probe(game.Scene).clickFrame);

        using var failing = ScriptedGame.Fixture(ProbeScene.Build);
        var runner = failing.Load("""[{"wait": {"until": {"probe/InputProbe.flag": true}, "timeout": 0.5}}]""");
        // 0.5 s is about 25 frames, so the step's own timeout ends the run well before the limit
        // of 100.
        Assert.Equal(1, failing.Run(100));
        Assert.Equal("step 1 (wait): still not so after 0.5 s: probe/InputProbe.flag is false, expected true", runner.FailureMessage);
    }

    [Fact]
    public void A_finished_script_ends_the_run_unless_it_goes_on_to_a_frame_limit()
    {
        using var game = ScriptedGame.Fixture(ProbeScene.Build);
        var runner = game.Load("""[{"wait": {"frames": 2}}]""");
        game.Frames(1);
        // Null means that the run goes on; the wait still has one frame left.
        Assert.Null(runner.ExitCode(runToFrameLimit: false));
        game.Frames(1);
        Assert.Equal(ScriptState.Finished, runner.State);
        Assert.Equal(0, runner.ExitCode(runToFrameLimit: false));
        // When the run goes on to a frame limit, a finished script gives no exit code, which
        // leaves the end to that limit.
        Assert.Null(runner.ExitCode(runToFrameLimit: true));
    }

    /// <summary>
    /// The rows vary how far the view turns for a given look input, from 0.37 to 9, since the step
    /// has to settle without overshooting for good or creeping too slowly to arrive.
    /// </summary>
    [Theory]
    [InlineData("mark_right", 2f)]
    [InlineData("mark_behind_low", 2f)]
    [InlineData("mark_behind_low", 0.37f)]
    [InlineData("mark_right", 9f)]
    public void Look_at_turns_the_view_through_the_look_axes_until_it_rests_on_the_object(string mark, float sensitivity)
    {
        using var game = ScriptedGame.Fixture(ProbeScene.WithSensitivity(sensitivity));
        // The 400 frames allow 8 s of game time for the view to come to rest.
        game.Play($$"""[{"look_at": "{{mark}}"}]""", maxFrames: 400);
        var eye = game.Scene.Find("eye")!.Node;
        var to = Vector3.Normalize(game.Scene.Find(mark)!.Node.Position - eye.Position);
        // The dot product of two unit vectors is the cosine of the angle between them, and the
        // cosine falls as the angle grows, so a larger value here means less than 1.01 degrees off
        // the mark.
        Assert.True(Vector3.Dot(to, eye.Forward) > MathF.Cos(1.01f * MathUtil.Deg2Rad));
        // Only the look axes moved: the body turned about its up axis and stayed where it was.
        Assert.Equal(Vector3.Zero, game.Scene.Find("Player")!.Node.Position);
        Assert.All(ProbeScene.Probe(game.Scene).Frames, f => Assert.True(f.h == 0 && f.v == 0));
    }

    [Fact]
    public void Look_at_something_out_of_the_views_reach_fails_after_its_timeout()
    {
        using var game = ScriptedGame.Fixture(ProbeScene.Build);
        // The mark is in the scene, so the script loads and the failure has to come from play. The
        // timeout of 1 s is 50 frames, inside the limit of 200.
        var runner = game.Load("""[{"look_at": "mark_overhead", "timeout": 1}]""");
        Assert.Equal(1, game.Run(200));
        // The message goes on after the colon; that part is left unchecked.
        Assert.StartsWith("step 1 (look_at): the view did not come to rest on 'mark_overhead' in 1 s: ", runner.FailureMessage);
    }
}
