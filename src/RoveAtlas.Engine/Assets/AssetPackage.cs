using System.Text;
using ICSharpCode.SharpZipLib.Zip;
using RoveAtlas.Engine.Diagnostics;

namespace RoveAtlas.Engine.Assets;

/// <summary>
/// An open asset package (format in <see cref="PackageFormat"/>). Opening checks the whole archive up front — entry
/// names, manifest, declared against actual sizes, hashes — and keeps the verified asset bytes, so nothing read later
/// can surprise the game. Opening never throws: a damaged or hostile file opens as null with one log line.
/// </summary>
public sealed class AssetPackage
{
    private static readonly object Gate = new();
    private static readonly List<AssetPackage> OpenPackages = new();
    private static readonly UTF8Encoding StrictUtf8 = new(false, true);

    private readonly Dictionary<string, (string Kind, byte[] Data)> _assets;
    private readonly Dictionary<string, Sprite> _loaded = new(StringComparer.Ordinal);

    private AssetPackage(string name, string filePath, IReadOnlyList<string> names, Dictionary<string, (string, byte[])> assets)
    {
        Name = name;
        FilePath = filePath;
        AssetNames = names;
        _assets = assets;
    }

    /// <summary>The package name from its manifest ("subject12", "level_120").</summary>
    public string Name { get; }

    /// <summary>The full path the package was opened from.</summary>
    public string FilePath { get; }

    /// <summary>The assets in manifest order.</summary>
    public IReadOnlyList<string> AssetNames { get; }

    public bool IsClosed { get; private set; }

    /// <summary>Every package opened and not yet closed. Opening a file that is already open is refused.</summary>
    public static IReadOnlyList<AssetPackage> AllLoaded
    {
        get { lock (Gate) return OpenPackages.ToArray(); }
    }

    public static AssetPackage? Open(string path)
    {
        if (!TryFullPath(path, out var full)) return null;
        lock (Gate)
        {
            if (OpenPackages.Any(p => p.FilePath == full))
            {
                Log.Warning($"Asset package {full} not opened: it is already open");
                return null;
            }
            var package = ReadLogged(full, out _);
            if (package == null) return null;
            OpenPackages.Add(package);
            return package;
        }
    }

    /// <summary>
    /// Checks a package file as <see cref="Open"/> would, without opening it for use: safe on any thread. Null when
    /// it would open, with the name its manifest gives; otherwise why not (logged as <see cref="Open"/> logs it).
    /// </summary>
    public static string? Check(string path, out string? name)
    {
        name = null;
        if (!TryFullPath(path, out var full)) return "a bad path";
        // Every asset is read and its hash compared as opening would, but through one small buffer: nothing is kept.
        var package = ReadLogged(full, out var error, keep: false);
        if (package == null) return error;
        name = package.Name;
        return null;
    }

    private static bool TryFullPath(string path, out string full)
    {
        try
        {
            full = System.IO.Path.GetFullPath(path);
            return true;
        }
        catch (Exception e)
        {
            full = "";
            Log.Warning($"Asset package \"{path}\" not opened: bad path ({e.Message})");
            return false;
        }
    }

    /// <summary>The package read from <paramref name="full"/>, or null with the reason logged.</summary>
    private static AssetPackage? ReadLogged(string full, out string error, bool keep = true)
    {
        AssetPackage? package;
        try
        {
            package = Read(full, out error, keep);
        }
        catch (Exception e)
        {
            // SharpZipLib reports damage with several exception types; all of them mean "not a usable package".
            package = null;
            error = $"damaged archive ({e.GetType().Name}: {e.Message})";
        }
        if (package == null) Log.Warning($"Asset package {full} not opened: {error}");
        return package;
    }

    public bool Contains(string name) => !IsClosed && _assets.ContainsKey(name);

    /// <summary>The picture as a sprite; loading it again returns the same sprite until the package is closed.</summary>
    public Sprite? LoadPicture(string name)
    {
        if (!TryGet(name, PackageFormat.KindPicture, out var data)) return null;
        if (_loaded.TryGetValue(name, out var sprite) && sprite.IsAlive) return sprite;
        sprite = TextureFactory.CreateSprite(name, data);
        if (sprite == null)
        {
            Log.Warning($"Asset package {Name}: picture {name} is not a readable PNG");
            return null;
        }
        _loaded[name] = sprite;
        // Unused pictures of an open package can be released between levels; a later load makes them again.
        AssetRegistry.Track(sprite, this);
        return sprite;
    }

