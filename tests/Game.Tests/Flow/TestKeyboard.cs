using HollowHouse.Content;

namespace HollowHouse.Game.Tests.Flow;

/// <summary>
/// A keyboard a test types on, read by the game's own keyboard mapping as the window's would be:
/// <see cref="Tap"/> presses a key for one frame, <see cref="Hold"/> keeps it down.
/// </summary>
public sealed class TestKeyboard : IKeyboard, IInputBackend
{
    private readonly HashSet<int> _down = new();
    private readonly HashSet<int> _pressed = new();
    private readonly HashSet<int> _released = new();
    private readonly KeyboardInput _mapping;
    private readonly List<UiElement> _elements = new();
    private readonly Engine _engine;

    public TestKeyboard(Engine engine)
    {
        _engine = engine;
        _mapping = new KeyboardInput(this, PlayButtons.OpenPause);
        engine.InputBackend = this;
    }

    public bool IsDown(int key) => _down.Contains(key);

    public bool WasPressed(int key) => _pressed.Contains(key);

    public bool WasReleased(int key) => _released.Contains(key);

    /// <summary>The key goes down now and comes up a frame later.</summary>
    public void Tap(int key)
    {
        _pressed.Add(key);
        _down.Add(key);
        _releaseNext.Add(key);
    }

    public void Tap(string name) => Tap(Code(name));

    public void Hold(string name)
    {
        int key = Code(name);
        _pressed.Add(key);
        _down.Add(key);
    }

    public void Release(string name)
    {
        int key = Code(name);
        _down.Remove(key);
        _released.Add(key);
    }

    private readonly HashSet<int> _releaseNext = new();

    public static int Code(string name) => name switch
    {
        "E" => KeyCodes.E,
        "F11" => KeyCodes.F11,
        "F12" => KeyCodes.F12,
        _ => KeyCodes.Parse(name) ?? throw new ArgumentException($"no key named {name}"),
    };

    public void Sample(InputState input, float realDelta)
    {
        _elements.Clear();
        foreach (var c in _engine.Scene!.Components)
        {
            if (c is UiElement e)
            {
                _elements.Add(e);
            }
        }
        _mapping.Sample(input, _engine.Scene, _engine.Options.Bindings, _elements);
        _pressed.Clear();
        _released.Clear();
        foreach (int key in _releaseNext)
        {
            _down.Remove(key);
            _released.Add(key);
        }
        _releaseNext.Clear();
    }
}
