using System.Numerics;

namespace HollowHouse.Playthrough.Tests.Soak;

/// <summary>
/// A player who does anything at all, through the input layer only: walks and turns at random, presses whatever
/// button is shown (menus, play, pause, restart, the second scene), lets go of E now and then, walks with the
/// pilot to a random patrol point (into the house, where the hunters are), and takes the nearest item in view
/// with the pilot's take step, so the hand is used too. Seeded: the same seed makes the same moves.
/// </summary>
public sealed class SoakPlayer : IInputBackend
{
    private const string HandButton = "btn_hand";
    private const float Reach = 3f;

    private enum Intent
    {
        Walk,
        Look,
        Stand,
        Press,
        ReachForItem,
        Pilot,
    }

    private readonly Random _random;
    private readonly Engine _engine;
    private readonly List<string> _shown = new();
    private Intent _intent = Intent.Stand;
    private int _left;
    private float _h, _v, _mx, _my;
    private SceneObject? _item;
    private readonly ScriptContext _context;
    private ScriptStep? _step;
    private Scene? _stepScene;

    private readonly SoakSetup? _setup;
    private bool _setupWanted;
    private int _setupTick;
    private int _setupPressed;
    private bool _hideAfterWalk;

    public SoakPlayer(Engine engine, int seed, SoakSetup? setup = null)
    {
        _engine = engine;
        _random = new Random(seed);
        _context = new ScriptContext(engine, HollowHouse.Content.PilotSetup.Config);
        _setup = setup;
    }

    public long Hides { get; private set; }

    public long Walks { get; private set; }
    public long Takes { get; private set; }

    public long Presses { get; private set; }
    public long Reaches { get; private set; }
    public long EReleases { get; private set; }

    public void Sample(InputState input, float realDelta)
    {
        var scene = _engine.Scene;
        if (scene == null)
        {
            return;
        }
        _context.NoteDoors();
        _context.Look.Observe(_context.MainCamera);
        if (SetUp(scene, input))
        {
            return;
        }
        if (_left-- <= 0)
        {
            Choose(scene);
        }
        switch (_intent)
        {
            case Intent.Pilot:
                if (_step == null || _stepScene != scene || _step.Tick(_context, input, realDelta) != StepOutcome.Running)
                {
                    _step = null;
                    _left = 0;
                    if (_hideAfterWalk && scene.Find("btn_underBed") is { } hide && PressStep.IsClickable(hide, requireShown: true))
                    {
                        input.PressButton("btn_underBed");
                        Hides++;
                    }
                    _hideAfterWalk = false;
                }
                break;
            case Intent.Walk:
                input.SetAxis(InputState.Horizontal, _h);
                input.SetAxis(InputState.Vertical, _v);
                input.SetAxis(InputState.MouseX, _mx);
                break;
            case Intent.Look:
                input.SetAxis(InputState.MouseX, _mx);
                input.SetAxis(InputState.MouseY, _my);
                break;
            case Intent.Press:
                PressSomething(scene, input);
                _left = 0;
                break;
            case Intent.ReachForItem:
                ReachFor(scene, input);
                break;
        }
        // A release of E now and then (it is the helicopter's shortcut, so the second scene comes up too).
        if (_random.Next(60_000) == 0)
        {
            input.ReleaseKey(HollowHouse.Game.player.HelicopterKey);
            EReleases++;
        }
    }

    private void Choose(Scene scene)
    {
        int roll = _random.Next(100);
        bool inPlay = scene.Find("Player")?.GetComponent<HollowHouse.Game.player>() is { canGame: true };
        // Out of play (menus, cut-scenes, a day change, the second scene) mostly pressing and waiting; in play mostly moving.
        _intent = !inPlay ? (roll < 25 ? Intent.Press : roll < 90 ? Intent.Stand : Intent.Walk) : roll switch
        {
            < 25 => Intent.Walk,
            < 35 => Intent.Look,
            < 40 => Intent.Stand,
            < 50 => Intent.Press,
            < 60 => Intent.ReachForItem,
            _ => Intent.Pilot,
        };
        _left = _random.Next(10, 120);
        _h = _random.Next(3) - 1;
        _v = _random.Next(4) switch { 0 => -1, 1 => 0, _ => 1 };
        _mx = (float)(_random.NextDouble() * 4 - 2);
        _my = (float)(_random.NextDouble() * 2 - 1);
        if (_intent == Intent.Pilot)
        {
            _step = PilotStep(scene);
            _stepScene = scene;
            if (_step == null)
            {
                // Not in play (a menu, a day change, the second scene): press something instead.
                _intent = Intent.Press;
            }
            else
            {
                _step.Begin(_context);
                _left = int.MaxValue;
            }
        }
        if (_intent == Intent.ReachForItem)
        {
            _item = NearestItem(scene);
            _left = 60;
            if (_item == null)
            {
                _intent = Intent.Stand;
            }
            else
            {
                Reaches++;
            }
        }
    }

