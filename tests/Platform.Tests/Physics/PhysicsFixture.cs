/*
 * Registers the test's build callback as scene 0 of a new engine and loads it at once, so the
 * objects can be looked up as soon as the constructor returns; disposing the fixture disposes the
 * engine.
 */
using System.Numerics;

namespace HollowHouse.Platform.Tests.Physics;

/// <summary>A scene built by a test, with helpers to place boxes and run frames.</summary>
internal sealed class PhysicsFixture : IDisposable
{
    public PhysicsFixture(Action<Scene> build)
    {
        Engine = new Engine();
        Engine.RegisterScene(0, build);
        Engine.LoadScene(0);
    }

    public Engine Engine { get; }
    public Scene Scene => Engine.Scene!;

    public void Run(int frames, float dt = 1f / 60f)
    {
        for (int i = 0; i < frames; i++)
        {
            Engine.RunFrame(dt);
        }
    }

    /// <summary>
    /// The position is the box's centre and the size its full extent.
    /// </summary>
    public static SceneObject Box(Scene s, string name, Vector3 position, Vector3 size, Node? parent = null)
    {
        var o = s.CreateObject(name, parent);
        o.Node.Position = position;
        o.AddComponent(new BoxCollider { size = size });
        return o;
    }

    public void Dispose() => Engine.Dispose();
}
