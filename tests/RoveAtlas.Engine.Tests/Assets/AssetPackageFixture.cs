/*
 * Makes asset packages as raw zip bytes in memory and writes them into a temporary folder of its
 * own for the package tests to open. A builder lists the entries, writes a manifest with their
 * sizes and hashes, and zips both; PatchDeclaredSize and Rename then alter finished bytes to get
 * archives a zip writer would not produce. Dispose closes packages left open under the folder and
 * deletes it. LogCapture swaps the global log sink for a list, so its tests belong in the
 * collection that runs without parallel neighbours.
 */
using System.Buffers.Binary;
using System.Text;
using ICSharpCode.SharpZipLib.Zip;
using RoveAtlas.Engine.Assets;
using RoveAtlas.Engine.Diagnostics;

namespace RoveAtlas.Engine.Tests.Assets;

/// <summary>Builds packages by hand (good and deliberately broken ones) in a temporary folder.</summary>
internal sealed class AssetPackageFixture : IDisposable
{
    /// <summary>
    /// Property initialisers run before this body, so Dir already has its value here.
    /// </summary>
    public AssetPackageFixture() => Directory.CreateDirectory(Dir);

    public string Dir { get; } = Path.Combine(Path.GetTempPath(), "ra-pkg-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // AllLoaded is static and outlives the fixture, so a package left open by a failed test
        // would show up in later ones. The prefix check leaves packages from other folders alone.
        foreach (var p in AssetPackage.AllLoaded.Where(p => p.FilePath.StartsWith(Dir, StringComparison.Ordinal))) p.Close(true);
        try { Directory.Delete(Dir, true); } catch (IOException) { }
    }

    /// <summary>A PNG header of the given size: all the headless texture factory reads.</summary>
    public static byte[] Png(int w, int h)
    {
        // 8 signature bytes + 4 length + 4 type + 13 IHDR data + 4 CRC = 33; the CRC stays zero.
        var b = new byte[33];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(b, 0);
        BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(16), (uint)w);
        BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(20), (uint)h);
        // Bit depth 8 and colour type 6, which is RGBA.
        b[24] = 8;
        b[25] = 6;
        return b;
    }

    public static readonly byte[] Layout = Encoding.UTF8.GetBytes("{ \"name\": \"SubjectArea120\", \"width\": 1024, \"height\": 820, \"differences\": [] }");

    /// <summary>The assets of a small, valid level package.</summary>
    public static List<(string Name, string Kind, byte[] Data)> LevelAssets() =>
    [
        ("120", PackageFormat.KindPicture, Png(1024, 820)),
        ("120_a", PackageFormat.KindPicture, Png(1024, 820)),
        ("SubjectArea120", PackageFormat.KindTemplate, Layout),
    ];

    /// <summary>
    /// Size and hash come from the data passed in here, so a caller gets a mismatch by zipping
    /// other bytes under the same name.
    /// </summary>
    public static byte[] Manifest(string name, IEnumerable<(string Name, string Kind, byte[] Data)> assets) =>
        new PackageManifest(PackageFormat.Version, name,
            assets.Select(a => new PackageManifestAsset(a.Name, a.Kind, a.Data.Length, PackageFormat.Sha256Hex(a.Data))).ToList()).ToJson();

    /// <summary>A zip of exactly these entries, in this order.</summary>
    public static byte[] Zip(params (string Name, byte[] Data)[] entries)
    {
        using var ms = new MemoryStream();
        using (var zip = new ZipOutputStream(ms) { IsStreamOwner = false })
        {
            zip.SetLevel(9);
            // Without Zip64 the sizes stay in the 32-bit header fields that PatchDeclaredSize
            // overwrites.
            zip.UseZip64 = UseZip64.Off;
            foreach (var (name, data) in entries)
            {
                zip.PutNextEntry(new ZipEntry(name) { DateTime = new DateTime(2020, 1, 1), Size = data.Length });
                zip.Write(data, 0, data.Length);
                zip.CloseEntry();
            }
            zip.Finish();
        }
        return ms.ToArray();
    }

    public static byte[] ValidPackage(string name = "subject12") =>
        Zip([(PackageFormat.ManifestEntry, Manifest(name, LevelAssets())), .. LevelAssets().Select(a => (PackageFormat.EntryName(a.Name, a.Kind), a.Data))]);

    /// <summary>Rewrites the uncompressed size of every entry called <paramref name="entry"/> in local and central headers.</summary>
    public static void PatchDeclaredSize(byte[] zip, string entry, uint size)
    {
        var name = Encoding.ASCII.GetBytes(entry);
        // The name follows 30 fixed bytes in a local header and 46 in a central one, with the
        // uncompressed size at offsets 22 and 24.
        for (var i = 0; i + 46 < zip.Length; i++)
        {
            var sig = BinaryPrimitives.ReadUInt32LittleEndian(zip.AsSpan(i));
            if (sig == 0x04034b50 && zip.AsSpan(i + 30, name.Length).SequenceEqual(name))
                BinaryPrimitives.WriteUInt32LittleEndian(zip.AsSpan(i + 22), size);
            else if (sig == 0x02014b50 && zip.AsSpan(i + 46, name.Length).SequenceEqual(name))
                BinaryPrimitives.WriteUInt32LittleEndian(zip.AsSpan(i + 24), size);
        }
    }

    /// <summary>Renames an entry in place (same length), for names the zip writer would clean up.</summary>
    public static byte[] Rename(byte[] zip, string from, string to)
    {
        var a = Encoding.ASCII.GetBytes(from);
        var b = Encoding.ASCII.GetBytes(to);
        // A name occurs in both the local and the central header, hence the loop. It ends because
        // each pass removes one match, so the new name must not contain the old one. The array
        // passed in is changed and returned.
        for (int i; (i = zip.AsSpan().IndexOf(a)) >= 0;) b.CopyTo(zip, i);
        return zip;
    }

    public string Save(string file, byte[] bytes)
    {
        var path = Path.Combine(Dir, file);
        File.WriteAllBytes(path, bytes);
        return path;
    }
}

/// <summary>Tests that swap the global log sink run alone, so no other test's lines cross theirs.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LogCaptureCollection
{
    public const string Name = "Asset package log capture";
}

internal sealed class LogCapture : IDisposable
{
    private readonly Action<LogLevel, string> _previous;

    /// <summary>
    /// SetSink hands back the sink it replaces, which Dispose needs. The lock covers lines logged
    /// from several threads.
    /// </summary>
    public LogCapture() => _previous = Log.SetSink((level, line) => { lock (Lines) Lines.Add((level, line)); });

    public List<(LogLevel Level, string Line)> Lines { get; } = new();

    /// <summary>
    /// Evaluated anew on each enumeration, so it includes lines logged after an earlier read.
    /// </summary>
    public IEnumerable<string> Warnings => Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Line);

    public void Dispose() => Log.SetSink(_previous);
}
