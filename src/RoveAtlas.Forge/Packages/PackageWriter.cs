using System.Text;
using System.Text.Json;
using ICSharpCode.SharpZipLib.Zip;
using RoveAtlas.Engine.Assets;

namespace RoveAtlas.Forge.Packages;

/// <summary>
/// Writes asset packages in the engine's format (<see cref="PackageFormat"/>): a zip archive without extension with
/// "manifest.json" first, then every asset in the order given — pictures as "&lt;name&gt;.png"
/// (e.g. "427.png", "427_a.png"), templates as "&lt;name&gt;.json" (e.g. "SubjectArea427.json").
/// The bytes depend only on the input: fixed entry timestamps, fixed order, deflate level 9 for the manifest and
/// templates. Pictures are stored as they are: a PNG is deflated already, and deflating it again made it slightly
/// larger while costing a third of a second per level package to write and a good part of the time to open it.
/// </summary>
public static class PackageWriter
{
    // DOS time cannot go below 1980; any fixed stamp will do as long as it never changes.
    private static readonly DateTime EntryTime = new(2020, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);

    /// <summary>Writes the package to <paramref name="path"/> through a temporary file and a rename.</summary>
    /// <param name="minimumLength">
    /// Pads the archive (with its zip comment, which readers ignore) to at least this many bytes. The game treats a
    /// download of 7000 bytes or fewer as a failed one, so small packages served for download need it.
    /// </param>
    public static void Write(string path, string packageName, IReadOnlyList<PackageEntry> entries, int minimumLength = 0)
    {
        var bytes = Build(packageName, entries, minimumLength);
        AtomicFile.Write(path, bytes);
    }

    /// <summary>The package's bytes. Throws <see cref="ArgumentException"/> for anything the reader would refuse.</summary>
    public static byte[] Build(string packageName, IReadOnlyList<PackageEntry> entries, int minimumLength = 0)
    {
        if (!PackageFormat.IsPlainName(packageName))
            throw new ArgumentException($"package name \"{packageName}\" is not a plain name (letters, digits, '_', '-')");
        if (entries.Count > PackageFormat.MaxAssets) throw new ArgumentException($"package {packageName}: too many assets");

        var assets = new List<PackageManifestAsset>(entries.Count);
        var names = new HashSet<string>(StringComparer.Ordinal);
        long total = 0;
        foreach (var e in entries)
        {
            if (!PackageFormat.IsPlainName(e.Name)) throw new ArgumentException($"package {packageName}: asset name \"{e.Name}\" is not a plain name");
            if (!names.Add(e.Name)) throw new ArgumentException($"package {packageName}: asset {e.Name} given twice");
            if (e.Data.LongLength > PackageFormat.MaxAssetBytes) throw new ArgumentException($"package {packageName}: asset {e.Name} is too large");
            total += e.Data.LongLength;
            CheckContent(packageName, e);
            var kind = e.Kind == PackageAssetKind.Picture ? PackageFormat.KindPicture : PackageFormat.KindTemplate;
            assets.Add(new PackageManifestAsset(e.Name, kind, e.Data.LongLength, PackageFormat.Sha256Hex(e.Data)));
        }
        if (total > PackageFormat.MaxTotalBytes) throw new ArgumentException($"package {packageName}: assets too large in total");

        var manifest = new PackageManifest(PackageFormat.Version, packageName, assets).ToJson();
        var zip = Zip(manifest, assets, entries, "");
        if (zip.Length >= minimumLength) return zip;

        // The comment's length is stored in the end record, so padding by the shortfall lands exactly on the minimum.
        var padding = minimumLength - zip.Length;
        if (padding > ushort.MaxValue) throw new ArgumentException($"package {packageName}: cannot pad by {padding} bytes");
        return Zip(manifest, assets, entries, new string(' ', padding));
    }

    private static byte[] Zip(byte[] manifest, List<PackageManifestAsset> assets, IReadOnlyList<PackageEntry> entries, string comment)
    {
        using var buffer = new MemoryStream();
        using (var zip = new ZipOutputStream(buffer) { IsStreamOwner = false })
        {
            zip.SetLevel(9);
            zip.UseZip64 = UseZip64.Off;
            if (comment.Length > 0) zip.SetComment(comment);
            Put(zip, PackageFormat.ManifestEntry, manifest, CompressionMethod.Deflated);
            for (var i = 0; i < entries.Count; i++)
                Put(zip, assets[i].EntryName, entries[i].Data,
                    entries[i].Kind == PackageAssetKind.Picture ? CompressionMethod.Stored : CompressionMethod.Deflated);
            zip.Finish();
        }
        return buffer.ToArray();
    }

    private static void Put(ZipOutputStream zip, string name, byte[] data, CompressionMethod method)
    {
        var entry = new ZipEntry(name)
        {
            DateTime = EntryTime,
            Size = data.LongLength,
            CompressionMethod = method,
        };
        if (method == CompressionMethod.Stored)
        {
            var crc = new ICSharpCode.SharpZipLib.Checksum.Crc32();
            crc.Update(data);
            entry.Crc = crc.Value;
            entry.CompressedSize = data.LongLength;
        }
        zip.PutNextEntry(entry);
        zip.Write(data, 0, data.Length);
        zip.CloseEntry();
    }

    private static void CheckContent(string packageName, PackageEntry e)
    {
        if (e.Kind == PackageAssetKind.Picture)
        {
            if (!PngInfo.TryReadSize(e.Data, out _, out _)) throw new ArgumentException($"package {packageName}: picture {e.Name} is not a PNG");
            return;
        }
        try
        {
            using var _ = JsonDocument.Parse(e.Data);
            new UTF8Encoding(false, true).GetString(e.Data);
        }
        catch (Exception ex) when (ex is JsonException or DecoderFallbackException)
        {
            throw new ArgumentException($"package {packageName}: template {e.Name} is not UTF-8 JSON ({ex.Message})");
        }
    }
}
