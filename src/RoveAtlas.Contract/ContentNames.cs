using System.Globalization;

namespace RoveAtlas.Contract;

/// <summary>
/// The names of packages and of the items inside them, as the Forge writes them, the server serves them and the
/// game looks them up.
/// </summary>
public static class ContentNames
{
    public const string LevelPackagePrefix = "subject";
    public const string ThumbnailPrefix = "level_";
    public const string LayoutPrefix = "SubjectArea";
    public const string OverlaySuffix = "_a";
    public const string BlurSuffix = "_blur";
    public const string EventPicturePrefix = "event_";
    public const string EventLayoutPrefix = "EventStage";
    public const string EventThumbnailPrefix = "event_level_";

    /// <summary>Levels in one level package: package k holds levels 10k to 10k+9.</summary>
    public const int LevelsPerPackage = 10;

    /// <summary>A downloaded body of this many bytes or fewer is an error page, not a package; so no package is that small.</summary>
    public const int NotFileBytes = 7000;

    private static string D(int n) => n.ToString(CultureInfo.InvariantCulture);

    public static int PackageIndex(int level, int levelsPerPackage = LevelsPerPackage) => level / Math.Max(1, levelsPerPackage);

    public static string LevelPackage(int packageIndex) => LevelPackagePrefix + D(packageIndex);

    /// <summary>The thumbnail package of a level, and its sharp thumbnail picture inside it.</summary>
    public static string Thumbnail(int level) => ThumbnailPrefix + D(level);

    public static string ThumbnailBlur(int level) => Thumbnail(level) + BlurSuffix;

    public static string Picture(int level) => D(level);
    public static string Overlay(int level) => Picture(level) + OverlaySuffix;
    public static string Layout(int level) => LayoutPrefix + D(level);

    /// <summary>A nation's flag picture and its landmark header picture (built into the game, painted by the Forge).</summary>
    public static string Flag(int nation) => "flag_" + D(nation);
    public static string Landmark(int nation) => "header_" + D(nation);

    public static string EventPicture(int stage) => EventPicturePrefix + D(stage);
    public static string EventOverlay(int stage) => EventPicture(stage) + OverlaySuffix;
    public static string EventLayout(int stage) => EventLayoutPrefix + D(stage);
    public static string EventThumbnail(int stage) => EventThumbnailPrefix + D(stage);
}
