using HollowHouse.Platform;

namespace HollowHouse.Game;

/// <summary>The end screen of a won game: the next start of the house is a cold one, then the second scene.</summary>
public sealed partial class player
{
    private IEnumerator<Wait> UIendgame()
    {
        UI_endgame.SetActive(true);
        Engine.Settings.SetInt(main.StartModeKey, GameNames.StartModes.Logo);
        yield return Wait.Seconds(6);

        Engine.LoadScene(GameNames.Scenes.BehindTheScenes);
    }
}
