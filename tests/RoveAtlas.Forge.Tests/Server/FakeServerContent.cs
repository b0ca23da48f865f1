using RoveAtlas.Forge.Puzzles;
using RoveAtlas.Forge.Server;
using SkiaSharp;

namespace RoveAtlas.Forge.Tests.Server;

/// <summary>Tiny but real PNG content in the names the Forge gives, so folder tests run in milliseconds.</summary>
internal sealed class FakeServerContent : IServerContent
{
    /// <summary>Levels whose pictures come out different, as after a painter change.</summary>
    public HashSet<int> Repainted { get; init; } = [];

    /// <summary>
    /// Receives the finished items of each level and returns what is used instead; a null result
    /// keeps the untouched items. Events do not pass through it.
    /// </summary>
    public Func<int, LevelItems, LevelItems>? Tamper { get; init; }

    public bool SmallPromotion { get; init; }

    /// <summary>Whether nations have postcards (the Forge's own painting of them).</summary>
    public bool WithPostcards { get; init; }

    public byte[]? Postcard(int nation) => WithPostcards ? RoveAtlas.Forge.Art.Postcards.Png(nation, 1) : null;

    public LevelItems Level(int n)
    {
        // Level 5 has shade 35, or 136 when repainted. All four pictures change with it, but the
        // layout stays the same.
        var shade = n * 7 + (Repainted.Contains(n) ? 101 : 0);
        var items = new LevelItems(
            n.ToString(), Png(32, 26, shade), n + "_a", Png(32, 26, shade + 1),
            "SubjectArea" + n, Layout("SubjectArea" + n),
            "level_" + n, Png(63, 29, shade + 2), "level_" + n + "_blur", Png(63, 29, shade + 3));
        return Tamper?.Invoke(n, items) ?? items;
    }

    public LevelItems Event(int e) => new(
        "event_" + e, Png(32, 26, 500 + e), "event_" + e + "_a", Png(32, 26, 510 + e),
        "EventStage" + e, Layout("EventStage" + e), "event_level_" + e, Png(63, 29, 520 + e), null, null);

    public IReadOnlyList<(string Name, byte[] Png)> PromotionPictures() =>
        [("promo_harbour", Noise(48, 1, SmallPromotion)), ("promo_garden", Noise(48, 2, SmallPromotion))];

    public static string Layout(string name) =>
        $"{{ \"name\": \"{name}\", \"width\": 1024, \"height\": 820, \"differences\": [ {{ \"x\": 10, \"y\": 20, \"w\": 70, \"h\": 70 }} ] }}";

    public static byte[] Png(int w, int h, int shade)
    {
        using var bmp = new SKBitmap(w, h);
        // The casts keep the low eight bits, so event shades above 255 still work: 500 gives red
        // 244, green 220 and blue 11.
        bmp.Erase(new SKColor((byte)shade, (byte)(shade * 3), (byte)(255 - shade)));
        return bmp.Encode(SKEncodedImageFormat.Png, 100).ToArray();
    }

    /// <summary>An incompressible picture of some kilobytes, or a tiny one when <paramref name="small"/>.</summary>
    private static byte[] Noise(int size, int seed, bool small)
    {
        if (small) return Png(4, 4, seed);
        // The fixed seed repeats the same bytes in each run. Random colours hardly compress, so 48
        // by 48 pixels stay near their raw 6912 bytes.
        var rng = new Random(seed);
        using var bmp = new SKBitmap(size, size);
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
                bmp.SetPixel(x, y, new SKColor((byte)rng.Next(256), (byte)rng.Next(256), (byte)rng.Next(256)));
        return bmp.Encode(SKEncodedImageFormat.Png, 100).ToArray();
    }
}
