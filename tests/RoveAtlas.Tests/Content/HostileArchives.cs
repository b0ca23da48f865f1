using System.Buffers.Binary;
using System.IO.Compression;
using ICSharpCode.SharpZipLib.Checksum;
using System.Text;
using RoveAtlas.Engine.Assets;

namespace RoveAtlas.Tests.Content;

/// <summary>
/// Makes damaged and hostile zip archives byte by byte, so headers can lie in ways no zip writer allows: names
/// with traversal, drive letters, backslashes or NUL, symlink entries, duplicates, sizes that lie, entries that
/// share one compressed body (an overlapping bomb), and archives cut short or with bytes flipped.
/// </summary>
internal static class HostileArchives
{
    /// <summary>A marker that hostile names carry, so a test can look for escaped files anywhere.</summary>
    public const string Token = "rove-escape-7f3a";

    /// <summary>One entry as written; null sizes mean "the true ones".</summary>
    public sealed record Entry(string Name, byte[] Data)
    {
        /// <summary>
        /// Chooses the body bytes and the method field of both headers together, so the method
        /// stays true even where the sizes do not.
        /// </summary>
        public bool Deflate { get; init; } = true;
        /// <summary>
        /// Replaces the uncompressed length in the local header and the central record alike; body
        /// and checksum still come from the real data.
        /// </summary>
        public uint? DeclaredSize { get; init; }
        /// <summary>
        /// Replaces the compressed length in both headers. Later entries can still be found,
        /// because their offsets come from the stream position and not from this value.
        /// </summary>
        public uint? DeclaredCompressed { get; init; }
        /// <summary>
        /// Goes into the central record only; the local header has no such field.
        /// </summary>
        public uint ExternalAttributes { get; init; }
        /// <summary>
        /// Also central only, while the local header keeps a fixed 20. The symlink case passes 3
        /// &lt;&lt; 8 | 20, which is 768 + 20 = 788, as the shift binds tighter than the or.
        /// </summary>
        public ushort VersionMadeBy { get; init; } = 20;
        /// <summary>Point this entry's central record at the local header of an earlier entry.</summary>
        public int? SharesBodyOf { get; init; }
    }

