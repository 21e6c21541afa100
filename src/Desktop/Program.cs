using HollowHouse.Content;
using HollowHouse.Platform;
using HollowHouse.Platform.Scripting;
using HollowHouse.Platform.Text;

namespace HollowHouse.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = HostOptions.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine($"HollowHouse: {error}");
            Console.Error.WriteLine(HostOptions.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(HostOptions.Usage);
            return 0;
        }
        if (options.DecodeText != null)
        {
            using var stdout = new StreamWriter(Console.OpenStandardOutput(), new System.Text.UTF8Encoding(false));
            stdout.WriteLine(GlyphMap.Decode(options.DecodeText));
            return 0;
        }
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
                    Console.Error.WriteLine($"HollowHouse: the script {options.ScriptFile} is refused:\n  {string.Join("\n  ", e.Problems)}");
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
            return HeadlessHost.Run(engine, options, script == null ? null : AfterFrame);
        }
        // The window opens its audio device before the scene loads, so the scene's sounds start on it.
        return WindowHost.Run(engine, options, Prepare, AfterFrame);
    }
}
