/*
 * Checks EngineLog's file through its effects on a real directory, mostly by reading the lines
 * back with their stamps taken off. A written line passes through memory first and reaches the
 * file on Flush, at the end of an engine frame, on Dispose, or at once with an error. A test must
 * therefore cause one of these before it reads the file. Sharing, rotation and giving up are
 * tested with the same calls a game makes.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace HollowHouse.Platform.Tests.Core;

/// <summary>
/// The log file: each line after the time and the process id, written between frames and at once for an error,
/// appended to, moved aside when full, given up when it cannot be written.
/// </summary>
public sealed class LogFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so every test has its own directory
    /// and Dispose removes only that one.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("hh-log-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// The "state" folder does not exist at first, so OpenFile has to create it.
    /// </summary>
    private string LogPath => Path.Combine(_dir, "state", "hollowhouse.log");

    /// <summary>
    /// The caller owns the log and must dispose it, which also writes the lines still waiting.
    /// </summary>
    private EngineLog Open()
    {
        var log = new EngineLog { ToStandardError = false };
        log.OpenFile(LogPath);
        return log;
    }

    private static readonly Regex Stamp = new(@"^(\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z) \[(\d+)\] (.*)$");

    /// <summary>The file's lines without their time and process id (each must have both).</summary>
    private string[] Texts() => File.ReadAllLines(LogPath).Select(l => Stamp.Match(l) is { Success: true } m ? m.Groups[3].Value : throw new Xunit.Sdk.XunitException($"no time and process id: {l}")).ToArray();

    [Fact]
    public void Every_line_starts_with_the_time_and_the_process_id()
    {
        // Stamps have whole milliseconds, so one can read slightly earlier than the moment it was
        // taken: 0.3456 s is written as 0.345. The extra millisecond allows for that.
        var before = DateTime.UtcNow.AddMilliseconds(-1);
        // The block ends before the file is read, because disposing the log is what writes these
        // lines.
        using (var log = Open())
        {
            log.Info("one");
            log.Warning("two");
            log.Info("two");
            log.Info("two");
        }
        var after = DateTime.UtcNow.AddMilliseconds(1);
        var lines = File.ReadAllLines(LogPath);
        Assert.Equal(4, lines.Length);
        foreach (string line in lines)
        {
            var m = Stamp.Match(line);
            Assert.True(m.Success, line);
            var time = DateTime.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal);
            Assert.InRange(time, before, after);
            Assert.Equal(Environment.ProcessId.ToString(CultureInfo.InvariantCulture), m.Groups[2].Value);
        }
        // A warning is marked in front and plain information is not. Equal lines in a row are all
        // kept, not folded into one.
        Assert.Equal(new[] { "one", "warning: two", "two", "two" }, Texts());
    }

    [Fact]
    public void Lines_wait_for_the_end_of_the_frame_and_an_error_is_written_at_once()
    {
        using var log = Open();
        using var engine = new Engine(new EngineOptions { Log = log });
        engine.RegisterScene(0, s => s.CreateObject("empty"));
        engine.LoadScene(0);

        log.Info("in the frame");
        // Reading an empty file and not failing on a missing one shows that OpenFile already
        // creates it.
        Assert.Empty(Texts());
        engine.RunFrame(0.02f);
        Assert.Equal(new[] { "in the frame" }, Texts());

        log.Info("before the error");
        log.Error("it failed");
        // The error takes the waiting line along and stays behind it, so the file keeps the order
        // of the calls.
        Assert.Equal(new[] { "in the frame", "before the error", "error: it failed" }, Texts());
    }

    [Fact]
    public void The_log_keeps_the_lines_of_earlier_runs()
    {
        using (var first = Open())
        {
            first.Info("first run");
        }
        using (var second = Open())
        {
            second.Warning("second run");
        }
        Assert.Equal(new[] { "first run", "warning: second run" }, Texts());
    }

    [Fact]
    public void Two_logs_on_one_file_lose_none_of_each_others_lines()
    {
        using var a = Open();
        using var b = Open();
        // Even numbers go to one log and odd ones to the other, and every seventh line forces a
        // write in the middle, so that the two logs write to the file in turns while other threads
        // add lines.
        Parallel.For(0, 400, i =>
        {
            var log = i % 2 == 0 ? a : b;
            log.Info($"line {i}");
            if (i % 7 == 0)
            {
                log.Flush();
            }
        });
        a.Flush();
        b.Flush();

        var lines = Texts();
        Assert.Equal(400, lines.Length);
        // Threads finish in any order, so both sides are sorted; a lost, doubled or torn line
        // would still show.
        Assert.Equal(Enumerable.Range(0, 400).Select(i => $"line {i}").Order(), lines.Order());
    }

    [Fact]
    public void A_full_log_is_moved_aside_once_and_a_new_one_begun()
    {
        using var log = Open();
        string line = new('x', 1000);
        // A line is 1000 characters and a line end, 1001 bytes even without its stamp, so this
        // many lines must pass RotateBytes.
        int count = (int)(EngineLog.RotateBytes / 1001) + 10;
        for (int i = 0; i < count; i++)
        {
            log.Info(line);
            if (i % 50 == 0)
            {
                log.Flush();
            }
        }
        log.Flush();
        Assert.True(new FileInfo(LogPath).Length <= EngineLog.RotateBytes);
        Assert.True(new FileInfo(LogPath + ".1").Length <= EngineLog.RotateBytes);
        // The two files together hold every line, so none is lost when the full file is moved
        // aside.
        Assert.Equal(count, File.ReadLines(LogPath).Count() + File.ReadLines(LogPath + ".1").Count());
        Assert.False(File.Exists(LogPath + ".2"));
    }

    [Fact]
    public void A_log_linked_to_a_full_device_is_given_up_with_one_line_and_the_game_goes_on()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(LogPath)!);
        // Writes to /dev/full fail on Linux as on a full disk, so the log could not be kept there
        // even if it were tried.
        File.CreateSymbolicLink(LogPath, "/dev/full");
        var err = new StringWriter();
        var saved = Console.Error;
        // Console.Error belongs to the whole process, so it must be put back even when an
        // assertion fails.
        Console.SetError(err);
        try
        {
            var log = new EngineLog { Capture = true };
            log.OpenFile(LogPath);
            log.Info("no audio device");
            log.Info("second line");
            log.Flush();
            log.Info("third line");
            log.Flush();
            // A null path marks the file as given up. Capturing goes on, and the notice about the
            // file is not among the three captured lines.
            Assert.Null(log.FilePath);
            Assert.Equal(3, log.Lines.Count);
        }
        finally
        {
            Console.SetError(saved);
        }
        var lines = err.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(new[] { "no audio device", "second line", "third line" }, lines.Where(l => !l.Contains("cannot be written")));
        // A device is no file to keep a log in: given up before the first write.
        Assert.Single(lines, l => l.Contains("cannot be written (it is a device, not a file)"));
    }

    [Fact]
    public void Log_lines_are_cut_and_their_control_characters_escaped()
    {
        using (var log = Open())
        {
            // The line break is written as a backslash and an n, so one call stays one line in the
            // file, and a reader that splits at line ends is not misled.
            log.Info("bell\u0007 escape\u001b[31m new\nline " + new string('y', 5000));
        }
        string written = File.ReadAllText(LogPath);
        Assert.Single(written.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("bell\\u0007 escape\\u001b[31m new\\nline", written);
        // The 100 characters leave room for the time and process id, which stand in front of the
        // cut text.
        Assert.True(written.Length < EngineLog.MaxLineLength + 100);
    }
}
