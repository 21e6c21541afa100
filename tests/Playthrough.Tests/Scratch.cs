/*
 * Plays script fragments in the house scene and reports where things ended up through the message
 * of Assert.Fail, so even a script that plays through shows its figures as a failed test. Walk
 * runs fragments borrowed from HousePlaythroughTests and gives the place of the player and the
 * book. Throw logs the book's flight after a press of btn_throw. Both set canGame by hand before
 * loading the script and hang an extra handler on btn_hand.
 */
using System.Numerics;
using HollowHouse.Content;
using HollowHouse.Game;

namespace HollowHouse.Playthrough.Tests;

public class Scratch
{
    public static TheoryData<string, string> Cases => new()
    {
        { "dart", HousePlaythroughTests.CollectDart },
        { "carry", HousePlaythroughTests.CarryAndThrow },
        { "shell", HousePlaythroughTests.CollectShell },
        { "crouch", HousePlaythroughTests.CrouchUnderTable },
        { "bed1", HousePlaythroughTests.HideUnderBed("bedTrig", 1, "camBed1") },
        { "bed2", HousePlaythroughTests.HideUnderBed("bedTrig2", 2, "camBed2") },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Walk(string label, string steps)
    {
        using var game = ScriptedGame.House();
        var pl = game.Scene.Find("Player")!.GetComponent<player>()!;
        pl.canGame = true;
        // The handler reads clickName at the moment of the click, so the door trigger fires when
        // the box is the thing clicked and other uses of the hand pass through untouched.
        game.Scene.FindAny("btn_hand")!.GetComponent<Button>()!.AddClickHandler(() =>
        {
            if (pl.clickName == "Box_outside_dor")
            {
                game.Scene.FindAny("animDorOutside")!.GetComponent<AnimationController>()!.SetTrigger("open");
            }
        });
        var runner = game.Load(steps);
        // A failed step gives a code other than 0, handled below; a script still running after
        // 20,000 frames (400 s at 0.02 s each) throws inside Run instead.
        int code = game.Run(20000);
        var p = game.Scene.Find("Player")!.Node.Position;
        Assert.True(code == 0, $"{label}: {runner.FailureMessage} at {p} frame {game.Engine.Time.FrameCount}");
        var book = game.Scene.FindAny("redBook")!.Node;
        Assert.Fail($"ok {label} at {p} frame {game.Engine.Time.FrameCount} book {book.Position} parent {book.Parent?.Object.Name}");
    }
}

public class Scratch2
{
    [Fact]
    public void Throw()
    {
        using var game = ScriptedGame.House();
        var pl = game.Scene.Find("Player")!.GetComponent<player>()!;
        pl.canGame = true;
        game.Scene.FindAny("btn_hand")!.GetComponent<Button>()!.AddClickHandler(() =>
        {
            if (pl.clickName == "Box_outside_dor")
            {
                game.Scene.FindAny("animDorOutside")!.GetComponent<AnimationController>()!.SetTrigger("open");
            }
        });
        var runner = game.Load("""
        [
          {"walk_to": "redBook"},
          {"look_at": "redBook"},
          {"press": "btn_hand"},
          {"wait": {"frames": 2}},
          {"walk_to": "zmin_hall_west", "stop": 0.5},
          {"press": "btn_throw"}
        ]
        """);
        game.Run(20000);
        var book = game.Scene.FindAny("redBook")!;
        var rb = book.GetComponent<Rigidbody>();
        var log = new System.Text.StringBuilder();
        log.Append($"mass {rb?.mass} kin {rb?.isKinematic} player {game.Scene.Find("Player")!.Node.Position} fwd {game.Scene.Views.Main!.Node.Forward}\n");
        // Each pass logs before it runs a frame, so entry 0 is the state in which Run left the
        // book, and entry 59 is the state 59 frames, or 1.18 s, later.
        for (int i = 0; i < 60; i++)
        {
            log.Append($"{i} {book.Node.Position} v {rb?.velocity}\n");
            game.Frames(1);
        }
        Assert.Fail(log.ToString());
    }
}
