using System.Numerics;
using HollowHouse.Content;

namespace HollowHouse.Game.Tests.Enemies;

/// <summary>
/// The real house, built as the game builds it, with the menu left open: the grandparents stand dormant
/// on their start points and the player in the woodshed. A test puts the player and a grandparent where it
/// wants them, wakes the grandparent and runs frames of the fixed step.
/// </summary>
public sealed class HuntStage : IDisposable
{
    public const float Dt = 0.02f;

    public HuntStage(ulong seed = 1)
    {
        Engine = new Engine(new EngineOptions { Seed = seed, Log = new EngineLog { Capture = true, ToStandardError = false } });
        GameScenes.Register(Engine);
        Engine.LoadScene(GameScenes.House);
        P = Scene.FindComponent<player>()!;
        M = Scene.FindComponent<morvane>()!;
        G = Scene.FindComponent<granpa>()!;
        // The menu writes the selection every frame; the stage wants neither grandparent woken by it nor the ghost.
        Scene.FindComponent<main>()!.enabled = false;
        Scene.FindComponent<selena>()!.Object.SetActive(false);
        P.canGame = true;
        Frames(1);
    }

    public Engine Engine { get; }
    public Scene Scene => Engine.Scene!;
    public player P { get; }
    public morvane M { get; }
    public granpa G { get; }
    public double Now => Engine.Time.Now;

    /// <summary>Puts the player's body standing on the floor at (x, z).</summary>
    public void PlacePlayer(float x, float z) => P.Node.Position = new Vector3(x, PlayerRig.OriginHeight, z);

    /// <summary>Puts a grandparent on the floor at (x, z), turned to <paramref name="yaw"/> degrees (0 north, 90 east).</summary>
    public void Place(Grandparent g, float x, float z, float yaw)
    {
        g.agent.Warp(new Vector3(x, 0, z));
        g.Node.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
    }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++)
        {
            Engine.RunFrame(Dt);
        }
    }

    public void Seconds(double s) => Frames((int)Math.Round(s / Dt));

    /// <summary>Runs until the condition holds (true) or the time is up (false).</summary>
    public bool Until(Func<bool> done, double seconds)
    {
        for (int i = 0; i < (int)(seconds / Dt); i++)
        {
            if (done())
            {
                return true;
            }
            Engine.RunFrame(Dt);
        }
        return done();
    }

    /// <summary>A dart or a pellet meeting the grandparent's body, as the physics reports it.</summary>
    public void Hit(Grandparent g, string tag)
    {
        var shot = Scene.CreateObject(tag == "dash" ? "dash" : "bullet");
        shot.Tag = tag;
        var collider = shot.AddComponent(new SphereCollider { radius = 0.02f });
        g.OnCollisionEnter(new Collision(collider, g.Node.Position + new Vector3(0, 1, 0), Vector3.UnitZ));
    }

    public int Lines(string line) => Engine.Log.Lines.Count(l => l.line == line);

    public static float Floor(Vector3 a, Vector3 b) => Grandparent.FloorDistance(a, b);

    public void Dispose() => Engine.Dispose();
}
