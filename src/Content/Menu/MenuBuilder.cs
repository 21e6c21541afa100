using System.Numerics;
using HollowHouse.Game;
using HollowHouse.Platform;
using static HollowHouse.Content.MenuUi;

namespace HollowHouse.Content;

/// <summary>
/// Builds the menu of scene 0 — logo, title, main window, setup window, the panels and overlays —
/// with the menu conductor <see cref="main"/>, and wires the day-start objects of the player.
/// Runs after the house and the player rig, whose objects it finds by name.
/// </summary>
public static class MenuBuilder
{
    public const string DifficultyGroup = "difficulty";
    public const string LightGroup = "ambientLight";

    /// <summary>The toggle that is on when the scene starts, and the ambient colour that goes with it.</summary>
    public const int StartLight = 2;
    public static readonly Vector3 StartAmbient = new(0.176f, 0.176f, 0.176f);

    public static void Build(Scene scene, SoundBank sounds)
    {
        var engine = scene.Engine;
        engine.Device.Links = MenuLinks.Load(engine.Log);
        // Every load of scene 0 starts from the light the setup window shows.
        engine.Device.AmbientSkyColor = StartAmbient;

        var playerObj = scene.FindAny(GameNames.PlayerObject) ?? throw new InvalidOperationException("scene 0 has no \"Player\" object");
        var p = playerObj.GetComponent<player>() ?? throw new InvalidOperationException("the \"Player\" object carries no player record");
        var cast = MenuCast.Find(scene);

        var conductorObj = scene.CreateObject("main");
        var m = new main
        {
            _player = p,
            _morvane = cast.morvane,
            _granpa = cast.granpa,
            _selena = cast.selena,
            prev_quality = 0,
        };

        var canvas = Panel(scene, "MenuCanvas", null, Rect(0, 0, 1, 1), Clear, order: 10);
        var menuMain = Panel(scene, "menuMain", canvas.Node, Rect(0, 0, 1, 1), new Vector4(0.01f, 0.004f, 0.004f, 0.5f));
        BuildBackdrop(scene, menuMain.Node);

        m.LogoPack = BuildLogo(scene, menuMain.Node, m);
        (m.title, m.animTitle) = BuildTitle(scene, menuMain.Node);
        m.win1 = MainWindow.Build(scene, menuMain.Node, m);
        var setup = SetupWindow.Build(scene, menuMain.Node, m, engine.Device.QualityLevel);
        m.win2 = setup.Elements;
        m.uiDiffInfo = setup.DifficultyInfo;

        var menuView = BuildMenuView(scene);
        var make = MenuPanels.BuildCredits(scene, menuMain.Node, m);
        var info = MenuPanels.BuildHowToPlay(scene, menuMain.Node, m);
        var pause = MenuPanels.BuildPause(scene, m);
        var ad = MenuPanels.BuildAd(scene, menuMain.Node, m);
        m.uiConfirm = MenuPanels.BuildConfirm(scene, m);

        m.uiObj = new List<SceneObject>
        {
            setup.GhostIndicator,
            setup.GrandmotherIndicator,
            setup.GrandfatherIndicator,
            menuMain,
            menuView,
            make,
            info,
            pause,
            ad,
        };

        SponsorFilms.Build(scene, conductorObj.Node, m);
        m.musicMain = scene.CreateObject("musicMain", conductorObj.Node).AddComponent(new SoundSource { clip = sounds.MusicMenu, loop = true, music = true, playOnAwake = true });
        WirePauseButton(scene, m, p);
        BuildSkip(scene, m, p);

        // The scene's own start values follow what the setup window shows.
        p.hasDemo = m.T_demo.isOn;
        cast.selena.choice = m.T_selena.isOn;

        cast.morvane._player ??= p;
        cast.morvane.player ??= playerObj.Node;
        cast.granpa._player ??= p;
        cast.granpa.player ??= playerObj.Node;
        cast.selena._player ??= p;
        cast.selena.player ??= playerObj.Node;
        p._morvane ??= cast.morvane;
        p._granpa ??= cast.granpa;
        p._selena ??= cast.selena;
        p.morvaneObj ??= cast.morvane.Object;
        p.granpaObj ??= cast.granpa.Object;
        DayStartStage.Build(scene, p);
        EndingStage.Build(scene, p);
        CaptureStage.Build(scene, p);
        GameOverStage.Build(scene, p, sounds);
        p._main = m;
        conductorObj.AddComponent(m);

        // The play buttons take their bound keys; the how-to-play panel lists every key, so it is
        // filled once everything has its key.
        PlayActions.Apply(scene);
        m.uiOptions = OptionsPanel.Build(scene, info, m.btn_close_options).Object;
        MenuPanels.FillKeyList(scene, info);
    }

