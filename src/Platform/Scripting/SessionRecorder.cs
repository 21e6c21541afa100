using System.Globalization;
using System.Text;

namespace HollowHouse.Platform.Scripting;

/// <summary>
/// Records a session as a script: it passes every frame's sampling on to the real input (the keyboard and
/// mouse, a pad, or a script) and writes down what the game was given — the frame's time step, the four
/// axes, the buttons pressed by name and the release of E — as "hold" steps of whole frames. Frames that are
/// alike follow one another as one step. Played with --dt-from-script, the script gives the game the same
/// frames again. The file is written as the session goes, and closed as a JSON list when the recorder is.
/// </summary>
public sealed class SessionRecorder : IInputBackend, IDisposable
{
    private static readonly string[] Axes = { InputState.Horizontal, InputState.Vertical, InputState.MouseX, InputState.MouseY };

    private readonly IInputBackend _inner;
    private readonly TextWriter _out;
    private readonly float[] _axes = new float[4];
    private readonly float[] _runAxes = new float[4];
    private readonly StringBuilder _line = new();
    private float _runDt;
    private long _runFrames;
    private bool _runPlain;
    private bool _first = true;
    private bool _closed;

    /// <summary>Records into <paramref name="writer"/>; <paramref name="header"/> lines are written first as comments.</summary>
    public SessionRecorder(IInputBackend inner, TextWriter writer, IEnumerable<string> header)
    {
        _inner = inner;
        _out = writer;
        foreach (var h in header)
        {
            _out.Write("// ");
            _out.WriteLine(h);
        }
        _out.WriteLine("[");
    }

    /// <summary>Records into a new file at <paramref name="path"/>.</summary>
    public static SessionRecorder ToFile(IInputBackend inner, string path, IEnumerable<string> header)
    {
        var stream = new StreamWriter(path, append: false, new UTF8Encoding(false)) { AutoFlush = false, NewLine = "\n" };
        return new SessionRecorder(inner, stream, header);
    }

    /// <summary>The frames recorded so far.</summary>
    public long Frames { get; private set; }

    public void Sample(InputState input, float realDelta)
    {
        _inner.Sample(input, realDelta);
        if (_closed)
        {
            return;
        }
        for (int i = 0; i < Axes.Length; i++)
        {
            _axes[i] = input.GetAxis(Axes[i]);
        }
        var presses = input.QueuedPresses;
        bool released = input.KeyReleased(HoldStep.ReleasedKey);
        bool plain = presses.Count == 0 && !released;
        Frames++;
        // A plain frame like the run before it adds to that run; anything else starts a new one.
        if (_runFrames > 0 && plain && _runPlain && SameBits(realDelta, _runDt) && SameAxes())
        {
            _runFrames++;
            return;
        }
        FlushRun();
        _runDt = realDelta;
        Array.Copy(_axes, _runAxes, 4);
        _runFrames = 1;
        _runPlain = plain;
        if (!plain)
        {
            // A frame with presses or a release is written alone, at once.
            WriteStep(presses, released);
            _runFrames = 0;
        }
    }

    private bool SameAxes()
    {
        for (int i = 0; i < 4; i++)
        {
            if (!SameBits(_axes[i], _runAxes[i]))
            {
                return false;
            }
        }
        return true;
    }

    private static bool SameBits(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

    private void FlushRun()
    {
        if (_runFrames > 0)
        {
            WriteStep(Array.Empty<string>(), false);
            _runFrames = 0;
        }
    }

    private void WriteStep(IReadOnlyList<string> presses, bool keyUp)
    {
        var b = _line.Clear();
        if (!_first)
        {
            _out.WriteLine(",");
        }
        _first = false;
        b.Append("  {\"hold\": {");
        bool any = false;
        for (int i = 0; i < 4; i++)
        {
            if (_runAxes[i] == 0 && !float.IsNegative(_runAxes[i]))
            {
                continue;
            }
            b.Append(any ? ", " : "").Append('"').Append(Axes[i]).Append("\": ").Append(Number(_runAxes[i]));
            any = true;
        }
        b.Append("}, \"frames\": ").Append(_runFrames.ToString(CultureInfo.InvariantCulture));
        b.Append(", \"dt\": ").Append(Number(_runDt));
        if (presses.Count > 0)
        {
            b.Append(", \"presses\": [");
            for (int i = 0; i < presses.Count; i++)
            {
                b.Append(i > 0 ? ", " : "").Append(System.Text.Json.JsonSerializer.Serialize(presses[i]));
            }
            b.Append(']');
        }
        if (keyUp)
        {
            b.Append(", \"e_up\": true");
        }
        b.Append('}');
        _out.Write(b);
    }

    /// <summary>The shortest text that reads back as the very same float.</summary>
    private static string Number(float v) => v.ToString("R", CultureInfo.InvariantCulture);

    /// <summary>Writes the last run and closes the list; the file is a complete script after this.</summary>
    public void Dispose() => Close(null);

    /// <summary>As <see cref="Dispose"/>, with <paramref name="trailer"/> (a comment line) after the list.</summary>
    public void Close(string? trailer)
    {
        if (_closed)
        {
            return;
        }
        FlushRun();
        _closed = true;
        _out.WriteLine();
        _out.WriteLine("]");
        if (trailer != null)
        {
            _out.WriteLine(trailer);
        }
        _out.Dispose();
    }
}
