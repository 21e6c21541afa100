using System.Numerics;
using HollowHouse.Platform;

namespace HollowHouse.Content;

/// <summary>
/// On the end screen: each escape's own last picture first — the view its ending left on (the car's lights on
/// the road beyond the gates, the train leaving, the helicopter over the roof), held clear for a moment — then
/// the screen's veil and words fade in over it, the picture still faint behind them.
/// </summary>
public sealed class ClosingPicture : Component
{
    public Panel veil = null!;
    public List<TextLabel> words = new();
    /// <summary>Panels drawn on the veil (a rule under the title), faded with the words.</summary>
    public List<Panel> marks = new();
    public float holdSeconds = 2.5f;
    public float fadeSeconds = 1.5f;
    public float veilAlpha = 0.72f;

    private readonly List<float> _wordAlpha = new();
    private readonly List<float> _markAlpha = new();
    private long _lastFrame = -10;
    private float _shown;

    public override void Start()
    {
        foreach (var w in words)
        {
            _wordAlpha.Add(w.textColor.W);
        }
        foreach (var m in marks)
        {
            _markAlpha.Add(m.color.W);
        }
    }

    public override void Update()
    {
        long frame = Engine.Time.FrameCount;
        if (frame != _lastFrame + 1)
        {
            // Just shown: the picture alone first.
            _shown = 0;
        }
        _lastFrame = frame;
        _shown += Time.DeltaTime;
        float k = Math.Clamp((_shown - holdSeconds) / fadeSeconds, 0, 1);
        veil.color = veil.color with { W = veilAlpha * k };
        for (int i = 0; i < words.Count; i++)
        {
            words[i].textColor = words[i].textColor with { W = _wordAlpha[i] * k };
        }
        for (int i = 0; i < marks.Count; i++)
        {
            marks[i].color = marks[i].color with { W = _markAlpha[i] * k };
        }
    }
}
