/*
 * Plays fixed scripts twice and compares the outcome, as a digest of the engine, a text dump of
 * its state or the bytes of a dump file. Three tests drive a game object directly; the last goes
 * through the program's own entry point with command-line arguments. Scripts are JSON lists of
 * steps, and a fresh game is built for each run, so nothing carries over from the one before.
 */
using HollowHouse.Desktop;

namespace HollowHouse.Playthrough.Tests;

/// <summary>The same seed, frame time and script give the same game, to the last bit of every position.</summary>
[Collection(ProgramCollection.Name)]
public sealed class DeterminismTests : IDisposable
{
    private const string YardWalk = """
        [
          {"walk_to": "dart_6"},
          {"look_at": "dart_6"},
          {"press": "btn_hand"},
          {"hold": {"Mouse X": 3, "Vertical": 1}, "seconds": 1.5},
          {"press": "btn_crouch"},
          {"hold": {"Horizontal": -1, "Mouse Y": -0.5}, "seconds": 0.5},
          {"walk_to": "Box_outside_dor", "stop": 1.5},
          {"wait": 1}
        ]
        """;

    private const string HouseThrow = """
        [
          {"walk_to": "redBook"},
          {"look_at": "redBook"},
          {"press": "btn_hand"},
          {"walk_to": "zmin_hall_west", "stop": 0.5},
          {"press": "btn_throw"},
          {"walk_to": "board"},
          {"look_at": "board"},
          {"press": "btn_hand"},
          {"hold": "Mouse X", "value": 4, "frames": 20},
          {"press": "btn_throw"},
          {"wait": 3}
        ]
        """;

    public const string HouseThrowSteps = HouseThrow;

    private const string RoomsThrow = """
        [
          {"walk_to": "behind_sofa", "stop": 0.5},
          {"hold": "Mouse X", "value": 5, "frames": 12},
          {"press": "btn_throw"},
          {"hold": {"Mouse X": -2, "Mouse Y": 1}, "frames": 10},
          {"press": "btn_throw"},
          {"walk_to": "left_corner", "stop": 0.5},
          {"press": "btn_throw"},
          {"wait": 2}
        ]
        """;

    /// <summary>
    /// xUnit makes a new instance for each test, so the random part keeps their folders apart. Only
    /// the test that runs the program creates the folder.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "hh-determinism-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The variable belongs to the whole process, so it is cleared here, or later tests would
        // use a home folder that has been deleted.
        Environment.SetEnvironmentVariable(UserFolders.HomeVariable, null);
        if (Directory.Exists(_dir))
        {
            Directory.Delete(_dir, recursive: true);
        }
    }

    private static string PlayHouse(string steps, ulong seed)
    {
        using var game = HousePlay.Play(steps, seed);
        return StateDigest.Of(game.Engine);
    }

    [Fact]
    public void A_scripted_walk_in_the_yard_plays_the_same_twice_and_another_seed_plays_otherwise()
    {
        string first = PlayHouse(YardWalk, 5);
        string second = PlayHouse(YardWalk, 5);
        Assert.Equal(first, second);
        // A different seed has to change the digest; otherwise a digest blind to the game's state
        // would pass the comparison above.
        Assert.NotEqual(first, PlayHouse(YardWalk, 6));
    }

    [Fact]
    public void A_scripted_walk_through_the_house_with_objects_thrown_plays_the_same_twice()
    {
        string first = PlayHouse(HouseThrow, 3);
        Assert.Equal(first, PlayHouse(HouseThrow, 3));
    }

    [Fact]
    public void Balls_and_crates_knocked_about_by_a_scripted_walk_land_in_the_same_places_twice()
    {
        // Builds the room and plays the script from the beginning on each call, so the two dumps
        // come from separate games.
        string Run()
        {
            using var game = ScriptedGame.Fixture(TwoRooms.Build);
            game.Play(RoomsThrow, config: new PilotConfig { PlayerName = "Player", HandButton = "btn_hand", DoorTag = "dor" });
            // The script presses btn_throw three times. The count shows that the balls really
            // flew, since two runs without a throw could also match.
            Assert.Equal(3, game.Scene.Find("btn_throw")!.GetComponent<BallThrower>()!.thrown);
            return StateDump.Write(game.Engine);
        }
        string first = Run();
        Assert.Equal(first, Run());
        // The dump carries the physics: where every body is and how fast it goes.
        using var doc = System.Text.Json.JsonDocument.Parse(first);
        var bodies = doc.RootElement.GetProperty("bodies");
        // Positions have three numbers and rotations four; these checks make sure the matching
        // dumps actually contain the bodies.
        Assert.Equal(3, bodies.GetProperty("ball_3/Rigidbody").GetProperty("position").GetArrayLength());
        Assert.Equal(4, bodies.GetProperty("crate_0/Rigidbody").GetProperty("rotation").GetArrayLength());
        Assert.True(bodies.TryGetProperty("Player/CharacterController", out _));
    }

    [Fact]
    public void The_program_run_twice_with_the_same_seed_and_script_writes_the_same_dump()
    {
        Directory.CreateDirectory(_dir);
        string script = Path.Combine(_dir, "walk.json");
        File.WriteAllText(script, HousePlay.AfterStart(YardWalk));
        byte[] Run(int n)
        {
            // Each run gets its own home folder and dump file, so nothing saved by the first can
            // influence the second or be read in its place.
            Environment.SetEnvironmentVariable(UserFolders.HomeVariable, Path.Combine(_dir, $"home{n}"));
            string dump = Path.Combine(_dir, $"dump{n}.json");
            // Main runs inside the test process, and an exit code other than 0 fails the test
            // before the dump is read.
            Assert.Equal(0, Program.Main(new[] { "--headless", "--seed", "9", "--dt", "0.02", "--script", script, "--dump", dump }));
            return File.ReadAllBytes(dump);
        }
        Assert.Equal(Run(1), Run(2));
    }
}
