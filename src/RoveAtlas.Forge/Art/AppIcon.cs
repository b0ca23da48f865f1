/*
 * Paints the program's icon with SkiaSharp at a set of pixel sizes and packs the PNGs into Windows
 * and macOS icon containers. WriteAll drives the work: it renders each size through Png and Draw,
 * then hands the same list of size and PNG pairs to Ico and Icns, so nothing is painted twice.
 * Each container picks the sizes it can hold and copies their PNG bytes unchanged. Drawings for
 * different sizes run at the same time, so Draw must keep its state local to the call.
 */
using System.Buffers.Binary;
using SkiaSharp;
using static RoveAtlas.Forge.Art.ArtKit;

namespace RoveAtlas.Forge.Art;

/// <summary>
/// The desktop program's icon: a globe on a sky tile with the logo's paper plane on its dotted route, painted at
/// each size rather than scaled, so the small sizes drop the route and keep a clear outline. Also the Windows .ico
/// and macOS .icns containers, which both simply carry PNGs.
/// </summary>
public static class AppIcon
{
    /// <summary>
    /// Each value must pass the 16 to 1024 check in Png. Ico leaves out 512, and Icns leaves out 24
    /// and 48, which have no entry in its type table.
    /// </summary>
    public static readonly IReadOnlyList<int> Sizes = [16, 24, 32, 48, 64, 128, 256, 512];

    public static byte[] Png(int size)
    {
        if (size < 16 || size > 1024) throw new ArgumentOutOfRangeException(nameof(size), "icon sizes run from 16 to 1024");
        return Render(size, size, c => Draw(c, size));
    }

    internal static void Draw(SKCanvas c, int size)
    {
        float s = size, pad = s * 0.06f;
        var tile = new SKRect(pad, pad, s - pad, s - pad);
        using (var path = RoundRect(tile, s * 0.2f))
        {
            using var sky = VerticalGradient(tile, Palette.SkyLight, Palette.Sky);
            c.DrawPath(path, sky);
            // The floor keeps the outline at least a pixel wide: at size 16, 3 % is only 0.48, so
            // 1 is used.
            using var edge = Stroke(Ink, Math.Max(1f, s * 0.03f));
            c.DrawPath(path, edge);
        }

        // globe: sea, two land masses, meridians
        float cx = s * 0.46f, cy = s * 0.56f, r = s * 0.3f;
        using var globe = Circle(cx, cy, r);
        using (var sea = Fill(Palette.Teal)) c.DrawPath(globe, sea);
        c.Save();
        // Confines land and meridians to the globe; the right land oval reaches 1.1 r from the
        // centre. The clip must be restored before the rim is stroked, or the rim's outer half
        // would be cut off.
        c.ClipPath(globe, SKClipOperation.Intersect, true);
        using (var land = Fill(Palette.Green))
        {
            c.DrawOval(new SKRect(cx - r * 0.9f, cy - r * 0.7f, cx - r * 0.05f, cy + r * 0.15f), land);
            c.DrawOval(new SKRect(cx + r * 0.1f, cy - r * 0.05f, cx + r * 1.1f, cy + r * 0.85f), land);
        }
        if (size >= 32)
        {
            using var line = Stroke(new SKColor(255, 255, 255, 120), Math.Max(1f, s * 0.012f));
            c.DrawOval(new SKRect(cx - r * 0.45f, cy - r, cx + r * 0.45f, cy + r), line);
            c.DrawLine(cx - r, cy, cx + r, cy, line);
        }
        c.Restore();
        using (var rim = Stroke(Ink, Math.Max(1f, s * 0.035f))) c.DrawPath(globe, rim);

        if (size >= 48)
        {
            using var route = Stroke(Palette.White, s * 0.022f);
            // Round caps lengthen each short dash by half the stroke width at both ends, so the
            // route shows as dots about 0.032 s long.
            route.PathEffect = SKPathEffect.CreateDash([s * 0.01f, s * 0.05f], 0);
            route.StrokeCap = SKStrokeCap.Round;
            using var arc = new SKPath();
            arc.MoveTo(s * 0.2f, s * 0.3f);
            arc.CubicTo(s * 0.3f, s * 0.12f, s * 0.55f, s * 0.12f, s * 0.68f, s * 0.24f);
            c.DrawPath(arc, route);
        }
        LogoArt.Plane(c, s * 0.7f, s * 0.27f, s * 0.14f, 20);
    }

