using HollowHouse.Platform;

namespace HollowHouse.Game;

/// <summary>The options panel of the main window and of the pause panel.</summary>
public sealed partial class main
{
    /// <summary>The options panel (volumes, picture, look, subtitles, keys).</summary>
    public SceneObject uiOptions = null!;

    public void btn_open_options() => uiOptions.SetActive(true);

    /// <summary>Hides the options panel; what its sliders changed is written now.</summary>
    public void btn_close_options()
    {
        Engine.Options.Bindings.StopListening();
        Engine.Options.Save();
        uiOptions.SetActive(false);
    }
}