    private static void BuildBackdrop(Scene scene, Node parent)
    {
        // A red glow at the bottom and two dark bands: the menu sits over the house like a bruise.
        Panel(scene, "menuGlow", parent, Rect(0, 0.7f, 1, 1), new Vector4(0.16f, 0.005f, 0.005f, 0.25f), order: -2);
        Panel(scene, "menuGlowDeep", parent, Rect(0, 0.86f, 1, 1), new Vector4(0.24f, 0.01f, 0.01f, 0.3f), order: -2);
        Panel(scene, "menuBandTop", parent, Rect(0, 0, 1, 0.06f), new Vector4(0, 0, 0, 0.8f), order: -1);
        Panel(scene, "menuBandBottom", parent, Rect(0, 0.955f, 1, 1), new Vector4(0, 0, 0, 0.85f), order: -1);
    }

    private static SceneObject BuildLogo(Scene scene, Node parent, main m)
    {
        var logo = Panel(scene, "LogoPack", parent, Rect(0, 0, 1, 1), Night, order: 50);
        Icon(scene, "logoMark", logo.Node, Rect(0.4f, 0.22f, 0.6f, 0.4f), "logo", Blood);
        Label(scene, "logoName", logo.Node, Rect(0.1f, 0.42f, 0.9f, 0.52f), "GRIMWICK GAMES", 0.07f, Blood);
        Panel(scene, "logoRule", logo.Node, Rect(0.36f, 0.535f, 0.64f, 0.54f), Blood);
        Label(scene, "logoPresents", logo.Node, Rect(0.1f, 0.56f, 0.9f, 0.62f), "presents", 0.032f, Ash);
        // Any key or a click anywhere skips it.
        var skip = scene.CreateObject("btn_skipLogo", logo.Node);
        var button = skip.AddComponent(new Button { anchorMin = Vector2.Zero, anchorMax = Vector2.One, key = KeyCodes.AnyKey, color = Clear, hoverColor = Clear, pressedColor = Clear });
        button.AddClickHandler(m.btn_skipLogo);
        return logo;
    }

    private static (SceneObject, AnimationController) BuildTitle(Scene scene, Node parent)
    {
        var title = Panel(scene, "title", parent, Rect(0.1f, 0.08f, 0.9f, 0.31f), Clear, order: 5);
        Label(scene, "titleText", title.Node, Rect(0, 0, 1, 0.72f), "HOLLOW HOUSE", 0.115f, Blood);
        Label(scene, "titleTagline", title.Node, Rect(0, 0.7f, 1, 0.95f), "five nights. one way out.", 0.03f, Ash);
        title.AddComponent(new UiFollowNode { element = title.GetComponent<Panel>()! });
        // "go" lifts the title to the top of the screen to make room for the setup window.
        var lift = new AnimationClip
        {
            name = "title_go",
            length = 0.9f,
            tracks =
            {
                new AnimationTrack("", new AnimationKey(0, new Vector3(0, 0, 0)), new AnimationKey(0.9f, new Vector3(0, 0.095f, 0))),
            },
        };
        var lower = new AnimationClip
        {
            name = "title_back",
            length = 0.5f,
            tracks =
            {
                new AnimationTrack("", new AnimationKey(0, new Vector3(0, 0.095f, 0)), new AnimationKey(0.5f, new Vector3(0, 0, 0))),
            },
        };
        var anim = title.AddComponent(new AnimationController
        {
            states =
            {
                new AnimationStateDef { name = "rest" },
                new AnimationStateDef { name = "go", clip = lift },
                new AnimationStateDef { name = "back", clip = lower },
            },
            // Every "go" lifts it again from its resting place, also when it has been lifted already.
            transitions =
            {
                new AnimationTransition { from = "rest", to = "go", trigger = "go" },
                new AnimationTransition { from = "go", to = "go", trigger = "go" },
                // "back" lowers it again for the main window.
                new AnimationTransition { from = "go", to = "back", trigger = "back" },
                new AnimationTransition { from = "back", to = "go", trigger = "go" },
            },
            defaultState = "rest",
        });
        title.SetActive(false);
        return (title, anim);
    }

