using System.Numerics;
using HollowHouse.Platform;

namespace HollowHouse.Content;

/// <summary>
/// The captions of sounds, under the subtitles: each captioned cue that starts (see <see cref="SoundCaptions"/>)
/// shows a line saying what is heard and where, from the listener — the player's eye — and names the room
/// when it is another than the player's. A caption lasts while its sound is heard, and at least
/// <see cref="ReadSeconds"/> so that it can be read; the footfalls of one walk keep one caption, which
/// follows the walker, until the steps stop for <see cref="WalkGap"/>. At most <see cref="Lines"/> captions
/// show, the newest at the bottom; a new one takes the place of the oldest. Captions show when the option is on
/// or the sound is at zero. The board also draws the subtitles and captions at the chosen text size, over the
/// chosen backdrop, and lifts the subtitles above the captions when they would meet.
/// </summary>
public sealed class CaptionBoard : Component
{
    public const int Lines = 3;
    public const float ReadSeconds = 2f;
    public const float WalkGap = 1.2f;
    /// <summary>The captions' font height at the game's own text size, as a fraction of the screen height.</summary>
    public const float FontSize = 0.032f;
    /// <summary>Where the lowest caption ends, as a fraction of the screen height.</summary>
    public const float Bottom = 0.985f;

    /// <summary>The caption lines, top to bottom.</summary>
    public TextLabel[] lines = [];
    /// <summary>The subtitle label and its panel (the player's <c>zirnevisText</c> and <c>zirnevisObj</c>).</summary>
    public TextLabel subtitleText = null!;
    public UiElement subtitlePanel = null!;
    /// <summary>The rooms a sound can be in; outside them is the yard.</summary>
    public List<(string Name, float X0, float Z0, float X1, float Z1)> rooms = new();

    private sealed class Live
    {
        public SoundSource? Source;
        public CueCaption Cue = null!;
        public Node? From;
        public double Started;
        public double LastHeard;
        public int ShownCode = -1;
        public string Text = "";
    }

    private readonly Live[] _live = [new(), new(), new()];
    private readonly Dictionary<string, Node?> _fromNodes = new(StringComparer.Ordinal);
    private Vector2 _subtitleMin, _subtitleMax;
    private float _subtitleFont;
    private Action<SoundSource>? _listener;
    private int _styleSeen = -1;
    // A caption came or went between frames: the lines are laid out again at the next frame step.
    private bool _changed;

    /// <summary>The caption lines on the screen now, top (oldest) to bottom (newest), as the labels hold them.</summary>
    public IEnumerable<string> Shown => lines.Where(l => l.Object.ActiveSelf && l.text.Length > 0).Select(l => l.text);

    public override void Start()
    {
        _subtitleMin = subtitlePanel.anchorMin;
        _subtitleMax = subtitlePanel.anchorMax;
        _subtitleFont = subtitleText.fontSize;
        _listener = Heard;
        Engine.SoundStarted += _listener;
        Layout();
    }

    public override void OnDestroy()
    {
        if (_listener != null)
        {
            Engine.SoundStarted -= _listener;
        }
    }

    private void Heard(SoundSource source)
    {
        if (source.Scene != Scene || source.clip == null || !Engine.Options.CaptionsShown
            || !SoundCaptions.ByClip.TryGetValue(source.clip.Name, out var cue))
        {
            return;
        }
        if (!Audible(source))
        {
            return;
        }
        double now = Time.RealTime;
        // The same cue again from the same source (the next footfall of a walk, a sound played again) keeps its caption.
        foreach (var l in _live)
        {
            if (l.Source == source && (l.Cue == cue || (l.Cue.Kind == CaptionKind.Walk && cue.Kind == CaptionKind.Walk)))
            {
                l.LastHeard = now;
                if (cue.Kind == CaptionKind.Sound)
                {
                    l.Started = now;
                }
                return;
            }
        }
        Live slot = _live[0];
        foreach (var l in _live)
        {
            if (l.Source == null)
            {
                slot = l;
                break;
            }
            if (l.Started < slot.Started)
            {
                slot = l;
            }
        }
        slot.Source = source;
        slot.Cue = cue;
        slot.From = cue.From == null ? null : FromNode(cue.From);
        slot.Started = now;
        slot.LastHeard = now;
        slot.ShownCode = -1;
        Describe(slot);
        _changed = true;
    }

    /// <summary>A sound beyond its source's reach is not heard, so not captioned.</summary>
    private bool Audible(SoundSource source)
    {
        var eye = Scene.Views.Main?.Node;
        return !source.spatial || eye == null || Vector3.Distance(eye.Position, source.WorldPosition) < source.maxDistance;
    }

