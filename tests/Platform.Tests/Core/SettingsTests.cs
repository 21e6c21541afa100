/*
 * Checks that StoredSettings falls back to defaults on bad or missing files, keeps values from one
 * start to the next and leaves a read-only file alone. One more test checks the paths that
 * UserFolders takes from the environment. Each test works in a temporary folder of its own, and
 * later stores opened on the same path show what was really saved.
 */
using System.Text;

namespace HollowHouse.Platform.Tests.Core;

public sealed class SettingsTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("hh-settings-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// The "config" folder does not exist at first. Tests that plant a file create it themselves,
    /// and the others leave that to the first save.
    /// </summary>
    private string SettingsPath => Path.Combine(_dir, "config", "settings.json");

    private static EngineLog QuietLog() => new() { ToStandardError = false, Capture = true };

    /// <summary>
    /// The first five cannot be used as a whole. The last four are valid objects whose value is not
    /// a whole number that fits an int: 99999999999, for one, is above 2147483647, and "1" in
    /// quotes is not taken as a number.
    /// </summary>
    public static TheoryData<string, byte[]> BadFiles => new()
    {
        { "empty", Array.Empty<byte>() },
        { "only spaces", Encoding.UTF8.GetBytes("   \n") },
        { "truncated", Encoding.UTF8.GetBytes("{\"sv_startmode\": 1, \"other\"") },
        { "not json", new byte[] { 0xFF, 0xFE, 0x00, 0x13, 0x37 } },
        { "an array", Encoding.UTF8.GetBytes("[1, 2]") },
        { "a string value", Encoding.UTF8.GetBytes("{\"sv_startmode\": \"1\"}") },
        { "a fraction", Encoding.UTF8.GetBytes("{\"sv_startmode\": 1.5}") },
        { "too large", Encoding.UTF8.GetBytes("{\"sv_startmode\": 99999999999}") },
        { "a nested object", Encoding.UTF8.GetBytes("{\"sv_startmode\": {\"v\": 1}}") },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_logs_one_warning_and_reads_defaults(string what, byte[] content)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(SettingsPath)!);
        File.WriteAllBytes(SettingsPath, content);
        var log = QuietLog();

        var settings = new StoredSettings(log, SettingsPath);

        // The value is read before the warnings are counted, so a read that warned a second time
        // would fail the test.
        Assert.Equal(0, settings.GetInt("sv_startmode"));
        var warnings = log.Lines.Where(l => l.level == LogLevel.Warning).ToList();
        Assert.True(warnings.Count == 1, $"{what}: expected one warning, got {warnings.Count}");
        Assert.Contains(SettingsPath, warnings[0].line);
    }

    [Fact]
    public void A_missing_file_reads_defaults_silently_and_a_missing_key_reads_0()
    {
        var log = QuietLog();
        var settings = new StoredSettings(log, SettingsPath);
        Assert.Equal(0, settings.GetInt("sv_startmode"));
        // No line of any level is allowed, as a missing file is normal on a first start.
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void An_unreadable_file_reads_defaults()
    {
        // A directory where the file should be cannot be read as a file, even by root.
        Directory.CreateDirectory(SettingsPath);
        var log = QuietLog();
        var settings = new StoredSettings(log, SettingsPath);
        Assert.Equal(0, settings.GetInt("sv_startmode"));
        Assert.Single(log.Lines, l => l.level == LogLevel.Warning);
    }

    [Fact]
    public void Values_survive_a_new_start_and_leave_no_temporary_file()
    {
        var first = new StoredSettings(QuietLog(), SettingsPath);
        first.SetInt("sv_startmode", 1);
        // The second save must keep the first key, and the negative value must come back with its
        // sign.
        first.SetInt("other", -4);

        var second = new StoredSettings(QuietLog(), SettingsPath);
        Assert.Equal(1, second.GetInt("sv_startmode"));
        Assert.Equal(-4, second.GetInt("other"));
        Assert.Equal(new[] { "settings.json" }, Directory.GetFiles(Path.GetDirectoryName(SettingsPath)!).Select(Path.GetFileName));
    }

    [Fact]
    public void A_failed_write_keeps_the_previous_file_and_logs_an_error()
    {
        var settings = new StoredSettings(QuietLog(), SettingsPath);
        settings.SetInt("sv_startmode", 1);
        string before = File.ReadAllText(SettingsPath);

        // A file its owner made read-only is not replaced (even by root, who could).
        new FileInfo(SettingsPath).IsReadOnly = true;
        var log = QuietLog();
        // Opened while the file holds 1, so the 0 read back below can come only from the value set
        // in memory.
        var again = new StoredSettings(log, SettingsPath);
        again.SetInt("sv_startmode", 0);

        Assert.Equal(before, File.ReadAllText(SettingsPath));
        Assert.Single(log.Lines, l => l.level == LogLevel.Error);
        Assert.Equal(0, again.GetInt("sv_startmode")); // the game goes on with the value it set
        // A new store still reads 1, so the failed save changed nothing on disk.
        Assert.Equal(1, new StoredSettings(QuietLog(), SettingsPath).GetInt("sv_startmode"));
    }

    [Fact]
    public void The_home_variable_moves_config_and_state_under_one_directory()
    {
        // The variable belongs to the whole process, so its old value is put back even when a
        // check fails. If it was not set before, the null removes it again.
        string? old = Environment.GetEnvironmentVariable(UserFolders.HomeVariable);
        try
        {
            Environment.SetEnvironmentVariable(UserFolders.HomeVariable, _dir);
            var folders = UserFolders.FromEnvironment();
            Assert.Equal(Path.Combine(_dir, "config", "settings.json"), folders.SettingsFile);
            // Only the folder is checked, which leaves the name of the log file open.
            Assert.StartsWith(Path.Combine(_dir, "state"), folders.LogFile);
        }
        finally
        {
            Environment.SetEnvironmentVariable(UserFolders.HomeVariable, old);
        }
    }
}
