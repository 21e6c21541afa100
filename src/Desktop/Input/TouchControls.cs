using System.Numerics;
using Raylib_cs;

namespace HollowHouse.Desktop;

/// <summary>
/// The touch-style controls for a free pointer: a walking stick that appears where a drag starts in
/// the lower left of the screen, and a look pad on the right half where the drag's movement looks around.
/// </summary>
public sealed class TouchControls
{
    private enum Role
    {
        None,
        Stick,
        Look,
    }

    private Role _role;
    private Vector2 _origin;
    private Vector2 _last;
    private Vector2 _pointer;

    /// <summary>The stick deflection: X right, Y forward, each -1..1.</summary>
    public Vector2 Stick { get; private set; }

    /// <summary>Stick radius as a fraction of the screen height.</summary>
    public const float StickRadius = 0.11f;

    /// <summary>True when a window point starts the stick (lower left) rather than the look pad.</summary>
    public static bool InStickZone(Vector2 p, int width, int height) => p.X < width * 0.35f && p.Y > height * 0.45f;

    public static bool InLookZone(Vector2 p, int width) => p.X >= width * 0.5f;

    /// <summary>Stick deflection for a pointer at <paramref name="p"/> when the drag began at <paramref name="origin"/>.</summary>
    public static Vector2 Deflection(Vector2 origin, Vector2 p, float radius)
    {
        var d = (p - origin) / radius;
        if (d.LengthSquared() > 1)
        {
            d = Vector2.Normalize(d);
        }
        return new Vector2(d.X, -d.Y);
    }

    /// <summary>Follows the pointer; returns this frame's look movement in pixels (x right, y down).</summary>
    public Vector2 Update(Vector2 pointer, bool down, bool freeToStart, int width, int height)
    {
        _pointer = pointer;
        var look = Vector2.Zero;
        if (!down)
        {
            Release();
            return look;
        }
        if (_role == Role.None && freeToStart)
        {
            if (InStickZone(pointer, width, height))
            {
                _role = Role.Stick;
                _origin = pointer;
            }
            else if (InLookZone(pointer, width))
            {
                _role = Role.Look;
                _last = pointer;
            }
        }
        switch (_role)
        {
            case Role.Stick:
                Stick = Deflection(_origin, pointer, StickRadius * height);
                break;
            case Role.Look:
                look = pointer - _last;
                _last = pointer;
                break;
        }
        return look;
    }

    public void Release()
    {
        _role = Role.None;
        Stick = Vector2.Zero;
    }

    public void Draw(int width, int height)
    {
        if (_role == Role.Stick)
        {
            float r = StickRadius * height;
            Raylib.DrawCircleV(_origin, r, new Color(255, 255, 255, 40));
            Raylib.DrawRing(_origin, r - 2, r, 0, 360, 48, new Color(255, 255, 255, 110));
            var knob = _origin + new Vector2(Stick.X, -Stick.Y) * r;
            Raylib.DrawCircleV(knob, r * 0.4f, new Color(255, 255, 255, 120));
        }
        else if (_role == Role.Look)
        {
            Raylib.DrawCircleV(_pointer, height * 0.03f, new Color(255, 255, 255, 60));
        }
    }
}
