using RoveAtlas.Engine.Assets;

namespace RoveAtlas.core;

/// <summary>
/// How much the game takes from a content server: far above anything our own server sends, low enough that a broken
/// or hostile one cannot exhaust memory, freeze a frame or fill the disk. Past a limit the game refuses and logs.
/// </summary>
public static class ContentLimits
{
    /// <summary>A text document (server information, notice, promotion settings, patch list).</summary>
    public const long DocumentBytes = 1L << 20;

    /// <summary>One package: the most a package can hold and still open.</summary>
    public const long PackageBytes = PackageFormat.MaxTotalBytes + PackageFormat.MaxManifestBytes;

    /// <summary>A promotion picture.</summary>
    public const long PictureBytes = 8L << 20;

    /// <summary>Files one server information document (or patch list) may list.</summary>
    public const int ListedFiles = 2_000;

    /// <summary>Games and slots the promotion settings may name: each is looked up in the same frame.</summary>
    public const int PromotedGames = 32;

    /// <summary>Free space a download leaves on the disk, so the player's preferences can still be saved.</summary>
    public const long KeepFreeBytes = 8L << 20;
}
