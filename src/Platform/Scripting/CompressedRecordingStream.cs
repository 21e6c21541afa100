using System.IO.Compression;

namespace HollowHouse.Platform.Scripting;

/// <summary>
/// A recording's file, compressed with gzip by a thread of its own so that the game's frame pays only for a copy
/// of its line. What the recorder writes is taken in at each <see cref="Flush"/> (the end of a frame's line) and
/// reaches the file within <see cref="HandOverInterval"/>, each time as a sync-flushed block of the deflate
/// stream: a file cut at any moment (the game killed, the power lost) reads back up to its last block, and
/// <see cref="RecordingFile"/> reads such a file. Only whole lines are handed over. Closing it writes the rest and the gzip trailer.
/// <para>
/// A write that fails (a full disk) stops the file where it is; the failure is thrown to the recorder at its next
/// write. <paramref name="budget"/> bounds the compressed bytes: once passed, the file is closed there and the
/// rest of the session is not written (<see cref="StoppedAtBudget"/>).
/// </para>
/// </summary>
public sealed class CompressedRecordingStream : Stream
{
    /// <summary>How often the writing thread takes what the frames have written.</summary>
    public static readonly TimeSpan HandOverInterval = TimeSpan.FromMilliseconds(100);

    private readonly object _gate = new();
    private readonly Stream _file;
    private readonly GZipStream _gzip;
    private readonly CountingStream _counted;
    private readonly long _budget;
    private readonly TimeSpan _interval;
    private readonly Thread _thread;
    // A tenth of a second of play is a few hundred bytes; the buffers hold what a game run far faster than real
    // time (the benchmark's) writes in one, so that they never grow while frames are played.
    private const int BufferBytes = 256 * 1024;
    private byte[] _pending = new byte[BufferBytes];
    private int _pendingLength;
    // The end of the last whole line (the last Flush): only whole lines are handed over.
    private int _committed;
    private byte[] _spare = new byte[BufferBytes];
    private bool _closing;
    private bool _handOverAsked;
    private long _handOvers;
    private bool _done;
    private Exception? _failure;
    private bool _failureThrown;

    /// <param name="interval">How often the writing thread takes what was written; <see cref="HandOverInterval"/> unless given.</param>
    public CompressedRecordingStream(Stream file, long budget = long.MaxValue, TimeSpan? interval = null)
    {
        _interval = interval ?? HandOverInterval;
        _file = file;
        _counted = new CountingStream(file);
        _gzip = new GZipStream(_counted, CompressionLevel.Optimal, leaveOpen: true);
        _budget = budget;
        _thread = new Thread(WriteLoop) { IsBackground = true, Name = "recording writer" };
        _thread.Start();
    }

    /// <summary>The compressed bytes in the file so far.</summary>
    public long CompressedBytes => _counted.Written;

    /// <summary>The file reached its budget and takes no more.</summary>
    public bool StoppedAtBudget { get; private set; }

    public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        lock (_gate)
        {
            ThrowFailureOnce();
            if (_done)
            {
                return;
            }
            if (_pendingLength + buffer.Length > _pending.Length)
            {
                // Grows only when the writing thread fell behind by more than a buffer (a slow disk).
                Array.Resize(ref _pending, Math.Max(_pending.Length * 2, _pendingLength + buffer.Length));
            }
            buffer.CopyTo(_pending.AsSpan(_pendingLength));
            _pendingLength += buffer.Length;
            // Whole lines go with the next hand-over even when the writer above flushes only when its buffer is full.
            int newline = buffer.LastIndexOf((byte)'\n');
            if (newline >= 0)
            {
                _committed = _pendingLength - buffer.Length + newline + 1;
            }
        }
    }

    /// <summary>Marks the end of a line: what was written so far goes to the file with the next hand-over.</summary>
    public override void Flush()
    {
        lock (_gate)
        {
            ThrowFailureOnce();
            _committed = _pendingLength;
        }
    }

    private void ThrowFailureOnce()
    {
        if (_failure != null && !_failureThrown)
        {
            _failureThrown = true;
            throw new IOException(_failure.Message, _failure);
        }
    }

    private void WriteLoop()
    {
        while (true)
        {
            byte[] chunk;
            int length;
            bool last;
            lock (_gate)
            {
                if (!_closing && !_handOverAsked)
                {
                    Monitor.Wait(_gate, _interval);
                }
                _handOverAsked = false;
                last = _closing;
                if (last)
                {
                    _committed = _pendingLength;
                }
                // Swap the buffers: the frames go on writing into the spare one.
                chunk = _pending;
                length = _committed;
                int rest = _pendingLength - _committed;
                if (_spare.Length < Math.Max(rest, 1))
                {
                    _spare = new byte[Math.Max(_spare.Length, rest)];
                }
                chunk.AsSpan(_committed, rest).CopyTo(_spare);
                _pending = _spare;
                _spare = chunk;
                _pendingLength = rest;
                _committed = 0;
            }
            bool more = WriteBlock(chunk, length, last) && !last;
            lock (_gate)
            {
                _handOvers++;
                Monitor.PulseAll(_gate);
            }
            if (!more)
            {
                lock (_gate)
                {
                    _done = true;
                    Monitor.PulseAll(_gate);
                }
                return;
            }
        }
    }

    /// <returns>False once the file takes no more.</returns>
    private bool WriteBlock(byte[] chunk, int length, bool last)
    {
        try
        {
            if (length > 0)
            {
                _gzip.Write(chunk, 0, length);
                // A sync flush ends the deflate block on a byte: everything up to here can be read back.
                _gzip.Flush();
                _file.Flush();
            }
            if (CompressedBytes > _budget)
            {
                StoppedAtBudget = true;
                last = true;
            }
            if (last)
            {
                _gzip.Dispose();
                _file.Dispose();
                return false;
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            lock (_gate)
            {
                _failure = e;
            }
            try
            {
                _file.Dispose();
            }
            catch (IOException)
            {
                // The file is given up either way.
            }
            return false;
        }
    }

    /// <summary>
    /// Hands what was written over at once and waits until it is in the file (the benchmark plays an hour in
    /// seconds, and asks for the hand-overs real time would have made).
    /// </summary>
    internal void HandOverNow()
    {
        lock (_gate)
        {
            long seen = _handOvers;
            _handOverAsked = true;
            Monitor.PulseAll(_gate);
            while (_handOvers == seen && !_done)
            {
                Monitor.Wait(_gate);
            }
        }
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            lock (_gate)
            {
                _closing = true;
                Monitor.PulseAll(_gate);
            }
            _thread.Join();
            lock (_gate)
            {
                // A failure met while closing is the recorder's to report, like any other write's.
                ThrowFailureOnce();
            }
        }
        base.Dispose(disposing);
    }

    public override bool CanRead => false;
    public override bool CanSeek => false;
    public override bool CanWrite => true;
    public override long Length => throw new NotSupportedException();
    public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }
    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();

    /// <summary>Passes writes on and counts their bytes.</summary>
    private sealed class CountingStream : Stream
    {
        private readonly Stream _inner;
        private long _written;

        public long Written => Interlocked.Read(ref _written);

        public CountingStream(Stream inner) => _inner = inner;

        public override void Write(byte[] buffer, int offset, int count)
        {
            _inner.Write(buffer, offset, count);
            Interlocked.Add(ref _written, count);
        }

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            _inner.Write(buffer);
            Interlocked.Add(ref _written, buffer.Length);
        }

        public override void Flush() => _inner.Flush();
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
    }
}
