/*
 * Turns each tick in the setup window into game state at once. Start in main.cs wires these
 * handlers first and then restores the kept choices, so a restored choice takes effect through the
 * same code as a click. Difficulty and light each act as a one-of-four group: the toggle turned on
 * clears its three siblings, applies its values and stores its number from 1 to 4. Difficulty also
 * sets hardboth and isPractice, which Update reads every frame to decide who hunts.
 */
using System.Numerics;
using HollowHouse.Platform;

namespace HollowHouse.Game;

/// <summary>The setup window's toggles: difficulty, ambient light, the ghost and the intro.</summary>
public sealed partial class main
{
    // Index of the setup window's element that hard mode hides (the enemy choice means nothing there).
    private const int EnemyChoiceElement = 18;

    public void OnToggle1ValueChanged(bool isOn)
    {
        // Only switching on does work. Clearing the siblings below may call their handlers with
        // false, and they stop here too, so the four never chain. Unticking the current toggle
        // leaves its difficulty in force.
        if (!isOn)
        {
            return;
        }
        Toggle2.isOn = false;
        Toggle3.isOn = false;
        Toggle4.isOn = false;
        Set_Difficulty(1);
        ShowDifficultyInfo(0);
        KeepDifficulty(1);
    }

    public void OnToggle2ValueChanged(bool isOn)
    {
        if (!isOn)
        {
            return;
        }
        Toggle1.isOn = false;
        Toggle3.isOn = false;
        Toggle4.isOn = false;
        Set_Difficulty(2);
        ShowDifficultyInfo(1);
        KeepDifficulty(2);
    }

    public void OnToggle3ValueChanged(bool isOn)
    {
        if (!isOn)
        {
            return;
        }
        Toggle1.isOn = false;
        Toggle2.isOn = false;
        Toggle4.isOn = false;
        Set_Difficulty(3);
        ShowDifficultyInfo(2);
        KeepDifficulty(3);
    }

    public void OnToggle4ValueChanged(bool isOn)
    {
        if (!isOn)
        {
            return;
        }
        Toggle1.isOn = false;
        Toggle2.isOn = false;
        Toggle3.isOn = false;
        Set_Difficulty(4);
        ShowDifficultyInfo(3);
        // Storing 4 also unticks and greys the ghost box; the other three difficulties make it
        // tickable again.
        KeepDifficulty(4);
    }

    /// <summary>
    /// The index is the difficulty minus one, so difficulty 3 shows entry 2. The list needs an
    /// entry for each of the four, or the last line throws.
    /// </summary>
    private void ShowDifficultyInfo(int index)
    {
        for (int i = 0; i < uiDiffInfo.Count; i++)
        {
            uiDiffInfo[i].SetActive(false);
        }
        uiDiffInfo[index].SetActive(true);
    }

    /// <summary>Writes one difficulty's tuning into the enemies and sets the two mode flags.</summary>
    private void Set_Difficulty(int diff)
    {
        switch (diff)
        {
            case 1:
                Tune(10, 30, 100, 1.5f, 0.5f, 0.5f, 30, false);
                break;
            case 2:
                Tune(20, 20, 60, 2.0f, 0.2f, 0.2f, 20, false);
                break;
            case 3:
                Tune(30, 10, 45, 2.5f, 0.02f, 0.1f, 10, true);
                break;
            // Practice skips Tune, so the enemies keep their previous numbers; Update holds their
            // choice flags false instead.
            case 4:
                hardboth = false;
                win2[EnemyChoiceElement].SetActive(true);
                isPractice = true;
                break;
        }
    }

    private void Tune(int dontSee, int dashHit, int bulletHit, float speed, float inaccuracy, float delayShoot, float howCom, bool hard)
    {
        _granpa.inaccuracy = inaccuracy;
        _granpa.delayShoot = delayShoot;
        _granpa.dontSeeLong = dontSee;
        _granpa.dashHit_long = dashHit;
        _granpa.bulletHit_long = bulletHit;
        _granpa.agent.speed = speed;
        _selena.howComSelena = howCom;
        _morvane.dontSeeLong = dontSee;
        _morvane.dashHit_long = dashHit;
        _morvane.bulletHit_long = bulletHit;
        _morvane.agent.speed = speed;
        hardboth = hard;
        win2[EnemyChoiceElement].SetActive(!hard);
        // Update tests isPractice before hardboth, so leaving it set would keep the hunters out
        // after a switch from practice to hard.
        isPractice = false;
    }

    public void OnT_light1ValueChanged(bool isOn)
    {
        if (!isOn)
        {
            return;
        }
        T_light2.isOn = false;
        T_light3.isOn = false;
        T_light4.isOn = false;
        Engine.Device.AmbientSkyColor = new Vector3(0.4f, 0.4f, 0.4f);
        Engine.Options.RememberSetup(PlayerOptions.SetupLightKey, 1);
    }

    public void OnT_light2ValueChanged(bool isOn)
    {
        if (!isOn)
        {
            return;
        }
        T_light1.isOn = false;
        T_light3.isOn = false;
        T_light4.isOn = false;
        Engine.Device.AmbientSkyColor = new Vector3(0.176f, 0.176f, 0.176f);
        Engine.Options.RememberSetup(PlayerOptions.SetupLightKey, 2);
    }

    public void OnT_light3ValueChanged(bool isOn)
    {
        if (!isOn)
        {
            return;
        }
        T_light1.isOn = false;
        T_light2.isOn = false;
        T_light4.isOn = false;
        Engine.Device.AmbientSkyColor = new Vector3(0.1f, 0.1f, 0.1f);
        Engine.Options.RememberSetup(PlayerOptions.SetupLightKey, 3);
    }

    public void OnT_light4ValueChanged(bool isOn)
    {
        if (!isOn)
        {
            return;
        }
        T_light1.isOn = false;
        T_light2.isOn = false;
        T_light3.isOn = false;
        // Only the red channel is lit here; the other three lights are greys falling from 0.4
        // through 0.176 to 0.1.
        Engine.Device.AmbientSkyColor = new Vector3(0.28f, 0f, 0f);
        Engine.Options.RememberSetup(PlayerOptions.SetupLightKey, 4);
    }

    public void OnT_selenaValueChanged(bool isOn)
    {
        if (isOn)
        {
            _selena.choice = true;
            // Update clears _selena.choice in practice but never sets it again, so the ghost
            // returns only through this branch.
            isSelena = true;
        }
        else
        {
            Log.Info("selena dont exist");
            _selena.choice = false;
            isSelena = false;
        }
        // KeepGhost ignores the untick that practice makes, so the player's own stored choice
        // survives it.
        KeepGhost(isOn);
    }

    public void OnT_DemoValueChanged(bool isOn)
    {
        // DemoIntro reads this flag after its loading wait to pick the cut-scene or the direct
        // wake-up.
        _player.hasDemo = isOn;
        Engine.Options.RememberSetup(PlayerOptions.SetupIntroKey, isOn ? 1 : 0);
    }
}
