using System.Runtime.InteropServices;

namespace HollowHouse.Platform;

/// <summary>
/// Turns the signals that ask a program to stop (SIGTERM, SIGHUP as a closed terminal sends it, SIGINT as
/// Ctrl+C does) into a quit request, so the frame loop ends as if the game had quit: the recording is
/// closed, the options are saved and the dump is written. A second signal stops the program at once.
/// </summary>
public sealed class StopSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();
    private int _received;

    public StopSignals(Action stop)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        foreach (var (signal, number) in new[] { (PosixSignal.SIGTERM, 15), (PosixSignal.SIGHUP, 1), (PosixSignal.SIGINT, 2) })
        {
            _registrations.Add(PosixSignalRegistration.Create(signal, context =>
            {
                // The first signal asks the game to stop; the one after lets the runtime end the program.
                if (Interlocked.CompareExchange(ref _received, number, 0) == 0)
                {
                    context.Cancel = true;
                    stop();
                }
            }));
        }
    }

    /// <summary>The number of the signal that stopped the run, or 0.</summary>
    public int Received => Volatile.Read(ref _received);

    /// <summary>"SIGTERM" and the like, for the line that says why the run ended.</summary>
    public string Name => Received switch
    {
        15 => "SIGTERM",
        1 => "SIGHUP",
        2 => "SIGINT",
        _ => "no signal",
    };

    /// <summary>The exit code of a run ended by the signal, as a shell reports one: 128 and its number.</summary>
    public int ExitCode => 128 + Received;

    public void Dispose()
    {
        foreach (var r in _registrations)
        {
            r.Dispose();
        }
        _registrations.Clear();
    }
}
