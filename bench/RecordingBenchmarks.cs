using HollowHouse.Pilot;
using HollowHouse.Platform;

namespace HollowHouse.Bench;

/// <summary>
/// The games' own recordings: the compressed bytes of an hour of play (the real game in the house, headless, with
/// a player's kind of input and the window's kind of frame times), written as a game in the window writes them.
/// </summary>
public static class RecordingBenchmarks
{
    /// <summary>An hour of frames at 60 a second.</summary>
    public const int HourFrames = 60 * 60 * 60;

    /// <summary>
    /// A player who walks and stops, turns the mouse by whole pixels, now and then presses the hand button and
    /// crouches: every frame unlike the one before, as a real player's are.
    /// </summary>
    public sealed class Wandering : IInputBackend
    {
        private readonly Random _random = new(31);
        private int _frame;

        public void Sample(InputState input, float realDelta)
        {
            _frame++;
            // Walking for about eight seconds of every ten.
            bool walking = _frame % 600 < 480;
            input.SetAxis(InputState.Vertical, walking ? 1f : 0f);
            input.SetAxis(InputState.Horizontal, _frame % 900 < 120 ? -1f : 0f);
            // A mouse moves by whole pixels, scaled as the window scales them.
            input.SetAxis(InputState.MouseX, _random.Next(-6, 9) * 0.1f);
            input.SetAxis(InputState.MouseY, _random.Next(-2, 3) * 0.1f);
            if (_frame % 400 == 0)
            {
                input.PressButton("btn_hand");
            }
            if (_frame % 1500 == 0)
            {
                input.PressButton("btn_crouch");
            }
        }
    }

    /// <summary>A window's frame time: a sixtieth of a second as its clock measures it, to the microsecond.</summary>
    public static float WindowFrameTime(Random random) => (16_667 + random.Next(-400, 401)) / 1_000_000f;

    public static void Run(IDictionary<string, double> r)
    {
        var started = GameFrameBenchmarks.InPlay();
        if (started is not var (engine, _))
        {
            throw new InvalidOperationException("the game never gave the player control");
        }
        string dir = Directory.CreateTempSubdirectory("hollowhouse-bench-recording-").FullName;
        try
        {
            using (engine)
            {
                string path = Path.Combine(dir, "hour.json.gz");
                var stream = new CompressedRecordingStream(new FileStream(path, FileMode.CreateNew));
                var recorder = SessionRecorder.Deferred(new Wandering(), stream, new[] { "an hour of play" }, interval: TimeSpan.FromDays(1));
                engine.InputBackend = recorder;
                var clock = new Random(7);
                // The hour plays in seconds here: the hand-overs a game in the window makes every tenth of a second
                // (six frames) are asked for.
                int every = (int)Math.Round(SessionRecorder.HandOverInterval.TotalSeconds * 60);
                for (int i = 1; i <= HourFrames; i++)
                {
                    engine.RunFrame(WindowFrameTime(clock));
                    if (i % every == 0)
                    {
                        recorder.HandOverNow();
                    }
                }
                recorder.Dispose();
                r["recording_bytes_per_hour"] = new FileInfo(path).Length;
                r["recording_frames_per_hour"] = recorder.Frames;
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>Puts a recording, as a game in the window keeps one, around the engine's input; disposing it ends it.</summary>
    public static IDisposable Record(Engine engine)
    {
        string dir = Directory.CreateTempSubdirectory("hollowhouse-bench-recording-").FullName;
        var stream = new CompressedRecordingStream(new FileStream(Path.Combine(dir, "game.json.gz"), FileMode.CreateNew));
        var recorder = SessionRecorder.Deferred(engine.InputBackend!, stream, new[] { "a measured game" });
        var inner = engine.InputBackend;
        engine.InputBackend = recorder;
        return new Ending(() =>
        {
            recorder.Dispose();
            engine.InputBackend = inner;
            Directory.Delete(dir, recursive: true);
        });
    }

    private sealed class Ending(Action end) : IDisposable
    {
        public void Dispose() => end();
    }
}
