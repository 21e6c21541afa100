using HollowHouse.Content;

namespace HollowHouse.Playthrough.Tests;

/// <summary>
/// Whole games won from a fresh start, through the menu and the input layer only: every item fetched and placed
/// by the pilot, every door opened with the hand button, the escape played to the end screen, the second scene,
/// its back button, and the logo of a cold start.
/// </summary>
public class EscapePlaythroughTests
{
    private const string BackToTheHouse = """
        [
          {"wait": {"until": {"active": {"btn_back": true}}, "timeout": 20}},
          {"press": "btn_back"}
        ]
        """;

    [Theory]
    [InlineData("car")]
    [InlineData("train")]
    [InlineData("helicopter")]
    public void A_game_is_won_from_the_menu_and_comes_back_to_the_logo(string escape)
    {
        using var game = ScriptedGame.House();
        game.Play(HousePlay.Example($"escape-{escape}.json"), maxFrames: 40_000);
        Assert.True(game.Scene.Find("UI_endgame") != null, "the end screen is not shown");

        // The end screen leads to the second scene by itself, with no input.
        RunUntil(game, () => game.Scene.Index == GameScenes.BehindTheScenes, 600);
        game.Play(BackToTheHouse, maxFrames: 2_000);
        RunUntil(game, () => game.Scene.Index == GameScenes.House, 100);
        game.Frames(2);

        // A won game's next start is a cold one: the logo first, the player not yet in play.
        Assert.NotNull(game.Scene.Find("LogoPack"));
        Assert.False(game.Scene.FindAny("Player")!.GetComponent<HollowHouse.Game.player>()!.canGame);
    }

    private static void RunUntil(ScriptedGame game, Func<bool> done, int frames)
    {
        for (int i = 0; i < frames && !done(); i++)
        {
            game.Frames(1);
        }
        Assert.True(done(), "the scene did not change in time");
    }
}
