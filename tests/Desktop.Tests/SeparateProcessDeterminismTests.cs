namespace HollowHouse.Desktop.Tests;

/// <summary>
/// The same seed, frame time and script give the same dump from separate processes too. A run inside one
/// process cannot show a fault that depends on the process start (hash codes seeded per process, for one),
/// so the built program is started several times and the dumps are compared byte for byte.
/// </summary>
public class SeparateProcessDeterminismTests
{
    // The red book thrown four ways in the living room: down at the floor, sideways, up, and back, each time
    // landing on or against several colliders at once. The physics solver's order is what such landings test.
    private const string BookThrownAbout = """
        [
          {"wait": 8},
          {"press": "btn_next", "optional": true},
          {"wait": {"until": {"active": {"btn_startGame": true}}, "timeout": 10}},
          {"press": "T_demo"},
          {"press": "Toggle4"},
          {"press": "btn_startGame"},
          {"wait": {"until": {"Player/player.canGame": true, "active": {"btn_hand": true}}, "timeout": 60}},
          {"take": "redBook"},
          {"hold": {"Mouse Y": -1}, "frames": 8},
          {"press": "btn_throw"},
          {"wait": 2},
          {"take": "redBook"},
          {"hold": {"Mouse X": 1}, "frames": 45},
          {"press": "btn_throw"},
          {"wait": 2},
          {"take": "redBook"},
          {"hold": {"Mouse Y": 1}, "frames": 10},
          {"press": "btn_throw"},
          {"wait": 3},
          {"take": "redBook"},
          {"hold": {"Mouse X": -1}, "frames": 30},
          {"press": "btn_throw"},
          {"wait": 3}
        ]
        """;

    [Fact]
    public async Task A_book_thrown_about_lands_to_the_same_bit_in_every_process()
    {
        using var dir = new TempHome();
        string script = dir.File("throws.json");
        File.WriteAllText(script, BookThrownAbout);
        // Three processes at once: a fault that picks one of two orders at each start is seen by one of them
        // most of the time, at the cost of a single run.
        var runs = Enumerable.Range(0, 3).Select(i => Task.Run(() =>
        {
            var home = new TempHome();
            string dump = home.File("dump.json");
            var r = GameProcess.Run(new[] { "--headless", "--seed", "1", "--dt", "0.02", "--script", script, "--dump", dump }, home.Path, underXvfb: false);
            return (home, r, dump);
        })).ToArray();
        var results = await Task.WhenAll(runs);
        try
        {
            // Compared as text, so a failure shows where the dumps part; the bytes are the same when the texts are.
            var dumps = new List<string>();
            foreach (var (_, r, dump) in results)
            {
                Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}{(r.TimedOut ? " (timed out)" : "")}\nstderr:\n{r.Stderr}");
                dumps.Add(File.ReadAllText(dump));
            }
            Assert.Contains("\"redBook/Rigidbody\"", dumps[0]);
            Assert.Equal(dumps[0], dumps[1]);
            Assert.Equal(dumps[0], dumps[2]);
        }
        finally
        {
            foreach (var (home, _, _) in results)
            {
                home.Dispose();
            }
        }
    }
}
