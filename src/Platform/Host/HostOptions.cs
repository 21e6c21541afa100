/*
 * Turns the argument list into a checked HostOptions, or into one message for the user. Parse
 * first scans the raw arguments with FollowingOptionTakenAsValue, then lets System.CommandLine
 * parse them by the Grammar, and last checks which options go together. The first mistake found
 * ends the work with null and its message, so a caller gets no half-filled options. A replay and a
 * headless run also change the result after parsing: the one turns Headless on, the other fills in
 * the frame time.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using System.Reflection;

namespace HollowHouse.Platform;

/// <summary>The program's command line, checked before anything starts.</summary>
public sealed class HostOptions
{
    /// <summary>
    /// Also true for a replay, which Parse makes headless whether or not --headless was given.
    /// </summary>
    public bool Headless { get; set; }
    public ulong Seed { get; set; } = 1;
    /// <summary>A fixed frame time in seconds; null runs on the real clock (windowed).</summary>
    public float? FixedDelta { get; set; }
    /// <summary>Quit after this many frames; null runs until the game quits.</summary>
    public long? Frames { get; set; }
    public string? DumpFile { get; set; }
    public string? ScriptFile { get; set; }
    /// <summary>Where to record the session as a script (--record).</summary>
    public string? RecordFile { get; set; }
    /// <summary>A recording to play headless and compare with how it ended (--replay).</summary>
    public string? ReplayFile { get; set; }
    /// <summary>Replay the newest of the games' own recordings (--replay-last).</summary>
    public bool ReplayLast { get; set; }
    /// <summary>Run each frame with the time step the script recorded for it (--dt-from-script).</summary>
    public bool DtFromScript { get; set; }
    public string? ScreenshotFile { get; set; }
    /// <summary>Where the window writes each frame's time (--frame-times).</summary>
    public string? FrameTimesFile { get; set; }
    /// <summary>
    /// Null when --quality is not given; otherwise Parse has held it to 0 to 3.
    /// </summary>
    public int? Quality { get; set; }
    public bool Fullscreen { get; set; }
    public string? DecodeText { get; set; }
    public int Scene { get; set; }
    public bool Help { get; set; }
    public bool Version { get; set; }
    /// <summary>Not for players: the program only tries to open its window and says whether it could.</summary>
    public bool WindowProbe { get; set; }

    /// <summary>
    /// Shared with the Grammar, which marks the option hidden; Usage leaves it out too.
    /// </summary>
    public const string WindowProbeOption = "--window-probe";

    /// <summary>The shortest fixed frame time: a tenth of a millisecond (shorter ones add nothing to the game's clock).</summary>
    public const float MinFrameTime = 0.0001f;

    /// <summary>
    /// Written by hand, apart from the Grammar: a new option, range or default has to be changed in
    /// both, as nothing compares them.
    /// </summary>
    public const string Usage =
        "usage: HollowHouse [options]   (a value may also be given as --option=VALUE)\n" +
        "  --headless            run without a window or sound\n" +
        "  --seed N              seed of the random source (default 1)\n" +
        "  --dt S                fixed frame time in seconds (headless default 0.02)\n" +
        "  --frames N            quit after N frames\n" +
        "  --dump FILE           write the state of every component as JSON at exit\n" +
        "  --script FILE         play scripted input (see docs/scripting.md)\n" +
        "  --record FILE         record the session (each frame's time step and input) as a script\n" +
        "  --dt-from-script      with --script: run each frame with the time step the script recorded\n" +
        "  --replay FILE         play a recording (.json or .json.gz) headless and say whether it ends as it did\n" +
        "  --replay-last         --replay the newest of the games' own recordings\n" +
        "  --screenshot FILE     save frame N (with --frames) as a PNG and quit\n" +
        "  --quality L           graphics quality 0 (fastest) to 3 (finest)\n" +
        "  --frame-times FILE    write each frame's time in the window (milliseconds, one a line) at exit\n" +
        "  --fullscreen          start in full screen (F11 toggles)\n" +
        "  --scene I             start in scene I (0 the house, 1 behind the scenes)\n" +
        "  --decode-text TEXT    print a stored game text as plain Persian and quit\n" +
        "  --version             print the game's version and quit\n" +
        "  --help                show this message";

    /// <summary>The version the build was given once, in Directory.Build.props.</summary>
    public static string ProgramVersion
    {
        get
        {
            // Build data may follow a plus sign in the informational version: "1.4.0+abc" gives
            // "1.4.0". An assembly without the attribute gives "0.0.0".
            string v = typeof(HostOptions).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";
            int plus = v.IndexOf('+', StringComparison.Ordinal);
            return plus < 0 ? v : v[..plus];
        }
    }

    /// <summary>
    /// The option objects are both the definitions and the keys by which Parse reads the values, so
    /// results have to be read with the same instance that parsed them.
    /// </summary>
    private sealed class Grammar
    {
        public readonly RootCommand Root = new("Hollow House");
        public readonly Option<bool> Headless = new("--headless");
        public readonly Option<bool> Fullscreen = new("--fullscreen");
        public readonly Option<bool> DtFromScript = new("--dt-from-script");
        public readonly Option<bool> ReplayLast = new("--replay-last");
        public readonly Option<bool> Help = new("--help", "-h");
        public readonly Option<bool> Version = new("--version");
        public readonly Option<bool> WindowProbe = new(WindowProbeOption) { Hidden = true };
        /// <summary>
        /// NumberStyles.None takes digits alone, so "-1", "+1" and " 1" are refused, and so is a
        /// number too large for a ulong. Null from the lambda means a refused value.
        /// </summary>
        public readonly Option<ulong?> Seed = Number<ulong>("--seed", "a whole number of 0 or more", s => ulong.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out var v) ? v : null);
        /// <summary>
        /// The float style also takes an exponent, so "1e-3" is good. NaN fails both comparisons
        /// and infinity the upper one, so neither reaches the frame loop as a time step.
        /// </summary>
        public readonly Option<float?> Dt = Number<float>("--dt", $"a frame time in seconds, from {MinFrameTime.ToString(CultureInfo.InvariantCulture)} to 1",
            s => float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v >= MinFrameTime && v <= 1 ? v : null);
        /// <summary>
        /// "0" parses as a number but is refused by the lower bound; leaving the option out is the
        /// way to ask for no limit.
        /// </summary>
        public readonly Option<long?> Frames = Number<long>("--frames", "a whole number of 1 or more",
            s => long.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out var v) && v >= 1 ? v : null);
        /// <summary>
        /// An upper bound is enough: without a sign allowed, no negative number gets through the
        /// parse.
        /// </summary>
        public readonly Option<int?> Quality = Number<int>("--quality", "a level from 0 to 3",
            s => int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out var v) && v <= 3 ? v : null);
        public readonly Option<int?> Scene = Number<int>("--scene", "0 or 1",
            s => int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out var v) && v <= 1 ? v : null);
        public readonly Option<string?> Dump = Text("--dump");
        public readonly Option<string?> Script = Text("--script");
        public readonly Option<string?> Record = Text("--record");
        public readonly Option<string?> Replay = Text("--replay");
        public readonly Option<string?> Screenshot = Text("--screenshot");
        public readonly Option<string?> FrameTimes = Text("--frame-times");
        public readonly Option<string?> DecodeText = Text("--decode-text");

        public Grammar()
        {
            // The defaults (help, version, directives) are replaced by the game's own; nothing reads @files.
            Root.Options.Clear();
            Root.Directives.Clear();
            // An option that is a field but is missing from this list is unknown to the parser and
            // is reported as such.
            foreach (var o in new Option[] { Headless, Fullscreen, DtFromScript, ReplayLast, Help, Version, WindowProbe, Seed, Dt, Frames, Quality, Scene, Dump, Script, Record, Replay, Screenshot, FrameTimes, DecodeText })
            {
                Root.Options.Add(o);
            }
        }

        /// <summary>
        /// The options that need a value. FollowingOptionTakenAsValue counts every other registered
        /// option as a flag, so a new value option has to be added here as well as to the list
        /// above.
        /// </summary>
        public IEnumerable<Option> ValueOptions => new Option[] { Seed, Dt, Frames, Quality, Scene, Dump, Script, Record, Replay, Screenshot, FrameTimes, DecodeText };

        /// <summary>
        /// Makes an option whose value is null when it is not given, so Parse can tell "left out"
        /// from a number such as 0. The parse function returns null for text that is malformed or
        /// out of range, and that becomes an error naming what was expected.
        /// </summary>
        private static Option<T?> Number<T>(string name, string what, Func<string, T?> parse) where T : struct => new(name)
        {
            Arity = ArgumentArity.ExactlyOne,
            CustomParser = r =>
            {
                string s = r.Tokens.Count == 1 ? r.Tokens[0].Value : "";
                if (parse(s) is T v)
                {
                    return v;
                }
                r.AddError($"{name} needs {what}, not {Messages.Quote(s)}");
                // This null is not mistaken for "not given", because Parse stops on the recorded
                // error before it reads any value.
                return null;
            },
        };

        /// <summary>
        /// Makes a text option: null when not given, and an error for an empty value, so a path
        /// that passes Parse has at least one character.
        /// </summary>
        private static Option<string?> Text(string name) => new(name)
        {
            Arity = ArgumentArity.ExactlyOne,
            CustomParser = r =>
            {
                string s = r.Tokens.Count == 1 ? r.Tokens[0].Value : "";
                if (s.Length == 0)
                {
                    r.AddError($"{name} needs a value");
                }
                return s;
            },
        };
    }

    /// <summary>Parses the command line; on a mistake returns null and a message for the user.</summary>
    public static HostOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var g = new Grammar();
        // Done on the raw arguments, where "--dump=--x" and "--dump --x" can still be told apart.
        error = FollowingOptionTakenAsValue(args, g);
        if (error != null)
        {
            return null;
        }
        var result = g.Root.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });
        // Looked at before the parser's own errors, so a mistyped name gets the clearer message:
        // "--sed" is an unknown option, while a stray "5" is no option at all.
        if (result.UnmatchedTokens.Count > 0)
        {
            string t = result.UnmatchedTokens[0];
            error = t.StartsWith('-') ? $"unknown option {Messages.Quote(t)}" : $"{Messages.Quote(t)} is no option (every value follows its option)";
            return null;
        }
        if (result.Errors.Count > 0)
        {
            error = Messages.Line(result.Errors[0].Message);
            return null;
        }
        // Seed and Scene get their defaults here. The other nullable values stay null, which the
        // checks below and the host read as "not given".
        var o = new HostOptions
        {
            Headless = result.GetValue(g.Headless),
            Fullscreen = result.GetValue(g.Fullscreen),
            Help = result.GetValue(g.Help),
            Version = result.GetValue(g.Version),
            WindowProbe = result.GetValue(g.WindowProbe),
            Seed = result.GetValue(g.Seed) ?? 1,
            FixedDelta = result.GetValue(g.Dt),
            Frames = result.GetValue(g.Frames),
            Quality = result.GetValue(g.Quality),
            Scene = result.GetValue(g.Scene) ?? 0,
            DumpFile = result.GetValue(g.Dump),
            ScriptFile = result.GetValue(g.Script),
            RecordFile = result.GetValue(g.Record),
            DtFromScript = result.GetValue(g.DtFromScript),
            ReplayFile = result.GetValue(g.Replay),
            ReplayLast = result.GetValue(g.ReplayLast),
            ScreenshotFile = result.GetValue(g.Screenshot),
            FrameTimesFile = result.GetValue(g.FrameTimes),
            DecodeText = result.GetValue(g.DecodeText),
        };
        if (o.ScreenshotFile != null && o.Frames == null)
        {
            error = "--screenshot needs --frames N to say which frame to save";
            return null;
        }
        // Case does not matter, so "shot.PNG" passes.
        if (o.ScreenshotFile != null && !o.ScreenshotFile.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            error = $"--screenshot saves a PNG picture: give it a name that ends in .png, not {Messages.Quote(o.ScreenshotFile)}";
            return null;
        }
        if (o.ScreenshotFile != null && o.Headless)
        {
            error = "--screenshot needs the window; leave out --headless";
            return null;
        }
        // A windowed recording needs no script, since the player gives the input.
        if (o.RecordFile != null && o.Headless && o.ScriptFile == null)
        {
            error = "--record in a headless run needs --script FILE: without a window nothing else gives the game input to record";
            return null;
        }
        if (o.FrameTimesFile != null && o.Headless)
        {
            error = "--frame-times needs the window; leave out --headless";
            return null;
        }
        if (o.DtFromScript && o.ScriptFile == null)
        {
            error = "--dt-from-script needs --script FILE to take the time steps from";
            return null;
        }
        if (o.ReplayFile != null || o.ReplayLast)
        {
            // A replay plays headless with the recording's own seed, quality, scene and input.
            foreach (var given in new Option[] { g.Seed, g.Quality, g.Scene, g.Script, g.Record, g.DtFromScript, g.Screenshot, g.Fullscreen })
            {
                // Implicit is false for an option the user wrote, so "--seed 1" is refused even
                // though 1 is the default; comparing o.Seed with its default could not show that.
                // Options not in the list, such as --dump and --dt, can still be given with a
                // replay.
                if (result.GetResult(given) is { Implicit: false })
                {
                    error = $"--replay plays the recording's own seed, quality, scene and input; leave out {given.Name}";
                    return null;
                }
            }
            if (o.ReplayFile != null && o.ReplayLast)
            {
                error = "--replay FILE and --replay-last each name the recording to play; give one";
                return null;
            }
            // Has to come before the next check, so that a replay without --dt gets the fixed
            // frame time too.
            o.Headless = true;
        }
        // A windowed run keeps null here and so runs on the real clock; --dt, when given, is kept
        // in both cases.
        if (o.Headless && o.FixedDelta == null)
        {
            o.FixedDelta = 0.02f;
        }
        return o;
    }

    /// <summary>
    /// "--frames 5 --dump --headless" must not write a dump named "--headless": a value that starts with
    /// "--" is only taken when it is given as --option=VALUE.
    /// </summary>
    private static string? FollowingOptionTakenAsValue(IReadOnlyList<string> args, Grammar g)
    {
        // The names in both sets begin with "--" and are matched exactly, with case.
        var takesValue = new HashSet<string>(StringComparer.Ordinal);
        foreach (var o in g.ValueOptions)
        {
            takesValue.Add(o.Name);
        }
        // Found by taking the value options away from all registered ones, so a new flag needs no
        // entry here.
        var flags = new HashSet<string>(StringComparer.Ordinal);
        foreach (var o in g.Root.Options)
        {
            if (!takesValue.Contains(o.Name))
            {
                flags.Add(o.Name);
            }
        }
        // Holds the value options met so far. Flags are not entered, so giving a flag twice is no
        // mistake.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            // A bare "--" ends the options; what follows it is not checked here.
            if (args[i] == "--")
            {
                return null;
            }
            // The first "=" splits the argument: "--dump=a=b" has the name "--dump" and the value
            // "a=b". In "--seed=5" it stands at index 6, so the name is the first six characters.
            // Without the leading "--" or without "=", equals is -1 and the whole argument is the
            // name.
            int equals = args[i].StartsWith("--", StringComparison.Ordinal) ? args[i].IndexOf('=', StringComparison.Ordinal) : -1;
            string name = equals > 0 ? args[i][..equals] : args[i];
            // The "=" is the last character: "--dump=" has it at index 6 of a length of 7.
            if (equals > 0 && takesValue.Contains(name) && equals == args[i].Length - 1)
            {
                return $"{name} needs a value ({name}= gives it none)";
            }
            // "is var given" matches whatever the text is and just names the part after "=".
            // "--headless=true" and "--headless=FALSE" go on to the parser; "--headless=yes" and
            // "--headless=" stop here.
            if (equals > 0 && flags.Contains(name) && args[i][(equals + 1)..] is var given && !given.Equals("true", StringComparison.OrdinalIgnoreCase) && !given.Equals("false", StringComparison.OrdinalIgnoreCase))
            {
                return $"{name} takes no value (it is on when given), not {Messages.Quote(given)}";
            }
            // Both spellings count as the same option, so "--seed 1 --seed=2" is refused rather
            // than one value quietly winning.
            if (takesValue.Contains(name) && !seen.Add(name))
            {
                return $"{name} is given more than once";
            }
            // Compares the whole argument, so the --option=VALUE form is not caught. The loop does
            // not skip the value after an option: it is looked at in the next turn, but as it does
            // not begin with "--" it matches no name in either set.
            if (takesValue.Contains(args[i]) && (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)))
            {
                return i + 1 >= args.Count
                    ? $"{args[i]} needs a value"
                    : $"{args[i]} needs a value (a value that starts with \"--\" is given as {args[i]}=VALUE)";
            }
        }
        return null;
    }
}
