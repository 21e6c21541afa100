using HollowHouse.Content;
using HollowHouse.Pilot;
using HollowHouse.Platform;
using HollowHouse.Platform.Text;

namespace HollowHouse.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        SafeConsole.Install();
        try
        {
            return Run(args);
        }
        catch (Exception e) when (MissingPart(e) is string part)
        {
            Console.Error.WriteLine($"HollowHouse: {part} cannot be loaded, so the game cannot run; install the game again (see README.md)");
            return 1;
        }
    }

    /// <summary>What part of the game a load failure names (a library or an assembly missing or broken), or null for another fault.</summary>
    private static string? MissingPart(Exception e) => e switch
    {
        DllNotFoundException d => $"the native library {Library(d.Message)} (the window, drawing and sound)",
        // An assembly is named by its display name ("Jitter2, Version=2.0.0.0, …"); a data file by its path.
        FileNotFoundException { FileName: { } f } when IsAssembly(f) => $"the part {Messages.Quote(f.Split(',')[0])} of the program",
        FileLoadException { FileName: { } f } when IsAssembly(f) => $"the part {Messages.Quote(f.Split(',')[0])} of the program",
        BadImageFormatException { FileName: { } f } when IsAssembly(f) => $"the part {Messages.Quote(f.Split(',')[0])} of the program",
        TypeInitializationException { InnerException: { } inner } => MissingPart(inner),
        _ => null,
    };

    private static bool IsAssembly(string name) => name.Contains(", Version=", StringComparison.Ordinal) || name.EndsWith(".dll", StringComparison.OrdinalIgnoreCase);

    private static string Library(string message)
    {
        int a = message.IndexOf('\'', StringComparison.Ordinal);
        int b = a < 0 ? -1 : message.IndexOf('\'', a + 1);
        return b > a ? Messages.Quote(message[(a + 1)..b]) : "of the window";
    }

    private static int Run(string[] args)
    {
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
        var outputs = new (string What, string? Path)[] { ("--dump", options.DumpFile), ("--screenshot", options.ScreenshotFile), ("--record", options.RecordFile), ("--frame-times", options.FrameTimesFile) };
        foreach (var (option, path) in outputs)
        {
            if (path != null && OutputPath.Problem(option, path) is string problem)
            {
                Console.Error.WriteLine($"HollowHouse: {problem}");
                return 2;
            }
        }
        if (UserFolders.HomeProblem() is string home)
        {
            Console.Error.WriteLine($"HollowHouse: {home}");
            return 2;
        }
        var folders = UserFolders.FromEnvironment();
        var inputs = new (string What, string? Path)[] { ("the script", options.ScriptFile), ("the recording", options.ReplayFile), ("the settings file", folders.SettingsFile), ("the log file", folders.LogFile) };
        if (OutputPath.Clash(outputs, inputs) is string clash)
        {
            Console.Error.WriteLine($"HollowHouse: {clash}");
            return 2;
        }
        bool replay = options.ReplayFile != null || options.ReplayLast;
        if (!options.Headless && !replay)
        {
            // The probe's child takes longer than anything else before the window: it starts first.
            WindowHost.StartProbe();
        }
        // The game's code is compiled while the window opens and the menu shows, not on the frames that first
        // reach it; the figures' surfaces are modelled and the sound clips synthesized meanwhile too.
        CodeWarmup.Start(typeof(Program).Assembly);
        SceneModels.Warm();
        SoundBank.Warm();
        if (replay)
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
            CollectAfterLoad = true,
        });
        // A stop signal ends the frame loop as a quit does, so what the run keeps is written on the way out.
        using var signals = new StopSignals(engine.Device.Quit);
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
                TellOfRecording(engine, options, script.Script);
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
                int headless;
                using (recording = GameRecording.Start(engine, options, folders, signals))
                {
                    headless = HeadlessHost.Run(engine, options, script == null && recording == null ? null : AfterFrame, frameTime);
                    recording?.Dispose();
                    headless = Ending(engine, options, headless, signals, script, recording);
                }
                return headless;
            }
            // The window opens its audio device before the scene loads, so the scene's sounds start on it.
            code = WindowHost.Run(engine, options, Prepare, AfterFrame, e => recording = GameRecording.Start(e, options, folders, signals));
        }
        // The filter runs before the frames unwind, so the recording, closed on the way out, ends with the error.
        // A part of the program that cannot be loaded is no fault of the game: Main says so in one line.
        catch (Exception e) when (MissingPart(e) == null && (recording?.NoteCrash(e) ?? true))
        {
            return CrashReport.Report(log, folders, recording, e);
        }
        // The end state of a window session, to compare with a replay of its recording.
        if (options.DumpFile != null && engine.Scene != null && !HeadlessHost.WriteDump(engine, options.DumpFile) && code == 0)
        {
            code = 1;
        }
        return Ending(engine, options, code, signals, script, recording);
    }

    /// <summary>
    /// The exit code, once the run is over: a stop signal's own code, or a failed run's 1 when a script was
    /// cut short by a closed window or the recording could not be written to its end; with a line saying so.
    /// </summary>
    private static int Ending(Engine engine, HostOptions options, int code, StopSignals signals, ScriptRunner? script, GameRecording? recorder)
    {
        bool frameLimit = options.Frames is long limit && engine.Time.FrameCount >= limit;
        if (script is { State: ScriptState.Running } && code == 0 && !frameLimit)
        {
            string why = signals.Received != 0 ? $"the game was stopped by {signals.Name}"
                : engine.Device.QuitRequested ? "the game quit" : "the window was closed";
            engine.Log.Warning($"script: {why} with step {script.CurrentStep} still playing; the script did not finish");
            code = 1;
        }
        // A recording asked for and not made, or not made to the end, fails the run.
        if ((recorder?.Failure != null || (options.RecordFile != null && recorder == null && engine.Scene != null)) && code == 0)
        {
            code = 1;
        }
        if (signals.Received != 0)
        {
            engine.Log.Warning($"stopped by {signals.Name}: the options are saved{(recorder != null ? $" and the recording holds {recorder.Frames} frames" : "")}");
            return signals.ExitCode;
        }
        return code;
    }

    /// <summary>A replayed recording says where it stops when it was cut off, and what differs from the run that made it.</summary>
    private static void TellOfRecording(Engine engine, HostOptions options, Script played)
    {
        string shown = Messages.Quote(options.ScriptFile);
        if (played.Cut is { } cut)
        {
            engine.Log.Warning($"the recording {shown} is cut off after line {cut.Line} (its game was stopped before it ended): its {cut.Steps} complete frames are played, and the replay stops there");
        }
        var here = new RecordingHeader(HostOptions.ProgramVersion, options.Seed, engine.Device.QualityLevel, options.Scene);
        if (played.Header?.Differences(here) is string differences)
        {
            engine.Log.Warning($"the recording {shown} may play another way: {differences}");
        }
    }
}
