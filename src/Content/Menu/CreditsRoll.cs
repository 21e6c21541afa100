using System.Numerics;
using HollowHouse.Platform;

namespace HollowHouse.Content;

/// <summary>Moves a UI element up the screen at a steady pace and starts it again from below once it is gone.</summary>
public sealed class CreditsRoll : Component
{
    public UiElement element = null!;
    /// <summary>Fractions of the screen height per second.</summary>
    public float speed = 0.02f;
    /// <summary>How far up it has already come when the scene starts.</summary>
    public float startOffset;
    private Vector2 _min;
    private Vector2 _max;
    private float _offset;

    public override void Start()
    {
        _min = element.anchorMin;
        _max = element.anchorMax;
        _offset = startOffset;
        Update();
    }

    public override void Update()
    {
        _offset += speed * Time.DeltaTime;
        float height = _max.Y - _min.Y;
        // Starts below the screen; once its bottom passes the top it comes round again.
        if (_offset > 1f + height)
        {
            _offset = 0;
        }
        var shift = new Vector2(0, 1f - _offset);
        element.anchorMin = _min + shift;
        element.anchorMax = _max + shift;
    }
}
