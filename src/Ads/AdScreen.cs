/*
 * Builds a film's screen as a tree of UI elements under one root object and runs it until it ends.
 * Open makes the tree, puts the AdScreen component on the root and returns it to the network,
 * which keeps it as the film showing. Update then counts the time down, and either its end or the
 * close button leads to Close, which destroys the root and reports the outcome. OnDestroy reports
 * instead when the root goes without Close, and the shared _closed flag keeps the two from both
 * reporting.
 */
using System.Globalization;
using System.Numerics;

namespace HollowHouse.Ads;

/// <summary>
/// A film of the house network playing over the whole screen: its picture, title and lines, a countdown
/// to the reward, and a close button (key C). Closing before the end gives no reward; the film closes
/// itself at the end with the reward granted. It is modal: while it plays, nothing under it can be pressed.
/// </summary>
public sealed class AdScreen : Component
{
    public const string RootName = "AdScreen";
    public const string CloseButtonName = "btn_ad_close";
    public const string CloseKey = "C";
    public const string CountdownName = "ad_countdown";

    private HouseAdNetwork _network = null!;
    private TextLabel _countdown = null!;
    /// <summary>
    /// Update shows counts of 1 or more, so -1 differs from them and forces a first write.
    /// </summary>
    private int _shownSeconds = -1;
    private bool _closed;

    public string Placement { get; private set; } = "";
    public string FilmName { get; private set; } = "";
    /// <summary>Seconds left until the reward is granted (real time: a paused game does not stop the film).</summary>
    public float remaining;

    internal static AdScreen Open(Scene scene, AdFilm film, string placement, HouseAdNetwork network)
    {
        var root = scene.CreateObject(RootName);
        root.AddComponent(new Panel { color = film.background, order = 1000, modal = true, covering = true });
        var frame = Element(scene, "ad_picture", root.Node, new Panel { color = Shade(film.background, 1.6f) }, new Vector4(0.22f, 0.1f, 0.78f, 0.56f));
        for (int i = 0; i < film.picture.Count; i++)
        {
            var s = film.picture[i];
            var shape = s.icon != null
                ? new Panel { image = s.icon, imageColor = s.color, order = i }
                : new Panel { color = s.color, order = i };
            Element(scene, "ad_shape", frame.Node, shape, s.area);
        }
        Element(scene, "ad_sponsored", root.Node, Text("SPONSORED", 0.022f, Shade(film.accent, 0.7f), TextAlign.Left), new Vector4(0.03f, 0.03f, 0.4f, 0.09f));
        Element(scene, "ad_title", root.Node, Text(film.title, 0.062f, film.accent), new Vector4(0.05f, 0.58f, 0.95f, 0.69f));
        Element(scene, "ad_text", root.Node, Text(string.Join('\n', film.lines), 0.027f, new Vector4(0.92f, 0.9f, 0.86f, 1)), new Vector4(0.1f, 0.69f, 0.9f, 0.85f));
        var countdown = Text("", 0.03f, film.accent, TextAlign.Right);
        Element(scene, CountdownName, root.Node, countdown, new Vector4(0.55f, 0.03f, 0.97f, 0.09f));
        var close = new Button
        {
            color = new Vector4(0.1f, 0.1f, 0.1f, 0.9f),
            hoverColor = new Vector4(1, 1, 1, 0.2f),
            pressedColor = new Vector4(1, 1, 1, 0.35f),
            key = CloseKey,
        };
        var closeObj = Element(scene, CloseButtonName, root.Node, close, new Vector4(0.38f, 0.87f, 0.62f, 0.95f));
        Element(scene, CloseButtonName + "_caption", closeObj.Node, Text("Close: no reward", 0.026f, new Vector4(0.92f, 0.9f, 0.86f, 1)), new Vector4(0.04f, 0, 0.96f, 1));
        // Added once the countdown label exists, because the component writes to it; the click
        // handler below needs the finished component in turn.
        var screen = root.AddComponent(new AdScreen
        {
            _network = network,
            _countdown = countdown,
            Placement = placement,
            FilmName = film.name,
            remaining = film.seconds,
        });
        close.AddClickHandler(() => screen.Close(granted: false));
        screen.ShowCountdown();
        return screen;
    }

    public override void Update()
    {
        remaining -= Time.UnscaledDeltaTime;
        // Returning here keeps the label of a destroyed screen from being written.
        if (remaining <= 0)
        {
            remaining = 0;
            Close(granted: true);
            return;
        }
        ShowCountdown();
    }

    public override void OnDestroy()
    {
        // Reached with _closed unset only when something other than Close destroyed the root;
        // sceneGone then makes the network forget the film without raising a reward event.
        if (!_closed)
        {
            _closed = true;
            _network.Closed(this, granted: false, sceneGone: true);
        }
    }

    private void Close(bool granted)
    {
        if (_closed)
        {
            return;
        }
        // Set before Destroy: if OnDestroy ran first with the flag unset, it would report
        // sceneGone, the network would clear its showing film, and the report below would be
        // ignored, losing a granted reward.
        _closed = true;
        Scene.Destroy(Object);
        _network.Closed(this, granted, sceneGone: false);
    }

    // The text changes once a second, so the label is written only then.
    private void ShowCountdown()
    {
        // Rounds up, so 4.2 seconds left reads 5 and 0.3 reads 1.
        int s = (int)MathF.Ceiling(remaining);
        if (s != _shownSeconds)
        {
            _shownSeconds = s;
            _countdown.text = string.Create(CultureInfo.InvariantCulture, $"Reward in {s}");
        }
    }

    /// <summary>
    /// The rect packs two corners as fractions: X and Y are the minimum anchor, Z and W the
    /// maximum.
    /// </summary>
    private static SceneObject Element(Scene scene, string name, Node parent, UiElement e, Vector4 rect)
    {
        var obj = scene.CreateObject(name, parent);
        e.anchorMin = new Vector2(rect.X, rect.Y);
        e.anchorMax = new Vector2(rect.Z, rect.W);
        obj.AddComponent(e);
        return obj;
    }

    private static TextLabel Text(string text, float size, Vector4 colour, TextAlign align = TextAlign.Center) =>
        new() { text = text, fontSize = size, textColor = colour, align = align };

    /// <summary>
    /// Scales the colour, adds 0.02 so that black still changes, caps at 1 and drops the alpha for
    /// 1: with k = 1.6, 0.5 becomes 0.82 and 0.7 becomes 1.
    /// </summary>
    private static Vector4 Shade(Vector4 c, float k) => new(MathF.Min(1, c.X * k + 0.02f), MathF.Min(1, c.Y * k + 0.02f), MathF.Min(1, c.Z * k + 0.02f), 1);
}
