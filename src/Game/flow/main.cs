using HollowHouse.Platform;

namespace HollowHouse.Game;

/// <summary>
/// Conducts scene 0: the logo or the setup window at start, the enemy selection and quality every frame,
/// and every button of the menu and of the pause panel. The setup toggles' handlers are in main.Setup.cs.
/// </summary>
public sealed partial class main : Component
{
    public List<SceneObject> win1 = new();
    public List<SceneObject> win2 = new();
    public List<SceneObject> uiObj = new();
    public List<SceneObject> uiDiffInfo = new();
    public AnimationController animTitle = null!;
    public Toggle Toggle1 = null!;
    public Toggle Toggle2 = null!;
    public Toggle Toggle3 = null!;
    public Toggle Toggle4 = null!;
    public Toggle T_light1 = null!;
    public Toggle T_light2 = null!;
    public Toggle T_light3 = null!;
    public Toggle T_light4 = null!;
    public Toggle T_selena = null!;
    public Toggle T_demo = null!;
    public player _player = null!;
    public morvane _morvane = null!;
    public granpa _granpa = null!;
    public selena _selena = null!;
    public SceneObject drop_selectPlayer = null!;
    public SceneObject drop_selectQuality = null!;
    public SceneObject LogoPack = null!;
    public SceneObject title = null!;
    // The two drop-down selections as read this frame.
    private int _dropPlayer;
    private int _dropQuality;
    public int prev_quality;
    // Hard mode: both grandparents always play. Practice: nobody plays.
    private bool hardboth;
    private bool isPractice;
    // What the ghost toggle last said.
    private bool isSelena;
    public SoundSource musicMain = null!;
    public Slider _slider = null!;
    public TextLabel adMassText = null!;
    public adManager _ad = null!;

    /// <summary>The one stored setting of the game's own: 1 opens the setup window at the next start of scene 0.</summary>
    public const string StartModeKey = "sv_startmode";

    public override void Start()
    {
        _player.sv_startmode = Engine.Settings.GetInt(StartModeKey);
        Engine.Device.SleepTimeout = SleepTimeout.NeverSleep;

        Toggle1.AddValueChangedHandler(OnToggle1ValueChanged);
        Toggle2.AddValueChangedHandler(OnToggle2ValueChanged);
        Toggle3.AddValueChangedHandler(OnToggle3ValueChanged);
        Toggle4.AddValueChangedHandler(OnToggle4ValueChanged);
        T_light1.AddValueChangedHandler(OnT_light1ValueChanged);
        T_light2.AddValueChangedHandler(OnT_light2ValueChanged);
        T_light3.AddValueChangedHandler(OnT_light3ValueChanged);
        T_light4.AddValueChangedHandler(OnT_light4ValueChanged);
        T_selena.AddValueChangedHandler(OnT_selenaValueChanged);
        T_demo.AddValueChangedHandler(OnT_DemoValueChanged);
        RestoreSetupChoices();

        if (_player.sv_startmode == GameNames.StartModes.SetupWindow)
        {
            if (Engine.Settings.GetInt(MainWindowKey) != 0)
            {
                Engine.Settings.SetInt(MainWindowKey, 0);
            }
            LogoPack.SetActive(false);
            title.SetActive(true);
            StartSequence(modify_next());
        }
        else if (!OpenMainWindowAtOnce())
        {
            _logo = StartSequence(logoDemostart());
        }
    }

