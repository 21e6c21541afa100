namespace HollowHouse.Platform;

/// <summary>
/// The keyboard's share of the input layer, whatever the keyboard is (the window's, or a test's):
/// the bound walking keys and the arrows feed "Horizontal" and "Vertical"; a button's or toggle's key
/// presses it, unless a covering panel lies over it; Escape presses the pause button when no shown
/// control took it; the release of E is the game's own shortcut. While a key binding waits for its
/// key, the next key pressed goes to the binding and nothing else.
/// </summary>
public sealed class KeyboardInput
{
    private readonly IKeyboard _keyboard;

    /// <summary>The name of the button Escape presses: the game's pause button.</summary>
    public string PauseButton { get; }

    public KeyboardInput(IKeyboard keyboard, string pauseButton)
    {
        _keyboard = keyboard;
        PauseButton = pauseButton;
    }

    /// <summary>
    /// Reads the keyboard into <paramref name="input"/>, adding to the axes already set this frame.
    /// <paramref name="elements"/> are the scene's UI elements. Returns true when Escape went down.
    /// </summary>
    public bool Sample(InputState input, Scene scene, KeyBindings bindings, IReadOnlyList<UiElement> elements)
    {
        // By index: the list is read every frame and its enumerator would be allocated.
        var watched = input.WatchedKeys;
        for (int i = 0; i < watched.Count; i++)
        {
            var key = watched[i];
            if (KeyCodes.Code(key) is int code && _keyboard.WasReleased(code))
            {
                input.ReleaseKey(key);
            }
        }
        if (bindings.Listening != null)
        {
            var known = KeyCodes.Known;
            for (int i = 0; i < known.Count; i++)
            {
                int key = known[i];
                if (_keyboard.WasPressed(key))
                {
                    bindings.Heard(key);
                    break;
                }
            }
            return false;
        }

        float h = 0, v = 0;
        if (Down(bindings, KeyBindings.Right.Name, KeyCodes.Right))
        {
            h += 1;
        }
        if (Down(bindings, KeyBindings.Left.Name, KeyCodes.Left))
        {
            h -= 1;
        }
        if (Down(bindings, KeyBindings.Forward.Name, KeyCodes.Up))
        {
            v += 1;
        }
        if (Down(bindings, KeyBindings.Back.Name, KeyCodes.Down))
        {
            v -= 1;
        }
        input.SetAxis(InputState.Horizontal, Math.Clamp(input.GetAxis(InputState.Horizontal) + h, -1, 1));
        input.SetAxis(InputState.Vertical, Math.Clamp(input.GetAxis(InputState.Vertical) + v, -1, 1));

        var top = CoveringPanels.Topmost(elements);
        bool escape = _keyboard.WasPressed(KeyCodes.Escape);
        bool escapeUsed = false;
        for (int i = 0; i < elements.Count; i++)
        {
            var e = elements[i];
            (bool interactable, string? keyName, string? altName) = e switch
            {
                Button b => (b.interactable, b.key, b.altKey),
                Toggle t => (t.interactable, t.key, null),
                _ => (false, null, null),
            };
            if (!interactable || !e.IsActiveAndEnabled)
            {
                continue;
            }
            if (e is Button { holdSeconds: > 0 } hb)
            {
                // Held, not pressed: the button counts the time itself.
                if (KeyCodes.Parse(keyName) is int hk && _keyboard.IsDown(hk) && CoveringPanels.Reaches(e.Object, top))
                {
                    input.HoldButton(hb.Object.Name);
                }
                continue;
            }
            int? pressed = KeyCodes.Parse(keyName) is int key && _keyboard.WasPressed(key) ? key
                : KeyCodes.Parse(altName) is int alt && _keyboard.WasPressed(alt) ? alt
                : keyName == KeyCodes.AnyKey ? AnyPressed() : null;
            if (pressed is int k && CoveringPanels.Reaches(e.Object, top))
            {
                Click(input, e);
                escapeUsed |= k == KeyCodes.Escape;
            }
        }
        if (escape && !escapeUsed && scene.Find(PauseButton) is { } pause && pause.GetComponent<Button>() is { interactable: true } pb
            && pb.IsActiveAndEnabled && CoveringPanels.Reaches(pb.Object, top))
        {
            input.PressButton(PauseButton);
        }
        return escape;
    }

    private int? AnyPressed()
    {
        var known = KeyCodes.Known;
        for (int i = 0; i < known.Count; i++)
        {
            if (_keyboard.WasPressed(known[i]))
            {
                return known[i];
            }
        }
        return null;
    }

    private bool Down(KeyBindings bindings, string action, int arrow) => _keyboard.IsDown(bindings.KeyOf(action)) || _keyboard.IsDown(arrow);

    /// <summary>A click goes through the input layer by name when the name finds this very element; otherwise it clicks it.</summary>
    public static void Click(InputState input, UiElement e)
    {
        if (e is Slider)
        {
            return;
        }
        var byName = e.Scene.Find(e.Object.Name);
        if (byName == e.Object)
        {
            input.PressButton(e.Object.Name);
        }
        // A click that cannot go by name is held back by a modal or covering panel all the same.
        else if (e is Button b && b.IsActiveAndEnabled && e.Scene.TakesPress(e.Object))
        {
            b.Click();
        }
        else if (e is Toggle t && t.IsActiveAndEnabled && e.Scene.TakesPress(e.Object))
        {
            t.Click();
        }
    }
}
