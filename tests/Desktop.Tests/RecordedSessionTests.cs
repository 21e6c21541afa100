namespace HollowHouse.Desktop.Tests;

/// <summary>A session played in the window is recorded, and the recording replays headless to the window's own end state.</summary>
public class RecordedSessionTests
{
    private static string Describe(GameProcess.Result r) => GameProcess.Describe(r);

    private static string Example(string name) => GameProcess.Example(name);

    [XvfbFact]
    public void A_window_session_of_a_walk_a_pick_up_a_throw_and_a_door_replays_headless_twice_to_its_end_state()
    {
        using var window = new TempHome();
        string recording = window.File("session.json");
        string windowDump = window.File("window.json");
        // The window's frame time is fixed here: with the real clock's uneven steps a thrown prop does not always
        // land in the same place from one process to the next (docs/scripting.md).
        var w = GameProcess.Run(new[] { "--dt", "0.02", "--quality", "0", "--script", Example("walk-take-throw-door.json"), "--record", recording, "--dump", windowDump },
            window.Path, underXvfb: true, timeoutSeconds: 300);
        Assert.True(w.ExitCode == 0, Describe(w));
        Assert.Contains("\"presses\": [\"btn_throw\"]", File.ReadAllText(recording));

        var dumps = new List<string>();
        for (int i = 0; i < 2; i++)
        {
            using var home = new TempHome();
            string dump = home.File("replay.json");
            var r = GameProcess.Run(new[] { "--headless", "--quality", "0", "--script", recording, "--dt-from-script", "--dump", dump }, home.Path, underXvfb: false);
            Assert.True(r.ExitCode == 0, Describe(r));
            dumps.Add(File.ReadAllText(dump));
        }
        Assert.Equal(dumps[0], dumps[1]);
        Assert.Equal(File.ReadAllText(windowDump), dumps[0]);
    }
}
