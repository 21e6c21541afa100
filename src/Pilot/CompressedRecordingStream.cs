using System.IO.Compression;

namespace HollowHouse.Pilot;

/// <summary>
/// A recording's file compressed with gzip, written block by block: each <see cref="Flush"/> ends the deflate block
/// with a sync flush, on a byte of the file, so that a file cut at any moment (the game killed, the power lost)
/// reads back up to its last flush (<see cref="RecordingFile"/> reads such a file). Closing it writes the gzip
/// trailer. <paramref name="budget"/> bounds the compressed bytes: once a flush passes it, the file is closed
/// there and what comes after is not written (<see cref="StoppedAtBudget"/>). A write that fails (a full disk)
/// throws to the writer as any file's would.
/// </summary>
public sealed class CompressedRecordingStream : WriteOnlyStream
{
    private readonly Stream _file;
    private readonly GZipStream _gzip;
    private readonly CountingStream _counted;
    private readonly long _budget;
    private bool _stopped;
    private bool _disposed;

    public CompressedRecordingStream(Stream file, long budget = long.MaxValue)
    {
        _file = file;
        _counted = new CountingStream(file);
        _gzip = new GZipStream(_counted, CompressionLevel.Optimal, leaveOpen: true);
        _budget = budget;
    }

    /// <summary>The compressed bytes in the file so far.</summary>
    public long CompressedBytes => _counted.Written;

    /// <summary>The file reached its budget and takes no more.</summary>
    public bool StoppedAtBudget => _stopped;

    public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        if (!_stopped)
        {
            _gzip.Write(buffer);
        }
    }

    /// <summary>Ends the block: everything written so far can be read back from the file.</summary>
    public override void Flush()
    {
        if (_stopped)
        {
            return;
        }
        _gzip.Flush();
        _file.Flush();
        if (CompressedBytes > _budget)
        {
            _stopped = true;
            _gzip.Dispose();
            _file.Flush();
        }
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing && !_disposed)
        {
            _disposed = true;
            try
            {
                if (!_stopped)
                {
                    _gzip.Dispose();
                }
            }
            finally
            {
                _file.Dispose();
            }
        }
        base.Dispose(disposing);
    }

    /// <summary>Passes writes on and counts their bytes.</summary>
    private sealed class CountingStream : WriteOnlyStream
    {
        private readonly Stream _inner;

        public CountingStream(Stream inner) => _inner = inner;

        public long Written { get; private set; }

        public override void Write(byte[] buffer, int offset, int count)
        {
            _inner.Write(buffer, offset, count);
            Written += count;
        }

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            _inner.Write(buffer);
            Written += buffer.Length;
        }

        public override void Flush() => _inner.Flush();
    }
}
