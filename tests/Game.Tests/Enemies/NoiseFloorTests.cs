/*
 * Builds a one-floor scene by hand and checks when a thing landing on it makes the grandmother's
 * drop sound play. The constructor loads the scene afresh for each test, since xUnit makes a new
 * instance per test. A test then drops balls with DropBall, steps the engine with Run and reads
 * the sound's playCount. Landings in the first five seconds are expected to be silent, so a test
 * that looks at later landings has to run past them first.
 */
using System.Numerics;

namespace HollowHouse.Game.Tests.Enemies;

/// <summary>A floor with its noise trigger, the grandmother's record with her drop sound, and things dropped on it.</summary>
public sealed class NoiseFloorTests : IDisposable
{
    /// <summary>
    /// A power of two adds up without rounding, so 4.5 s is exactly 288 frames.
    /// </summary>
    private const float Dt = 1f / 64;
    private readonly Engine _engine;

    public NoiseFloorTests()
    {
        _engine = new Engine(new EngineOptions { Seed = 1, Log = new EngineLog { Capture = true, ToStandardError = false } });
        _engine.RegisterScene(0, scene =>
        {
            var floor = scene.CreateObject("zmin_test");
            floor.Node.Position = new Vector3(0, -0.1f, 0);
            // The box is 0.2 high and centred at -0.1, which puts its upper face at y = 0.
            floor.AddComponent(new BoxCollider { size = new Vector3(10, 0.2f, 10) });
            floor.AddComponent(new zmin());
            var her = scene.CreateObject("morvane");
            her.Node.Position = new Vector3(4, 0, 4);
            var drop = scene.CreateObject("auDrop", her.Node).AddComponent(new SoundSource { clip = new SoundClip("drop", new float[100], 22050) });
            // Only her drop sound is wanted here: she takes no frame steps.
            her.AddComponent(new morvane { auDrop = drop, enabled = false });
        });
        _engine.LoadScene(0);
    }

    private Scene Scene => _engine.Scene!;
    private morvane Her => Scene.FindComponent<morvane>()!;
    private SoundSource Drop => Her.auDrop;
    private Node NoisePoint => Scene.FindAny("NoisePoint")!.Node;

    private Rigidbody DropBall(string tag, Vector3 at, float restitution = 0.1f)
    {
        var ball = Scene.CreateObject("ball_" + Scene.Objects.Count);
        ball.Tag = tag;
        ball.Node.Position = at;
        ball.AddComponent(new SphereCollider { radius = 0.1f });
        return ball.AddComponent(new Rigidbody { mass = 0.3f, restitution = restitution });
    }

    private void Run(double seconds)
    {
        for (int i = 0; i < (int)Math.Round(seconds / Dt); i++)
        {
            _engine.RunFrame(Dt);
        }
    }

    [Fact]
    public void A_pick_up_that_lands_in_the_first_five_seconds_makes_no_noise_and_one_after_does()
    {
        DropBall("picks", new Vector3(0, 0.6f, 0));
        Run(4.5);
        Assert.Equal(0, Drop.playCount);

        // Rounds to 38 frames, which brings the clock to about 5.09 s, just past the silent time,
        // before the second ball is dropped.
        Run(0.6);
        var ball = DropBall("picks", new Vector3(1.5f, 0.6f, -2f));
        Run(1.5);
        // A lower bound, because a small rebound counts as a further noise.
        Assert.True(Drop.playCount >= 1);
        // The trigger's own point moved to where the pick-up touched the floor; the drop sound plays
        // although she is dormant and takes no notice.
        Assert.True(Vector2.Distance(new Vector2(1.5f, -2f), new Vector2(NoisePoint.Position.X, NoisePoint.Position.Z)) < 0.2f);
        Assert.True(Vector3.Distance(ball.Node.Position, NoisePoint.Position) < 0.5f);
    }

    [Fact]
    public void Every_bounce_is_a_noise_and_other_tags_make_none()
    {
        // The silent time is over here, so the zero below comes from the tags and not from landing
        // too early.
        Run(5.1);
        DropBall("bullet", new Vector3(-2, 0.6f, 0), restitution: 0.8f);
        DropBall("Untagged", new Vector3(-3, 0.6f, 0));
        Run(3);
        Assert.Equal(0, Drop.playCount);

        DropBall("picks", new Vector3(2, 2f, 2), restitution: 0.8f);
        Run(4);
        Assert.True(Drop.playCount >= 2, $"{Drop.playCount} noises ");
    }

    [Fact]
    public void Every_floor_has_its_own_noise_point()
    {
        Assert.Single(Scene.FindAll("NoisePoint"));
        var second = Scene.CreateObject("zmin_second");
        second.AddComponent(new zmin());
        // One frame gives the added floor its turn to make its point before the count.
        _engine.RunFrame(Dt);
        Assert.Equal(2, Scene.FindAll("NoisePoint").Count());
    }

    public void Dispose() => _engine.Dispose();
}
