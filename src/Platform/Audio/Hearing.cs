using System.Numerics;

namespace HollowHouse.Platform;

/// <summary>
/// How a positioned sound carries through the house: every wall or shut door between it and the listener lets
/// through about a third of it (-9 dB) and only its lower middle; through more than two nothing is heard.
/// So a hunter's steps in the next room are heard, muffled, and from the far end of the house not at all.
/// </summary>
public static class Hearing
{
    /// <summary>The share of a sound's amplitude that one wall lets through.</summary>
    public const float WallShare = 0.35f;
    /// <summary>Through more walls than this a sound is not heard.</summary>
    public const int MostWalls = 2;

    // Rays skip what is not there for them; a cast may stop at many things that are no walls (furniture, bodies).
    private const int MostCasts = 24;
    private const float Step = 0.02f;
    private static readonly int Mask = Layers.All & ~Layers.Mask(Layers.IgnoreRaycast, Layers.HeldObject);

    /// <summary>How many walls and shut doors the straight line from <paramref name="listener"/> to <paramref name="source"/> crosses, counted up to one past <see cref="MostWalls"/>.</summary>
    public static int WallsBetween(PhysicsWorld physics, Vector3 listener, Vector3 source)
    {
        var delta = source - listener;
        float length = delta.Length();
        if (length < 1e-3f)
        {
            return 0;
        }
        var dir = delta / length;
        float at = 0;
        int walls = 0;
        Collider? last = null;
        for (int i = 0; i < MostCasts && at < length; i++)
        {
            if (!physics.Raycast(listener + dir * at, dir, out var hit, length - at, Mask))
            {
                break;
            }
            // Each cast starts just past the last hit, inside that wall; should it meet the same wall again, it is one wall.
            if (hit.collider.blocksSound && hit.collider != last)
            {
                walls++;
                last = hit.collider;
                if (walls > MostWalls)
                {
                    break;
                }
            }
            at += hit.distance + Step;
        }
        return walls;
    }

    /// <summary>The share of the amplitude heard through <paramref name="walls"/> walls.</summary>
    public static float Share(int walls) => walls > MostWalls ? 0f : MathF.Pow(WallShare, walls);

    /// <summary>The highest frequency that comes through <paramref name="walls"/> walls, in Hz; 0 when nothing is taken away.</summary>
    public static float MuffleHz(int walls) => walls switch
    {
        <= 0 => 0f,
        1 => 1800f,
        _ => 900f,
    };
}