    /// <summary>
    /// Entries keep their order, and names are written as given, without any check. With no entries
    /// both loops are skipped and the result is the 22-byte end record alone.
    /// </summary>
    public static byte[] Build(params Entry[] entries)
    {
        using var ms = new MemoryStream();
        // Holds what the central directory needs once the bodies are written. Every entry adds
        // exactly one item, so an item's index equals its entry's index; SharesBodyOf relies on
        // that.
        var central = new List<(Entry E, byte[] Name, byte[] Body, uint Crc, long Offset)>();
        var h = new byte[30];
        var c = new byte[46];
        foreach (var e in entries)
        {
            var name = Encoding.UTF8.GetBytes(e.Name);
            var body = e.Deflate ? Deflated(e.Data) : e.Data;
            // Taken over the uncompressed data, so it stays right for deflated and stored entries
            // and under false sizes.
            var crc = Crc(e.Data);
            // Writes no local header or body, only a second central record for the earlier offset.
            // The index must be that of an entry already handled, else the list lookup throws. In
            // the overlapping case 41 records of 4 MiB claim 164 MiB from one compressed body.
            if (e.SharesBodyOf is { } shared)
            {
                central.Add((e, name, body, central[shared].Crc, central[shared].Offset));
                continue;
            }
            var offset = ms.Position;
            // The buffer is reused for each entry; clearing it keeps the fields not set below at
            // zero.
            Array.Clear(h);
            BinaryPrimitives.WriteUInt32LittleEndian(h.AsSpan(), 0x04034b50);
            BinaryPrimitives.WriteUInt16LittleEndian(h.AsSpan(4), 20);
            BinaryPrimitives.WriteUInt16LittleEndian(h.AsSpan(6), 0x0800); // UTF-8 names
            BinaryPrimitives.WriteUInt16LittleEndian(h.AsSpan(8), (ushort)(e.Deflate ? 8 : 0));
            BinaryPrimitives.WriteUInt32LittleEndian(h.AsSpan(14), crc);
            BinaryPrimitives.WriteUInt32LittleEndian(h.AsSpan(18), e.DeclaredCompressed ?? (uint)body.Length);
            BinaryPrimitives.WriteUInt32LittleEndian(h.AsSpan(22), e.DeclaredSize ?? (uint)e.Data.Length);
            BinaryPrimitives.WriteUInt16LittleEndian(h.AsSpan(26), (ushort)name.Length);
            ms.Write(h);
            ms.Write(name);
            ms.Write(body);
            central.Add((e, name, body, crc, offset));
        }
        // The central directory begins where the bodies end. The end record needs this position
        // and the directory's length, so both are measured around the loop.
        var start = ms.Position;
        foreach (var (e, name, body, crc, offset) in central)
        {
            Array.Clear(c);
            BinaryPrimitives.WriteUInt32LittleEndian(c.AsSpan(), 0x02014b50);
            BinaryPrimitives.WriteUInt16LittleEndian(c.AsSpan(4), e.VersionMadeBy);
            BinaryPrimitives.WriteUInt16LittleEndian(c.AsSpan(6), 20);
            BinaryPrimitives.WriteUInt16LittleEndian(c.AsSpan(8), 0x0800);
            BinaryPrimitives.WriteUInt16LittleEndian(c.AsSpan(10), (ushort)(e.Deflate ? 8 : 0));
            BinaryPrimitives.WriteUInt32LittleEndian(c.AsSpan(16), crc);
            BinaryPrimitives.WriteUInt32LittleEndian(c.AsSpan(20), e.DeclaredCompressed ?? (uint)body.Length);
            BinaryPrimitives.WriteUInt32LittleEndian(c.AsSpan(24), e.DeclaredSize ?? (uint)e.Data.Length);
            BinaryPrimitives.WriteUInt16LittleEndian(c.AsSpan(28), (ushort)name.Length);
            BinaryPrimitives.WriteUInt32LittleEndian(c.AsSpan(38), e.ExternalAttributes);
            // The position noted before the local header was written; entries that share a body
            // repeat it.
            BinaryPrimitives.WriteUInt32LittleEndian(c.AsSpan(42), (uint)offset);
            ms.Write(c);
            ms.Write(name);
        }
        var size = ms.Position - start;
        Span<byte> end = stackalloc byte[22];
        BinaryPrimitives.WriteUInt32LittleEndian(end, 0x06054b50);
        // The count goes in twice, for this disk and for the whole archive, which are the same
        // here. Entries that share a body are counted too.
        BinaryPrimitives.WriteUInt16LittleEndian(end[8..], (ushort)central.Count);
        BinaryPrimitives.WriteUInt16LittleEndian(end[10..], (ushort)central.Count);
        BinaryPrimitives.WriteUInt32LittleEndian(end[12..], (uint)size);
        BinaryPrimitives.WriteUInt32LittleEndian(end[16..], (uint)start);
        ms.Write(end);
        return ms.ToArray();
    }

    /// <summary>
    /// A new Crc32 for each call, so no sum carries over; its wider value is narrowed to the four
    /// bytes the headers hold.
    /// </summary>
    private static uint Crc(byte[] data)
    {
        var crc = new Crc32();
        crc.Update(data);
        return (uint)crc.Value;
    }

    private static byte[] Deflated(byte[] data)
    {
        using var ms = new MemoryStream();
        // The inner using ends the deflate stream before ToArray, since its last block is written
        // only on disposal. The output is raw deflate, as zip method 8 expects.
        using (var d = new DeflateStream(ms, CompressionLevel.SmallestSize, leaveOpen: true)) d.Write(data);
        return ms.ToArray();
    }

    private static byte[] Text(string s) => Encoding.UTF8.GetBytes(s);

