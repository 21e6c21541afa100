using System.Numerics;

namespace HollowHouse.Platform;

/// <summary>The one seedable random source of the game (xoshiro128**), the same on every machine.</summary>
public sealed class GameRandom
{
    private uint _s0, _s1, _s2, _s3;

    public GameRandom(ulong seed = 1)
    {
        Reseed(seed);
    }

    public void Reseed(ulong seed)
    {
        // splitmix64 spreads the seed over the four words.
        ulong x = seed;
        ulong Next()
        {
            x += 0x9E3779B97F4A7C15UL;
            ulong z = x;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            return z ^ (z >> 31);
        }
        ulong a = Next(), b = Next();
        _s0 = (uint)a;
        _s1 = (uint)(a >> 32);
        _s2 = (uint)b;
        _s3 = (uint)(b >> 32);
        if ((_s0 | _s1 | _s2 | _s3) == 0)
        {
            _s0 = 1;
        }
    }

    public uint NextUInt()
    {
        uint result = BitOperations.RotateLeft(_s1 * 5, 7) * 9;
        uint t = _s1 << 9;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = BitOperations.RotateLeft(_s3, 11);
        return result;
    }

    /// <summary>A whole number from a to b, both ends included.</summary>
    public int Range(int a, int b)
    {
        if (b < a)
        {
            (a, b) = (b, a);
        }
        ulong span = (ulong)((long)b - a) + 1;
        // Rejection sampling keeps the draw uniform.
        ulong limit = (0x1_0000_0000UL / span) * span;
        ulong v;
        do
        {
            v = NextUInt();
        }
        while (v >= limit);
        return (int)(a + (long)(v % span));
    }

    /// <summary>A float in [0, 1).</summary>
    public float Value() => (NextUInt() >> 8) * (1f / 16777216f);

    /// <summary>A float from a to b.</summary>
    public float Range(float a, float b) => a + (b - a) * Value();

    /// <summary>A point inside the unit ball, uniformly.</summary>
    public Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var p = new Vector3(Value() * 2 - 1, Value() * 2 - 1, Value() * 2 - 1);
            if (p.LengthSquared() <= 1f)
            {
                return p;
            }
        }
    }
}
