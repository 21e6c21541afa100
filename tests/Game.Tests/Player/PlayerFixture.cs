using System.Numerics;

namespace HollowHouse.Game.Tests.Player;

/// <summary>
/// A small scene around the player: a floor, the player's body with its mover, controller and record,
/// the camera and hand nodes, the controls, the sound sources, the two grandparents' records, and
/// whatever a test adds. Frames run at a fixed step through a test input backend.
/// </summary>
public sealed class PlayerFixture : IDisposable
{
    public const float OriginHeight = 0.9f;
    public const float Dt = 1f / 60f;

    public Engine Engine { get; }
    public Scene Scene { get; }
    public TestInput Input { get; } = new();
    public player P { get; private set; } = null!;
    public FirstPersonController Fps { get; private set; } = null!;
    public CharacterController Mover { get; private set; } = null!;
    public SceneObject Body { get; private set; } = null!;
    public Node Eye { get; private set; } = null!;
    public morvane Morvane { get; private set; } = null!;
    public granpa Granpa { get; private set; } = null!;

    private PlayerFixture(Action<PlayerFixture, Scene>? addToScene, Action<PlayerFixture>? tune, bool floor, ulong seed)
    {
        Engine = new Engine(new EngineOptions { Seed = seed, Log = new EngineLog { Capture = true, ToStandardError = false } });
        Engine.InputBackend = Input;
        Engine.RegisterScene(0, scene =>
        {
            if (floor)
            {
                var ground = scene.CreateObject("Floor");
                ground.Node.Position = new Vector3(0, -0.1f, 0);
                ground.AddComponent(new BoxCollider { size = new Vector3(60, 0.2f, 60) });
            }
            BuildPlayer(scene);
            addToScene?.Invoke(this, scene);
            tune?.Invoke(this);
        });
        // The second scene that a won game goes on to; empty here.
        Engine.RegisterScene(1, _ => { });
        Engine.LoadScene(0);
        Scene = Engine.Scene!;
    }

    public static PlayerFixture Create(Action<PlayerFixture, Scene>? addToScene = null, Action<PlayerFixture>? tune = null, bool floor = true, ulong seed = 1) =>
        new(addToScene, tune, floor, seed);