    /// <summary>Half the time a walk to a random patrol point, half the time taking the nearest item in view.</summary>
    private ScriptStep? PilotStep(Scene scene)
    {
        if (scene.Find("Player")?.GetComponent<HollowHouse.Game.player>() is not { canGame: true } || scene.Navigation == null)
        {
            return null;
        }
        if (_random.Next(2) == 0 && NearestItem(scene) is { } item)
        {
            Takes++;
            return new TakeStep(0, item.Name, 20);
        }
        // Now and then to a bed, to hide under it.
        if (_random.Next(4) == 0)
        {
            string bed = _random.Next(2) == 0 ? "bedTrig" : "bedTrig2";
            if (scene.Find(bed) == null)
            {
                return null;
            }
            Walks++;
            _hideAfterWalk = true;
            return new WalkToStep(0, bed, 30, 0.4);
        }
        string point = $"wp_morvane_{_random.Next(1, 15)}";
        if (scene.Find(point) == null)
        {
            return null;
        }
        Walks++;
        return new WalkToStep(0, point, 30, 1.0);
    }

    /// <summary>
    /// The setup asked for, made whenever the setup window is up and it is not made: every other frame the next
    /// of its presses (true then: nothing else is pressed that frame), so a panel in front can still be closed.
    /// </summary>
    private bool SetUp(Scene scene, InputState input)
    {
        _setupWanted = _setup != null && scene.Find("btn_startGame") is { } start && PressStep.IsClickable(start, requireShown: true) && !_setup.IsMade(scene);
        if (!_setupWanted || _setupTick++ % 2 == 1)
        {
            return false;
        }
        input.PressButton(_setup!.Presses[_setupPressed++ % _setup.Presses.Length]);
        return true;
    }

    /// <summary>A button the random player leaves alone: one of the setup's, or a start before the setup is made.</summary>
    private bool Kept(string button) =>
        _setup != null && (_setup.Kept.Any(button.StartsWith) || _setupWanted && button is "btn_startGame" or "BTNAD");

    /// <summary>Buttons that lead on (into play, out of a panel, back from the second scene), pressed more often than the rest when shown.</summary>
    private static readonly string[] OnwardButtons =
    {
        "btn_next", "btn_startGame", "btn_close_options", "btn_close_pause", "btn_close_info", "btn_close_make", "btn_close_ad", "btn_back", "btn_confirm_no",
    };

    private void PressSomething(Scene scene, InputState input)
    {
        if (_random.Next(10) < 6)
        {
            // In a random order: the panel in front may not be the first of the list.
            int start = _random.Next(OnwardButtons.Length);
            for (int k = 0; k < OnwardButtons.Length; k++)
            {
                string name = OnwardButtons[(start + k) % OnwardButtons.Length];
                if (!Kept(name) && scene.Find(name) is { } b && PressStep.IsClickable(b, requireShown: true))
                {
                    input.PressButton(name);
                    Presses++;
                    return;
                }
            }
        }
        _shown.Clear();
        foreach (var o in scene.Objects)
        {
            if (o.ActiveInHierarchy && !Kept(o.Name) && PressStep.IsClickable(o, requireShown: true))
            {
                _shown.Add(o.Name);
            }
        }
        if (_shown.Count > 0)
        {
            var pick = _shown[_random.Next(_shown.Count)];
            input.PressButton(pick);
            Presses++;
        }
    }

    private SceneObject? NearestItem(Scene scene)
    {
        var eye = scene.Views.Main?.Node.Position;
        if (eye == null)
        {
            return null;
        }
        SceneObject? best = null;
        float bestDistance = Reach;
        foreach (var o in scene.Objects)
        {
            if (o.Tag is "picks" or "dash" or "bullet" && o.ActiveInHierarchy)
            {
                float d = Vector3.Distance(o.Node.Position, eye.Value);
                if (d < bestDistance && InView(scene, eye.Value, o))
                {
                    best = o;
                    bestDistance = d;
                }
            }
        }
        return best;
    }

    private static bool InView(Scene scene, Vector3 eye, SceneObject o)
    {
        var to = LookController.AimPoint(o) - eye;
        return to.LengthSquared() > 1e-6f && scene.Physics.Raycast(eye, Vector3.Normalize(to), out var hit, to.Length() + 0.3f) && LookController.IsPartOf(hit, o);
    }

    private void ReachFor(Scene scene, InputState input)
    {
        var camera = scene.Views.Main;
        if (_item == null || !_item.ActiveInHierarchy || camera == null)
        {
            _left = 0;
            return;
        }
        float error = LookController.ErrorTo(camera, LookController.AimPoint(_item), out float yaw, out float pitch);
        if (error < 2f)
        {
            input.PressButton(HandButton);
            Presses++;
            _left = 0;
            return;
        }
        // The look factor is 2 degrees a unit unless the options changed it; near enough for a soak.
        input.SetAxis(InputState.MouseX, Math.Clamp(yaw, -6f, 6f) / 2f);
        input.SetAxis(InputState.MouseY, -Math.Clamp(pitch, -6f, 6f) / 2f);
    }
}
