using System.Collections.Concurrent;

namespace RoveAtlas.Forge.Validation;

/// <summary>
/// Pixel arrays of pictures that are done with, kept for the next picture of the same size. A level makes several
/// pictures of the same few sizes and every one is a large-object array; reused, they cost neither a clearing of
/// fresh memory nor the full collections their garbage would bring.
/// </summary>
public static class PixelPool
{
    private static readonly ConcurrentDictionary<int, ConcurrentBag<uint[]>> Free = new();
    private static int _count;

    /// <summary>Arrays kept at most: a few per painting thread, the pictures a level holds at once.</summary>
    public static int Capacity { get; set; } = Math.Max(8, 4 * Environment.ProcessorCount);

    /// <summary>An array of <paramref name="length"/> pixels whose contents are undefined: the caller writes every one.</summary>
    internal static uint[] Rent(int length)
    {
        if (Free.TryGetValue(length, out var bag) && bag.TryTake(out var pixels))
        {
            Interlocked.Decrement(ref _count);
            return pixels;
        }
        return GC.AllocateUninitializedArray<uint>(length);
    }

    internal static void Return(uint[] pixels)
    {
        if (Interlocked.Increment(ref _count) > Capacity)
        {
            Interlocked.Decrement(ref _count);
            return;
        }
        Free.GetOrAdd(pixels.Length, _ => new ConcurrentBag<uint[]>()).Add(pixels);
    }

    /// <summary>Lets every kept array go (a server that has finished painting hands the memory back).</summary>
    public static void Clear()
    {
        foreach (var bag in Free.Values)
            while (bag.TryTake(out _)) Interlocked.Decrement(ref _count);
    }
}
