/*
 * Checks that the settings store keeps the player's values, and leaves files alone that it should
 * not touch, when the file is shared, damaged, huge, linked, read-only or blocked. Tests put the
 * file into some state, open a StoredSettings on it, usually save one value, and then look at the
 * disk, the captured log and a second instance. That second instance matters, because the first
 * also answers from memory and would hide a save that failed. The folder is made anew for each
 * test case and deleted by Dispose.
 */
using System.Text;

namespace HollowHouse.Platform.Tests.Core;

/// <summary>The settings file against other games, bad entries, huge files, links and left-overs.</summary>
public sealed class SettingsSafetyTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("hh-settings-safety-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string SettingsPath => Path.Combine(_dir, "settings.json");

    private static EngineLog QuietLog() => new() { ToStandardError = false, Capture = true };

    /// <summary>
    /// Copies of an unusable file that the store has moved aside; the rest of the name varies,
    /// hence the pattern.
    /// </summary>
    private string[] Aside() => Directory.GetFiles(_dir, "settings.json.unreadable-*");

    [Fact]
    public void Two_games_on_one_folder_keep_both_their_changes()
    {
        // Both are opened before anything is stored, so neither has seen the other's keys. A save
        // that wrote out only its own memory would drop them: b's would lose sv_startmode, and a's
        // second would lose volume.
        var a = new StoredSettings(QuietLog(), SettingsPath);
        var b = new StoredSettings(QuietLog(), SettingsPath);
        a.SetInt("sv_startmode", 1);
        b.SetInt("volume", 40);
        a.SetInt("fov", 75);

        var after = new StoredSettings(QuietLog(), SettingsPath);
        Assert.Equal(1, after.GetInt("sv_startmode"));
        Assert.Equal(40, after.GetInt("volume"));
        Assert.Equal(75, after.GetInt("fov"));
    }

    [Fact]
    public void Four_games_saving_at_once_lose_no_save_and_leave_no_temporary_file()
    {
        var games = Enumerable.Range(0, 4).Select(_ => (settings: new StoredSettings(QuietLog(), SettingsPath), log: QuietLog())).ToArray();
        // Makes 100 saves to one file from four instances, each with a key of its own. A save
        // based on an old reading of the file could remove another game's key or bring back a
        // lower number, so each key must end at 25.
        Parallel.For(0, 4, g =>
        {
            for (int i = 1; i <= 25; i++)
            {
                games[g].settings.SetInt($"game{g}", i);
            }
        });

        var after = new StoredSettings(QuietLog(), SettingsPath);
        for (int g = 0; g < 4; g++)
        {
            Assert.Equal(25, after.GetInt($"game{g}"));
        }
        // Lists the whole folder, so a temporary or lock file left by any of the saves fails the
        // test.
        Assert.Equal(new[] { "settings.json" }, Directory.GetFileSystemEntries(_dir).Select(Path.GetFileName));
    }

    [Fact]
    public void An_entry_of_the_wrong_type_reads_as_its_default_and_the_others_and_unknown_keys_hold()
    {
        File.WriteAllText(SettingsPath, "{\"sv_startmode\": 1, \"quality\": 1.5, \"name\": \"x\", \"list\": [1, {\"a\": true}]}");
        var log = QuietLog();
        var settings = new StoredSettings(log, SettingsPath);

        Assert.Equal(1, settings.GetInt("sv_startmode"));
        Assert.Equal(0, settings.GetInt("quality"));
        // One warning each for quality, name and list; the good entry adds none.
        Assert.Equal(3, log.Lines.Count(l => l.level == LogLevel.Warning));
        // Changes an unrelated key to force a rewrite of the file, which must carry over the
        // entries the store could not use.
        settings.SetInt("fov", 80);

        string text = File.ReadAllText(SettingsPath);
        Assert.Contains("\"quality\": 1.5", text);
        Assert.Contains("\"name\": \"x\"", text);
        // Spaces and line breaks are taken out first, as the layout of nested values may change in
        // the rewrite.
        Assert.Contains("{\"a\":true}", text.Replace(" ", "").Replace("\n", ""));
        Assert.Equal(1, new StoredSettings(QuietLog(), SettingsPath).GetInt("sv_startmode"));
    }

    /// <summary>
    /// Three ways to be unusable: broken syntax, bytes that are no JSON text, and valid JSON whose
    /// root is not an object.
    /// </summary>
    public static TheoryData<string, byte[]> Unusable => new()
    {
        { "damaged", Encoding.UTF8.GetBytes("{\"sv_startmode\": 1,,") },
        { "binary", new byte[] { 0xFF, 0x00, 0xC3, 0x28 } },
        { "an array", Encoding.UTF8.GetBytes("[1]") },
    };

    [Theory]
    [MemberData(nameof(Unusable))]
    public void An_unusable_file_is_moved_aside_with_its_content_and_a_save_starts_afresh(string what, byte[] content)
    {
        File.WriteAllBytes(SettingsPath, content);
        var log = QuietLog();
        var settings = new StoredSettings(log, SettingsPath);
        settings.SetInt("sv_startmode", 1);

        var aside = Aside();
        Assert.True(aside.Length == 1, what);
        // The copy must match byte for byte, so that the player can still recover the old settings
        // by hand.
        Assert.Equal(content, File.ReadAllBytes(aside[0]));
        Assert.Contains(log.Lines, l => l.level == LogLevel.Warning && l.line.Contains(Path.GetFileName(aside[0])));
        Assert.Equal(1, new StoredSettings(QuietLog(), SettingsPath).GetInt("sv_startmode"));
    }

    [Fact]
    public void A_huge_sparse_settings_file_is_not_read_whole_and_the_game_starts()
    {
        using (var f = new FileStream(SettingsPath, FileMode.Create))
        {
            // Sets the length to 3 GiB without writing any data, which keeps the test quick and,
            // on a file system with sparse files, small on disk.
            f.SetLength(3L * 1024 * 1024 * 1024);
        }
        // Counted for this thread alone, so tests running beside this one do not add to it. The
        // bound of 16 MiB is far below the 3 GiB that a whole read would need.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var log = QuietLog();
        var settings = new StoredSettings(log, SettingsPath);

        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 16 * 1024 * 1024);
        Assert.Equal(0, settings.GetInt("sv_startmode"));
        Assert.Contains(log.Lines, l => l.line.Contains("larger than"));
        Assert.Single(Aside());
        settings.SetInt("sv_startmode", 1);
        Assert.Equal(1, new StoredSettings(QuietLog(), SettingsPath).GetInt("sv_startmode"));
    }

    [Fact]
    public void A_symbolic_link_is_written_through_to_its_target()
    {
        // The target lies in a folder below the settings folder, which is why writing through the
        // link is allowed; a link that leads out of the folder is only read.
        string real = Path.Combine(_dir, "real", "mine.json");
        Directory.CreateDirectory(Path.GetDirectoryName(real)!);
        File.WriteAllText(real, "{\"keep\": 3}");
        File.CreateSymbolicLink(SettingsPath, real);

        new StoredSettings(QuietLog(), SettingsPath).SetInt("sv_startmode", 1);

        // Still a link: a save that renamed a new file onto this path would have replaced it with
        // a plain file.
        Assert.NotNull(new FileInfo(SettingsPath).LinkTarget);
        Assert.Contains("\"sv_startmode\": 1", File.ReadAllText(real));
        Assert.Contains("\"keep\": 3", File.ReadAllText(real));
    }

    /// <summary>
    /// These targets exist on Linux. The device files accept an open, and a read of /dev/full
    /// yields zeros without end, so the store has to judge by where the link leads and not by
    /// trying.
    /// </summary>
    [Theory]
    [InlineData("/dev/full")]
    [InlineData("/dev/null")]
    [InlineData("/proc/self/environ")]
    public void A_link_into_a_system_folder_is_neither_read_nor_written(string target)
    {
        File.CreateSymbolicLink(SettingsPath, target);
        var log = QuietLog();
        var settings = new StoredSettings(log, SettingsPath);
        settings.SetInt("sv_startmode", 1);

        Assert.Equal(target, new FileInfo(SettingsPath).LinkTarget);
        // The value holds in memory for this run although the log says that it was not stored.
        Assert.Equal(1, settings.GetInt("sv_startmode"));
        Assert.Contains(log.Lines, l => l.level == LogLevel.Warning && l.line.Contains("system folder"));
        Assert.Contains(log.Lines, l => l.level == LogLevel.Error && l.line.Contains("not stored"));
    }

    [Fact]
    public void A_read_only_file_is_left_as_it_is()
    {
        File.WriteAllText(SettingsPath, "{\"sv_startmode\": 1}");
        // On Unix a rename onto a read-only file succeeds, since it needs rights on the folder and
        // not on the file. The save therefore has to look at the flag itself.
        new FileInfo(SettingsPath).IsReadOnly = true;
        var log = QuietLog();
        new StoredSettings(log, SettingsPath).SetInt("sv_startmode", 0);

        Assert.Equal("{\"sv_startmode\": 1}", File.ReadAllText(SettingsPath));
        Assert.Contains(log.Lines, l => l.level == LogLevel.Error && l.line.Contains("read-only"));
    }

    [Fact]
    public void A_stale_temporary_folder_does_not_block_saves()
    {
        // A folder of this name would block a save that used the plain .tmp suffix for its
        // temporary file.
        Directory.CreateDirectory(SettingsPath + ".tmp");
        var log = QuietLog();
        new StoredSettings(log, SettingsPath).SetInt("sv_startmode", 1);

        Assert.DoesNotContain(log.Lines, l => l.level == LogLevel.Error);
        Assert.Equal(1, new StoredSettings(QuietLog(), SettingsPath).GetInt("sv_startmode"));
    }

    [Fact]
    public void A_folder_at_the_settings_path_is_never_touched()
    {
        Directory.CreateDirectory(SettingsPath);
        // A file inside lets the test see whether the folder was emptied or replaced; moving it
        // aside is ruled out below.
        File.WriteAllText(Path.Combine(SettingsPath, "inside"), "x");
        var log = QuietLog();
        new StoredSettings(log, SettingsPath).SetInt("sv_startmode", 1);

        Assert.True(File.Exists(Path.Combine(SettingsPath, "inside")));
        Assert.Empty(Aside());
        Assert.Contains(log.Lines, l => l.level == LogLevel.Error);
    }
    /// <summary>A compact file of exactly <paramref name="size"/> bytes: filler keys, the game's toggle, and one last key.</summary>
    private static string FileOfSize(int size, string toggle)
    {
        var sb = new StringBuilder("{" + toggle + ",\"last\":7");
        // Stops short of the size to leave room for the last key. Near 1 MiB a filler is 11
        // characters, so 30 to 40 are left over.
        for (int i = 0; sb.Length < size - 40; i++)
        {
            sb.Append(",\"f").Append(i).Append("\":").Append(i % 10);
        }
        sb.Append(",\"p");
        // Pads to the exact size; the 4 is the length of the closing text. The content is ASCII,
        // so characters and bytes count the same.
        sb.Append('x', size - sb.Length - 4).Append("\":1}");
        Assert.Equal(size, sb.Length);
        return sb.ToString();
    }

    /// <summary>
    /// The two sizes are the cap itself and 17 bytes below 1 MiB. Turning 0 into 1 keeps the
    /// length, so the file still fits if it is written compactly. A space after each colon, as
    /// small files get, would add some 96,000 bytes and pass the cap.
    /// </summary>
    [Theory]
    [InlineData(StoredSettings.MaxFileBytes)]
    [InlineData(1_048_559)]
    public void A_file_at_the_cap_round_trips_through_a_toggle_and_the_next_start(int size)
    {
        File.WriteAllText(SettingsPath, FileOfSize(size, "\"opt_invertLook\":0"));
        var log = QuietLog();
        var settings = new StoredSettings(log, SettingsPath);
        Assert.Equal(7, settings.GetInt("last"));

        settings.SetInt("opt_invertLook", 1);

        Assert.True(new FileInfo(SettingsPath).Length <= StoredSettings.MaxFileBytes, $"{new FileInfo(SettingsPath).Length} bytes");
        var next = new StoredSettings(log, SettingsPath);
        Assert.Equal(1, next.GetInt("opt_invertLook"));
        Assert.Equal(7, next.GetInt("last"));
        Assert.Empty(Aside());
        // An empty log shows that a file of exactly the cap counts as allowed, both when read and
        // when saved.
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_change_that_would_pass_the_cap_is_not_stored_and_the_file_is_kept_whole()
    {
        string full = FileOfSize(StoredSettings.MaxFileBytes, "\"opt_invertLook\":0");
        File.WriteAllText(SettingsPath, full);
        var log = QuietLog();
        var settings = new StoredSettings(log, SettingsPath);
        settings.SetInt("a_new_key_of_this_game", 1);
        settings.SetInt("another_new_key", 1);

        Assert.Equal(full, File.ReadAllText(SettingsPath));
        Assert.Equal(1, settings.GetInt("a_new_key_of_this_game")); // the game goes on with it
        // Two changes failed but one line is logged, so the same error is not repeated at each
        // save.
        var error = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, error.level);
        Assert.Contains("would be larger than 1 MiB with this change", error.line);
    }

    [Fact]
    public void A_link_out_of_the_folder_to_a_damaged_file_is_read_but_never_moved_nor_written()
    {
        // A second folder outside the settings folder. Dispose does not cover it, so the finally
        // block deletes it.
        string elsewhere = Directory.CreateTempSubdirectory("hh-elsewhere-").FullName;
        try
        {
            string target = Path.Combine(elsewhere, "system.conf");
            File.WriteAllText(target, "not json at all");
            File.CreateSymbolicLink(SettingsPath, target);
            var log = QuietLog();
            var settings = new StoredSettings(log, SettingsPath);
            settings.SetInt("sv_startmode", 1);
            settings.SetInt("sv_startmode", 0);

            Assert.Equal("not json at all", File.ReadAllText(target));
            Assert.Equal(new[] { "system.conf" }, Directory.GetFiles(elsewhere).Select(Path.GetFileName));
            // Collection wants exactly these two lines in this order: one from opening, one from
            // the first save. The second save fails without a further line.
            Assert.Collection(log.Lines,
                l => Assert.Contains("is not a JSON object; using defaults, and the file is left as it is (it is out of the settings folder), so nothing is stored", l.line),
                l => Assert.Equal($"settings file {SettingsPath} is a link to \"{target}\", out of the settings folder: it is read, but never written; the change is not stored", l.line));
        }
        finally
        {
            Directory.Delete(elsewhere, recursive: true);
        }
    }

    [Fact]
    public void A_link_out_of_the_folder_to_a_good_file_is_read()
    {
        string elsewhere = Directory.CreateTempSubdirectory("hh-elsewhere-").FullName;
        try
        {
            string target = Path.Combine(elsewhere, "mine.json");
            File.WriteAllText(target, "{\"sv_startmode\": 1}");
            File.CreateSymbolicLink(SettingsPath, target);
            Assert.Equal(1, new StoredSettings(QuietLog(), SettingsPath).GetInt("sv_startmode"));
        }
        finally
        {
            Directory.Delete(elsewhere, recursive: true);
        }
    }

    [Fact]
    public void Temporary_files_a_killed_game_left_are_removed_at_the_next_save()
    {
        // Left-overs are known by the settings file's full name followed by .tmp-, a number and a
        // hexadecimal part. The third file has the same ending after another name and must stay.
        File.WriteAllText(SettingsPath + ".tmp-4242-00abcd", "{\"half\": ");
        File.WriteAllText(SettingsPath + ".tmp-1-ffffff", "");
        File.WriteAllText(Path.Combine(_dir, "other.tmp-1-ffffff"), "not ours");
        new StoredSettings(QuietLog(), SettingsPath).SetInt("sv_startmode", 1);

        Assert.Equal(new[] { "other.tmp-1-ffffff", "settings.json" }, Directory.GetFileSystemEntries(_dir).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void An_empty_file_is_told_once_and_a_failed_first_save_does_not_speak_of_a_previous_file()
    {
        File.WriteAllText(SettingsPath, "");
        var log = QuietLog();
        new StoredSettings(log, SettingsPath).SetInt("sv_startmode", 1);
        // An empty file gets one line, not a second one when the save replaces it.
        Assert.Single(log.Lines, l => l.line.Contains("is empty"));

        string folder = Path.Combine(_dir, "gone");
        var first = QuietLog();
        var settings = new StoredSettings(first, Path.Combine(folder, "settings.json"));
        // Made after the store is opened: a plain file now has the folder's name, so the folder
        // cannot be created and the first save fails. The single line below also shows that
        // opening on a missing folder logs nothing.
        File.WriteAllText(folder, "a file where the folder would be");
        settings.SetInt("sv_startmode", 1);
        var error = Assert.Single(first.Lines);
        Assert.DoesNotContain("previous file", error.line);
        Assert.Contains("nothing was stored before", error.line);
    }

    /// <summary>
    /// The value counts, not the spelling: 50.0 and 1e1 are whole numbers, while 1e38 is whole but
    /// too large for an int. NaN and -Infinity are not standard JSON, yet they spoil their own
    /// entry alone and not the file.
    /// </summary>
    [Theory]
    [InlineData("50", 50, null)]
    [InlineData("50.0", 50, null)]
    [InlineData("1e1", 10, null)]
    [InlineData("-0", 0, null)]
    [InlineData("1.5", 0, "\"v\" is not a whole number (it is 1.5)")]
    [InlineData("1e38", 0, "\"v\" is out of the range of a whole number, -2147483648 to 2147483647 (it is 1e38)")]
    [InlineData("NaN", 0, "\"v\" is not a whole number (it is NaN)")]
    [InlineData("-Infinity", 0, "\"v\" is not a whole number (it is -Infinity)")]
    [InlineData("\"5\"", 0, "\"v\" is not a whole number (it is a text)")]
    public void A_value_reads_as_the_whole_number_it_stands_for_or_is_kept_with_one_warning(string raw, int expected, string? warning)
    {
        File.WriteAllText(SettingsPath, $"{{\"v\": {raw}, \"sv_startmode\": 1}}");
        var log = QuietLog();
        var settings = new StoredSettings(log, SettingsPath);
        Assert.Equal(expected, settings.GetInt("v"));
        Assert.Equal(1, settings.GetInt("sv_startmode"));
        if (warning == null)
        {
            Assert.Empty(log.Lines);
        }
        else
        {
            Assert.Contains(warning, Assert.Single(log.Lines).line);
        }
        settings.SetInt("sv_startmode", 2);
        // Saving another key keeps the entry as it was spelled: 50.0 does not become 50.
        Assert.Contains($"\"v\": {raw}", File.ReadAllText(SettingsPath));
    }
}
