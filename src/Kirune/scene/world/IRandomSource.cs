namespace Kirune.Scene;

/// <summary>
/// Uniform random numbers for game logic. Components take one as a field so that a test can give a
/// seeded source and replay a run exactly; the game gives one seeded from the host's clock.
/// </summary>
public interface IRandomSource
{
    /// <summary>A uniform value between <paramref name="min"/> and <paramref name="max"/>, both ends included.</summary>
    float Range(float min, float max);

    /// <summary>A uniform integer from <paramref name="minInclusive"/> up to, not including, <paramref name="maxExclusive"/>; <paramref name="minInclusive"/> when the range is empty.</summary>
    int Range(int minInclusive, int maxExclusive);
}
