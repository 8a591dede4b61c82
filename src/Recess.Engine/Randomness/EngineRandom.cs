using System.Numerics;

namespace Recess.Engine.Randomness;

/// <summary>
/// The engine's seedable generator (xoshiro128**), so a run with the same seed repeats exactly. Every
/// random draw of the game and the SDK stand-ins comes from the runtime's one instance,
/// <see cref="Current"/>. Integer ranges exclude the upper end, float ranges include both ends.
/// </summary>
public sealed class EngineRandom
{
    private uint _s0, _s1, _s2, _s3;

    public EngineRandom(int seed) => Reseed(seed);

    /// <summary>The current runtime's generator, seeded from the run's seed.</summary>
    public static EngineRandom Current => Core.Runtime.Require().Random;

    /// <summary>
    /// True with probability <paramref name="rate"/>. A rate of 0 or less, 1 or more, or NaN decides
    /// without drawing, so settings at their extremes leave the sequence untouched.
    /// </summary>
    public bool Roll(float rate)
    {
        if (float.IsNaN(rate) || rate <= 0f) return false;
        if (rate >= 1f) return true;
        return Chance(rate);
    }

    public void Reseed(int seed)
    {
        // SplitMix64 spreads the seed over the whole state, so nearby seeds give unrelated sequences.
        ulong mix = unchecked((ulong)(uint)seed);
        _s0 = (uint)SplitMix64(ref mix);
        _s1 = (uint)SplitMix64(ref mix);
        _s2 = (uint)SplitMix64(ref mix);
        _s3 = (uint)SplitMix64(ref mix);
        // An all-zero state would only ever produce zeros.
        if ((_s0 | _s1 | _s2 | _s3) == 0) _s0 = 0x9E3779B9u;
    }

    /// <summary>32 random bits.</summary>
    public uint NextUInt()
    {
        uint result = BitOperations.RotateLeft(_s1 * 5u, 7) * 9u;
        uint t = _s1 << 9;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = BitOperations.RotateLeft(_s3, 11);
        return result;
    }

    /// <summary>A value in [min, max); min when max &lt;= min. Every value is equally likely.</summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive) return minInclusive;
        uint span = (uint)((long)maxExclusive - minInclusive);
        return (int)(minInclusive + (long)Below(span));
    }

    /// <summary>A value between the two ends, both reachable; the ends may come in either order.</summary>
    public float Range(float minInclusive, float maxInclusive)
    {
        float result = minInclusive + (maxInclusive - minInclusive) * value;
        // Rounding must not carry the result past either end.
        float low = MathF.Min(minInclusive, maxInclusive), high = MathF.Max(minInclusive, maxInclusive);
        return result < low ? low : result > high ? high : result;
    }

    /// <summary>A value in [0, 1], both ends included.</summary>
    public float value => UnitInclusive(NextUInt());

    /// <summary>A point uniformly inside the unit ball.</summary>
    public Vector3 insideUnitSphere => onUnitSphere * MathF.Cbrt(value);

    /// <summary>A point uniformly on the unit sphere.</summary>
    public Vector3 onUnitSphere
    {
        get
        {
            // Uniform height and longitude give a uniform spread over the sphere (Archimedes).
            float z = Range(-1f, 1f);
            float longitude = UnitExclusive(NextUInt()) * MathF.Tau;
            float ring = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
            return new Vector3(ring * MathF.Cos(longitude), ring * MathF.Sin(longitude), z);
        }
    }

    /// <summary>A point uniformly inside the unit disc.</summary>
    public Vector2 insideUnitCircle
    {
        get
        {
            float angle = UnitExclusive(NextUInt()) * MathF.Tau;
            float radius = MathF.Sqrt(value);
            return new Vector2(radius * MathF.Cos(angle), radius * MathF.Sin(angle));
        }
    }

    /// <summary>True with probability p: never for p &lt;= 0, always for p &gt;= 1.</summary>
    public bool Chance(float probability) => UnitExclusive(NextUInt()) < probability;

    /// <summary>Shuffles the list in place, every order equally likely.</summary>
    public void Shuffle<T>(IList<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        for (int i = list.Count - 1; i > 0; i--)
        {
            int j = Range(0, i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    /// <summary>The top 24 bits as a float in [0, 1]; 24 bits are exact in a float.</summary>
    internal static float UnitInclusive(uint bits) => (bits >> 8) / 16777215f;

    /// <summary>The top 24 bits as a float in [0, 1).</summary>
    internal static float UnitExclusive(uint bits) => (bits >> 8) * (1f / 16777216f);

    // A uniform value below span, without modulo bias (Lemire's multiply-and-reject).
    private uint Below(uint span)
    {
        ulong product = (ulong)NextUInt() * span;
        uint low = (uint)product;
        if (low < span)
        {
            uint threshold = unchecked(0u - span) % span;
            while (low < threshold)
            {
                product = (ulong)NextUInt() * span;
                low = (uint)product;
            }
        }
        return (uint)(product >> 32);
    }

    private static ulong SplitMix64(ref ulong state)
    {
        ulong z = state += 0x9E3779B97F4A7C15ul;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9ul;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBul;
        return z ^ (z >> 31);
    }
}