    /// <summary>A Windows icon: one PNG entry per size up to 256 (the format's largest).</summary>
    public static byte[] Ico(IReadOnlyList<(int Size, byte[] Png)> images)
    {
        var list = images.Where(i => i.Size <= 256).OrderBy(i => i.Size).ToList();
        using var ms = new MemoryStream();
        var header = new byte[6];
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(2), 1);
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(4), (ushort)list.Count);
        ms.Write(header);
        // Image data starts after the 6-byte header and all 16-byte entries. With PNGs of 500 and
        // 900 bytes the offsets are 38 and 538, which holds only while entries and data are
        // written in the same order.
        var offset = 6 + 16 * list.Count;
        foreach (var (size, png) in list)
        {
            var e = new byte[16];
            // Width and height have one byte each, so 256 does not fit; the format reads 0 as 256.
            e[0] = (byte)(size == 256 ? 0 : size);
            e[1] = (byte)(size == 256 ? 0 : size);
            BinaryPrimitives.WriteUInt16LittleEndian(e.AsSpan(4), 1);
            BinaryPrimitives.WriteUInt16LittleEndian(e.AsSpan(6), 32);
            BinaryPrimitives.WriteUInt32LittleEndian(e.AsSpan(8), (uint)png.Length);
            BinaryPrimitives.WriteUInt32LittleEndian(e.AsSpan(12), (uint)offset);
            ms.Write(e);
            offset += png.Length;
        }
        foreach (var (_, png) in list) ms.Write(png);
        return ms.ToArray();
    }

    /// <summary>A macOS icon family of the PNG-based entries for the sizes it has a type for.</summary>
    public static byte[] Icns(IReadOnlyList<(int Size, byte[] Png)> images)
    {
        var types = new Dictionary<int, string> { [16] = "icp4", [32] = "icp5", [64] = "icp6", [128] = "ic07", [256] = "ic08", [512] = "ic09", [1024] = "ic10" };
        var entries = images.Where(i => types.ContainsKey(i.Size)).OrderBy(i => i.Size).ToList();
        // Lengths here include their own 8-byte headers: PNGs of 500 and 900 bytes give 8 + 508 +
        // 908 = 1424. Numbers are big-endian, unlike in the .ico.
        var total = 8 + entries.Sum(e => 8 + e.Png.Length);
        var bytes = new byte[total];
        "icns"u8.CopyTo(bytes);
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(4), (uint)total);
        var at = 8;
        foreach (var (size, png) in entries)
        {
            System.Text.Encoding.ASCII.GetBytes(types[size]).CopyTo(bytes, at);
            BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(at + 4), (uint)(8 + png.Length));
            png.CopyTo(bytes, at + 8);
            at += 8 + png.Length;
        }
        return bytes;
    }

    /// <summary>Writes icon-N.png for every size, RoveAtlas.ico and RoveAtlas.icns into <paramref name="dir"/>.</summary>
    public static IReadOnlyList<string> WriteAll(string dir)
    {
        Directory.CreateDirectory(dir);
        // AsOrdered keeps the order of Sizes, and ToList finishes all rendering before the first
        // file is written, so a failed drawing leaves no partial set.
        var images = Sizes.AsParallel().AsOrdered().Select(n => (Size: n, Png: Png(n))).ToList();
        var written = new List<string>();
        foreach (var (size, png) in images)
        {
            var name = $"icon-{size}.png";
            Packages.AtomicFile.Write(Path.Combine(dir, name), png);
            written.Add(name);
        }
        Packages.AtomicFile.Write(Path.Combine(dir, "RoveAtlas.ico"), Ico(images));
        Packages.AtomicFile.Write(Path.Combine(dir, "RoveAtlas.icns"), Icns(images));
        written.Add("RoveAtlas.ico");
        written.Add("RoveAtlas.icns");
        return written;
    }
}
