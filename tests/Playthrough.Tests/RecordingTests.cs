using System.Text;
using HollowHouse.Content;

namespace HollowHouse.Playthrough.Tests;

/// <summary>A session recorded as a script plays back to the very same game, frame time by frame time, whole or cut off.</summary>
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

    private static readonly string[] Header = new RecordingHeader("test", 1, 2, 0).Lines().ToArray();

    /// <summary>Frame times as a window's clock gives them: uneven, none of them the replay's default.</summary>
    private static readonly float[] Clock = { 0.016f, 0.021f, 0.0175f, 0.033f, 0.0166f };

    private sealed record Recorded(string Text, string EndState, long Frames, Dictionary<long, string> StateAt, string[] Log);

    /// <summary>Plays the session into <paramref name="output"/>; the state is kept after the frames asked for.</summary>
    private static Recorded Record(Stream output, params long[] keepStateAt)
    {
        using var game = ScriptedGame.House();
        var runner = game.Load(HousePlay.AfterStart(Session));
        var recorder = new SessionRecorder(runner, output, Header, game.Engine.Log, "session.json");
        game.Engine.InputBackend = recorder;
        var states = new Dictionary<long, string>();
        for (long frame = 1; runner.State == ScriptState.Running && frame < 20_000; frame++)
        {
            game.Engine.RunFrame(Clock[frame % Clock.Length]);
            if (keepStateAt.Contains(frame))
            {
                states[frame] = game.Dump();
            }
        }
        Assert.True(runner.State == ScriptState.Finished, runner.FailureMessage);
        recorder.Dispose();
        string text = output is MemoryStream m ? Encoding.UTF8.GetString(m.ToArray()) : ((FullDisk)output).Text;
        return new Recorded(text, game.Dump(), recorder.Frames, states, game.Engine.Log.Lines.Select(l => l.line).ToArray());
    }

    /// <summary>Replays a recording as the program does, to the frame it stops in.</summary>
    private static (long played, string endState, string[] log) Replay(string recording)
    {
        using var replay = ScriptedGame.House();
        var player = replay.Load(recording);
        long played = 0;
        // A recording with no complete frame is an empty script: nothing to play.
        while (player.State == ScriptState.Running && player.Script.Steps.Count > 0)
        {
            replay.Engine.RunFrame(player.NextFrameTime ?? throw new Xunit.Sdk.XunitException($"frame {played + 1} has no recorded time step"));
            played++;
        }
        Assert.True(player.State == ScriptState.Finished || player.Script.Steps.Count == 0, player.FailureMessage);
        var cut = player.Script.Cut;
        return (played, replay.Dump(), cut == null ? Array.Empty<string>() : new[] { $"cut at line {cut.Line} after {cut.Steps}" });
    }

    [Fact]
    public void A_recorded_session_replays_to_the_same_dump_with_its_own_frame_times()
    {
        var whole = Record(new MemoryStream());
        Assert.Contains("\"presses\": [\"btn_throw\"]", whole.Text);
        Assert.Contains("\"e_up\": true", whole.Text);
        // One line a frame, between the header with its opening bracket and the closing one.
        Assert.Equal(Header.Length + 1 + whole.Frames + 1, whole.Text.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);

        var (played, endState, cut) = Replay(whole.Text);
        Assert.Empty(cut);
        Assert.Equal(whole.Frames, played);
        Assert.Equal(whole.EndState, endState);
    }

    [Theory]
    [InlineData("between two frames", 400, 0)]
    [InlineData("inside a frame's line", 400, 23)]
    [InlineData("before its first frame", 0, 0)]
    public void A_recording_cut_off_replays_its_complete_frames_to_the_state_of_the_last(string where, int frames, int more)
    {
        var whole = Record(new MemoryStream(), frames);
        var lines = whole.Text.Split('\n');
        int head = Header.Length + 1;
        string cut = string.Join('\n', lines.Take(head + frames)) + "\n" + lines[head + frames][..more];

        var (played, endState, told) = Replay(cut);

        Assert.True(played == frames, where);
        Assert.Equal($"cut at line {head + frames} after {frames}", Assert.Single(told));
        if (frames > 0)
        {
            Assert.Equal(whole.StateAt[frames], endState);
        }
    }

    [Fact]
    public void A_full_disk_ends_the_recording_with_one_line_and_the_game_goes_on()
    {
        // The disk fills inside the line of frame 300.
        var reference = Record(new MemoryStream(), 299);
        int room = Encoding.UTF8.GetByteCount(string.Join('\n', reference.Text.Split('\n').Take(Header.Length + 1 + 299)) + "\n") + 30;

        var full = Record(new FullDisk(room));

        Assert.Equal(reference.EndState, full.EndState); // the session itself went on to its end
        Assert.Equal(299, full.Frames);
        Assert.Single(full.Log, l => l == "the recording \"session.json\" cannot be written further (No space left on device); it holds the first 299 frames, and the game goes on without recording");
        var (played, endState, _) = Replay(full.Text);
        Assert.Equal(299, played);
        Assert.Equal(reference.StateAt[299], endState);
    }

    [Fact]
    public void A_script_written_by_hand_that_stops_early_is_refused_not_cut()
    {
        using var game = ScriptedGame.House();
        var e = Assert.Throws<ScriptFormatException>(() => game.Load("[{\"wait\": 1},\n {\"wait\": 2"));
        Assert.Contains("step 2: the script is not valid JSON", Assert.Single(e.Problems));
    }

    /// <summary>A file on a disk with room for so many bytes: the write that does not fit is made in part and fails, as write(2) does.</summary>
    private sealed class FullDisk : Stream
    {
        private readonly MemoryStream _kept = new();
        private readonly int _room;

        public FullDisk(int room) => _room = room;

        public string Text => Encoding.UTF8.GetString(_kept.ToArray());

        public override void Write(byte[] buffer, int offset, int count)
        {
            int fits = (int)Math.Min(count, _room - _kept.Length);
            _kept.Write(buffer, offset, fits);
            if (fits < count)
            {
                throw new IOException("No space left on device");
            }
        }

        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => _kept.Length;
        public override long Position { get => _kept.Length; set => throw new NotSupportedException(); }
        public override void Flush() { }
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
    }
}