    /// <summary>The template's JSON text.</summary>
    public string? LoadTemplate(string name)
    {
        if (!TryGet(name, PackageFormat.KindTemplate, out var data)) return null;
        try
        {
            return StrictUtf8.GetString(data);
        }
        catch (DecoderFallbackException)
        {
            Log.Warning($"Asset package {Name}: template {name} is not UTF-8 text");
            return null;
        }
    }

    /// <summary>A copy of the asset's stored bytes, whatever its kind.</summary>
    public byte[]? LoadBytes(string name)
    {
        if (IsClosed)
        {
            Log.Warning($"Asset package {Name}: {name} asked for after the package was closed");
            return null;
        }
        if (!_assets.TryGetValue(name, out var asset))
        {
            Log.Warning($"Asset package {Name} has no asset {name}");
            return null;
        }
        return (byte[])asset.Data.Clone();
    }

    /// <summary>Closes the package; with <paramref name="unloadAllLoadedObjects"/> the textures it created are released too.</summary>
    public void Close(bool unloadAllLoadedObjects)
    {
        if (IsClosed) return;
        IsClosed = true;
        lock (Gate) OpenPackages.Remove(this);
        if (unloadAllLoadedObjects)
            foreach (var sprite in _loaded.Values) TextureFactory.Release(sprite.Texture);
        AssetRegistry.UntrackOwner(this);
        _loaded.Clear();
        _assets.Clear();
    }

    public override string ToString() => $"AssetPackage({Name}, {AssetNames.Count} assets{(IsClosed ? ", closed" : "")})";

    private bool TryGet(string name, string kind, out byte[] data)
    {
        data = [];
        if (IsClosed)
        {
            Log.Warning($"Asset package {Name}: {name} asked for after the package was closed");
            return false;
        }
        if (!_assets.TryGetValue(name, out var asset) || asset.Kind != kind)
        {
            Log.Warning($"Asset package {Name} has no {kind} {name}");
            return false;
        }
        data = asset.Data;
        return true;
    }

    private static AssetPackage? Read(string full, out string error, bool keep = true)
    {
        var info = new FileInfo(full);
        if (!info.Exists) return Fail("no such file", out error);
        if (info.Length > PackageFormat.MaxTotalBytes + PackageFormat.MaxManifestBytes)
            return Fail($"file of {info.Length} bytes is larger than any package", out error);

        // FileShare.Delete lets a download rename a fresh copy over the file while it is open here.
        using var stream = new FileStream(full, FileMode.Open, FileAccess.Read, FileShare.Read | FileShare.Delete);
        using var zip = new ZipFile(stream, false);

        var entries = new Dictionary<string, ZipEntry>(StringComparer.Ordinal);
        foreach (ZipEntry entry in zip)
        {
            if (PackageFormat.IsHostileEntryName(entry.Name)) return Fail($"unsafe entry name \"{Printable(entry.Name)}\"", out error);
            if (!entries.TryAdd(entry.Name, entry)) return Fail($"entry {entry.Name} appears twice", out error);
            if (entries.Count > PackageFormat.MaxAssets + 1) return Fail("too many entries", out error);
        }

        if (!entries.TryGetValue(PackageFormat.ManifestEntry, out var manifestEntry)) return Fail("no manifest.json", out error);
        if (manifestEntry.Size > PackageFormat.MaxManifestBytes) return Fail("manifest.json is too large", out error);
        var manifestBytes = ReadExactly(zip, manifestEntry, manifestEntry.Size, out error);
        if (manifestBytes == null) return null;
        var manifest = PackageManifest.TryParse(manifestBytes, out error);
        if (manifest == null) return null;

        long total = 0;
        foreach (var asset in manifest.Assets)
        {
            if (!entries.TryGetValue(asset.EntryName, out var entry)) return Fail($"manifest lists {asset.EntryName}, which is missing", out error);
            if (entry.Size != asset.Size)
                return Fail($"{asset.EntryName} is {entry.Size} bytes in the archive but {asset.Size} in the manifest", out error);
            total += asset.Size;
            if (total > PackageFormat.MaxTotalBytes) return Fail("assets are larger in total than any package", out error);
        }

        var assets = new Dictionary<string, (string, byte[])>(StringComparer.Ordinal);
        if (!keep)
        {
            var buffer = System.Buffers.ArrayPool<byte>.Shared.Rent(64 << 10);
            try
            {
                foreach (var asset in manifest.Assets)
                {
                    var hash = HashExactly(zip, entries[asset.EntryName], asset.Size, buffer, out error);
                    if (hash == null) return null;
                    if (hash != asset.Sha256) return Fail($"{asset.EntryName} does not match its sha256 (damaged)", out error);
                }
            }
            finally
            {
                System.Buffers.ArrayPool<byte>.Shared.Return(buffer);
            }
            error = "";
            return new AssetPackage(manifest.Name, full, manifest.Assets.Select(a => a.Name).ToArray(), assets);
        }
        foreach (var asset in manifest.Assets)
        {
            var data = ReadExactly(zip, entries[asset.EntryName], asset.Size, out error);
            if (data == null) return null;
            if (PackageFormat.Sha256Hex(data) != asset.Sha256) return Fail($"{asset.EntryName} does not match its sha256 (damaged)", out error);
            assets[asset.Name] = (asset.Kind, data);
        }

        error = "";
        return new AssetPackage(manifest.Name, full, manifest.Assets.Select(a => a.Name).ToArray(), assets);
    }

