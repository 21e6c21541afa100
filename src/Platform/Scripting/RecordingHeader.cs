using System.Globalization;
using System.Text.RegularExpressions;

namespace HollowHouse.Platform.Scripting;

/// <summary>
/// The comment lines a recording begins with: which program made it, and with which seed, quality and
/// scene. A replay reads them back to say when it is played by another version or with other options.
/// </summary>
public sealed partial record RecordingHeader(string Version, ulong Seed, int Quality, int Scene)
{
    private const string Lead = "A session recorded by HollowHouse ";

    /// <summary>The header's lines, without the comment marks.</summary>
    public IEnumerable<string> Lines()
    {
        string options = string.Create(CultureInfo.InvariantCulture, $"--seed {Seed} --quality {Quality} --scene {Scene}");
        yield return $"{Lead}{Version} with {options}.";
        yield return "Replay it headless with the same options, and a settings folder as it was at the start:";
        yield return $"HollowHouse --headless {options} --script THIS_FILE --dt-from-script";
    }

    /// <summary>The header of a recording, or null when the text does not begin as one (a script written by hand).</summary>
    public static RecordingHeader? Read(string text)
    {
        var m = FirstLine().Match(text);
        if (!m.Success)
        {
            return null;
        }
        return ulong.TryParse(m.Groups[2].Value, NumberStyles.None, CultureInfo.InvariantCulture, out ulong seed)
            ? new RecordingHeader(m.Groups[1].Value, seed, m.Groups[3].Value[0] - '0', m.Groups[4].Value[0] - '0')
            : null;
    }

    /// <summary>What differs between the run that made the recording and the one that plays it, or null when nothing does.</summary>
    public string? Differences(RecordingHeader replay)
    {
        var parts = new List<string>();
        if (Version != replay.Version)
        {
            parts.Add($"it was made by version {Messages.Quote(Version)}, this is {replay.Version}");
        }
        if (Seed != replay.Seed)
        {
            parts.Add(string.Create(CultureInfo.InvariantCulture, $"it was made with --seed {Seed}, this run has --seed {replay.Seed}"));
        }
        if (Quality != replay.Quality)
        {
            parts.Add(string.Create(CultureInfo.InvariantCulture, $"it was made with --quality {Quality}, this run has --quality {replay.Quality}"));
        }
        if (Scene != replay.Scene)
        {
            parts.Add(string.Create(CultureInfo.InvariantCulture, $"it was made with --scene {Scene}, this run has --scene {replay.Scene}"));
        }
        return parts.Count == 0 ? null : string.Join("; ", parts);
    }

    [GeneratedRegex(@"\A\uFEFF?// A session recorded by HollowHouse (\S{1,64}) with --seed (\d{1,20}) --quality ([0-3]) --scene ([0-9])\.", RegexOptions.CultureInvariant)]
    private static partial Regex FirstLine();
}
