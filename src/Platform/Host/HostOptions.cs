using System.Globalization;

namespace HollowHouse.Platform;

/// <summary>The program's command line, checked before anything starts.</summary>
public sealed class HostOptions
{
    public bool Headless { get; set; }
    public ulong Seed { get; set; } = 1;
    /// <summary>A fixed frame time in seconds; null runs on the real clock (windowed).</summary>
    public float? FixedDelta { get; set; }
    /// <summary>Quit after this many frames; null runs until the game quits.</summary>
    public long? Frames { get; set; }
    public string? DumpFile { get; set; }
    public string? ScriptFile { get; set; }
    public string? ScreenshotFile { get; set; }
    public int? Quality { get; set; }
    public bool Fullscreen { get; set; }
    public string? DecodeText { get; set; }
    public int Scene { get; set; }
    public bool Help { get; set; }

    public const string Usage =
        "usage: HollowHouse [options]\n" +
        "  --headless            run without a window or sound\n" +
        "  --seed N              seed of the random source (default 1)\n" +
        "  --dt S                fixed frame time in seconds (headless default 0.02)\n" +
        "  --frames N            quit after N frames\n" +
        "  --dump FILE           write the state of every component as JSON at exit\n" +
        "  --script FILE         play scripted input (see docs/scripting.md)\n" +
        "  --screenshot FILE     save frame N (with --frames) as a PNG and quit\n" +
        "  --quality L           graphics quality 0 (fastest) to 3 (finest)\n" +
        "  --fullscreen          start in full screen (F11 toggles)\n" +
        "  --scene I             start in scene I (0 the house, 1 behind the scenes)\n" +
        "  --decode-text TEXT    print a stored game text as plain Persian and quit\n" +
        "  --help                show this message";

    /// <summary>Parses the command line; on a mistake returns null and a message for the user.</summary>
    public static HostOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new HostOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string? Value()
            {
                if (i + 1 >= args.Count)
                {
                    return null;
                }
                i++;
                return args[i];
            }
            switch (a)
            {
                case "--headless": o.Headless = true; break;
                case "--fullscreen": o.Fullscreen = true; break;
                case "--help" or "-h": o.Help = true; break;
                case "--seed":
                    if (!ulong.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out var seed))
                    {
                        error = "--seed needs a whole number of 0 or more";
                        return null;
                    }
                    o.Seed = seed;
                    break;
                case "--dt":
                    if (!float.TryParse(Value(), NumberStyles.Float, CultureInfo.InvariantCulture, out var dt) || !(dt > 0) || dt > 1 || float.IsNaN(dt))
                    {
                        error = "--dt needs a frame time in seconds, above 0 and at most 1";
                        return null;
                    }
                    o.FixedDelta = dt;
                    break;
                case "--frames":
                    if (!long.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1)
                    {
                        error = "--frames needs a whole number of 1 or more";
                        return null;
                    }
                    o.Frames = n;
                    break;
                case "--quality":
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out var q) || q > 3)
                    {
                        error = "--quality needs a level from 0 to 3";
                        return null;
                    }
                    o.Quality = q;
                    break;
                case "--scene":
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out var s) || s > 1)
                    {
                        error = "--scene needs 0 or 1";
                        return null;
                    }
                    o.Scene = s;
                    break;
                case "--dump" or "--script" or "--screenshot" or "--decode-text":
                    string? v = Value();
                    if (string.IsNullOrEmpty(v))
                    {
                        error = $"{a} needs a value";
                        return null;
                    }
                    if (a == "--dump")
                    {
                        o.DumpFile = v;
                    }
                    else if (a == "--script")
                    {
                        o.ScriptFile = v;
                    }
                    else if (a == "--screenshot")
                    {
                        o.ScreenshotFile = v;
                    }
                    else
                    {
                        o.DecodeText = v;
                    }
                    break;
                default:
                    error = $"unknown option '{a}'";
                    return null;
            }
        }
        if (o.ScreenshotFile != null && o.Frames == null)
        {
            error = "--screenshot needs --frames N to say which frame to save";
            return null;
        }
        if (o.ScreenshotFile != null && o.Headless)
        {
            error = "--screenshot needs the window; leave out --headless";
            return null;
        }
        if (o.Headless && o.FixedDelta == null)
        {
            o.FixedDelta = 0.02f;
        }
        return o;
    }
}
