using HollowHouse.Content;
using HollowHouse.Platform;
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
        engine.LoadScene(options.Scene);
        if (options.Headless)
        {
            return HeadlessHost.Run(engine, options);
        }
        return WindowHost.Run(engine, options);
    }
}
