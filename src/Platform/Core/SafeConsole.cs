using System.Text;

namespace HollowHouse.Platform;

/// <summary>
/// Standard output and standard error that never throw: a write to a closed console, a full disk or a
/// pipe nobody reads is dropped, and the game goes on.
/// </summary>
public static class SafeConsole
{
    /// <summary>Wraps <see cref="Console.Out"/> and <see cref="Console.Error"/> (whatever they are now) once.</summary>
    public static void Install()
    {
        if (Console.Out is not GuardedWriter)
        {
            Console.SetOut(new GuardedWriter(Console.Out));
        }
        if (Console.Error is not GuardedWriter)
        {
            Console.SetError(new GuardedWriter(Console.Error));
        }
    }

    /// <summary>Passes every write on to another writer and drops the ones that fail.</summary>
    public sealed class GuardedWriter : TextWriter
    {
        private readonly TextWriter _inner;
        private readonly object _gate = new();

        public GuardedWriter(TextWriter inner)
        {
            _inner = inner;
            CoreNewLine = inner.NewLine.ToCharArray();
        }

        public override Encoding Encoding => _inner.Encoding;

        public override void Write(char value) => Guard(() => _inner.Write(value));

        // Without a closure: the log writes a line here every frame of a chase.
        public override void Write(string? value)
        {
            lock (_gate)
            {
                try
                {
                    _inner.Write(value);
                }
                catch (Exception e) when (Dropped(e))
                {
                    // A closed or full console: the write is dropped and the game goes on.
                }
            }
        }

        public override void Write(char[] buffer, int index, int count) => Guard(() => _inner.Write(buffer, index, count));

        // One call for the text and its line end, so a line of one thread is not split by another's.
        public override void WriteLine(string? value) => Guard(() => _inner.Write(string.Concat(value, _inner.NewLine)));

        public override void WriteLine() => Guard(() => _inner.WriteLine());

        public override void Flush() => Guard(_inner.Flush);

        private void Guard(Action write)
        {
            lock (_gate)
            {
                try
                {
                    write();
                }
                catch (Exception e) when (Dropped(e))
                {
                    // A closed or full console: the write is dropped and the game goes on.
                }
            }
        }

        private static bool Dropped(Exception e) => e is IOException or ObjectDisposedException or NotSupportedException or UnauthorizedAccessException;
    }
}
