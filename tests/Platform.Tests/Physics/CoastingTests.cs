using System.Numerics;

namespace HollowHouse.Platform.Tests.Physics;

/// <summary>
/// Steps left out while only kinematic bodies move far from anything dynamic, or wait to fall asleep: the world
/// must come out the same, to the bit and in when each body falls asleep, as one in which the physics library took
/// every step.
/// </summary>
/// <remarks>
/// Alone, not beside other tests: the physics library numbers bodies and shapes from one counter for the whole
/// program, and its results depend on those numbers, so two worlds compared bit for bit must be built while no
/// other world is.
/// </remarks>
[Collection(WorldsAlone.Name)]
public class CoastingTests
{
    private static PhysicsFixture House() => new(s =>
    {
        PhysicsFixture.Box(s, "floor", new Vector3(0, -0.1f, 0), new Vector3(40, 0.2f, 40));
        PhysicsFixture.Box(s, "shelf", new Vector3(4, 0.5f, 4), new Vector3(1, 1, 1));
        var book = PhysicsFixture.Box(s, "book", new Vector3(4, 1.1f, 4), new Vector3(0.3f, 0.05f, 0.2f));
        book.AddComponent(new Rigidbody { mass = 0.5f });
        var crate = PhysicsFixture.Box(s, "crate", new Vector3(0, 0.25f, 6), new Vector3(0.5f, 0.5f, 0.5f));
        crate.AddComponent(new Rigidbody { mass = 2f });
        var player = s.CreateObject("Player");
        player.Node.Position = new Vector3(-6, 1f, -6);
        player.AddComponent(new CharacterController { center = Vector3.Zero, height = 1.7f, radius = 0.3f });
        // A turning kinematic body (a hunter's carried arm, a swinging board): its orientation is carried too.
        var paddle = PhysicsFixture.Box(s, "paddle", new Vector3(-3, 0.3f, 3), new Vector3(1.2f, 0.1f, 0.1f));
        paddle.AddComponent(new Rigidbody { isKinematic = true, useGravity = false });
        // A kinematic board put down by the game (a hunter set on a point) and left standing.
        var board = PhysicsFixture.Box(s, "board", new Vector3(-8, 0.3f, 8), new Vector3(1f, 0.1f, 0.3f));
        board.AddComponent(new Rigidbody { isKinematic = true, useGravity = false });
    });

    /// <summary>
    /// A turn about the vertical that the library's normalising does not give back to the bit: a body left at it
    /// steps between two neighbouring floats at every step until it sleeps (a grandmother stopped facing so).
    /// </summary>
    private static readonly Quaternion Restless = new(0, 0.6414392f, 0, 0.767174f);

    /// <summary>
    /// The player walks a long way across an empty floor, stopping twice (once long enough for the library to put
    /// the capsule to sleep), then towards the crate; the paddle turns all along but for a long pause and at the end
    /// sweeps into the crate; the book is thrown at the walking player after the long walk. Returns every body's
    /// simulated pose and whether it is awake after each frame, and the nodes' poses at the end.
    /// </summary>
    private static List<(string, Vector3, Quaternion, bool)> Play(bool coasting, out long coasted)
    {
        using var f = House();
        f.Scene.Physics.Coasting = coasting;
        f.Run(90); // the book and the crate settle and sleep
        var player = f.Scene.Find("Player")!;
        var cc = player.GetComponent<CharacterController>()!;
        var paddle = f.Scene.Find("paddle")!.Node;
        var book = f.Scene.Find("book")!.GetComponent<Rigidbody>()!;
        var board = f.Scene.Find("board")!.Node;
        var poses = new List<(string, Vector3, Quaternion, bool)>();
        for (int i = 0; i < 420; i++)
        {
            var towards = i < 300 ? new Vector3(1, 0, 0.9f) : Vector3.Normalize(new Vector3(0, 0, 6) - player.Node.Position);
            if (i is not (>= 30 and < 50 or >= 100 and < 190))
            {
                cc.Move(towards * (3.1f / 60f) + new Vector3(0, -0.05f, 0));
            }
            if (i is not (>= 60 and < 160))
            {
                paddle.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 0.07f) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.2f);
            }
            if (i >= 300)
            {
                paddle.Position += Vector3.Normalize(new Vector3(0.5f, 0.3f, 6) - paddle.Position) * (2.5f / 60f);
            }
            if (i == 110)
            {
                board.Position += new Vector3(3, 0, 0);
                board.Rotation = Restless;
            }
            if (i == 200)
            {
                var at = player.Node.Position - book.Node.Position;
                book.AddForce(Vector3.Normalize(at) * 4f + new Vector3(0, 2.5f, 0), ForceMode.VelocityChange);
            }
            f.Engine.RunFrame(1f / 60f);
            poses.AddRange(f.Scene.Physics.SimulatedPoses());
        }
        coasted = f.Scene.Physics.CoastedSteps;
        poses.AddRange(new[] { "Player", "paddle", "book", "crate" }
            .Select(n => f.Scene.Find(n)!.Node)
            .Select(n => (n.Object.Name, n.Position, n.Rotation, true)));
        return poses;
    }

    [Fact]
    public void Leaving_out_the_steps_of_far_or_resting_kinematic_bodies_changes_nothing_simulated()
    {
        var stepped = Play(coasting: false, out long none);
        var coasted = Play(coasting: true, out long left);

        Assert.Equal(0, none);
        // How many depends on when the library's broad phase lets go of pairs, which varies from run to run (its
        // tree is reorganised at random); what the steps give does not.
        Assert.True(left > 20, $"only {left} steps were left out");
        Assert.Equal(stepped.Count, coasted.Count);
        for (int k = 0; k < stepped.Count; k++)
        {
            Assert.True(stepped[k].Equals(coasted[k]), $"entry {k}: {stepped[k]} stepped, {coasted[k]} coasted");
        }
        // The pauses were long enough for the library to put the capsule and the paddle to sleep.
        Assert.Contains(coasted, p => p.Item1 == "Player" && !p.Item4);
        Assert.Contains(coasted, p => p.Item1 == "paddle" && !p.Item4);
        // The board stood awake at two orientations, a float apart, before it fell asleep.
        var boardAwake = stepped.Where(p => p.Item1 == "board" && p.Item4).Select(p => p.Item3).Distinct().ToList();
        Assert.True(boardAwake.Count >= 2, "the board's orientation never moved");
        Assert.Contains(coasted, p => p.Item1 == "board" && !p.Item4);
        // The walk really pushed the crate and the throw really moved the book.
        Assert.True(Vector3.Distance(coasted[^1].Item2, new Vector3(0, 0.25f, 6)) > 0.05f, "the crate was not pushed");
        Assert.True(Vector3.Distance(coasted[^2].Item2, new Vector3(4, 1.1f, 4)) > 0.5f, "the book was not thrown");
    }
}
