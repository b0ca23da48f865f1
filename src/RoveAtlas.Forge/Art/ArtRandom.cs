namespace RoveAtlas.Forge.Art;

/// <summary>
/// A small seeded generator (SplitMix64) so that pictures and sounds do not depend on the
/// runtime's own random algorithm. Each picture derives its own stream from the seed and its name.
/// </summary>
internal sealed class ArtRandom
{
    private ulong _state;

    public ArtRandom(int seed, string stream)
    {
        ulong h = 1469598103934665603UL ^ (uint)seed;
        foreach (char ch in stream) h = (h ^ ch) * 1099511628211UL;
        _state = h;
    }

    public ulong NextULong()
    {
        ulong z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>Uniform in [0, 1).</summary>
    public double NextDouble() => (NextULong() >> 11) * (1.0 / (1UL << 53));

    public float Range(float min, float max) => min + (float)NextDouble() * (max - min);

    /// <summary>Uniform integer in [min, max).</summary>
    public int Next(int min, int max) => min + (int)(NextDouble() * (max - min));

    public T Pick<T>(IReadOnlyList<T> items) => items[Next(0, items.Count)];
}
