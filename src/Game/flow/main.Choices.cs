using HollowHouse.Platform;

namespace HollowHouse.Game;

/// <summary>
/// The setup window keeps the player's last choices — difficulty, light, the ghost, the opening and who
/// hunts — with the options, so a lost game or a restart comes back to them. A choice the player never made
/// leaves the window as the scene builds it. Practice leaves the ghost out: its box is unticked and greyed.
/// </summary>
public sealed partial class main
{
    // The hunters' choice as last stored, so that a new pick is written once.
    private int _huntersKept = -1;

    /// <summary>Puts the kept choices back on the setup window and into force; run once the handlers are wired.</summary>
    private void RestoreSetupChoices()
    {
        var o = Engine.Options;
        var list = drop_selectPlayer.GetComponent<dropdn>()!;
        _huntersKept = list.clickedButtonNumber;
        if (o.SetupChoice(PlayerOptions.SetupHuntersKey) is int hunters)
        {
            list.clickedButtonNumber = hunters;
            if (hunters >= 1 && hunters <= list.buttons.Count)
            {
                list.selectedNameText.text = list.buttons[hunters - 1].Object.GetComponentInChildren<TextLabel>()!.text;
            }
            _huntersKept = hunters;
        }
        if (o.SetupChoice(PlayerOptions.SetupGhostKey) is int ghost)
        {
            T_selena.isOn = ghost != 0;
        }
        if (o.SetupChoice(PlayerOptions.SetupIntroKey) is int intro)
        {
            T_demo.isOn = intro != 0;
        }
        RestoreOneOfFour(PlayerOptions.SetupLightKey, [T_light1, T_light2, T_light3, T_light4],
            [OnT_light1ValueChanged, OnT_light2ValueChanged, OnT_light3ValueChanged, OnT_light4ValueChanged]);
        RestoreOneOfFour(PlayerOptions.SetupDifficultyKey, [Toggle1, Toggle2, Toggle3, Toggle4],
            [OnToggle1ValueChanged, OnToggle2ValueChanged, OnToggle3ValueChanged, OnToggle4ValueChanged]);
    }

    // The kept one of four toggles: one already on in the scene is put into force by its handler, one that is off is turned on.
    private void RestoreOneOfFour(string key, Toggle[] toggles, Action<bool>[] handlers)
    {
        if (Engine.Options.SetupChoice(key) is not int n)
        {
            return;
        }
        if (toggles[n - 1].isOn)
        {
            handlers[n - 1](true);
        }
        else
        {
            toggles[n - 1].isOn = true;
        }
    }

    /// <summary>A new pick of who hunts is kept.</summary>
    private void KeepHuntersChoice()
    {
        if (_dropPlayer != _huntersKept && _dropPlayer >= 1)
        {
            _huntersKept = _dropPlayer;
            Engine.Options.RememberSetup(PlayerOptions.SetupHuntersKey, _dropPlayer);
        }
    }

    private void KeepDifficulty(int diff)
    {
        Engine.Options.RememberSetup(PlayerOptions.SetupDifficultyKey, diff);
        // Practice has no ghost: the box says so and cannot be ticked until another difficulty is chosen.
        bool practice = diff == 4;
        if (practice && T_selena.isOn)
        {
            _ghostByPractice = true;
            T_selena.isOn = false;
            _ghostByPractice = false;
        }
        T_selena.interactable = !practice;
    }

    // True while practice itself unticks the ghost box: that is not the player's own choice to keep.
    private bool _ghostByPractice;

    private void KeepGhost(bool isOn)
    {
        if (!_ghostByPractice)
        {
            Engine.Options.RememberSetup(PlayerOptions.SetupGhostKey, isOn ? 1 : 0);
        }
    }
}
