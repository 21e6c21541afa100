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
        var folders = UserFolders.FromEnvironment();
        if (options.ReplayFile != null || options.ReplayLast)
        {
            return Replay.Run(options, folders);
        }
        var log = new EngineLog();
        log.OpenFile(folders.LogFile);
        GameRecording? recording = null;
        // An error on another thread ends the program at once: the recording is as far as it reached the file.
        AppDomain.CurrentDomain.UnhandledException += (_, a) =>
        {
            if (a.ExceptionObject is Exception x)
            {
                CrashReport.Report(log, folders, recording, x, recordingClosed: false);
            }
        };
        using var engine = new Engine(new EngineOptions
        {
            Seed = options.Seed,
            Log = log,
            SettingsFile = folders.SettingsFile,
            Folders = folders,
        });
        GameScenes.Register(engine);
        CrashSwitch.Install(engine);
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
        int code;
        try
        {
            if (options.Headless)
            {
                if (Prepare() is int refused)
                {
                    return refused;
                }
                Func<float?>? frameTime = options.DtFromScript && script != null ? () => script.NextFrameTime : null;
                using (recording = GameRecording.Start(engine, options, folders))
                {
                    return HeadlessHost.Run(engine, options, script == null && recording == null ? null : AfterFrame, frameTime);
                }
            }
            // The window opens its audio device before the scene loads, so the scene's sounds start on it.
            code = WindowHost.Run(engine, options, Prepare, AfterFrame, e => recording = GameRecording.Start(e, options, folders));
        }
        // The filter runs before the frames unwind, so the recording, closed on the way out, ends with the error.
        catch (Exception e) when (recording?.NoteCrash(e) ?? true)
        {
            return CrashReport.Report(log, folders, recording, e);
        }
        // The end state of a window session, to compare with a replay of its recording.
        if (options.DumpFile != null && engine.Scene != null && !HeadlessHost.WriteDump(engine, options.DumpFile) && code == 0)
        {
            code = 1;
        }
        return code;
    }
}
