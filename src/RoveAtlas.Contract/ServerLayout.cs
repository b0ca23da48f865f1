namespace RoveAtlas.Contract;

/// <summary>
/// Where each file of the server folder lives, relative to the folder (and so to the server's base address).
/// docs/server-folder.md describes the same layout for whoever configures the game or hosts the folder.
/// </summary>
public static class ServerLayout
{
    public const string InformationDocument = "ServerInformation.txt";

    /// <summary>
    /// SHA-256 of every package and picture in the folder, in the form <c>sha256sum -c</c> reads. The documents step
    /// compares against it to find the packages that changed; operators can check an upload or a merge with it.
    /// </summary>
    public const string FileIndex = "SHA256SUMS";

    /// <summary>Level and thumbnail packages; the game's download prefix points here.</summary>
    public const string PackageFolder = "packages";

    public const string NoticeFolder = "notice";
    public const string CrossFolder = "cross";

    public const string PatchFolder = "patch";
    public const string PatchList = "AssetBundleInfo.json";

    /// <summary>The developer test package fetched by the patch screen's test loader.</summary>
    public const string TestPackagePath = "assetbundle/rove_atlas/subject";

    public const int LevelsPerPackage = ContentNames.LevelsPerPackage;

    /// <summary>The game counts a package download of this many bytes or fewer as failed, so none may be that small.</summary>
    public const int MinimumDownloadBytes = ContentNames.NotFileBytes + 1;

    /// <summary>The game ignores a promotion picture smaller than this.</summary>
    public const int MinimumPromotionPictureBytes = 2000;

    /// <summary>Content version of a new folder: above 99, the version a fresh install assumes, so it applies at once.</summary>
    public const int FirstContentVersion = 100;

    /// <summary>
    /// The request header that carries the access key of a content server started for one game (its child server):
    /// requests without the key are refused, so no other local process can make it paint.
    /// </summary>
    public const string AccessKeyHeader = "X-Rove-Key";

    /// <summary>Language codes of the per-language documents, in the game's list order (0 English, 1 Korean).</summary>
    public static readonly string[] Languages = ["en", "ko"];

    public static string LevelPackageName(int packageIndex) => ContentNames.LevelPackage(packageIndex);
    public static string ThumbnailPackageName(int level) => ContentNames.Thumbnail(level);

    public static string PackagePath(string name) => PackageFolder + "/" + name;
    public static string NoticePath(string lang) => $"{NoticeFolder}/notice_{lang}.txt";
    public static string CrossSettingPath(string lang) => $"{CrossFolder}/setting_{lang}.txt";
    /// <summary>Promotion pictures hold no text, so both languages' picture prefixes point at this one folder.</summary>
    public const string CrossPictureFolder = CrossFolder + "/images/";
    public static string CrossPicturePath(string name) => CrossPictureFolder + name + ".png";
    public static string PatchPackagePath(string name) => PatchFolder + "/" + name;

    public static string Full(string outDir, string relative) => Path.Combine(outDir, relative.Replace('/', Path.DirectorySeparatorChar));
}
