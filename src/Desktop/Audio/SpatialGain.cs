using System.Numerics;

namespace HollowHouse.Desktop;

/// <summary>How a positioned sound is heard: quieter with distance, and panned to the side it comes from.</summary>
public static class SpatialGain
{
    /// <summary>
    /// Full volume up to <paramref name="minDistance"/>, then falling as minDistance / distance,
    /// faded to silence over the last quarter before <paramref name="maxDistance"/>.
    /// </summary>
    public static float Attenuation(float distance, float minDistance, float maxDistance)
    {
        minDistance = MathF.Max(0.01f, minDistance);
        if (distance >= maxDistance)
        {
            return 0f;
        }
        float g = distance <= minDistance ? 1f : minDistance / distance;
        float fadeStart = maxDistance * 0.75f;
        if (distance > fadeStart)
        {
            g *= (maxDistance - distance) / (maxDistance - fadeStart);
        }
        return g;
    }

    /// <summary>-1 fully left, +1 fully right, as heard by a listener placed and turned as given.</summary>
    public static float Pan(Vector3 listener, Quaternion listenerRotation, Vector3 source)
    {
        var local = Vector3.Transform(source - listener, Quaternion.Inverse(listenerRotation));
        float len = local.Length();
        if (len < 1e-4f)
        {
            return 0f;
        }
        return Math.Clamp(local.X / len, -1f, 1f);
    }

    /// <summary>Equal-power gains of the left and right channels for a pan, 1 each in the middle.</summary>
    public static (float Left, float Right) Channels(float pan)
    {
        float a = (pan + 1f) * MathF.PI / 4f;
        return (MathF.Cos(a) * 1.41421356f, MathF.Sin(a) * 1.41421356f);
    }
}