    private void BuildPlayer(Scene scene)
    {
        Body = scene.CreateObject("Player");
        Body.Tag = "Player";
        Body.Node.Position = new Vector3(0, OriginHeight, 0);
        Mover = Body.AddComponent(new CharacterController { radius = 0.3f, height = 1.7f, center = new Vector3(0, -0.05f, 0) });
        Fps = Body.AddComponent(new FirstPersonController { stepHight = 0.45f });
        P = Body.AddComponent(new player { canGame = true, throwForce = 2f, dashForce = 0.5f, bulletForce = 0.5f });
        Fps._player = P;
        P.fps = Fps;

        var cam = scene.CreateObject("playerCamera", Body.Node);
        cam.Node.LocalPosition = new Vector3(0, 0.7f, 0);
        Fps.playerCamera = cam.AddComponent(new Camera { isMain = true });
        Eye = cam.Node;
        var handUp = scene.CreateObject("handUp", cam.Node);
        handUp.Node.LocalPosition = new Vector3(0.25f, -0.2f, 0.5f);
        var handDn = scene.CreateObject("handDn", cam.Node);
        handDn.Node.LocalPosition = new Vector3(0.2f, -0.15f, 0.4f);
        var handPoss = scene.CreateObject("handPoss", cam.Node);
        var breakPoss = scene.CreateObject("breakPoss", cam.Node);
        breakPoss.Node.LocalPosition = new Vector3(0, -0.1f, 0.5f);
        P.handUp = handUp.Node;
        P.handDn = handDn.Node;
        P.handPoss = handPoss.Node;
        P.breakPoss = breakPoss.Node;
        Fps.animator = Body.AddComponent(new AnimationController());

        SoundSource Source(string name) => scene.CreateObject(name, Body.Node).AddComponent(new SoundSource());
        P.au_tool = Source("au_tool");
        P.au_voice = Source("au_voice");
        P.au_tool2 = Source("au_tool2");
        Fps.auStep0_1 = Source("auStep0_1");
        Fps.auStep0_2 = Source("auStep0_2");
        Fps.auStep1_1 = Source("auStep1_1");
        Fps.auStep1_2 = Source("auStep1_2");
        Fps.auCrouch = Source("auCrouch");
        P.musicHome = Source("musicHome");
        P.musicYard = Source("musicYard");
        P.musicHome.loop = true;
        P.musicYard.loop = true;
        P.musicHome.clip = Clip("music_home");
        P.musicYard.clip = Clip("music_yard");
        foreach (var s in new[] { Fps.auStep0_1, Fps.auStep0_2, Fps.auStep1_1, Fps.auStep1_2, Fps.auCrouch })
        {
            s.clip = Clip(s.Object.Name);
        }
        for (int i = 0; i < 60; i++)
        {
            P.clip_tool.Add(Clip($"tool_{i}"));
        }
        // The ambience started by the record's start-up picks one of these while the player is in play.
        for (int i = 0; i < 8; i++)
        {
            P.clip_scary.Add(Clip($"scary_{i}"));
        }
        for (int i = 0; i < 38; i++)
        {
            P.clip_voice.Add(Clip($"voice_{i}"));
        }
        // The cut-scene objects, the vehicles' controllers and the end screen, all hidden until a cut-scene shows them.
        for (int i = 0; i < 25; i++)
        {
            var demo = scene.CreateObject($"objDemo_{i}");
            demo.SetActive(false);
            P.objDemo.Add(demo);
        }
        AnimationController Vehicle(string name) => scene.CreateObject(name).AddComponent(new AnimationController());
        P.animCar = Vehicle("animCar");
        P.animGate1 = Vehicle("animGate1");
        P.animGate2 = Vehicle("animGate2");
        P.animTrainDor = Vehicle("animTrainDor");
        P.animTrain = Vehicle("animTrain");
        P.animHelimalakh = Vehicle("animHelimalakh");
        P.animHeli = Vehicle("animHeli");
        P.UI_endgame = scene.CreateObject("UI_endgame");
        P.UI_endgame.SetActive(false);

        // Controls.
        var gameUI = scene.CreateObject("gameUI");
        gameUI.AddComponent(new Panel());
        P.gameUI = gameUI;
        Button ButtonOn(string name, SceneObject? parent, Action click)
        {
            var b = scene.CreateObject(name, parent?.Node).AddComponent(new Button());
            b.AddClickHandler(click);
            return b;
        }
        ButtonOn("btn_hand", gameUI, P.btn_hand);
        P.dropBtn = ButtonOn("btn_throw", gameUI, P.btn_throw).Object;
        ButtonOn("btn_okh", gameUI, P.btn_okh);
        ButtonOn("btn_gun", gameUI, P.btn_gun);
        P.btnUnderbed = ButtonOn("btn_underBed", gameUI, P.btn_underBed).Object;
        P.btnUnderbed.SetActive(false);
        P.btnExitBed = ButtonOn("btn_exitBed", null, P.btn_exitBed).Object;
        P.btnExitBed.SetActive(false);
        var crouch = scene.CreateObject("btn_crouch", gameUI.Node).AddComponent(new Button());
        Fps.crouchButton = crouch;
        Fps.standIcon = scene.CreateObject("standIcon", crouch.Node);
        Fps.crouchIcon = scene.CreateObject("crouchIcon", crouch.Node);
        P.handUI = scene.CreateObject("handUI", gameUI.Node);
        P.handUI.SetActive(false);
        P.dash_txt = scene.CreateObject("dash_txt", gameUI.Node).AddComponent(new TextLabel());
        P.bullet_txt = scene.CreateObject("bullet_txt", gameUI.Node).AddComponent(new TextLabel());
        P.zirnevisObj = scene.CreateObject("zirnevisObj");
        P.zirnevisText = scene.CreateObject("zirnevisText", P.zirnevisObj.Node).AddComponent(new TextLabel());
        P.zirnevisObj.SetActive(false);

        // Twelve placement nodes far from everything, six objects and their alternatives.
        for (int k = 0; k < 6; k++)
        {
            var thing = scene.CreateObject($"rnd{k}");
            thing.Node.Position = new Vector3(-20 - k, 0, 20);
            thing.Node.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f * k);
            var alt = scene.CreateObject($"rnd{k}_alt");
            alt.Node.Position = new Vector3(-20 - k, 0, 25);
            P.rndObj.Add(thing.Node);
            P.rndObj.Add(alt.Node);
        }