    public override void Update()
    {
        uiObj[MenuObject.GhostIndicator].SetActive(_selena.choice || isSelena);
        uiObj[MenuObject.GrandmotherIndicator].SetActive(_morvane.choice);
        uiObj[MenuObject.GrandfatherIndicator].SetActive(_granpa.choice);

        _dropPlayer = drop_selectPlayer.GetComponent<dropdn>()!.clickedButtonNumber;
        _dropQuality = drop_selectQuality.GetComponent<dropdn>()!.clickedButtonNumber;
        KeepHuntersChoice();

        if (isPractice)
        {
            _morvane.choice = false;
            _granpa.choice = false;
            _selena.choice = false;
        }
        else if (hardboth)
        {
            _morvane.choice = true;
            _granpa.choice = true;
        }
        else
        {
            _morvane.choice = _dropPlayer is 1 or 2;
            _granpa.choice = _dropPlayer is 1 or 3;
        }

        if (_dropQuality == prev_quality)
        {
            return;
        }
        prev_quality = _dropQuality;
        if (_dropQuality is >= 1 and <= 4)
        {
            Engine.Device.SetQualityLevel(_dropQuality - 1, true);
        }
    }

    /// <summary>Cold start: the logo for seven seconds, then the title and the main window.</summary>
    private IEnumerator<Wait> logoDemostart()
    {
        yield return Wait.Seconds(7);
        LogoPack.SetActive(false);
        title.SetActive(true);
        SetAll(win1, true);
    }

    /// <summary>From the main window to the setup window, after the title has moved away.</summary>
    public IEnumerator<Wait> modify_next()
    {
        animTitle.SetTrigger("go");
        yield return Wait.Seconds(1);
        SetAll(win1, false);
        SetAll(win2, true);
    }

    public void btn_next() => StartSequence(modify_next());

    public void btn_startGame()
    {
        uiObj[MenuObject.Menu].SetActive(false);
        uiObj[MenuObject.MenuView].SetActive(false);
        _player.StartSequence(_player.DemoIntro());
        musicMain.Stop();
    }

    /// <summary>Behind the scenes; its way back comes to the main window without the logo.</summary>
    public void btn_behind()
    {
        Engine.Settings.SetInt(MainWindowKey, 1);
        Engine.LoadScene(GameNames.Scenes.BehindTheScenes);
    }

    public void btn_open_pause()
    {
        uiObj[MenuObject.Pause].SetActive(true);
        Time.TimeScale = 0;
    }

    public void btn_close_pause()
    {
        Time.TimeScale = 1;
        uiObj[MenuObject.Pause].SetActive(false);
    }

    public void btn_open_make() => uiObj[MenuObject.Credits].SetActive(true);

    public void btn_close_make() => uiObj[MenuObject.Credits].SetActive(false);

    public void btn_open_info() => uiObj[MenuObject.HowToPlay].SetActive(true);

    public void btn_close_info() => uiObj[MenuObject.HowToPlay].SetActive(false);

    public void btn_open_ad()
    {
        uiObj[MenuObject.Sponsor].SetActive(true);
        musicMain.Stop();
    }

    public void btn_close_ad()
    {
        uiObj[MenuObject.Sponsor].SetActive(false);
        musicMain.Play();
    }

    /// <summary>Shows a line of the advertising status.</summary>
    public void adMassage(string mass) => adMassText.text = mass;

    /// <summary>Starts the game after a rewarded advertisement, as the start button does.</summary>
    public void adstartgame() => btn_startGame();

    public void btn_mouse() => _player.fps.mouseSensitivity = _slider.value;

    // Web pages, by their names in the link table.
    public void btn_vote() => Engine.Device.OpenLink("vote");

    public void btn_other() => Engine.Device.OpenLink("other");

    public void btn_site() => Engine.Device.OpenLink("site");

    public void btn_gamePlay() => Engine.Device.OpenLink("gamePlay");

    public void btn_quelmar() => Engine.Device.OpenLink("quelmar");

    public void btn_tovrenix() => Engine.Device.OpenLink("tovrenix");

    public void btn_pemloran() => Engine.Device.OpenLink("pemloran");

    public void btn_vashinok() => Engine.Device.OpenLink("vashinok");

    private static void SetAll(List<SceneObject> objects, bool active)
    {
        for (int i = 0; i < objects.Count; i++)
        {
            objects[i].SetActive(active);
        }
    }
}
