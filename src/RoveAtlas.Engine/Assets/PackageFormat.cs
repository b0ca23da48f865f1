using System.Security.Cryptography;

namespace RoveAtlas.Engine.Assets;

/// <summary>
/// The asset package format shared by the Forge (writer) and the engine (reader).
/// A package is a zip archive without extension holding "manifest.json" and one entry per asset, named after the
/// asset: pictures as "&lt;name&gt;.png", templates as "&lt;name&gt;.json". Asset and package names are plain
/// (letters, digits, '_' and '-'), so no entry can point anywhere but into the archive's own flat list.
/// </summary>
public static class PackageFormat
{
    public const int Version = 1;
    public const string ManifestEntry = "manifest.json";
    public const string KindPicture = "picture";
    public const string KindTemplate = "template";

    // Limits far above anything the game ships (a level package is ~10-20 MB), low enough that a hostile
    // archive cannot make the game inflate gigabytes.
    public const long MaxManifestBytes = 1 << 20;
    public const long MaxAssetBytes = 16L << 20;
    public const long MaxTotalBytes = 160L << 20;
    public const int MaxAssets = 1024;
    public const int MaxNameLength = 100;

    public static string EntryName(string assetName, string kind) =>
        assetName + (kind == KindPicture ? ".png" : ".json");

    /// <summary>True for a name of letters, digits, '_' and '-' only (what asset and package names are made of).</summary>
    public static bool IsPlainName(string? name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > MaxNameLength) return false;
        foreach (var c in name)
            if (!(c is >= 'a' and <= 'z' or >= 'A' and <= 'Z' or >= '0' and <= '9' or '_' or '-')) return false;
        return true;
    }

    /// <summary>
    /// True when a zip entry name could escape an extraction folder or means something else on another system:
    /// absolute, containing "..", a backslash, a drive letter or a control character.
    /// </summary>
    public static bool IsHostileEntryName(string name)
    {
        if (name.Length == 0 || name[0] == '/' || name.Contains('\\') || name.Contains(':') || name.Contains("..")) return true;
        foreach (var c in name)
            if (char.IsControl(c)) return true;
        return false;
    }

    public static string Sha256Hex(ReadOnlySpan<byte> data) => Convert.ToHexStringLower(SHA256.HashData(data));
}
