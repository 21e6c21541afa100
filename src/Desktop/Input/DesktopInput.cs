using System.Numerics;
using HollowHouse.Content;
using HollowHouse.Game;
using HollowHouse.Platform;
using Raylib_cs;

namespace HollowHouse.Desktop;

/// <summary>
/// The desktop's input, sampled at the start of every engine frame:
/// the keyboard as <see cref="KeyboardInput"/> reads it (the bound walking keys or the arrows walk,
/// button keys press buttons); the mouse looks ("Mouse X" positive turns
/// right, "Mouse Y" positive looks up) while the cursor is captured. The game asks for the cursor lock;
/// the pointer is captured (hidden, held) once the player clicks into the view where no on-screen
/// element is, so a menu shown while the lock is asked for still works with the mouse, and it is
/// released when the game frees the cursor or Escape is pressed. The free mouse clicks on-screen buttons,
/// toggles and sliders while it is free; Escape also frees the cursor. With inverted look, moving the
/// mouse or a stick up looks down.
/// With the cursor free, a drag in the lower left corner works a walking stick and a drag on the right
/// half of the screen looks around, as a finger would on a touch screen; the first walk with the stick
/// turns on the large touch layout of the play buttons (the window library reports a touch screen's
/// touches as the mouse, so the stick is how a touch shows).
/// A gamepad: left stick walks, right stick looks; A "btn_hand", B "btn_throw", X the crouch button
/// ("btn_crouch"), Y "btn_underBed" or "btn_exitBed", right shoulder "btn_okh" (dart), right trigger
/// "btn_gun" (shotgun), Start "btn_open_pause" (or "btn_close_pause" while paused); under the question
/// of Start over and Leave, A "btn_confirm_yes" and B "btn_confirm_no".
/// </summary>
public sealed class DesktopInput : IInputBackend
{
    /// <summary>Mouse pixels to axis units: 0.1 a pixel, so a look factor of 2 turns 0.2° a pixel.</summary>
    public const float MouseScale = 0.1f;
    /// <summary>A full stick deflection in axis units a second.</summary>
    public const float StickLookRate = 90f;
    /// <summary>While the pointer is captured, the left mouse button is the hand button and the right one drops.</summary>
    public const string PrimaryButton = PlayButtons.Hand;
    public const string SecondaryButton = PlayButtons.Throw;

    private static readonly (GamepadButton Pad, string[] Names)[] PadButtons =
    {
        // Under the question of Start over and Leave, A says yes and B no.
        (GamepadButton.RightFaceDown, new[] { PlayButtons.Hand, "btn_confirm_yes" }),
        (GamepadButton.RightFaceRight, new[] { PlayButtons.Throw, "btn_confirm_no" }),
        (GamepadButton.RightFaceLeft, new[] { PlayButtons.Crouch }),
        (GamepadButton.RightFaceUp, new[] { PlayButtons.UnderBed, PlayButtons.ExitBed }),
        (GamepadButton.RightTrigger1, new[] { PlayButtons.Dart }),
        (GamepadButton.RightTrigger2, new[] { PlayButtons.Gun }),
        (GamepadButton.MiddleRight, new[] { PlayButtons.OpenPause, PlayButtons.ClosePause }),
    };

    private readonly Engine _engine;
    private readonly UiCanvas _canvas;
    private readonly SceneIndex _index;
    private readonly TouchControls _touch = new();
    private readonly DisplayFont? _font;
    private readonly KeyboardInput _keys = new(new RaylibKeyboard(), PlayButtons.OpenPause);
    private bool _cursorHidden;
    private bool _captured;
    private bool _skipMouseDelta;
    private bool _lockAsked;

    public DesktopInput(Engine engine, UiCanvas canvas, SceneIndex index, DisplayFont? font = null)
    {
        _engine = engine;
        _canvas = canvas;
        _index = index;
        _font = font;
    }

    /// <summary>The hint shown while the player has control and the game asks for the cursor, but the pointer is not captured yet.</summary>
    public const string CaptureHint = "Click to look around  ·  Esc frees the mouse";

    /// <summary>The element under the free cursor (for the hover look).</summary>
    public UiElement? HoverElement { get; private set; }

    /// <summary>The element the pointer went down on and is still held over.</summary>
    public UiElement? PressedElement { get; private set; }

