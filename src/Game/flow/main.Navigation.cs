using HollowHouse.Platform;

namespace HollowHouse.Game;

/// <summary>
/// The ways back through the menu: the setup window back to the main window, Start over and Leave asking
/// first, Leave in play back to the main window, and the logo skipped by any key or click.
/// </summary>
public sealed partial class main
{
    /// <summary>Stored by the ways that come back to the main window: the next scene 0 opens it at once, without the logo.</summary>
    internal const string MainWindowKey = "sv_mainWindow";

    /// <summary>The question panel of Start over and Leave.</summary>
    public SceneObject uiConfirm = null!;
    /// <summary>Its question.</summary>
    public TextLabel confirmText = null!;

    // What the shown question does when the player says yes.
    private Action? _onConfirm;

    /// <summary>The questions of the confirmation panel (drawn in the game's language, as every menu text).</summary>
    public string askRestart = "Start over? This night is lost.";
    public string askLeavePlay = "Leave the house? You go back to the main window.";
    public string askQuit = "Leave the game?";

    private SequenceHandle? _logo;

    /// <summary>A return from behind the scenes or from play: the main window at once, the title in its place.</summary>
    private bool OpenMainWindowAtOnce()
    {
        if (Engine.Settings.GetInt(MainWindowKey) != 1)
        {
            return false;
        }
        Engine.Settings.SetInt(MainWindowKey, 0);
        LogoPack.SetActive(false);
        title.SetActive(true);
        SetAll(win1, true);
        return true;
    }

    /// <summary>Any key or click on the logo: what its seven seconds would end in, now.</summary>
    public void btn_skipLogo()
    {
        if (!LogoPack.ActiveSelf)
        {
            return;
        }
        StopSequence(_logo);
        _logo = null;
        LogoPack.SetActive(false);
        title.SetActive(true);
        SetAll(win1, true);
    }

    /// <summary>The setup window's way back: the main window again, the title lowered to its place.</summary>
    public void btn_close_setup()
    {
        animTitle.SetTrigger("back");
        SetAll(win2, false);
        SetAll(win1, true);
    }

    public void btn_restart() => Ask(askRestart, restartNow);

    /// <summary>Leave: from play back to the main window, from the main window out of the game; asked first.</summary>
    public void btn_exit()
    {
        if (InPlay)
        {
            Ask(askLeavePlay, leaveToMainWindow);
        }
        else
        {
            Ask(askQuit, quitNow);
        }
    }

    /// <summary>The menu is gone: the night has begun.</summary>
    private bool InPlay => !uiObj[MenuObject.Menu].ActiveSelf;

    public void btn_confirm_yes()
    {
        var then = _onConfirm;
        _onConfirm = null;
        uiConfirm.SetActive(false);
        then?.Invoke();
    }

    public void btn_confirm_no()
    {
        _onConfirm = null;
        uiConfirm.SetActive(false);
    }

    private void Ask(string question, Action then)
    {
        confirmText.text = question;
        _onConfirm = then;
        uiConfirm.SetActive(true);
    }

    private void restartNow()
    {
        Time.TimeScale = 1;
        Engine.Settings.SetInt(StartModeKey, GameNames.StartModes.SetupWindow);
        Engine.LoadScene(GameNames.Scenes.House);
    }

    private void quitNow()
    {
        Engine.Settings.SetInt(StartModeKey, GameNames.StartModes.Logo);
        Engine.Device.Quit();
    }

    private void leaveToMainWindow()
    {
        Time.TimeScale = 1;
        Engine.Settings.SetInt(StartModeKey, GameNames.StartModes.Logo);
        Engine.Settings.SetInt(MainWindowKey, 1);
        Engine.LoadScene(GameNames.Scenes.House);
    }
}
