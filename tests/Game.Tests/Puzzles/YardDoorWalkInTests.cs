using System.Numerics;
using HollowHouse.Content;
using HollowHouse.Game.Tests.Player;

namespace HollowHouse.Game.Tests.Puzzles;

/// <summary>The yard door of the game's own house: shut it holds the player in the yard, pressed it opens and lets them in.</summary>
public sealed class YardDoorWalkInTests
{
    private const float Dt = 1f / 30f;

    private static void Run(Engine e, float seconds)
    {
        for (int i = 0, n = (int)MathF.Round(seconds / Dt); i < n; i++)
        {
            e.RunFrame(Dt);
        }
    }

    private static void Press(Engine e, string button)
    {
        Assert.True(e.Scene!.Find(button) != null, $"no active button named {button}");
        e.Input.PressButton(button);
        e.RunFrame(Dt);
    }

    [Fact]
    public void Pressing_the_yard_door_opens_it_and_the_player_walks_into_the_house()
    {
        var input = new TestInput();
        using var e = new Engine(new EngineOptions { Seed = 5, Log = new EngineLog { Capture = true, ToStandardError = false } });
        e.InputBackend = input;
        GameScenes.Register(e);
        e.LoadScene(GameScenes.House);
        var scene = e.Scene!;
        var p = scene.FindAny("Player")!.GetComponent<player>()!;

        // From the logo through the setup window into play, without the opening cut-scene.
        Run(e, 8);
        Press(e, "btn_next");
        Run(e, 1.5f);
        Press(e, "T_demo");
        Assert.False(p.hasDemo);
        // Practice: nobody hunts the walk.
        Press(e, "Toggle4");
        Press(e, "btn_startGame");
        for (int i = 0; i < 60 * 30 && !p.canGame; i++)
        {
            e.RunFrame(Dt);
        }
        Assert.True(p.canGame);

        // Outside the door, looking at it along the path into the west hall.
        var door = scene.FindAny("Box_outside_dor")!;
        var body = p.Object.Node;
        body.Position = new Vector3(door.Node.Position.X - 1.6f, body.Position.Y, 7f);
        body.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        Run(e, 0.5f);
        Assert.Equal(0, p.my_place);

        input.Vertical = 1;
        Run(e, 2);
        input.Still();
        Assert.True(body.Position.X < door.Node.Position.X, $"the shut door let the player through to {body.Position}");
        Assert.Equal(0, p.my_place);

        // Step back to arm's length and press.
        input.Vertical = -1;
        Run(e, 0.4f);
        input.Still();
        Press(e, "btn_hand");
        Assert.Equal("Box_outside_dor", p.clickName);
        Assert.True(p.onceYarddor);
        Run(e, 2);

        input.Vertical = 1;
        Run(e, 2.5f);
        input.Still();
        Run(e, 0.2f);
        Assert.True(body.Position.X > door.Node.Position.X + 0.5f, $"the player stands at {body.Position}");
        Assert.Equal(1, p.my_place);
    }
}