        // The two grandparents' records, far away; they get no navigation here, so they take no frame steps.
        // She hunts, so a noise sets her agent's destination (with no navigation mesh it goes no further).
        var gran = scene.CreateObject("morvane");
        gran.Node.Position = new Vector3(25, 0, 25);
        var herAgent = gran.AddComponent(new NavMeshAgent { enabled = false });
        Morvane = gran.AddComponent(new morvane { player = Body.Node, _player = P, agent = herAgent, au_morvane = gran.AddComponent(new SoundSource()), Active = true, enabled = false });
        var grandpa = scene.CreateObject("grandpa");
        grandpa.Node.Position = new Vector3(-25, 0, -25);
        Granpa = grandpa.AddComponent(new granpa { player = Body.Node, _player = P, haveGun = true, enabled = false });
        P._morvane = Morvane;
        P._granpa = Granpa;
        P.morvaneObj = gran;
        P.granpaObj = grandpa;
    }

    public static SoundClip Clip(string name) => new(name, new float[441], 22050);

    /// <summary>Runs frames of the fixed step.</summary>
    public void Run(int frames = 1, float dt = Dt)
    {
        for (int i = 0; i < frames; i++)
        {
            Engine.RunFrame(dt);
        }
    }

    /// <summary>Runs frames until at least this much game time has passed.</summary>
    public void RunSeconds(float seconds, float dt = Dt)
    {
        Run((int)MathF.Ceiling(seconds / dt - 1e-4f), dt);
    }

    /// <summary>Presses an on-screen button by name; it is clicked in the next frame's input step.</summary>
    public void Press(string button)
    {
        Engine.Input.PressButton(button);
        Run();
    }

    /// <summary>Turns the view (as the mouse would, over frames) so the eye looks along a direction.</summary>
    public void Face(Vector3 worldPoint)
    {
        var toTarget = worldPoint - Eye.Position;
        float yaw = MathF.Atan2(toTarget.X, toTarget.Z) * MathUtil.Rad2Deg;
        float currentYaw = MathF.Atan2(Body.Node.Forward.X, Body.Node.Forward.Z) * MathUtil.Rad2Deg;
        float flat = new Vector2(toTarget.X, toTarget.Z).Length();
        float pitch = -MathF.Atan2(toTarget.Y, flat) * MathUtil.Rad2Deg; // positive looks down
        float dYaw = yaw - currentYaw;
        dYaw -= 360f * MathF.Round(dYaw / 360f);
        float dPitch = pitch - Fps.verticalLookRotation;
        Input.MouseX = dYaw / Fps.mouseSensitivity;
        Input.MouseY = -dPitch / Fps.mouseSensitivity;
        Run();
        Input.MouseX = Input.MouseY = 0;
    }

    /// <summary>A box in the scene with a collider; tagged and named as the game knows it.</summary>
    public static SceneObject Box(Scene scene, string name, string tag, Vector3 position, Vector3? size = null, bool body = false)
    {
        var o = scene.CreateObject(name);
        o.Tag = tag;
        o.Node.Position = position;
        o.AddComponent(new BoxCollider { size = size ?? new Vector3(0.2f) });
        if (body)
        {
            o.AddComponent(new Rigidbody { mass = 1 });
        }
        return o;
    }

    public void Dispose() => Engine.Dispose();
}