    /// <summary>The camera that shows the house behind the menu; hidden when the game starts.</summary>
    private static SceneObject BuildMenuView(Scene scene)
    {
        var view = scene.CreateObject("menuView");
        // From the yard, south-west of the house, towards the locked front door.
        view.Node.Position = new Vector3(-4f, 1.9f, -11f);
        view.Node.LookAt(new Vector3(8f, 2.4f, 3f));
        view.AddComponent(new Camera { fieldOfView = 55f });
        view.AddComponent(new SlowSway { amplitudeDegrees = 2.5f, periodSeconds = 23f });
        return view;
    }

    /// <summary>The name of the hold-to-skip ring of the cut-scenes.</summary>
    public const string SkipButton = "btn_skip";

    /// <summary>The hold-to-skip ring, lower right, over the cut-scenes the player has seen before.</summary>
    private static void BuildSkip(Scene scene, main m, player p)
    {
        var root = Panel(scene, "skipCorner", null, Rect(0, 0, 1, 1), Clear, order: 85);
        var skip = Button(scene, SkipButton, root.Node, Rect(0.78f, 0.885f, 0.975f, 0.955f), "", "Space", () => { }, 0.024f, new Vector4(0.02f, 0.01f, 0.01f, 0.6f));
        skip.holdSeconds = 1f;
        Label(scene, SkipButton + "_caption", skip.Object.Node, Rect(0.24f, 0, 0.98f, 1), "hold to skip", 0.024f, Bone, TextAlign.Left);
        skip.Object.SetActive(false);
        root.AddComponent(new CutSceneSkip { _player = p, button = skip, menu = m.uiObj[MenuObject.Menu] });
    }

    /// <summary>The pause button shows while the player has control: not on the menu, not in a cut-scene.</summary>
    private static void WirePauseButton(Scene scene, main m, player p)
    {
        var existing = scene.FindAny(PlayButtons.OpenPause)?.GetComponent<Button>();
        if (existing != null)
        {
            existing.AddClickHandler(m.btn_open_pause);
            return;
        }
        var root = Panel(scene, "pauseCorner", null, Rect(0, 0, 1, 1), Clear, order: 20);
        var pause = Button(scene, PlayButtons.OpenPause, root.Node, Rect(0.93f, 0.02f, 0.985f, 0.11f), "", "P", m.btn_open_pause, 0.03f, new Vector4(0.05f, 0.02f, 0.02f, 0.7f));
        scene.FindComponent<HudLayout>()?.Add(pause, Rect(0.93f, 0.02f, 0.985f, 0.11f), Rect(0.958f, 0.015f, 0.99f, 0.07f));
        Icon(scene, "btn_open_pause_icon", pause.Object.Node, Rect(0.1f, 0.1f, 0.9f, 0.9f), "pause", Bone);
        root.AddComponent(new PauseInPlay { button = pause.Object, menu = m.uiObj[MenuObject.Menu], _player = p });
    }

    /// <summary>Builds scene 1: credits rolling over a slow tour of the house, and its back button.</summary>
    public static void BuildBehindTheScenes(Scene scene, SoundBank sounds) => BehindTheScenes.Build(scene, sounds);
}
