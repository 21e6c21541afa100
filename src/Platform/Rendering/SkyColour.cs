using System.Numerics;

namespace HollowHouse.Platform;

/// <summary>
/// The night outside: the sky's colour overhead, the haze at the horizon (the distance fades into it), the
/// moon — a weak cool light from one direction — and the roofed boxes it does not reach (a house, a shed).
/// Colours are for the default brightness; the picture scales them with the ambient light the menu sets.
/// Under a roof the renderer keeps the dark fog of a house and no moon.
/// </summary>
public sealed class SkyColour : Component
{
    /// <summary>The sky overhead.</summary>
    public Vector3 color = new(0.03f, 0.035f, 0.06f);
    /// <summary>The sky at the horizon, and the fog the yard's distance fades into.</summary>
    public Vector3 haze = new(0.085f, 0.095f, 0.125f);
    /// <summary>Towards the moon (need not be normalised).</summary>
    public Vector3 moonDirection = new(-0.45f, 0.55f, -0.7f);
    /// <summary>The moonlight on a surface facing it, as linear light.</summary>
    public Vector3 moonColor = new(0.07f, 0.085f, 0.12f);
    /// <summary>How many stars show, 0 to 1.</summary>
    public float stars = 0.5f;
    /// <summary>Boxes (least corner, greatest corner) under a roof: no moon inside them, and a view from inside sees no sky.</summary>
    public List<(Vector3 Min, Vector3 Max)> shelters = new();

    /// <summary>Whether a point is under one of the roofs.</summary>
    public bool Sheltered(Vector3 p)
    {
        foreach (var (min, max) in shelters)
        {
            if (p.X > min.X && p.Y > min.Y && p.Z > min.Z && p.X < max.X && p.Y < max.Y && p.Z < max.Z)
            {
                return true;
            }
        }
        return false;
    }
}
