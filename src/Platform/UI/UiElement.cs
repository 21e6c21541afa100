using System.Numerics;

namespace HollowHouse.Platform;

/// <summary>
/// A rectangle of the heads-up canvas, laid out in fractions of its parent's rectangle
/// (the screen at the root): (0,0) is the top left, (1,1) the bottom right.
/// </summary>
public abstract class UiElement : Component
{
    public Vector2 anchorMin = Vector2.Zero;
    public Vector2 anchorMax = Vector2.One;
    /// <summary>Background colour (alpha 0: none), RGBA 0..1.</summary>
    public Vector4 color = new(0, 0, 0, 0);
    /// <summary>Drawing order among siblings; higher is drawn later (on top).</summary>
    public int order;
    /// <summary>Keeps the element square-ish: width follows the height times this aspect (0: free).</summary>
    public float keepAspect;
    /// <summary>
    /// While a modal element is shown it takes every input: only the buttons and toggles inside it can be
    /// pressed, and walking, looking and the E release are dropped (the pause, the sponsor's film).
    /// </summary>
    public bool modal;
    /// <summary>Faded in and out by an <see cref="OverlayFader"/> (with reduced flashing on), and how far, 0..1.</summary>
    public bool fadeManaged;
    public float fadeOpacity = 1f;

    /// <summary>The nearest UI element above this one, or null for a root element.</summary>
    public UiElement? ParentElement
    {
        get
        {
            for (var p = Node.Parent; p != null; p = p.Parent)
            {
                var e = p.Object.GetComponent<UiElement>();
                if (e != null)
                {
                    return e;
                }
            }
            return null;
        }
    }
}

/// <summary>A plain rectangle that groups other elements.</summary>
public sealed class Panel : UiElement
{
    /// <summary>Optional icon or picture drawn inside the panel (a name the desktop knows).</summary>
    public string? image;
    public Vector4 imageColor = Vector4.One;
    /// <summary>
    /// A full-screen panel with controls of its own: while it is shown, the keys and pad presses meant
    /// for the controls beneath it do nothing (see <see cref="CoveringPanels"/>), and, as under a modal
    /// element, walking, looking and the E release are dropped.
    /// </summary>
    public bool covering;
}

public enum TextAlign
{
    Left,
    Center,
    Right,
}

/// <summary>A line (or lines) of text drawn in the display font, exactly as stored.</summary>
public sealed class TextLabel : UiElement
{
    public string text = "";
    /// <summary>Font height as a fraction of the screen height.</summary>
    public float fontSize = 0.04f;
    public Vector4 textColor = new(0.92f, 0.9f, 0.86f, 1);
    public TextAlign align = TextAlign.Center;
    /// <summary>True when the text is in the game's stored glyph encoding (drawn through the glyph map).</summary>
    public bool storedGlyphs;
    /// <summary>A band drawn behind each line of the text, a little wider than it (alpha 0: none); RGBA 0..1.</summary>
    public Vector4 backdrop = new(0, 0, 0, 0);
    /// <summary>A left-aligned text drawn right to left (Persian) is aligned right instead; false keeps it where it starts (a prompt beside a mark).</summary>
    public bool mirrorRightToLeft = true;
}

/// <summary>A clickable button. Its key, if any, is shown on its face and presses it too.</summary>
public sealed class Button : UiElement
{
    private readonly List<Action> _onClick = new();

    public bool interactable = true;
    /// <summary>The keyboard key that presses this button (a name the desktop maps, such as "F" or "Space").</summary>
    public string? key;
    /// <summary>A second key that presses it too (the pause panel's Resume: Escape and P), or null.</summary>
    public string? altKey;
    public Vector4 hoverColor = new(1, 1, 1, 0.25f);
    public Vector4 pressedColor = new(1, 1, 1, 0.4f);

    /// <summary>
    /// Above 0, a key or the pointer must hold the button this many seconds before it clicks (a ring fills
    /// meanwhile); a press by name — a script's, a pad's — clicks it at once.
    /// </summary>
    public float holdSeconds;
    /// <summary>How far the hold has come, 0 to 1.</summary>
    public float holdProgress;

    public int ClickCount { get; private set; }

    public override void Update()
    {
        if (holdSeconds <= 0)
        {
            return;
        }
        if (!interactable || !Engine.Input.IsHeld(Object.Name))
        {
            holdProgress = 0;
            return;
        }
        holdProgress += Time.UnscaledDeltaTime / holdSeconds;
        if (holdProgress >= 1)
        {
            holdProgress = 0;
            Click();
        }
    }

    public void AddClickHandler(Action handler) => _onClick.Add(handler);

    /// <summary>Runs the click handlers in the order they were added.</summary>
    public void Click()
    {
        if (!interactable)
        {
            return;
        }
        ClickCount++;
        for (int i = 0; i < _onClick.Count; i++)
        {
            _onClick[i]();
        }
    }
}

/// <summary>An on/off switch. Value-changed handlers run only when <see cref="isOn"/> actually changes.</summary>
public sealed class Toggle : UiElement
{
    private readonly List<Action<bool>> _onValueChanged = new();
    private bool _isOn;

    public bool interactable = true;
    public string? key;
    /// <summary>Toggles of one group turn each other off (radio buttons); null for none.</summary>
    public string? group;

    public bool isOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value)
            {
                return;
            }
            _isOn = value;
            if (value && group != null && IsAttached)
            {
                foreach (var c in Scene.Components)
                {
                    if (c is Toggle t && t != this && t.group == group && t._isOn)
                    {
                        t.isOn = false;
                    }
                }
            }
            for (int i = 0; i < _onValueChanged.Count; i++)
            {
                _onValueChanged[i](value);
            }
        }
    }

    /// <summary>Sets the starting state without calling any handler (scene building).</summary>
    public void SetIsOnWithoutNotify(bool value) => _isOn = value;

    public void AddValueChangedHandler(Action<bool> handler) => _onValueChanged.Add(handler);

    /// <summary>A click: a grouped toggle that is on stays on; any other flips.</summary>
    public void Click()
    {
        if (!interactable)
        {
            return;
        }
        if (group != null && _isOn)
        {
            return;
        }
        isOn = !_isOn;
    }
}

/// <summary>A slider between two values.</summary>
public sealed class Slider : UiElement
{
    private readonly List<Action<float>> _onValueChanged = new();
    private float _value;

    public float minValue;
    public float maxValue = 1;

    public float value
    {
        get => _value;
        set
        {
            float v = Math.Clamp(value, minValue, maxValue);
            if (v == _value)
            {
                return;
            }
            _value = v;
            for (int i = 0; i < _onValueChanged.Count; i++)
            {
                _onValueChanged[i](v);
            }
        }
    }

    public void AddValueChangedHandler(Action<float> handler) => _onValueChanged.Add(handler);
}
