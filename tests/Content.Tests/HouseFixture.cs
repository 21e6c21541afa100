using HollowHouse.Content;

namespace HollowHouse.Content.Tests;

/// <summary>Scene 0 built once, as the game builds it, for the tests that only read it.</summary>
public sealed class HouseFixture : IDisposable
{
    public HouseFixture()
    {
        Engine = new Engine();
        GameScenes.Register(Engine);
        Engine.LoadScene(GameScenes.House);
        Scene = Engine.Scene ?? throw new InvalidOperationException("scene 0 did not load");
    }

    public Engine Engine { get; }
    public Scene Scene { get; }

    public SceneObject One(string name)
    {
        var all = Scene.FindAll(name).ToList();
        Assert.True(all.Count == 1, $"expected one object named '{name}', found {all.Count}");
        return all[0];
    }

    public void Dispose() => Engine.Dispose();
}