    /// <summary>
    /// Inflates exactly <paramref name="size"/> bytes and fails if the entry holds more or less: the declared size
    /// is only a claim, and this is where a zip bomb is stopped after one byte too many.
    /// </summary>
    private static byte[]? ReadExactly(ZipFile zip, ZipEntry entry, long size, out string error)
    {
        if (entry.IsCrypted) return FailBytes($"{entry.Name} is encrypted", out error);
        if (size < 0 || size > PackageFormat.MaxAssetBytes) return FailBytes($"{entry.Name} has no usable size", out error);
        using var input = zip.GetInputStream(entry);
        var data = new byte[size];
        var read = 0;
        while (read < data.Length)
        {
            var n = input.Read(data, read, data.Length - read);
            if (n <= 0) break;
            read += n;
        }
        if (read < data.Length) return FailBytes($"{entry.Name} is shorter than declared ({read} of {size} bytes)", out error);
        Span<byte> probe = stackalloc byte[1];
        if (input.Read(probe) > 0) return FailBytes($"{entry.Name} is larger than declared ({size} bytes)", out error);
        error = "";
        return data;
    }

    /// <summary>As <see cref="ReadExactly"/>, but hashes the bytes as they come instead of keeping them.</summary>
    private static string? HashExactly(ZipFile zip, ZipEntry entry, long size, byte[] buffer, out string error)
    {
        if (entry.IsCrypted) return FailText($"{entry.Name} is encrypted", out error);
        if (size < 0 || size > PackageFormat.MaxAssetBytes) return FailText($"{entry.Name} has no usable size", out error);
        using var input = zip.GetInputStream(entry);
        using var sha = System.Security.Cryptography.IncrementalHash.CreateHash(System.Security.Cryptography.HashAlgorithmName.SHA256);
        long read = 0;
        while (read < size)
        {
            var n = input.Read(buffer, 0, (int)Math.Min(buffer.Length, size - read));
            if (n <= 0) break;
            sha.AppendData(buffer, 0, n);
            read += n;
        }
        if (read < size) return FailText($"{entry.Name} is shorter than declared ({read} of {size} bytes)", out error);
        Span<byte> probe = stackalloc byte[1];
        if (input.Read(probe) > 0) return FailText($"{entry.Name} is larger than declared ({size} bytes)", out error);
        error = "";
        return Convert.ToHexStringLower(sha.GetHashAndReset());
    }

    private static string? FailText(string why, out string error)
    {
        error = why;
        return null;
    }

    private static AssetPackage? Fail(string why, out string error)
    {
        error = why;
        return null;
    }

    private static byte[]? FailBytes(string why, out string error)
    {
        error = why;
        return null;
    }

    private static string Printable(string s)
    {
        var sb = new StringBuilder();
        foreach (var c in s.Length > 60 ? s[..60] : s) sb.Append(char.IsControl(c) ? '?' : c);
        return sb.ToString();
    }
}
