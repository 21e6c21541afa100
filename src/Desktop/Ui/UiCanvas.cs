/*
 * Turns the scene's UI elements into raylib drawing calls, once per frame. Draw regroups the
 * elements into sorted parent and child lists when the index's generation has changed, then walks
 * them depth first, so a parent is painted before its children and later siblings cover earlier
 * ones. Along the way each enabled element is recorded with its rectangle. HitTest, Covers and
 * RectOf only read that record, so they answer for the last Draw and find nothing before the first
 * one. Wrapped label lines are kept between frames and dropped on a regroup.
 */
using System.Numerics;
using HollowHouse.Content;
using HollowHouse.Game.Text;
using HollowHouse.Platform;
using HollowHouse.Platform.Text;
using Raylib_cs;

namespace HollowHouse.Desktop;

/// <summary>
/// Draws the heads-up canvas: every active UI element in screen fractions of its parent element,
/// siblings by their order, scaled with the window. It also remembers where each clickable element
/// was drawn, so the pointer can find what it is over.
/// </summary>
public sealed class UiCanvas
{
    /// <summary>
    /// Target is the element itself when clickable, otherwise its nearest clickable ancestor, so a
    /// caption on a button leads to the button. Blocks means the element's own background is
    /// visible enough to stop the pointer from reaching what lies beneath.
    /// </summary>
    public readonly record struct Hit(UiElement Element, UiRect Rect, UiElement? Target, bool Blocks);

    private readonly DisplayFont _font;
    private readonly List<UiElement> _roots = new();
    private readonly Dictionary<UiElement, List<UiElement>> _children = new();
    /// <summary>
    /// Position in the index's list, used to break ties between siblings of equal order.
    /// </summary>
    private readonly Dictionary<UiElement, int> _sceneOrder = new();
    private readonly List<Hit> _hits = new();
    private readonly Dictionary<TextLabel, WrapCache> _wraps = new();
    private int _generation = -1;

    private sealed class WrapCache
    {
        public string Text = "";
        public float Width;
        public float Size;
        public readonly List<string> Lines = new();
    }

    public UiCanvas(DisplayFont font)
    {
        _font = font;
    }

    /// <summary>What was drawn last frame, in drawing order (later is on top).</summary>
    public IReadOnlyList<Hit> Hits => _hits;

    /// <summary>The clickable element at a window point (the topmost), or null when nothing or a covering panel is there.</summary>
    public UiElement? HitTest(Vector2 point)
    {
        // Drawing order is bottom to top, so walking backwards meets the topmost element first.
        for (int i = _hits.Count - 1; i >= 0; i--)
        {
            var h = _hits[i];
            if (!h.Rect.Contains(point))
            {
                continue;
            }
            if (h.Target != null)
            {
                return h.Target;
            }
            // An element with neither a target nor a visible background is passed over, and the
            // search goes on to what was drawn under it.
            if (h.Blocks)
            {
                return null;
            }
        }
        return null;
    }

