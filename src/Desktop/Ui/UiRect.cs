using System.Numerics;

namespace HollowHouse.Desktop;

/// <summary>A rectangle of the window in pixels, (X, Y) its top left corner.</summary>
public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);

    public bool Contains(Vector2 p) => p.X >= X && p.X < Right && p.Y >= Y && p.Y < Bottom;

    /// <summary>
    /// The rectangle of an element anchored in fractions of its parent (0,0 top left, 1,1 bottom right).
    /// With <paramref name="keepAspect"/> above 0 the width follows the height times that aspect, centred.
    /// </summary>
    public static UiRect Layout(UiRect parent, Vector2 anchorMin, Vector2 anchorMax, float keepAspect)
    {
        float x0 = parent.X + anchorMin.X * parent.Width;
        float y0 = parent.Y + anchorMin.Y * parent.Height;
        float x1 = parent.X + anchorMax.X * parent.Width;
        float y1 = parent.Y + anchorMax.Y * parent.Height;
        var r = new UiRect(x0, y0, x1 - x0, y1 - y0);
        if (keepAspect > 0)
        {
            float w = r.Height * keepAspect;
            r = new UiRect(r.X + (r.Width - w) / 2, r.Y, w, r.Height);
        }
        return r;
    }
}
