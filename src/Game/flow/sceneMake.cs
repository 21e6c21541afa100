using HollowHouse.Platform;

namespace HollowHouse.Game;

/// <summary>
/// The "behind the scenes" screen: a back button appears after 12 s, and after 582 s the game goes
/// back to scene 0 by itself. The loading overlay is shown before scene 0 is loaded.
/// </summary>
public sealed class sceneMake : Component
{
    public SceneObject uiLoading = null!;
    public SceneObject btnBack = null!;

    public override void Start()
    {
        StartSequence(timer());
        StartSequence(timer2());
    }

    private IEnumerator<Wait> timer()
    {
        yield return Wait.Seconds(582);
        uiLoading.SetActive(true);
        StartSequence(loadHouse());
    }

    private IEnumerator<Wait> timer2()
    {
        yield return Wait.Seconds(12);
        btnBack.SetActive(true);
    }

    public void btn_back()
    {
        uiLoading.SetActive(true);
        StartSequence(loadHouse());
    }

    // The overlay gets one drawn frame before building scene 0 holds the screen still.
    private IEnumerator<Wait> loadHouse()
    {
        yield return Wait.Frame;
        Engine.LoadScene(GameNames.Scenes.House);
    }
}