    public void Sample(InputState input, float realDelta)
    {
        var scene = _engine.Scene;
        if (scene != null)
        {
            _index.Refresh(scene);
        }
        _lockAsked = input.CursorLock == CursorLockMode.Locked;
        bool wasCaptured = _captured;
        if (!_lockAsked)
        {
            _captured = false;
        }
        else if (!_captured && Raylib.IsMouseButtonPressed(MouseButton.Left) && !_canvas.Covers(Raylib.GetMousePosition()))
        {
            _captured = true;
        }
        ApplyCursorLock();
        bool locked = _captured;

        float h = 0, v = 0, mx = 0, my = 0;

        if (locked)
        {
            var d = Raylib.GetMouseDelta();
            if (_skipMouseDelta)
            {
                _skipMouseDelta = false;
            }
            else
            {
                mx += d.X * MouseScale;
                my -= d.Y * MouseScale;
            }
            HoverElement = null;
            PressedElement = null;
            _touch.Release();
            // The click that captured the pointer is not also a press of the hand.
            if (wasCaptured && Raylib.IsMouseButtonPressed(MouseButton.Left))
            {
                PressIfShown(input, PrimaryButton);
            }
            if (wasCaptured && Raylib.IsMouseButtonPressed(MouseButton.Right))
            {
                PressIfShown(input, SecondaryButton);
            }
        }
        else
        {
            PointerOnUi(input, Raylib.GetMousePosition());
            var look = _touch.Update(Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left),
                PressedElement == null && !_canvas.Covers(Raylib.GetMousePosition()), Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            h += _touch.Stick.X;
            v += _touch.Stick.Y;
            // Walking with the on-screen stick is playing by touch: the large buttons follow.
            if (_touch.Stick != Vector2.Zero && !_engine.Options.TouchLayout && _engine.Scene is { } s && PlayerHasControl(s))
            {
                _engine.Options.TouchLayout = true;
            }
            mx += look.X * MouseScale;
            my -= look.Y * MouseScale;
        }

        Gamepad(input, realDelta, ref h, ref v, ref mx, ref my);

        input.SetAxis(InputState.Horizontal, Math.Clamp(h, -1, 1));
        input.SetAxis(InputState.Vertical, Math.Clamp(v, -1, 1));
        input.SetAxis(InputState.MouseX, mx);
        // Inverted look is the player's device, not the game: scripts and tests look as they ask.
        input.SetAxis(InputState.MouseY, _engine.Options.InvertLook ? -my : my);

        if (scene != null && _keys.Sample(input, scene, _engine.Options.Bindings, _index.UiElements))
        {
            _captured = false;
            ApplyCursorLock();
            input.CursorLock = CursorLockMode.None;
        }
    }

    private void PressIfShown(InputState input, string name)
    {
        if (_engine.Scene?.Find(name) != null)
        {
            input.PressButton(name);
        }
    }

    private void ApplyCursorLock()
    {
        bool wantHidden = _captured;
        if (wantHidden == _cursorHidden)
        {
            return;
        }
        _cursorHidden = wantHidden;
        if (wantHidden)
        {
            Raylib.DisableCursor();
            _skipMouseDelta = true;
        }
        else
        {
            Raylib.EnableCursor();
        }
    }

    /// <summary>Presses, releases, hovers and drags of the free mouse on the canvas.</summary>
    private void PointerOnUi(InputState input, Vector2 mouse)
    {
        var over = _canvas.HitTest(mouse);
        HoverElement = over;
        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            PressedElement = over;
        }
        if (PressedElement is Slider s && Raylib.IsMouseButtonDown(MouseButton.Left) && _canvas.RectOf(s) is UiRect sr)
        {
            s.value = UiCanvas.SliderValueAt(s, sr, mouse.X);
        }
        if (PressedElement is Button { holdSeconds: > 0 } hold && Raylib.IsMouseButtonDown(MouseButton.Left) && over == hold)
        {
            input.HoldButton(hold.Object.Name);
        }
        if (Raylib.IsMouseButtonReleased(MouseButton.Left))
        {
            if (PressedElement is Button { holdSeconds: > 0 })
            {
                PressedElement = null;
            }
            else if (PressedElement != null && PressedElement == over)
            {
                KeyboardInput.Click(input, PressedElement);
            }
            PressedElement = null;
        }
    }

    private void Gamepad(InputState input, float dt, ref float h, ref float v, ref float mx, ref float my)
    {
        if (!Raylib.IsGamepadAvailable(0))
        {
            return;
        }
        h += DeadZone(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX));
        v -= DeadZone(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
        mx += DeadZone(Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightX)) * StickLookRate * dt;
        my -= DeadZone(Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightY)) * StickLookRate * dt;
        var scene = _engine.Scene;
        if (scene == null)
        {
            return;
        }
        var top = CoveringPanels.Topmost(_index.UiElements);
        foreach (var (pad, names) in PadButtons)
        {
            if (!Raylib.IsGamepadButtonPressed(0, pad))
            {
                continue;
            }
            foreach (var name in names)
            {
                if (scene.Find(name) is { } obj && CoveringPanels.Reaches(obj, top))
                {
                    input.PressButton(name);
                    break;
                }
            }
        }
    }

    public static float DeadZone(float x) => MathF.Abs(x) < 0.15f ? 0 : (x - MathF.Sign(x) * 0.15f) / 0.85f;

    /// <summary>The player can move and look now (the capture hint is offered only then).</summary>
    public bool PlayerHasControl(Scene scene)
    {
        if (scene != _controlScene)
        {
            _controlScene = scene;
            _player = scene.FindComponent<player>();
        }
        return _player is { canGame: true };
    }

    private Scene? _controlScene;
    private player? _player;

    /// <summary>Draws the on-screen stick and look pad while they are in use.</summary>
    public void DrawOverlay(int width, int height)
    {
        _touch.Draw(width, height);
        if (_lockAsked && !_captured && _font != null && _engine.Scene is { } scene && PlayerHasControl(scene) && !_canvas.Covers(new Vector2(width / 2f, height / 2f)))
        {
            float size = height * 0.026f;
            var m = _font.Measure(CaptureHint, size);
            var pos = new Vector2((width - m.X) / 2, height * 0.1f);
            Raylib.DrawRectangleRounded(new Rectangle(pos.X - size * 0.6f, pos.Y - size * 0.3f, m.X + size * 1.2f, size * 1.6f), 0.4f, 6, new Color(0, 0, 0, 140));
            _font.Draw(CaptureHint, pos, size, new Color(230, 225, 215, 220));
        }
    }
}
