using HollowHouse.Platform;

namespace HollowHouse.Desktop;

/// <summary>
/// What the program says when an error stops the game: the error in full in the log, then, as the log's last
/// line and as the message on standard error, the recording of this run to attach to a bug report.
/// </summary>
public static class CrashReport
{
    /// <summary>Reports the error and returns the exit code of a failed run.</summary>
    public static int Report(EngineLog log, UserFolders folders, GameRecording? recording, Exception e, bool recordingClosed = true)
    {
        log.Error($"crash: the game stopped on an error: {e}");
        string what = recording == null
            ? "no recording was kept of this run (the options turn them off; a headless run records only with --record FILE)"
            : $"the recording of this run is {recording.Path}" + (recordingClosed ? "" : " (cut off where the game stopped)");
        log.Error($"crash: {what}; attach it and this log to the bug report");
        Console.Error.WriteLine($"HollowHouse: the game stopped on an error ({e.GetType().Name}: {Messages.Line(e.Message)}). "
            + $"{char.ToUpperInvariant(what[0])}{what[1..]}; attach it and the log ({folders.LogFile}) to the bug report.");
        return 1;
    }
}