    /// <summary>
    /// Shorthand for a deflated entry with true sizes. Inside this class the name File means this
    /// method, not System.IO.File.
    /// </summary>
    private static Entry File(string name, string text = "pwned") => new(name, Text(text));

    /// <summary>The head of a 64 × 32 PNG: enough for a package's check, not for a decode.</summary>
    private static byte[] StubPicture()
    {
        var picture = new byte[33];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(picture, 0);
        BinaryPrimitives.WriteUInt32BigEndian(picture.AsSpan(16), 64);
        BinaryPrimitives.WriteUInt32BigEndian(picture.AsSpan(20), 32);
        return picture;
    }

    /// <summary>A small, sound asset package: the base that truncation and mutation start from.</summary>
    public static byte[] SoundPackage(string name = "subject12")
    {
        var picture = StubPicture();
        var layout = Text("""{ "name": "SubjectArea120", "width": 1024, "height": 820, "differences": [] }""");
        var manifest = new PackageManifest(PackageFormat.Version, name,
        [
            new PackageManifestAsset("120", PackageFormat.KindPicture, picture.Length, PackageFormat.Sha256Hex(picture)),
            new PackageManifestAsset("SubjectArea120", PackageFormat.KindTemplate, layout.Length, PackageFormat.Sha256Hex(layout)),
        ]).ToJson();
        return Build(new Entry(PackageFormat.ManifestEntry, manifest), new Entry("120.png", picture), new Entry("SubjectArea120.json", layout));
    }

    /// <summary>
    /// A sound package named <paramref name="name"/> with a tiny picture under each of <paramref name="pictures"/> and an
    /// empty layout under each of <paramref name="layouts"/>: a level package ("subject3" with 31, 31_a, SubjectArea31) or
    /// a thumbnail ("level_35" with level_35, level_35_blur).
    /// </summary>
    public static byte[] Package(string name, string[] pictures, string[] layouts = null, int padding = 0)
    {
        var picture = StubPicture();
        var assets = new List<PackageManifestAsset>();
        var entries = new List<Entry>();
        foreach (var p in pictures)
        {
            assets.Add(new PackageManifestAsset(p, PackageFormat.KindPicture, picture.Length, PackageFormat.Sha256Hex(picture)));
            entries.Add(new Entry(p + ".png", picture));
        }
        foreach (var l in layouts ?? [])
        {
            var layout = Text("{ \"name\": \"" + l + "\", \"width\": 1024, \"height\": 820, \"differences\": [] }");
            assets.Add(new PackageManifestAsset(l, PackageFormat.KindTemplate, layout.Length, PackageFormat.Sha256Hex(layout)));
            entries.Add(new Entry(l + ".json", layout));
        }
        if (padding > 0)
        {
            // Stored as it is, so the package is at least this large (a body of 7,000 bytes or fewer is no package).
            var text = Text("\"" + new string(' ', padding) + "\"");
            assets.Add(new PackageManifestAsset("padding", PackageFormat.KindTemplate, text.Length, PackageFormat.Sha256Hex(text)));
            entries.Add(new Entry("padding.json", text) { Deflate = false });
        }
        var manifest = new PackageManifest(PackageFormat.Version, name, assets).ToJson();
        return Build([new Entry(PackageFormat.ManifestEntry, manifest), .. entries]);
    }

    /// <summary>Level package <paramref name="k"/> holding every item of its ten levels.</summary>
    public static byte[] LevelPackage(int k) => Package("subject" + k,
        Enumerable.Range(k * 10, 10).SelectMany(n => new[] { $"{n}", $"{n}_a" }).ToArray(),
        Enumerable.Range(k * 10, 10).Select(n => $"SubjectArea{n}").ToArray());

    /// <summary>The thumbnail package of level <paramref name="n"/>.</summary>
    public static byte[] ThumbnailPackage(int n) => Package($"level_{n}", [$"level_{n}", $"level_{n}_blur"]);

