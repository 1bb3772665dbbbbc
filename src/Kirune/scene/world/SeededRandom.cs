namespace Kirune.Scene;

/// <summary>
/// A small deterministic generator (SplitMix64): the same seed gives the same sequence on every
/// machine and runtime, which a platform generator does not promise.
/// </summary>
public sealed class SeededRandom : IRandomSource
{
    private ulong state;

    /// <summary>Creates a generator whose sequence is fixed by <paramref name="seed"/>.</summary>
    public SeededRandom(ulong seed) => state = seed;

    /// <inheritdoc />
    public float Range(float min, float max)
    {
        // 24 random bits over 2^24 - 1 steps reach both ends exactly.
        var unit = (NextUInt64() >> 40) / (float)((1 << 24) - 1);
        return min + ((max - min) * unit);
    }

    /// <inheritdoc />
    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive)
        {
            return minInclusive;
        }

        var span = (ulong)((long)maxExclusive - minInclusive);
        return (int)(minInclusive + (long)(NextUInt64() % span));
    }

    /// <summary>The next 64 random bits.</summary>
    public ulong NextUInt64()
    {
        var z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
