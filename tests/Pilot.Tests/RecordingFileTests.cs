/*
 * Tests how game recordings are written, read back and stored, using real files in a temporary
 * folder. Recordings go through a StreamWriter or a SessionRecorder, often into a
 * CompressedRecordingStream, and RecordingFile turns the bytes back into a script that
 * ScriptParser must accept even when the end is lost. Other tests compare deferred with direct
 * recording, let the disk run full, and refuse paths that are not files. The last one checks which
 * old recordings RecordingFolder removes before a new game.
 */
using System.Text;
using HollowHouse.Pilot;

namespace HollowHouse.Pilot.Tests;

/// <summary>A recording's file: written compressed as it goes, read back whole or cut off anywhere, kept in its folder under its cap.</summary>
public sealed class RecordingFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so each case has its own folder and file names
    /// cannot clash between them.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("hh-recording-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    private const int Lines = 400;

    /// <summary>A recording of <see cref="Lines"/> frames, frame i holding "frames": i, a block every ten frames.</summary>
    private string WriteCompressed()
    {
        string path = Path.Combine(_dir, "game.json.gz");
        // The usings close in reverse order: the writer first, which pushes its last text through
        // the compressor, and then the file.
        using (var file = new FileStream(path, FileMode.CreateNew))
        using (var writer = new StreamWriter(new CompressedRecordingStream(file), new UTF8Encoding(false)) { NewLine = "\n" })
        {
            writer.WriteLine(RecordingFile.StartLine(new RecordingStart("1.0.0", 7, 1, 0, new Dictionary<string, int> { ["opt_fieldOfView"] = 80 })));
            writer.WriteLine("[");
            for (int i = 1; i <= Lines; i++)
            {
                writer.Write($"  {{\"hold\": {{\"Vertical\": 1}}, \"frames\": {i}, \"dt\": 0.016}}{(i < Lines ? "," : "")}\n");
                // The flush is what ends a block. Text after the last whole block in a cut file
                // may be lost, so rarer flushes would make the cuts below keep fewer frames.
                if (i % 10 == 0)
                {
                    writer.Flush();
                }
            }
            writer.WriteLine("]");
            writer.WriteLine(RecordingFile.EndLine(new RecordingEnd(Lines, RecordingEnd.Quit)));
        }
        return path;
    }

    /// <summary>
    /// The frame count serves as the frame's identity, because WriteCompressed numbers them 1 to
    /// 400. The cast throws if the script holds a step of another kind.
    /// </summary>
    private static List<long> FramesOf(RecordingFile r) =>
        ScriptParser.Parse(r.Script).Steps.Cast<HoldStep>().Select(h => h.Frames ?? 0).ToList();

    [Fact]
    public void A_compressed_recording_cut_anywhere_reads_back_its_whole_frames_in_order()
    {
        string path = WriteCompressed();
        byte[] all = File.ReadAllBytes(path);

        var whole = RecordingFile.Read(path);
        Assert.Equal(Enumerable.Range(1, Lines).Select(i => (long)i), FramesOf(whole));
        Assert.Equal(new RecordingEnd(Lines, RecordingEnd.Quit), whole.End);
        Assert.Equal(7UL, whole.Start!.Seed);
        Assert.Equal(80, whole.Start.Settings["opt_fieldOfView"]);

        // Starting below zero lets the first cut, an empty file, pass with no frames at all.
        int before = -1;
        string cutPath = Path.Combine(_dir, "cut.json.gz");
        foreach (double at in new[] { 0.0, 0.05, 0.3, 0.5, 0.8, 0.97 })
        {
            // The product is truncated to whole bytes, so a cut can fall in the middle of a
            // compressed block.
            int length = (int)(all.Length * at);
            File.WriteAllBytes(cutPath, all.AsSpan(0, length).ToArray());
            var cut = RecordingFile.Read(cutPath);
            var frames = FramesOf(cut);
            // A prefix of the frames, never a broken one, and more of them the later the cut.
            Assert.Equal(Enumerable.Range(1, frames.Count).Select(i => (long)i), frames);
            Assert.True(frames.Count >= before, $"cut at {at}: {frames.Count} frames, {before} at an earlier cut");
            // Even the cut at 0.97 must have lost the end line, so a missing End marks a recording
            // that was cut off.
            Assert.Null(cut.End);
            // Written in many blocks: a cut halfway keeps about half.
            Assert.True(at < 0.3 || frames.Count > Lines / 5, $"cut at {at}: {frames.Count} frames");
            // Carried to the next, longer cut, which may not give fewer frames. After the loop it
            // holds the count at 0.97, which must lie between 200 and 400.
            before = frames.Count;
        }
        Assert.InRange(before, Lines / 2, Lines);
    }

    /// <summary>
    /// In turn: a cut inside the second step keeps the first step and the start; a cut inside the
    /// start line leaves neither; a script without a start line still reads; and a start line that
    /// is not JSON costs only the start, not the steps.
    /// </summary>
    [Theory]
    [InlineData("// recording: {\"version\":\"1.0.0\",\"seed\":1,\"quality\":2,\"scene\":0,\"settings\":{}}\n[\n  {\"hold\": {}, \"frames\": 1, \"dt\": 0.02},\n  {\"hold\": {}, \"fra", 1, true)]
    [InlineData("// recording: {\"version\":\"1.0.0\",\"seed\":1,\"quality\":2,\"sce", 0, false)]
    [InlineData("[\n  {\"hold\": {}, \"frames\": 1, \"dt\": 0.02}\n]\n", 1, false)]
    [InlineData("// recording: not json\n[\n  {\"hold\": {}, \"frames\": 2, \"dt\": 0.02}\n]\n// end: {\"frames\":2,\"exit\":\"closed\"}\n", 1, false)]
    public void A_plain_recording_reads_its_whole_lines_and_what_it_says_of_its_start(string text, int steps, bool hasStart)
    {
        var r = RecordingFile.FromBytes(Encoding.UTF8.GetBytes(text));
        Assert.Equal(steps, ScriptParser.Parse(r.Script).Steps.Count);
        Assert.Equal(hasStart, r.Start != null);
    }

    [Fact]
    public void A_compressed_recording_stops_at_its_budget_and_still_reads_back()
    {
        string path = Path.Combine(_dir, "capped.json.gz");
        const long budget = 4000;
        // The stream is kept in a variable because StoppedAtBudget is read after the writer has
        // closed it.
        var stream = new CompressedRecordingStream(new FileStream(path, FileMode.CreateNew), budget);
        using (var writer = new StreamWriter(stream, new UTF8Encoding(false)) { NewLine = "\n" })
        {
            writer.WriteLine("[");
            // The fixed seed gives the same frames on each run, while their varied digits keep
            // them from compressing to almost nothing.
            var random = new Random(3);
            for (int i = 0; i < 20_000; i++)
            {
                // Frames unlike each other, so the file grows.
                writer.WriteLine($"  {{\"hold\": {{\"Mouse X\": {random.NextDouble()}}}, \"frames\": 1, \"dt\": 0.016}},");
                if (i % 10 == 0)
                {
                    writer.Flush();
                }
            }
        }
        Assert.True(stream.StoppedAtBudget);
        // The budget is not an exact limit: the file may pass 4000 bytes by up to 64 KiB, so at
        // most 69,536 bytes are accepted.
        Assert.InRange(new FileInfo(path).Length, 1, budget + 64 * 1024);
        // No closing bracket was ever written, so the reader has to complete the script itself.
        Assert.NotEmpty(ScriptParser.Parse(RecordingFile.Read(path).Script).Steps);
    }

    private sealed class Walking : IInputBackend
    {
        /// <summary>
        /// Counts the calls that reach the wrapped backend, which shows whether the game still gets
        /// its input after the recording has failed.
        /// </summary>
        public int Sampled;

        public void Sample(InputState input, float realDelta)
        {
            Sampled++;
            input.SetAxis(InputState.Vertical, 1f);
        }
    }

    /// <summary>Uneven frames: the axes, presses and the release of E changing from frame to frame.</summary>
    private sealed class Playing : IInputBackend
    {
        /// <summary>
        /// Drives all the values below, so the sequence depends only on the number of calls. Both
        /// recorders must therefore share one instance and sample it once a frame.
        /// </summary>
        private int _frame;

        public void Sample(InputState input, float realDelta)
        {
            _frame++;
            input.SetAxis(InputState.Vertical, _frame % 5 == 0 ? 0f : 1f);
            input.SetAxis(InputState.MouseX, _frame * 0.1f - 3f);
            // Minus zero equals zero in a comparison but can be written differently, so this
            // catches a recorder that treats the two unlike the other.
            input.SetAxis(InputState.MouseY, _frame % 3 == 0 ? -0f : 0f);
            if (_frame % 7 == 0)
            {
                input.PressButton("btn_hand");
                input.PressButton("btn_\"quoted\"");
            }
            if (_frame % 11 == 0)
            {
                input.ReleaseKey(HoldStep.ReleasedKey);
            }
        }
    }

    [Fact]
    public void A_deferred_recorder_writes_what_a_recorder_writes_as_it_goes()
    {
        var asItGoes = new MemoryStream();
        var deferredOut = new MemoryStream();
        var direct = new SessionRecorder(new Playing(), asItGoes, new[] { "a test" });
        // The deferred recorder wraps the direct one, which wraps Playing. One Sample call thus
        // passes through both, and they record the same frame.
        var deferred = SessionRecorder.Deferred(direct, deferredOut, new[] { "a test" }, interval: TimeSpan.FromMilliseconds(1));
        var input = new InputState();
        input.WatchKeyRelease(HoldStep.ReleasedKey);
        var clock = new Random(5);
        for (int i = 0; i < 500; i++)
        {
            input.BeginFrame();
            // Frame times fall between 0 and a thirtieth of a second, and the seed makes them
            // repeat from run to run.
            deferred.Sample(input, (float)clock.NextDouble() / 30);
            input.TakePresses();
            if (i % 100 == 0)
            {
                // A pause longer than the 1 ms interval gives deferred writes a chance to happen
                // between frames and not only at Close.
                Thread.Sleep(3);
            }
        }
        // Both are closed before either output is read, since text may still be waiting until
        // then. Both get null, so their endings can be compared too.
        deferred.Close(null);
        direct.Close(null);
        Assert.Equal(500, deferred.Frames);
        string written = Encoding.UTF8.GetString(asItGoes.ToArray());
        Assert.Contains("\"e_up\": true", written);
        Assert.Contains("\"presses\": [\"btn_hand\", \"btn_\\u0022quoted\\u0022\"]", written);
        Assert.Equal(written, Encoding.UTF8.GetString(deferredOut.ToArray()));
    }

    [Fact]
    public void A_full_disk_ends_a_deferred_compressed_recording_and_the_game_goes_on()
    {
        // On Linux this device refuses each write as if the disk were full. Where it does not
        // exist the test returns early and counts as passed.
        if (!File.Exists("/dev/full"))
        {
            return;
        }
        var input = new Walking();
        var recorder = SessionRecorder.Deferred(input, new CompressedRecordingStream(new FileStream("/dev/full", FileMode.Open, FileAccess.Write)),
            new[] { "a test" }, new EngineLog { ToStandardError = false }, "/dev/full", TimeSpan.FromMilliseconds(1));
        var state = new InputState();
        for (int i = 0; i < 100; i++)
        {
            recorder.Sample(state, 0.016f);
        }
        recorder.Close(RecordingFile.EndLine(new RecordingEnd(100, RecordingEnd.Closed)));
        // The error is kept in Failure and thrown from neither Sample nor Close; an exception from
        // either would end the test before this line.
        Assert.NotNull(recorder.Failure);
        Assert.Equal(100, input.Sampled);
    }

    /// <summary>
    /// Calls the C library directly to make a named pipe; it returns 0 on success.
    /// </summary>
    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo(string path, int mode);

    /// <summary>
    /// Opening a pipe for reading normally blocks until something opens it for writing. Nothing
    /// does here, so Read has to look at the kind of path first or the test would hang.
    /// </summary>
    [Theory]
    [InlineData("missing.json.gz", "it does not exist")]
    [InlineData("folder", "is a folder, not a file")]
    [InlineData("fifo", "is a named pipe (FIFO), not a file")]
    public void What_is_no_recording_file_is_refused_without_waiting_on_it(string name, string message)
    {
        Directory.CreateDirectory(Path.Combine(_dir, "folder"));
        if (OperatingSystem.IsLinux())
        {
            // C# has no octal literals, so the mode is parsed in base 8: 644 becomes 420.
            Assert.Equal(0, MakeFifo(Path.Combine(_dir, "fifo"), Convert.ToInt32("644", 8)));
        }
        else if (name == "fifo")
        {
            return;
        }
        var e = Assert.Throws<ScriptFormatException>(() => RecordingFile.Read(Path.Combine(_dir, name)));
        Assert.Contains(message, e.Message);
    }

    /// <summary>
    /// At most four old recordings stay, so that the new one is the fifth. Size can remove more: of
    /// 60, 30 and 5 MB the first goes, 35 MB stay, and the room is the cap less 35 MB. A single one
    /// of 95 MB goes as well, which leaves the whole cap.
    /// </summary>
    [Theory]
    // Sizes of the recordings there, oldest first (MB), and which of them a new game keeps.
    [InlineData(new[] { 1, 1, 1, 1 }, new[] { 0, 1, 2, 3 })]
    [InlineData(new[] { 1, 1, 1, 1, 1 }, new[] { 1, 2, 3, 4 })]
    [InlineData(new[] { 1, 1, 1, 1, 1, 1, 1 }, new[] { 3, 4, 5, 6 })]
    [InlineData(new[] { 60, 30, 5 }, new[] { 1, 2 })]
    [InlineData(new[] { 95 }, new int[0])]
    public void A_new_game_leaves_the_last_five_games_under_the_cap(int[] megabytes, int[] kept)
    {
        var folder = new RecordingFolder(_dir, new EngineLog { ToStandardError = false });
        Directory.CreateDirectory(folder.Path);
        var names = new List<string>();
        for (int i = 0; i < megabytes.Length; i++)
        {
            // The index is padded to two digits inside the time part, so the names sort in the
            // order the files are made.
            string name = $"{RecordingFolder.Prefix}20270101-0000{i:00}-000{RecordingFolder.Extension}";
            using (var f = File.Create(Path.Combine(folder.Path, name)))
            {
                // Sparse: the length counts, the disk is not filled.
                f.SetLength(megabytes[i] * 1_000_000L);
            }
            names.Add(name);
        }
        // Lacks the recordings' prefix, so it must be neither counted nor deleted.
        string other = Path.Combine(folder.Path, "notes.json.gz");
        File.WriteAllText(other, "the player's own file");

        // Room is made before the new file exists, so the returned figure counts only the older
        // recordings that were kept.
        long room = folder.MakeRoom();
        // The using closes the new, empty recording at once, before the folder is listed.
        using (folder.Create(new DateTime(2027, 1, 3, 22, 0, 0, DateTimeKind.Utc), out string created))
        {
            Assert.StartsWith(folder.Path, created);
        }

        // The list runs from oldest to newest, so the file just created comes last and must also
        // be what Newest returns.
        var left = folder.Recordings().Select(f => f.Name).ToList();
        Assert.Equal(kept.Select(i => names[i]).Append("hollowhouse-20270103-220000-000.json.gz"), left);
        long others = kept.Sum(i => megabytes[i] * 1_000_000L);
        Assert.Equal(RecordingFolder.CapBytes - others, room);
        Assert.True(room >= RecordingFolder.LeastRoom);
        Assert.True(File.Exists(other));
        Assert.Equal(left[^1], Path.GetFileName(folder.Newest()));
    }
}
