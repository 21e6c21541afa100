using System.Globalization;
using System.Text;

namespace HollowHouse.Pilot;

/// <summary>
/// Records a session as a script: it passes every frame's sampling on to the real input (the keyboard and
/// mouse, a pad, or a script) and writes down what the game was given — the frame's time step, the four
/// axes, the buttons pressed by name and the release of E — as one "hold" step of one frame. Played with
/// --dt-from-script, the script gives the game the same frames again.
/// <para>Each frame is one line, written and flushed in one write as the frame is sampled, so a game that is
/// killed leaves a recording of every frame but the one it died in; closing the recorder ends the JSON list.
/// A file that cannot be written further (a full disk) ends the recording with one error line, and the game
/// goes on.</para>
/// <para>A recorder made by <see cref="Deferred"/> writes its lines on a thread of its own instead, about every
/// <see cref="HandOverInterval"/>, in one flush: the frame only copies its numbers (a game in the window pays
/// nothing for its recording), and a compressed file gets one block a tenth of a second, not one a frame.</para>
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
    private volatile bool _closed;
    private readonly DeferredWriter? _deferred;

    /// <summary>How often a deferred recorder's thread writes what the frames gave it.</summary>
    public static readonly TimeSpan HandOverInterval = TimeSpan.FromMilliseconds(100);

    /// <summary>
    /// Records into <paramref name="output"/>; <paramref name="header"/> lines are written first as comments.
    /// <paramref name="log"/> hears of a write that fails; <paramref name="shownName"/> names the file in that line.
    /// </summary>
    public SessionRecorder(IInputBackend inner, Stream output, IEnumerable<string> header, EngineLog? log = null, string shownName = "")
        : this(inner, output, header, log, shownName, null)
    {
    }

    private SessionRecorder(IInputBackend inner, Stream output, IEnumerable<string> header, EngineLog? log, string shownName, TimeSpan? deferredInterval)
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
        if (deferredInterval is TimeSpan interval && !_closed)
        {
            _deferred = new DeferredWriter(this, interval);
        }
    }

    /// <summary>
    /// Records into <paramref name="output"/> as the constructor does, writing the lines on a thread of its own every
    /// <paramref name="interval"/> (<see cref="HandOverInterval"/> unless given), each time with one flush.
    /// </summary>
    public static SessionRecorder Deferred(IInputBackend inner, Stream output, IEnumerable<string> header, EngineLog? log = null, string shownName = "", TimeSpan? interval = null) =>
        new(inner, output, header, log, shownName, interval ?? HandOverInterval);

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
        var frame = new Frame(input.GetAxis(Axes[0]), input.GetAxis(Axes[1]), input.GetAxis(Axes[2]), input.GetAxis(Axes[3]), realDelta, released);
        if (_deferred != null)
        {
            _deferred.Add(frame, presses);
            Frames++;
            return;
        }
        AppendFrame(_line.Clear(), frame, presses, 0, presses.Count);
        if (WriteLine())
        {
            Frames++;
        }
    }

    /// <summary>What a frame gave the game: the four axes, its time step, the release of E.</summary>
    private readonly record struct Frame(float H, float V, float MouseX, float MouseY, float Dt, bool Released);

    /// <summary>A frame's line: one hold step of one frame, with the presses of <paramref name="presses"/> from <paramref name="first"/>.</summary>
    private static void AppendFrame(StringBuilder b, in Frame f, IReadOnlyList<string> presses, int first, int count)
    {
        b.Append("  {\"hold\": {");
        bool any = false;
        ReadOnlySpan<float> axes = [f.H, f.V, f.MouseX, f.MouseY];
        for (int i = 0; i < Axes.Length; i++)
        {
            float v = axes[i];
            if (v == 0 && !float.IsNegative(v))
            {
                continue;
            }
            b.Append(any ? ", \"" : "\"").Append(Axes[i]).Append("\": ");
            Number(b, v);
            any = true;
        }
        b.Append("}, \"frames\": 1, \"dt\": ");
        Number(b, f.Dt);
        if (count > 0)
        {
            b.Append(", \"presses\": [");
            for (int i = 0; i < count; i++)
            {
                b.Append(i > 0 ? ", " : "").Append(System.Text.Json.JsonSerializer.Serialize(presses[first + i]));
            }
            b.Append(']');
        }
        if (f.Released)
        {
            b.Append(", \"e_up\": true");
        }
        // Every step ends in a comma (a script may), so a line once written never changes.
        b.Append("},\n");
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
        Encode(_line);
        _line.Clear();
        return WriteOut(flush: true, Frames);
    }

    /// <summary>Adds the text to the bytes waiting for the file.</summary>
    private void Encode(StringBuilder text)
    {
        int n = text.Length;
        if (_chars.Length < n)
        {
            _chars = new char[n * 2];
        }
        text.CopyTo(0, _chars, 0, n);
        int max = Encoding.UTF8.GetMaxByteCount(n);
        if (_bytes.Length < _pendingBytes + max)
        {
            Array.Resize(ref _bytes, (_pendingBytes + max) * 2);
        }
        _pendingBytes += Encoding.UTF8.GetBytes(_chars, 0, n, _bytes, _pendingBytes);
    }

    private int _pendingBytes;

    /// <summary>Writes the waiting bytes in one write; false once the file has failed (<paramref name="frames"/> are in it then).</summary>
    private bool WriteOut(bool flush, long frames)
    {
        try
        {
            _out.Write(_bytes, 0, _pendingBytes);
            _pendingBytes = 0;
            if (flush)
            {
                _out.Flush();
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            _pendingBytes = 0;
            Failure = Messages.Line(e.Message);
            _log?.Error($"the recording {_shown} cannot be written further ({Failure}); it holds the first {frames} frames, and the game goes on without recording");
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
        if (_deferred != null)
        {
            // The thread writes what is left, then the end, and closes the file.
            _deferred.Finish(trailer);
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

    /// <summary>Hands what the frames gave over at once and waits until it is written (the benchmark plays an hour in seconds).</summary>
    internal void HandOverNow() => _deferred?.HandOverNow();

    /// <summary>
    /// The thread of a deferred recorder: the frames add their numbers (and their presses, rarely) to a list;
    /// every interval the thread takes the list, writes its lines in one write and flushes.
    /// </summary>
    private sealed class DeferredWriter
    {
        private readonly SessionRecorder _owner;
        private readonly TimeSpan _interval;
        private readonly object _gate = new();
        private readonly Thread _thread;
        // Two of each, swapped at each hand-over: the frames fill one while the thread writes the other.
        private List<Frame> _frames = new(4096);
        private List<Frame> _spareFrames = new(4096);
        private List<(int First, int Count)> _pressRanges = new(4096);
        private List<(int First, int Count)> _spareRanges = new(4096);
        private List<string> _presses = new(64);
        private List<string> _sparePresses = new(64);
        private readonly StringBuilder _text = new(64 * 1024);
        private bool _finishing;
        private string? _trailer;
        private bool _handOverAsked;
        private long _handOvers;
        private long _written;

        public DeferredWriter(SessionRecorder owner, TimeSpan interval)
        {
            _owner = owner;
            _interval = interval;
            _thread = new Thread(Run) { IsBackground = true, Name = "recording writer" };
            _thread.Start();
        }

        public void Add(in Frame frame, IReadOnlyList<string> presses)
        {
            lock (_gate)
            {
                _frames.Add(frame);
                _pressRanges.Add((_presses.Count, presses.Count));
                for (int i = 0; i < presses.Count; i++)
                {
                    _presses.Add(presses[i]);
                }
            }
        }

        public void Finish(string? trailer)
        {
            lock (_gate)
            {
                _finishing = true;
                _trailer = trailer;
                Monitor.PulseAll(_gate);
            }
            _thread.Join();
        }

        public void HandOverNow()
        {
            lock (_gate)
            {
                long seen = _handOvers;
                _handOverAsked = true;
                Monitor.PulseAll(_gate);
                while (_handOvers == seen && _thread.IsAlive)
                {
                    Monitor.Wait(_gate, 100);
                }
            }
        }

        private void Run()
        {
            while (true)
            {
                bool last;
                lock (_gate)
                {
                    if (!_finishing && !_handOverAsked)
                    {
                        Monitor.Wait(_gate, _interval);
                    }
                    _handOverAsked = false;
                    last = _finishing;
                    (_frames, _spareFrames) = (_spareFrames, _frames);
                    (_pressRanges, _spareRanges) = (_spareRanges, _pressRanges);
                    (_presses, _sparePresses) = (_sparePresses, _presses);
                }
                bool written = Write(_spareFrames, _spareRanges, _sparePresses, last);
                _spareFrames.Clear();
                _spareRanges.Clear();
                _sparePresses.Clear();
                lock (_gate)
                {
                    _handOvers++;
                    Monitor.PulseAll(_gate);
                }
                if (last || !written)
                {
                    return;
                }
            }
        }

        /// <returns>False once the file has failed.</returns>
        private bool Write(List<Frame> frames, List<(int First, int Count)> ranges, List<string> presses, bool last)
        {
            if (_owner._closed)
            {
                return false;
            }
            for (int i = 0; i < frames.Count; i++)
            {
                AppendFrame(_text.Clear(), frames[i], presses, ranges[i].First, ranges[i].Count);
                _owner.Encode(_text);
            }
            if (last)
            {
                _text.Clear().Append("]\n");
                if (_trailer != null)
                {
                    _text.Append(_trailer).Append('\n');
                }
                _owner.Encode(_text);
            }
            if (_owner._pendingBytes == 0)
            {
                return true;
            }
            if (!_owner.WriteOut(flush: true, _written))
            {
                return false;
            }
            _written += frames.Count;
            if (last)
            {
                _owner.Close();
            }
            return true;
        }
    }
}
