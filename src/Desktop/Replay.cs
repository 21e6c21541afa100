/*
 * A replay runs in two stages. Run picks and parses the file, passes its start through Check,
 * writes the accepted settings to a temporary file and builds an engine on them. Play then loads
 * the scene, makes the recording's script the engine's input and steps frames until the script, a
 * quit, the frame limit or an exception stops them. The exit kind, error text and frame count
 * gathered there are compared with the recorded end to choose the exit code. A missing recording
 * or a format error goes to standard error and gives 2, while the verdict after playing is printed
 * through Say.
 */
using System.Globalization;
using System.Text.Json;
using HollowHouse.Content;
using HollowHouse.Pilot;
using HollowHouse.Platform;

namespace HollowHouse.Desktop;

/// <summary>
/// --replay FILE and --replay-last: plays a recording headless with the seed, quality, scene and settings it
/// began with (the player's own settings are not touched), each frame with its recorded time step, and says where
/// it ends and whether it ended as the recorded game did: the same exit (quit, closed, or the same error in the
/// same place) at the same frame. Exit code 0 when it did (or when a cut-off recording played all its frames),
/// 1 when it did not, 2 when the file cannot be played.
/// </summary>
public static class Replay
{
    public static int Run(HostOptions options, UserFolders folders)
    {
        var log = new EngineLog();
        string? path = options.ReplayFile;
        // With no file named, the newest recording in the state folder is played.
        if (path == null)
        {
            var folder = new RecordingFolder(folders.State, log);
            path = folder.Newest();
            if (path == null)
            {
                Console.Error.WriteLine($"HollowHouse: there is no recording in {folder.Path} to replay");
                return 2;
            }
        }
        RecordingFile recording;
        try
        {
            recording = RecordingFile.Read(path);
        }
        catch (ScriptFormatException e)
        {
            Console.Error.WriteLine($"HollowHouse: {string.Join("\n  ", e.Problems)}");
            return 2;
        }
        var warnings = new List<string>();
        // Check returns a start with non-null settings and a quality and scene that can be
        // applied, so the code below uses them without testing.
        var start = Check(recording.Start, warnings);
        string settingsFolder = Directory.CreateTempSubdirectory("hollowhouse-replay-").FullName;
        try
        {
            // The recording's settings, in a file of the replay's own: the player's settings are neither read nor written.
            string settingsFile = Path.Combine(settingsFolder, "settings.json");
            // Written before the engine is given its path. For a recording without a start the
            // dictionary is empty and the file holds just {}.
            File.WriteAllText(settingsFile, JsonSerializer.Serialize(start.Settings));
            // Declared inside the try, so the engine is disposed before the finally block deletes
            // the folder that holds its settings file.
            using var engine = new Engine(new EngineOptions { Seed = start.Seed, Log = log, SettingsFile = settingsFile });
            GameScenes.Register(engine);
            CrashSwitch.Install(engine);
            engine.Device.SetQualityLevel(start.Quality);
            // Asks recording.Start, not start, because Check has already put defaults in place of
            // a missing one.
            string by = recording.Start == null ? "by an unknown version" : $"by HollowHouse {start.Version}";
            Say($"{Path.GetFileName(path)}: recorded {by}, seed {start.Seed}, quality {start.Quality}, scene {start.Scene}"
                + (recording.End is { } end ? $", {end.Frames} frames" : ""));
            foreach (var w in warnings)
            {
                Say("warning: " + w);
            }
            return Play(engine, options, recording, start.Scene);
        }
        finally
        {
            try
            {
                // An IOException here is swallowed so that a failed clean-up does not replace the
                // replay's exit code.
                Directory.Delete(settingsFolder, recursive: true);
            }
            catch (IOException)
            {
                // Left in the temporary folder.
            }
        }
    }

    private static void Say(string line) => Console.WriteLine("replay: " + line);

