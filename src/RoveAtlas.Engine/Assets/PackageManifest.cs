using System.Text;
using System.Text.Json;

namespace RoveAtlas.Engine.Assets;

/// <summary>One asset as the manifest lists it: its name, its kind and the size and SHA-256 of its stored bytes.</summary>
public sealed record PackageManifestAsset(string Name, string Kind, long Size, string Sha256)
{
    /// <summary>The zip entry that holds the asset: "427.png" for a picture, "SubjectArea427.json" for a template.</summary>
    public string EntryName => PackageFormat.EntryName(Name, Kind);
}

/// <summary>
/// The package's table of contents, stored as "manifest.json":
/// <c>{ "format": 1, "name": "subject42", "assets": [ { "name": "420", "kind": "picture", "size": 1234, "sha256": "…" } ] }</c>.
/// Sizes and hashes let the reader catch a lying or damaged archive before anything reaches the game.
/// </summary>
public sealed record PackageManifest(int Format, string Name, IReadOnlyList<PackageManifestAsset> Assets)
{
    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true };

    /// <summary>UTF-8 JSON with a fixed field order, so the same manifest always gives the same bytes.</summary>
    public byte[] ToJson()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, WriterOptions))
        {
            w.WriteStartObject();
            w.WriteNumber("format", Format);
            w.WriteString("name", Name);
            w.WriteStartArray("assets");
            foreach (var a in Assets)
            {
                w.WriteStartObject();
                w.WriteString("name", a.Name);
                w.WriteString("kind", a.Kind);
                w.WriteNumber("size", a.Size);
                w.WriteString("sha256", a.Sha256);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <summary>Reads and checks a manifest; on any fault returns null with the reason.</summary>
    public static PackageManifest? TryParse(byte[] json, out string error)
    {
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = 8 });
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return Fail("is not a JSON object", out error);
            if (!root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.Number || !format.TryGetInt32(out var version))
                return Fail("has no format version", out error);
            if (version != PackageFormat.Version) return Fail($"has format version {version}, expected {PackageFormat.Version}", out error);
            if (!root.TryGetProperty("name", out var nameEl) || nameEl.ValueKind != JsonValueKind.String
                || !PackageFormat.IsPlainName(nameEl.GetString()))
                return Fail("has no valid package name", out error);
            if (!root.TryGetProperty("assets", out var list) || list.ValueKind != JsonValueKind.Array)
                return Fail("has no asset list", out error);
            if (list.GetArrayLength() > PackageFormat.MaxAssets) return Fail("lists too many assets", out error);

            var assets = new List<PackageManifestAsset>();
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var item in list.EnumerateArray())
            {
                if (item.ValueKind != JsonValueKind.Object) return Fail("has an asset that is not an object", out error);
                var name = item.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString() : null;
                if (!PackageFormat.IsPlainName(name)) return Fail($"lists an invalid asset name \"{Shorten(name)}\"", out error);
                var kind = item.TryGetProperty("kind", out var k) && k.ValueKind == JsonValueKind.String ? k.GetString() : null;
                if (kind != PackageFormat.KindPicture && kind != PackageFormat.KindTemplate)
                    return Fail($"gives asset {name} an unknown kind \"{Shorten(kind)}\"", out error);
                if (!item.TryGetProperty("size", out var s) || s.ValueKind != JsonValueKind.Number || !s.TryGetInt64(out var size) || size < 0 || size > PackageFormat.MaxAssetBytes)
                    return Fail($"gives asset {name} no valid size", out error);
                var sha = item.TryGetProperty("sha256", out var h) && h.ValueKind == JsonValueKind.String ? h.GetString() : null;
                if (sha == null || sha.Length != 64 || !sha.All(Uri.IsHexDigit)) return Fail($"gives asset {name} no valid sha256", out error);
                if (!seen.Add(name!)) return Fail($"lists asset {name} twice", out error);
                assets.Add(new PackageManifestAsset(name!, kind, size, sha.ToLowerInvariant()));
            }
            error = "";
            return new PackageManifest(version, nameEl.GetString()!, assets);
        }
        catch (JsonException e)
        {
            return Fail("is not valid JSON (" + e.Message + ")", out error);
        }
        catch (InvalidOperationException e)
        {
            // Text that is not valid Unicode (a lone surrogate, a raw bad byte) fails only when it is read out.
            return Fail("holds text that is not valid Unicode (" + e.Message + ")", out error);
        }
    }

    private static PackageManifest? Fail(string why, out string error)
    {
        error = "manifest " + why;
        return null;
    }

    private static string Shorten(string? s)
    {
        if (s == null) return "";
        var sb = new StringBuilder();
        foreach (var c in s.Length > 40 ? s[..40] : s) sb.Append(char.IsControl(c) ? '?' : c);
        return sb.ToString();
    }
}
