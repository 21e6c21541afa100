using HollowHouse.Content;
using HollowHouse.Platform;
using HollowHouse.Platform.Scripting;
using HollowHouse.Platform.Text;

namespace HollowHouse.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        SafeConsole.Install();
        var options = HostOptions.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine($"HollowHouse: {error} (--help lists the options)");
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(HostOptions.Usage);
            return 0;
        }
        if (options.Version)
        {
            Console.WriteLine(HostOptions.ProgramVersion);
            return 0;
        }
        if (options.DecodeText != null)
        {
            Console.WriteLine(GlyphMap.Decode(options.DecodeText));
            return 0;
        }
        if (options.WindowProbe)
        {
            return WindowProbe.RunChild();
        }
        foreach (var (option, path) in new[] { ("--dump", options.DumpFile), ("--screenshot", options.ScreenshotFile), ("--record", options.RecordFile) })
        {
            if (path != null && OutputPath.Problem(option, path) is string problem)
            {
                Console.Error.WriteLine($"HollowHouse: {problem}");
                return 2;
            }
        }
        // The sound clips are synthesized while the window opens.
        SoundBank.Warm();
        var folders = UserFolders.FromEnvironment();
        var log = new EngineLog();
        log.OpenFile(folders.LogFile);
        using var engine = new Engine(new EngineOptions
        {
            Seed = options.Seed,
            Log = log,
            SettingsFile = folders.SettingsFile,
            Folders = folders,
        });
        GameScenes.Register(engine);
        if (options.Quality is int q)
        {
            engine.Device.SetQualityLevel(q);
        }
        ScriptRunner? script = null;
        // Loads the scene and the script; a refused script gives the exit code.
        int? Prepare()
        {
            engine.LoadScene(options.Scene);
            if (options.ScriptFile != null)
            {
                try
                {
                    script = PilotSetup.Load(options.ScriptFile, engine);
                }
                catch (ScriptFormatException e)
                {
                    Console.Error.WriteLine($"HollowHouse: the script {Messages.Quote(options.ScriptFile)} is refused:\n  {string.Join("\n  ", e.Problems)}");
                    return 2;
                }
                engine.InputBackend = script;
            }
            return null;
        }
        int? AfterFrame(Engine e)
        {
            if (script is { State: ScriptState.Running } && options.Frames is long limit && e.Time.FrameCount >= limit)
            {
                e.Log.Warning($"script: the run ends at frame {limit} with step {script.CurrentStep} still playing");
            }
            return script?.ExitCode(options.Frames != null);
        }
        if (options.Headless)
        {
            if (Prepare() is int refused)
            {
                return refused;
            }
            Func<float?>? frameTime = options.DtFromScript && script != null ? () => script.NextFrameTime : null;
            using var recorder = Record(engine, options);
            return HeadlessHost.Run(engine, options, script == null && recorder == null ? null : AfterFrame, frameTime);
        }
        // The window opens its audio device before the scene loads, so the scene's sounds start on it.
        int code = WindowHost.Run(engine, options, Prepare, AfterFrame, e => Record(e, options));
        // The end state of a window session, to compare with a replay of its recording.
        if (options.DumpFile != null && engine.Scene != null && !HeadlessHost.WriteDump(engine, options.DumpFile) && code == 0)
        {
            code = 1;
        }
        return code;
    }

    /// <summary>With --record: the input the game is given from now on is written to the file as a script.</summary>
    private static SessionRecorder? Record(Engine engine, HostOptions options)
    {
        if (options.RecordFile == null || engine.InputBackend == null)
        {
            return null;
        }
        var header = new[]
        {
            $"A session recorded by HollowHouse {HostOptions.ProgramVersion} with --seed {options.Seed} --quality {engine.Device.QualityLevel} --scene {options.Scene}.",
            "Replay it headless with the same options, and a settings folder as it was at the start:",
            $"HollowHouse --headless --seed {options.Seed} --quality {engine.Device.QualityLevel} --scene {options.Scene} --script THIS_FILE --dt-from-script",
        };
        try
        {
            var recorder = SessionRecorder.ToFile(engine.InputBackend, options.RecordFile, header);
            engine.InputBackend = recorder;
            return recorder;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            engine.Log.Error($"cannot record to {options.RecordFile}: {e.Message}");
            return null;
        }
    }
}