    /// <summary>The whole corpus by case name. Deterministic: the same cases and bytes every run.</summary>
    public static IReadOnlyDictionary<string, byte[]> Corpus()
    {
        var t = Token;
        // The index initializer overwrites a repeated key without an error, so each case needs a
        // name of its own. The largest body is 24 << 20 = 25,165,824 zero bytes, declared as 100.
        var cases = new Dictionary<string, byte[]>
        {
            ["traversal"] = Build(File($"../{t}-traversal")),
            ["deep traversal"] = Build(File($"ok/../../../{t}-deep")),
            ["absolute"] = Build(File($"/tmp/{t}-absolute")),
            ["drive letter"] = Build(File($"C:/{t}-drive")),
            ["drive relative"] = Build(File($"C:{t}-drive-relative")),
            ["backslash traversal"] = Build(File($"..\\{t}-backslash")),
            ["backslash absolute"] = Build(File($"\\tmp\\{t}-backslash-absolute")),
            ["NUL in name"] = Build(File($"ok.txt\0/../../{t}-nul")),
            ["control character"] = Build(File("ok\u0001name.txt")),
            ["symlink entry then write through it"] = Build(
                new Entry("link", Text("/tmp")) { Deflate = false, VersionMadeBy = 3 << 8 | 20, ExternalAttributes = 0xA1FFu << 16 },
                File($"link/{t}-through-symlink")),
            ["sibling prefix"] = Build(File($"../out-{t}/x")),
            ["duplicate names"] = Build(File("a.txt", "first"), File("a.txt", "second")),
            ["file and folder of one name"] = Build(File("same"), new Entry("same/", [])),
            ["manifest twice"] = Build(File("manifest.json", "{}"), File("manifest.json", "[]")),
            ["bomb under a small declared size"] = Build(new Entry("bomb.bin", new byte[24 << 20]) { DeclaredSize = 100 }),
            ["overlapping entries"] = Build(
                [new Entry("base.bin", new byte[4 << 20]), .. Enumerable.Range(0, 40).Select(i => new Entry($"copy{i}.bin", new byte[4 << 20]) { SharesBodyOf = 0 })]),
            ["declared size larger than the body"] = Build(new Entry("short.bin", Text("short")) { DeclaredSize = 1_000_000 }),
            ["compressed size beyond the file"] = Build(new Entry("beyond.bin", Text("beyond")) { DeclaredCompressed = 0x7FFF_FFFF }),
            ["stored entry with a lying size"] = Build(new Entry("stored.bin", new byte[5000]) { Deflate = false, DeclaredSize = 10, DeclaredCompressed = 10 }),
            ["empty name"] = Build(File("")),
            ["not a zip"] = Text("<html>502 Bad Gateway</html>"),
            ["empty file"] = [],
            ["only an end record"] = Build(),
        };

        var sound = SoundPackage();
        // The last two cuts aim at the 22-byte end record: Length - 23 drops all of it plus one
        // byte of the directory, Length - 1 only its final byte.
        foreach (var cut in new[] { 1, 4, 22, 30, 64, sound.Length / 3, sound.Length / 2, sound.Length - 23, sound.Length - 1 })
            cases[$"truncated at {cut}"] = sound[..cut];

        // ROVE_CORPUS_MUTATIONS=N widens the run (the outside check used 1,400 archives).
        var mutations = int.TryParse(Environment.GetEnvironmentVariable("ROVE_CORPUS_MUTATIONS"), out var m) && m > 0 ? m : 60;
        // The fixed seed makes a mutation reproducible by its number. Draws run in sequence, so a
        // higher count adds cases and leaves the earlier ones as they were.
        var random = new Random(20261225);
        for (var i = 0; i < mutations; i++)
        {
            var bytes = (byte[])sound.Clone();
            // Flips one to four single bits: one for i = 0, four for i = 3, one again for i = 4.
            // Two flips may hit the same bit and cancel out, so a mutated archive can still equal
            // the sound one.
            for (var flips = 1 + i % 4; flips > 0; flips--) bytes[random.Next(bytes.Length)] ^= (byte)(1 << random.Next(8));
            cases[$"mutated {i}"] = bytes;
        }
        return cases;
    }
}
