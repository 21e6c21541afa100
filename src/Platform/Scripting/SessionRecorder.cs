using System.Globalization;
using System.Text;

namespace HollowHouse.Platform.Scripting;

/// <summary>
/// Records a session as a script: it passes every frame's sampling on to the real input (the keyboard and
/// mouse, a pad, or a script) and writes down what the game was given — the frame's time step, the four
/// axes, the buttons pressed by name and the release of E — as one "hold" step of one frame. Played with
/// --dt-from-script, the script gives the game the same frames again.
/// <para>Each frame is one line, written and flushed in one write as the frame is sampled, so a game that is
/// killed leaves a recording of every frame but the one it died in; closing the recorder ends the JSON list.
/// A file that cannot be written further (a full disk) ends the recording with one error line, and the game
/// goes on.</para>
/// </summary>
public sealed class SessionRecorder : IInputBackend, IDisposable
{
    private static readonly string[] Axes = { InputState.Horizontal, InputState.Vertical, InputState.MouseX, InputState.MouseY };

    private readonly IInputBackend _inner;
    private readonly Stream _out;
    private readonly EngineLog? _log;
    private readonly string _shown;
    private readonly StringBuilder _line = new(256);
    private char[] _chars = new char[256];
    private byte[] _bytes = new byte[1024];
    private bool _closed;

    /// <summary>
    /// Records into <paramref name="output"/>; <paramref name="header"/> lines are written first as comments.
    /// <paramref name="log"/> hears of a write that fails; <paramref name="shownName"/> names the file in that line.
    /// </summary>
    public SessionRecorder(IInputBackend inner, Stream output, IEnumerable<string> header, EngineLog? log = null, string shownName = "")
    {
        _inner = inner;
        _out = output;
        _log = log;
        _shown = Messages.Quote(shownName);
        foreach (var h in header)
        {
            _line.Append("// ").Append(h).Append('\n');
        }
        _line.Append("[\n");
        WriteLine();
    }

    /// <summary>Records into a new file at <paramref name="path"/> (emptied when it is there).</summary>
    public static SessionRecorder ToFile(IInputBackend inner, string path, IEnumerable<string> header, EngineLog? log = null)
    {
        var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 0);
        return new SessionRecorder(inner, stream, header, log, path);
    }

    /// <summary>The frames recorded so far.</summary>
    public long Frames { get; private set; }

    /// <summary>Why the recording stopped before the session ended (the file could not be written), or null.</summary>
    public string? Failure { get; private set; }

    public void Sample(InputState input, float realDelta)
    {
        _inner.Sample(input, realDelta);
        if (_closed)
        {
            return;
        }
        var presses = input.QueuedPresses;
        bool released = input.KeyReleased(HoldStep.ReleasedKey);
        var b = _line.Clear();
        b.Append("  {\"hold\": {");
        bool any = false;
        for (int i = 0; i < Axes.Length; i++)
        {
            float v = input.GetAxis(Axes[i]);
            if (v == 0 && !float.IsNegative(v))
            {
                continue;
            }
            b.Append(any ? ", \"" : "\"").Append(Axes[i]).Append("\": ");
            Number(b, v);
            any = true;
        }
        b.Append("}, \"frames\": 1, \"dt\": ");
        Number(b, realDelta);
        if (presses.Count > 0)
        {
            b.Append(", \"presses\": [");
            for (int i = 0; i < presses.Count; i++)
            {
                b.Append(i > 0 ? ", " : "").Append(System.Text.Json.JsonSerializer.Serialize(presses[i]));
            }
            b.Append(']');
        }
        if (released)
        {
            b.Append(", \"e_up\": true");
        }
        // Every step ends in a comma (a script may), so a line once written never changes.
        b.Append("},\n");
        if (WriteLine())
        {
            Frames++;
        }
    }

    /// <summary>The shortest text that reads back as the very same float (what "R" gives, without its string).</summary>
    private static void Number(StringBuilder b, float v)
    {
        Span<char> text = stackalloc char[32];
        v.TryFormat(text, out int n, default, CultureInfo.InvariantCulture);
        b.Append(text[..n]);
    }

    /// <summary>Writes the line built in <see cref="_line"/> in one write, flushed; false once the file has failed.</summary>
    private bool WriteLine()
    {
        if (_closed)
        {
            return false;
        }
        int n = _line.Length;
        if (_chars.Length < n)
        {
            _chars = new char[n * 2];
        }
        _line.CopyTo(0, _chars, 0, n);
        int max = Encoding.UTF8.GetMaxByteCount(n);
        if (_bytes.Length < max)
        {
            _bytes = new byte[max * 2];
        }
        int count = Encoding.UTF8.GetBytes(_chars, 0, n, _bytes, 0);
        try
        {
            _out.Write(_bytes, 0, count);
            _out.Flush();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Failure = Messages.Line(e.Message);
            _log?.Error($"the recording {_shown} cannot be written further ({Failure}); it holds the first {Frames} frames, and the game goes on without recording");
            Close();
            return false;
        }
    }

    private void Close()
    {
        _closed = true;
        try
        {
            _out.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The last bytes could not be flushed: the failure has been told already.
        }
    }

    /// <summary>Ends the list; the file is a complete script after this.</summary>
    public void Dispose() => Close(null);

    /// <summary>As <see cref="Dispose"/>, with <paramref name="trailer"/> (a comment line) after the list.</summary>
    public void Close(string? trailer)
    {
        if (_closed)
        {
            return;
        }
        _line.Clear().Append("]\n");
        if (trailer != null)
        {
            _line.Append(trailer).Append('\n');
        }
        if (WriteLine())
        {
            Close();
        }
    }
}
