namespace RoveAtlas.Forge.Painting;

/// <summary>
/// SplitMix64. Our own generator so that a seed gives the same scene on every runtime version,
/// which System.Random does not promise.
/// </summary>
public sealed class Rng
{
    private ulong _state;

    public Rng(ulong seed) => _state = seed;

    /// <summary>A stream for one purpose, keyed by the content seed and a few integers.</summary>
    public static Rng For(int seed, int a, int b = 0, int c = 0)
    {
        ulong s = Mix((ulong)(uint)seed + 0x9E3779B97F4A7C15UL);
        s = Mix(s ^ (ulong)(uint)a);
        s = Mix(s ^ ((ulong)(uint)b << 21));
        s = Mix(s ^ ((ulong)(uint)c << 42));
        return new Rng(s);
    }

    public ulong NextULong()
    {
        ulong z = _state += 0x9E3779B97F4A7C15UL;
        return Mix(z);
    }

    private static ulong Mix(ulong z)
    {
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float Next() => (NextULong() >> 40) * (1f / (1 << 24));

    public float Range(float min, float max) => min + (max - min) * Next();

    /// <summary>Uniform integer in [min, maxExclusive).</summary>
    public int Int(int min, int maxExclusive) =>
        maxExclusive <= min ? min : min + (int)((NextULong() >> 1) % (ulong)(maxExclusive - min));

    public bool Chance(float p) => Next() < p;

    public T Pick<T>(IReadOnlyList<T> items) => items[Int(0, items.Count)];

    public float Sign() => Chance(0.5f) ? 1f : -1f;

    public Rng Fork(int salt) => new(Mix(NextULong() ^ (ulong)(uint)salt));

    public void Shuffle<T>(IList<T> items)
    {
        for (int i = items.Count - 1; i > 0; i--)
        {
            int j = Int(0, i + 1);
            (items[i], items[j]) = (items[j], items[i]);
        }
    }
}
