using HollowHouse.Platform;

namespace HollowHouse.Game;

/// <summary>The end screen of a won game: the next start of the house is a cold one, then the second scene.</summary>
public sealed partial class player
{
    private const int SecondScene = 1;

    private IEnumerator<Wait> UIendgame()
    {
        UI_endgame.SetActive(true);
        Engine.Settings.SetInt(main.StartModeKey, 0);
        yield return Wait.Seconds(6);

        Engine.LoadScene(SecondScene);
    }
}