    private Node? FromNode(string name)
    {
        if (!_fromNodes.TryGetValue(name, out var node))
        {
            node = Scene.FindAny(name)?.Node;
            _fromNodes[name] = node;
        }
        return node;
    }

    public override void Update()
    {
        double now = Time.RealTime;
        bool changed = _changed;
        _changed = false;
        foreach (var l in _live)
        {
            if (l.Source == null)
            {
                continue;
            }
            if (!l.Source.IsAttached || l.Source.Object.IsDestroyed)
            {
                l.Source = null;
                changed = true;
                continue;
            }
            if (l.Source.isPlaying && Audible(l.Source))
            {
                l.LastHeard = now;
            }
            double quiet = l.Cue.Kind == CaptionKind.Walk ? WalkGap : 0;
            if (!Engine.Options.CaptionsShown || (now - l.LastHeard > quiet && now - l.Started >= ReadSeconds))
            {
                l.Source = null;
                changed = true;
                continue;
            }
            changed |= Describe(l);
        }
        int style = Engine.Options.TextSize * 1000 + Engine.Options.Backdrop;
        if (changed || style != _styleSeen)
        {
            _styleSeen = style;
            Layout();
        }
    }

    /// <summary>Writes the caption's line again if its place, its room or the language changed; true if it did.</summary>
    private bool Describe(Live l)
    {
        var eye = Scene.Views.Main?.Node;
        CaptionPlace place = default;
        string? room = null;
        Vector3? at = l.Cue.Close ? null : l.From?.Position ?? (l.Source!.spatial ? l.Source.WorldPosition : null);
        if (l.Cue.Close)
        {
            place = CaptionPlace.AtEar;
        }
        else if (at is Vector3 p && eye != null)
        {
            place = CaptionPlace.Of(eye.Position, eye.Forward, eye.Right, p);
            string here = RoomAt(eye.Position);
            string there = RoomAt(p);
            room = here == there || place.Distance == CaptionDistance.Close ? null : there;
        }
        var language = Engine.Options.Language;
        int code = place.Code + 100 * (room == null ? 0 : 1 + RoomIndex(room)) + 10000 * (int)language;
        if (code == l.ShownCode)
        {
            return false;
        }
        l.ShownCode = code;
        l.Text = CaptionText.Compose(l.Cue, place, room, language);
        return true;
    }

    private string RoomAt(Vector3 p)
    {
        foreach (var r in rooms)
        {
            if (p.X > r.X0 && p.X < r.X1 && p.Z > r.Z0 && p.Z < r.Z1)
            {
                return r.Name;
            }
        }
        return SoundCaptions.Yard;
    }

    private int RoomIndex(string name)
    {
        for (int i = 0; i < rooms.Count; i++)
        {
            if (rooms[i].Name == name)
            {
                return i;
            }
        }
        return rooms.Count;
    }

    /// <summary>The captions stacked up from the bottom, newest lowest, and the subtitles above them, at the text size and backdrop chosen.</summary>
    private void Layout()
    {
        var options = Engine.Options;
        float scale = options.TextScale;
        var backdrop = new Vector4(0, 0, 0, options.Backdrop / 100f);
        float size = FontSize * scale;
        float lineHeight = size * 1.4f;
        int count = 0;
        foreach (var l in _live.Where(l => l.Source != null).OrderByDescending(l => l.Started))
        {
            var label = lines[Lines - 1 - count];
            label.text = l.Text;
            count++;
        }
        for (int i = 0; i < Lines; i++)
        {
            var label = lines[i];
            bool used = i >= Lines - count;
            if (!used)
            {
                label.text = "";
            }
            float y1 = Bottom - (Lines - 1 - i) * lineHeight;
            label.anchorMin = new Vector2(label.anchorMin.X, y1 - lineHeight);
            label.anchorMax = new Vector2(label.anchorMax.X, y1);
            label.fontSize = size;
            label.backdrop = backdrop;
            label.Object.SetActive(used);
        }
        subtitleText.fontSize = _subtitleFont * scale;
        subtitleText.backdrop = backdrop;
        // The subtitles keep their place unless the captions (or the larger text) would reach them.
        float stackTop = Bottom - count * lineHeight;
        float height = MathF.Max(_subtitleMax.Y - _subtitleMin.Y, subtitleText.fontSize * 2.2f);
        float bottom = MathF.Min(_subtitleMax.Y, stackTop);
        subtitlePanel.anchorMin = new Vector2(_subtitleMin.X, bottom - height);
        subtitlePanel.anchorMax = new Vector2(_subtitleMax.X, bottom);
    }
}