    /// <summary>The start to play with: the recording's, with what this version cannot apply left out and a warning for each.</summary>
    private static RecordingStart Check(RecordingStart? start, List<string> warnings)
    {
        // The warnings below spell out these values as text, so a change here needs the same
        // change there.
        var defaults = new RecordingStart("unknown", 1, 2, GameScenes.House, new Dictionary<string, int>());
        // A start without a version or settings is dropped whole, including any seed, quality and
        // scene it does have.
        if (start == null || start.Version == null || start.Settings == null)
        {
            warnings.Add("the recording does not say how its game began (no \"recording:\" line): played with seed 1, quality 2, scene 0 and the default settings; it may not play as it was played");
            return defaults;
        }
        if (start.Version != HostOptions.ProgramVersion)
        {
            warnings.Add($"recorded by HollowHouse {start.Version}, played by {HostOptions.ProgramVersion}: it may not play as it was played");
        }
        int quality = start.Quality;
        if (quality is < 0 or > 3)
        {
            warnings.Add($"quality {quality} cannot be applied (0 to 3); played at quality 2");
            quality = 2;
        }
        int scene = start.Scene;
        if (scene != GameScenes.House && scene != GameScenes.BehindTheScenes)
        {
            warnings.Add($"scene {scene} is not a scene of this version; played from scene 0");
            scene = GameScenes.House;
        }
        var settings = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var (key, value) in start.Settings)
        {
            // When no key matches, FirstOrDefault gives a default entry whose Key is null; that is
            // how an unknown setting is recognised.
            var known = PlaySettings.Keys.FirstOrDefault(k => k.Key == key);
            if (known.Key == null)
            {
                warnings.Add($"the setting {key} = {value} is not one this version plays by; played without it");
            }
            else if (value < known.Min || value > known.Max)
            {
                // An out-of-range value is left out, not clamped to the nearest limit, so the
                // setting is missing from the file the engine gets.
                warnings.Add($"the setting {key} = {value} cannot be applied ({known.Min} to {known.Max}); played with its default");
            }
            else
            {
                settings[key] = value;
            }
        }
        return new RecordingStart(start.Version, start.Seed, quality, scene, settings);
    }

    private static int Play(Engine engine, HostOptions options, RecordingFile recording, int scene)
    {
        ScriptRunner runner;
        try
        {
            engine.LoadScene(scene);
            runner = PilotSetup.FromText(recording.Script, engine);
        }
        catch (ScriptFormatException e)
        {
            Console.Error.WriteLine($"HollowHouse: the recording cannot be played:\n  {string.Join("\n  ", e.Problems)}");
            return 2;
        }
        engine.InputBackend = runner;
        // Used just for frames to which the recording gives no time step: the recorded step comes
        // first, then the option, then 0.02 s.
        float dt = options.FixedDelta ?? 0.02f;
        long frames = 0;
        string? error = null;
        try
        {
            while (runner.State == ScriptState.Running && !engine.Device.QuitRequested && (options.Frames == null || frames < options.Frames))
            {
                engine.RunFrame(runner.NextFrameTime ?? dt);
                // Counted after the frame has run, so with a limit of 100 the loop ends with
                // frames at exactly 100.
                frames++;
            }
        }
        catch (Exception e)
        {
            // Compared with the recorded error by plain equality below, so both texts must come
            // out in the same form.
            error = GameRecording.Describe(e);
            engine.Log.Error($"the replay stopped on an error at frame {frames + 1}: {e}");
            // The failing frame counts too: an exception after 100 complete frames is logged at
            // frame 101 and leaves frames at 101.
            frames++;
        }
        // A dump is written only after a run without an error; if writing fails, 1 is returned
        // before any verdict is printed.
        if (options.DumpFile != null && error == null && !HeadlessHost.WriteDump(engine, options.DumpFile))
        {
            return 1;
        }
        string exit = error != null ? RecordingEnd.Crash : engine.Device.QuitRequested ? RecordingEnd.Quit : RecordingEnd.Closed;
        string seconds = engine.Time.RealTime.ToString("0.0", CultureInfo.InvariantCulture);
        string at = $"ends at frame {frames} ({seconds} s of play)";
        string how = How(exit, error, frames, recorded: false);
        // Tested before the comparison, since a script that failed says nothing about how the
        // recorded game would have ended.
        if (runner.State == ScriptState.Failed)
        {
            Say($"{at}: the recording cannot be played on: {runner.FailureMessage}");
            return 1;
        }
        // Stopping early on request is no mismatch. If the script finished on the limit frame its
        // state is no longer Running, and the ends are compared as usual.
        if (options.Frames is long limit && frames >= limit && runner.State == ScriptState.Running)
        {
            Say($"{at}, the frame limit given; the recording goes on");
            return 0;
        }
        if (recording.End is not { } end)
        {
            Say($"{at}, where the recording is cut off (its game was stopped before it could close it: killed, or the power went); {how}");
            return error == null ? 0 : 1;
        }
        string recorded = How(end.Exit, end.Error, end.Frames, recorded: true);
        // All three must agree: a recorded quit at frame 500 and a replayed quit at frame 499 give
        // 1.
        if (end.Frames == frames && end.Exit == exit && end.Error == error)
        {
            Say($"{at}, as recorded: {how}");
            return 0;
        }
        Say($"{at}, not as recorded: the recorded game {recorded}; the replay {how}");
        return 1;
    }

    /// <summary>
    /// Any exit other than a quit or a crash takes the last two arms, where recorded picks the
    /// wording.
    /// </summary>
    private static string How(string exit, string? error, long frames, bool recorded) => exit switch
    {
        RecordingEnd.Quit => $"quit at frame {frames}",
        RecordingEnd.Crash => $"stopped on an error at frame {frames} ({error})",
        _ when recorded => $"played on to frame {frames}, where it was closed",
        _ => $"played on to frame {frames}, where its recording ends",
    };
}