    /// <summary>True when any drawn element with a background or a clickable one covers the point.</summary>
    public bool Covers(Vector2 point)
    {
        // Unlike HitTest, a blocking panel counts here: over a plain background this is true where
        // HitTest gives null.
        for (int i = _hits.Count - 1; i >= 0; i--)
        {
            var h = _hits[i];
            if (h.Rect.Contains(point) && (h.Target != null || h.Blocks))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Where an element was drawn last frame, if it was.</summary>
    public UiRect? RectOf(UiElement e)
    {
        // An element that was inactive, disabled or fully faded out in the last Draw has no entry,
        // so the result is null.
        foreach (var h in _hits)
        {
            if (h.Element == e)
            {
                return h.Rect;
            }
        }
        return null;
    }

    /// <summary>
    /// Regroups the flat element list by parent. Both sorts need _sceneOrder filled first, since
    /// the comparison looks up each element in it.
    /// </summary>
    private void BuildTree(SceneIndex index)
    {
        _generation = index.Generation;
        _roots.Clear();
        _children.Clear();
        _sceneOrder.Clear();
        _wraps.Clear();
        for (int i = 0; i < index.UiElements.Count; i++)
        {
            _sceneOrder[index.UiElements[i]] = i;
        }
        foreach (var e in index.UiElements)
        {
            var parent = e.ParentElement;
            if (parent == null)
            {
                _roots.Add(e);
            }
            else
            {
                if (!_children.TryGetValue(parent, out var list))
                {
                    _children[parent] = list = new List<UiElement>();
                }
                list.Add(e);
            }
        }
        Comparison<UiElement> byOrder = (a, b) =>
        {
            int c = a.order.CompareTo(b.order);
            // List.Sort is not stable, so without this tie-break siblings of equal order could
            // swap places from one regroup to the next.
            return c != 0 ? c : _sceneOrder[a].CompareTo(_sceneOrder[b]);
        };
        _roots.Sort(byOrder);
        foreach (var list in _children.Values)
        {
            list.Sort(byOrder);
        }
    }

    public void Draw(Scene scene, SceneIndex index, DesktopInput input, int width, int height)
    {
        if (index.Generation != _generation)
        {
            BuildTree(index);
        }
        // The record holds one frame only; left uncleared, it would keep rectangles of elements
        // that have since moved or been hidden.
        _hits.Clear();
        _gentle = scene.Engine.Options.ReduceFlashing;
        var screen = new UiRect(0, 0, width, height);
        foreach (var root in _roots)
        {
            // The window's height goes down unchanged through the recursion because font sizes are
            // fractions of it, not of the parent's rectangle.
            DrawElement(root, screen, height, input, null, 1f, false);
        }
    }

    /// <summary>
    /// Set from the options at the start of each Draw and read by DrawElement; only when true are
    /// fadeManaged elements drawn by their fade level instead of their active state.
    /// </summary>
    private bool _gentle;

    /// <param name="fading">Inside a faded overlay: the parts of it are drawn as they are set, shown or not, while it fades out.</param>
    private void DrawElement(UiElement e, UiRect parentRect, float screenH, DesktopInput input, UiElement? interactiveOwner, float alpha, bool fading)
    {
        // The lists are regrouped only on a new generation, so they can still hold an element
        // destroyed since. Returning here skips its children too.
        if (!e.IsAttached || e.Object.IsDestroyed)
        {
            return;
        }
        if (e.fadeManaged && _gentle)
        {
            // A faded overlay is drawn while it fades out, hidden or not.
            alpha *= OverlayFader.Drawn(e, true);
            // Alpha multiplies down the tree, so an overlay at 0.5 inside another at 0.5 is drawn
            // at 0.25. A subtree that has faded out returns before recording hits, so it no longer
            // catches the pointer.
            if (alpha <= 0.003f)
            {
                return;
            }
            // From here down, children are tested by their own active flag, because a hidden
            // overlay would make all of them inactive in the hierarchy and they would vanish
            // before the fade ends.
            fading = true;
        }
        else if (fading ? !e.Object.ActiveSelf : !e.Object.ActiveInHierarchy)
        {
            return;
        }
        // Computed even for a disabled element: it draws and records nothing itself, but its
        // children are still laid out inside this rectangle.
        var rect = UiRect.Layout(parentRect, e.anchorMin, e.anchorMax, e.keepAspect);
        var owner = interactiveOwner;
        if (e.enabled)
        {
            bool clickable = e switch
            {
                Button b => b.interactable,
                Toggle t => t.interactable,
                Slider => true,
                _ => false,
            };
            if (clickable)
            {
                owner = e;
            }
            // Recorded before the children, so they come later in the list and win in HitTest.
            _hits.Add(new Hit(e, rect, owner, e.color.W > 0.05f));
            switch (e)
            {
                case Panel p: DrawPanel(p, rect, alpha); break;
                case TextLabel l: DrawLabel(l, rect, screenH, alpha); break;
                case Button b: DrawButton(b, rect, screenH, input); break;
                case Toggle t: DrawToggle(t, rect, screenH, input); break;
                case Slider s: DrawSlider(s, rect, input); break;
            }
        }
        if (_children.TryGetValue(e, out var kids))
        {
            foreach (var k in kids)
            {
                DrawElement(k, rect, screenH, input, owner, alpha, fading);
            }
        }
    }

    /// <summary>
    /// Adding 0.5 before the cast rounds to nearest instead of cutting off: 0.5 gives 128.
    /// Components outside 0 to 1 are clamped, so 1.2 gives 255 and does not wrap round in the byte.
    /// </summary>
    public static Color ToColor(Vector4 c) => new(
        (byte)Math.Clamp((int)(c.X * 255 + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.Y * 255 + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.Z * 255 + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.W * 255 + 0.5f), 0, 255));

    private static void Fill(UiRect r, Vector4 color)
    {
        if (color.W <= 0.003f)
        {
            return;
        }
        Raylib.DrawRectangleRec(new Rectangle(r.X, r.Y, r.Width, r.Height), ToColor(color));
    }

    private static Vector4 Faded(Vector4 c, float alpha) => new(c.X, c.Y, c.Z, c.W * alpha);

    private static void DrawPanel(Panel p, UiRect rect, float alpha)
    {
        Fill(rect, Faded(p.color, alpha));
        if (!string.IsNullOrEmpty(p.image))
        {
            // Names known to UiPictures are full pictures; any other name is handed to UiIcons.
            if (UiPictures.Knows(p.image))
            {
                UiPictures.Draw(p.image, rect, ToColor(Faded(p.imageColor, alpha)));
            }
            else
            {
                UiIcons.Draw(p.image, rect, ToColor(Faded(p.imageColor, alpha)));
            }
        }
    }

    private void DrawLabel(TextLabel l, UiRect rect, float screenH, float alpha)
    {
        Fill(rect, Faded(l.color, alpha));
        if (string.IsNullOrEmpty(l.text))
        {
            return;
        }
        var language = l.Scene.Engine.Options.Language;
        var (text, stored) = EnglishTexts.Shown(l, language);
        // One language at a time: in Persian the menus' English is drawn from their Persian table.
        bool rightToLeft = stored;
        var align = l.align;
        // A caption turned from the left to the right leaves room for the key drawn in its control's corner.
        float keyRoom = 0;
        // Stored text is already Persian, so only other text is looked up in the menu table. With
        // no entry there, the text and its alignment stay as they were.
        if (!stored && language == GameLanguage.Persian && MenuTexts.ShownInPersian(text) is string persian)
        {
            text = persian;
            rightToLeft = true;
            if (align == TextAlign.Left && l.mirrorRightToLeft)
            {
                align = TextAlign.Right;
                // Counted in text sizes: at size 20 the right margin grows from 4 to 36 pixels.
                keyRoom = l.ParentElement is Button { key: not null } or Toggle { key: not null } ? 1.6f : 0;
            }
        }
        string shown = DisplayFont.Displayed(text, stored);
        float size = MathF.Max(6f, l.fontSize * screenH);
        if (!_wraps.TryGetValue(l, out var cache))
        {
            _wraps[l] = cache = new WrapCache();
            // A new entry has to fail the comparison below, or its Lines would stay empty. Size
            // also differs then, being 0 against at least 6.
            cache.Text = "\0";
        }
        // Wrapping measures many candidate lines, so it is repeated only when the displayed text,
        // the width or the size changes, as on a window resize.
        if (cache.Text != shown || cache.Width != rect.Width || cache.Size != size)
        {
            cache.Text = shown;
            cache.Width = rect.Width;
            cache.Size = size;
            TextWrap.Wrap(shown, rect.Width * 0.98f, s => _font.Measure(s, size).X, rightToLeft, cache.Lines);
        }
        var color = ToColor(Faded(l.textColor, alpha));
        float lineH = size * 1.15f;
        float total = lineH * cache.Lines.Count;
        // Centres the block of lines, then each line in its own slot. With a height of 100, size
        // 20 and two lines, the slot is 23, the block 46, and the first line starts at 27 + 1.5 =
        // 28.5. A block taller than the rectangle spills over equally above and below.
        float y = rect.Y + (rect.Height - total) / 2 + (lineH - size) / 2;
        foreach (var line in cache.Lines)
        {
            float w = _font.Measure(line, size).X;
            float x = align switch
            {
                TextAlign.Left => rect.X + size * 0.2f,
                TextAlign.Right => rect.Right - w - size * (0.2f + keyRoom),
                _ => rect.X + (rect.Width - w) / 2,
            };
            if (l.backdrop.W > 0.003f)
            {
                float pad = size * 0.3f;
                // As tall as the line slot, so the backdrops of consecutive lines meet without a
                // gap.
                Fill(new UiRect(x - pad, y - (lineH - size) / 2, w + 2 * pad, lineH), l.backdrop);
            }
            _font.Draw(line, new Vector2(x, y), size, color);
            y += lineH;
        }
    }

    private void DrawButton(Button b, UiRect rect, float screenH, DesktopInput input)
    {
        var c = b.color;
        if (!b.interactable)
        {
            // Vector4 is a value type, so this halves the alpha of the local copy and the button
            // keeps its own colour.
            c.W *= 0.5f;
        }
        Fill(rect, c);
        if (b.interactable)
        {
            // The pressed colour takes precedence over the hover colour, and either is laid over
            // the base fill, not put in its place.
            if (input.PressedElement == b)
            {
                Fill(rect, b.pressedColor);
            }
            else if (input.HoverElement == b)
            {
                Fill(rect, b.hoverColor);
            }
        }
        if (b.holdSeconds > 0)
        {
            // The ring at the left of the face: an outline, filled as the hold goes on.
            float r = rect.Height * 0.34f;
            var c0 = new Vector2(rect.X + rect.Height * 0.5f, rect.Y + rect.Height / 2);
            Raylib.DrawRing(c0, r * 0.72f, r, 0, 360, 48, new Color(235, 230, 220, 90));
            if (b.holdProgress > 0)
            {
                // Angle 0 points right, so starting at -90 puts the beginning at the top; a
                // progress of 0.25 fills the quarter from there to the right.
                Raylib.DrawRing(c0, r * 0.72f, r, -90, -90 + 360 * b.holdProgress, 48, new Color(220, 40, 30, 255));
            }
        }
        DrawKey(b.altKey == null ? b.key : KeyNames.Label(b.key ?? "") + " / " + KeyNames.Label(b.altKey), rect, screenH);
    }

    private void DrawToggle(Toggle t, UiRect rect, float screenH, DesktopInput input)
    {
        Fill(rect, t.color);
        if (t.interactable && input.HoverElement == t)
        {
            Fill(rect, new Vector4(1, 1, 1, 0.15f));
        }
        float box = MathF.Min(rect.Height * 0.6f, rect.Width * 0.8f);
        var center = new Vector2(rect.X + box * 0.35f + box / 2, rect.Y + rect.Height / 2);
        // Too narrow for a box at the left with a caption beside it, so the box is centred. A 30
        // by 50 face has a box of 24, and 30 is below 52.8, so the centre moves from 20.4 to 15.
        if (rect.Width < box * 2.2f)
        {
            center.X = rect.Center.X;
        }
        var frame = new Color(235, 230, 220, t.interactable ? 255 : 120);
        // Toggles in a group are drawn as round radio marks, single ones as square check boxes.
        if (t.group != null)
        {
            Raylib.DrawRing(center, box / 2 - 2.5f, box / 2, 0, 360, 32, frame);
            if (t.isOn)
            {
                Raylib.DrawCircleV(center, box * 0.28f, frame);
            }
        }
        else
        {
            Raylib.DrawRectangleLinesEx(new Rectangle(center.X - box / 2, center.Y - box / 2, box, box), MathF.Max(2f, box * 0.08f), frame);
            if (t.isOn)
            {
                float w = MathF.Max(2.5f, box * 0.14f);
                // The two strokes of the tick share their middle point, so they join at the
                // bottom.
                Raylib.DrawLineEx(center + new Vector2(-box * 0.3f, 0), center + new Vector2(-box * 0.08f, box * 0.25f), w, frame);
                Raylib.DrawLineEx(center + new Vector2(-box * 0.08f, box * 0.25f), center + new Vector2(box * 0.32f, -box * 0.28f), w, frame);
            }
        }
        DrawKey(t.key, rect, screenH);
    }

    private static void DrawSlider(Slider s, UiRect rect, DesktopInput input)
    {
        Fill(rect, s.color);
        float range = s.maxValue - s.minValue;
        // An empty range leaves the knob at the left end and avoids dividing by zero.
        float k = range > 0 ? Math.Clamp((s.value - s.minValue) / range, 0, 1) : 0;
        float trackH = MathF.Max(4f, rect.Height * 0.22f);
        // Room for the knob at both ends of the track. SliderValueAt uses the same 0.4; change
        // both together, or the knob will drift away from the pointer.
        float pad = rect.Height * 0.4f;
        float x0 = rect.X + pad, x1 = rect.Right - pad;
        float cy = rect.Y + rect.Height / 2;
        Raylib.DrawRectangleRec(new Rectangle(x0, cy - trackH / 2, x1 - x0, trackH), new Color(60, 58, 55, 230));
        Raylib.DrawRectangleRec(new Rectangle(x0, cy - trackH / 2, (x1 - x0) * k, trackH), new Color(190, 160, 110, 255));
        float r = rect.Height * (input.PressedElement == s ? 0.42f : 0.36f);
        Raylib.DrawCircleV(new Vector2(x0 + (x1 - x0) * k, cy), r, new Color(235, 230, 220, 255));
    }

    /// <summary>The slider value at a window x coordinate.</summary>
    public static float SliderValueAt(Slider s, UiRect rect, float x)
    {
        float pad = rect.Height * 0.4f;
        float x0 = rect.X + pad, x1 = rect.Right - pad;
        // The inverse of DrawSlider's placing. For a rectangle at x 100, 200 wide and 20 high, the
        // track runs from 108 to 292, so x 200 gives the middle value. Points beyond the track
        // give the end values, and a track without length gives minValue.
        float k = x1 > x0 ? Math.Clamp((x - x0) / (x1 - x0), 0, 1) : 0;
        return s.minValue + (s.maxValue - s.minValue) * k;
    }

    /// <summary>The button's key, shown small in the lower right corner of its face.</summary>
    private void DrawKey(string? key, UiRect rect, float screenH)
    {
        if (string.IsNullOrEmpty(key))
        {
            return;
        }
        string label = KeyNames.Label(key);
        // A small face (the desktop's play icons, a menu button) gives its key a larger share, to stay legible.
        float size = rect.Height < screenH * 0.09f ? rect.Height * 0.4f : MathF.Min(rect.Height * 0.32f, screenH * 0.024f);
        // In a window 1080 high, a face 60 high gets size 24 and one 100 high gets 25.92; the
        // floor of 9 takes over on very small faces.
        size = MathF.Max(9f, size);
        var m = _font.Measure(label, size);
        float padX = size * 0.3f;
        // Placed from the measured width, so a longer label grows to the left while the box stays
        // 2 pixels from the right and bottom edges.
        var box = new Rectangle(rect.Right - m.X - padX * 2 - 2, rect.Bottom - size - 4, m.X + padX * 2, size + 2);
        Raylib.DrawRectangleRounded(box, 0.3f, 4, new Color(0, 0, 0, 170));
        _font.Draw(label, new Vector2(box.X + padX, box.Y + 1), size, new Color(240, 225, 190, 255));
    }
}
