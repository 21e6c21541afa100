using System.Numerics;
using HollowHouse.Game;
using HollowHouse.Platform;

namespace HollowHouse.Content;

/// <summary>
/// Lays the heads-up display out for the player's device. The desktop layout draws the tallies and the
/// play buttons as small icons at the screen's edges, each with its key, and puts a prompt by the
/// crosshair that names the key and what it does to what the view rests on ("F  open", "F  take",
/// "H  hide"), below and to the right of it so that it never covers the thing itself. The touch layout
/// (an option, which turns on by itself once the on-screen stick is used) has the large buttons of a
/// phone at the lower right and the hand cue in the middle. The buttons are the same objects in both,
/// with the same names, shown and hidden as the game says, so scripts and the input layer press them alike.
/// </summary>
public sealed class HudLayout : Component
{
    public player _player = null!;
    /// <summary>The prompt by the crosshair (desktop layout only).</summary>
    public TextLabel prompt = null!;

    private sealed record Place(UiElement Element, Vector4 Touch, Vector4 Desktop, float TouchFont, float DesktopFont);

    private readonly List<Place> _places = new();
    private bool? _touchShown;
    private int _bindingsSeen = -1;
    private GameLanguage? _languageSeen;
    private readonly Dictionary<SceneObject, DoorEntry?> _doors = new();

    // The prompt's lines, made when the keys or the language change, so that looking around allocates nothing.
    private string _take = "", _use = "", _open = "", _close = "", _hide = "", _comeOut = "";
    private readonly Dictionary<(string, string), string> _both = new();

    /// <summary>Gives an element its rectangle in each layout (x0, y0, x1, y1 in screen fractions), and for a label its text size.</summary>
    public void Add(UiElement element, Vector4 touch, Vector4 desktop, float touchFont = 0, float desktopFont = 0) =>
        _places.Add(new Place(element, touch, desktop, touchFont, desktopFont));

    public override void Start() => Update();

    public override void Update()
    {
        bool touch = Engine.Options.TouchLayout;
        if (_touchShown != touch)
        {
            _touchShown = touch;
            foreach (var place in _places)
            {
                var r = touch ? place.Touch : place.Desktop;
                place.Element.anchorMin = new Vector2(r.X, r.Y);
                place.Element.anchorMax = new Vector2(r.Z, r.W);
                if (place.Element is TextLabel label && place.TouchFont > 0)
                {
                    label.fontSize = touch ? place.TouchFont : place.DesktopFont;
                }
            }
        }
        UpdatePrompt(touch);
    }

    private void UpdatePrompt(bool touch)
    {
        var bindings = Engine.Options.Bindings;
        if (_bindingsSeen != bindings.Version || _languageSeen != Engine.Options.Language)
        {
            _bindingsSeen = bindings.Version;
            _languageSeen = Engine.Options.Language;
            MakeLines();
        }
        var p = _player;
        string hand = "";
        if (!touch && p.handUI.ActiveSelf && p.hitb.collider != null)
        {
            hand = p.hitb.tag switch
            {
                GameNames.Tags.Pickup or GameNames.Tags.Dart or GameNames.Tags.Shell => _take,
                GameNames.Tags.Place => _use,
                GameNames.Tags.Door => IsOpen(p.hitb.node.Object) ? _close : _open,
                _ => "",
            };
        }
        string hide = touch ? "" : p.btnExitBed.ActiveSelf ? _comeOut : p.btnUnderbed.ActiveSelf ? _hide : "";
        string text = hand.Length == 0 ? hide : hide.Length == 0 ? hand : Both(hand, hide);
        if (!ReferenceEquals(prompt.text, text))
        {
            prompt.text = text;
        }
    }

    private string Both(string hand, string hide)
    {
        if (!_both.TryGetValue((hand, hide), out var s))
        {
            _both[(hand, hide)] = s = hand + "\n" + hide;
        }
        return s;
    }

    private bool IsOpen(SceneObject door)
    {
        if (!_doors.TryGetValue(door, out var entry))
        {
            _doors[door] = entry = DoorTable.ByName(door.Name);
        }
        return entry != null && _player.OpenFlag(entry);
    }

    private void MakeLines()
    {
        var b = Engine.Options.Bindings;
        string f = b.KeyNameOf(PlayActions.Hand.Name);
        string h = b.KeyNameOf(PlayActions.Hide.Name);
        _take = Line(f, "take");
        _use = Line(f, "use");
        _open = Line(f, "open");
        _close = Line(f, "close");
        _hide = Line(h, "hide");
        _comeOut = Line(h, "come out");
        _both.Clear();
    }

    private static string Line(string key, string verb) => key + "  " + verb;
}
