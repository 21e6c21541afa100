/*
 * Plays a short session in the house scene with a recorder on top of the script runner, then plays
 * the recorded text in a second game and compares frame count and final dump. The recorder wraps
 * the runner and takes its place as the engine's input backend, so each frame's input passes
 * through it. Both games start with the same default seed, which leaves input and frame times as
 * what the recording has to carry.
 */
using HollowHouse.Content;

namespace HollowHouse.Playthrough.Tests;

/// <summary>A session recorded as a script plays back to the very same game, frame time by frame time.</summary>
public class RecordingTests
{
    private const string Session = """
        [
          {"take": "trainGosValue"},
          {"press": "btn_throw"},
          {"wait": 1.5},
          {"walk_to": "Box_outside_dor", "stop": 1.5},
          {"open": "Box_outside_dor"},
          {"key_up": "E"},
          {"wait": 1}
        ]
        """;

    [Fact]
    public void A_recorded_session_replays_to_the_same_dump_with_its_own_frame_times()
    {
        // Frame times as a window's clock gives them: uneven, none of them the replay's default.
        float[] clock = { 0.016f, 0.021f, 0.0175f, 0.033f, 0.0166f };
        string recorded;
        string endState;
        long frames;
        using (var game = ScriptedGame.House())
        {
            var runner = game.Load(HousePlay.AfterStart(Session));
            var text = new StringWriter();
            var recorder = new SessionRecorder(runner, text, new[] { "test session" });
            game.Engine.InputBackend = recorder;
            // The limit lets a script that does not end fall through to the state assertion below
            // instead of hanging the test.
            for (int i = 0; runner.State == ScriptState.Running && i < 20_000; i++)
            {
                game.Engine.RunFrame(clock[i % clock.Length]);
            }
            Assert.True(runner.State == ScriptState.Finished, runner.FailureMessage);
            recorder.Dispose();
            recorded = text.ToString();
            endState = game.Dump();
            frames = recorder.Frames;
        }
        Assert.Contains("\"presses\": [\"btn_throw\"]", recorded);
        Assert.Contains("\"e_up\": true", recorded);

        using var replay = ScriptedGame.House();
        var player = replay.Load(recorded);
        long played = 0;
        while (player.State == ScriptState.Running)
        {
            // NextFrameTime is read before the frame it belongs to; a null fails the test with a
            // number counted from 1.
            replay.Engine.RunFrame(player.NextFrameTime ?? throw new Xunit.Sdk.XunitException($"frame {played + 1} has no recorded time step"));
            played++;
        }
        Assert.Equal(ScriptState.Finished, player.State);
        Assert.Equal(frames, played);
        Assert.Equal(endState, replay.Dump());
    }
}
