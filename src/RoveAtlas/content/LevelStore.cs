using RoveAtlas.Contract;
using RoveAtlas.core;
using RoveAtlas.Engine.Assets;
using RoveAtlas.Engine.Diagnostics;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.platform.adapters;

namespace RoveAtlas.content;

/// <summary>
/// Answers "built in or package" for a level once: whether it can be played now, its pictures and layout text,
/// and its stage-list thumbnail. Keeps at most one level package open and reuses it for the levels it holds. One per
/// scene (<see cref="Of"/>); master levels are mapped to the content they replay here and nowhere else.
/// </summary>
public sealed class LevelStore
{
    /// <summary>
    /// The scene's store, made on first use from the game's settings and the platform's local asset folder (none in
    /// a page without a platform: built-in content only).
    /// </summary>
    public static LevelStore Of(Scene scene)
    {
        if (scene?.GetService<LevelStore>() is { } store) return store;
        var folder = scene?.GetService<PlatformServices>()?.AssetBundlesPath;
        store = new LevelStore(() => Global.Instance.LocalMaxLevel, () => Global.Instance.LevelPakageRange, () => folder);
        scene?.SetService(store);
        return store;
    }

    /// <summary>A thumbnail on disk that did not open was removed: its name, for whoever fetches it again.</summary>
    public event Action<string> ThumbnailRemoved;

    /// <summary>A level's items as loaded; any may be null when missing, which the play screen reports.</summary>
    public sealed record LevelItems(string Name, string LayoutName, Sprite Picture, Sprite Overlay, string Layout, string Source);

    private readonly Func<int> _localMaxLevel;
    private readonly Func<int> _levelsPerPackage;
    private readonly Func<string> _folder;
    private AssetPackage _open;

    /// <param name="localMaxLevel">Levels below it are built in.</param>
    /// <param name="levelsPerPackage">The package range setting.</param>
    /// <param name="folder">The local asset folder the packages are saved in.</param>
    public LevelStore(Func<int> localMaxLevel, Func<int> levelsPerPackage, Func<string> folder)
    {
        _localMaxLevel = localMaxLevel;
        _levelsPerPackage = levelsPerPackage;
        _folder = folder;
    }

    public bool IsBuiltIn(int level) => _localMaxLevel() >= level + 1;

    public int PackageIndex(int level) => ContentNames.PackageIndex(level, _levelsPerPackage());

    private string PathOf(string name)
    {
        var folder = _folder();
        return string.IsNullOrEmpty(folder) ? null : Path.Combine(folder, name);
    }

    /// <summary>Whether the level package holding <paramref name="level"/> is on disk.</summary>
    public bool PackageOnDisk(int level) => PathOf(ContentNames.LevelPackage(PackageIndex(level))) is { } p && File.Exists(p);

    /// <summary>Whether level <paramref name="level"/> can start without a download (master levels play built-in content).</summary>
    public bool IsPresent(int level)
    {
        level = LevelRules.ContentLevel(level);
        return IsBuiltIn(level) || PackageOnDisk(level);
    }

    /// <summary>
    /// Whether the content of <paramref name="level"/> is built in, or its package is on disk, opens and holds the
    /// level's items. One that does not (damaged since, saved by an older version without the check, or another
    /// package under its name) is removed, so its download is offered again.
    /// </summary>
    public bool PackageOpens(int level)
    {
        level = LevelRules.ContentLevel(level);
        if (IsBuiltIn(level)) return true;
        if (PathOf(ContentNames.LevelPackage(PackageIndex(level))) is not { } file) return false;
        var path = Path.GetFullPath(file);
        string refused;
        if (AssetPackage.AllLoaded.FirstOrDefault(p => p.FilePath == path) is { } inUse) refused = MissingItems(inUse, level);
        else
        {
            // Opened on the side and closed again: the package in use keeps serving the picture still on screen (the
            // result popup's) until the next level is set up under the fade.
            var probe = AssetPackage.Open(path);
            refused = probe == null ? "does not open as a package" : MissingItems(probe, level);
            probe?.Close(true);
        }
        if (refused == null) return true;
        if (!AssetFolder.Remove(path))
        {
            // A download could not replace it either; the play screen says the level cannot be loaded.
            Log.Warning($"[LevelStore] {path} {refused} and cannot be removed.");
            return true;
        }
        Log.Warning($"[LevelStore] {path} {refused}; removed, to be downloaded again.");
        return false;
    }

    /// <summary>Null when <paramref name="package"/> holds level <paramref name="level"/>'s picture, overlay and layout.</summary>
    private static string MissingItems(AssetPackage package, int level)
    {
        var missing = new[] { ContentNames.Picture(level), ContentNames.Overlay(level), ContentNames.Layout(level) }
            .Where(name => !package.Contains(name)).ToList();
        return missing.Count == 0 ? null : $"lacks {string.Join(", ", missing)} of level {level} (it is the package {package.Name})";
    }

    /// <summary>The open level package holding <paramref name="level"/>; none when it is not on disk or cannot be opened.</summary>
    public AssetPackage LevelPackage(int level)
    {
        var name = ContentNames.LevelPackage(PackageIndex(level));
        if (_open != null)
        {
            if (!_open.IsClosed && _open.Name == name) return _open;
            _open.Close(true);
            _open = null;
        }
        var path = PathOf(name);
        if (path == null || !File.Exists(path)) return null;
        var package = AssetPackage.Open(path);
        if (package == null) return null;
        _open = package;
        return package;
    }

    /// <summary>
    /// A newly opened thumbnail package of <paramref name="level"/>; the caller closes it. One on disk that is not the
    /// thumbnail it is named after is removed, like a level package, and <see cref="ThumbnailRemoved"/> says so.
    /// </summary>
    public AssetPackage ThumbnailPackage(int level)
    {
        var name = ContentNames.Thumbnail(level);
        var path = PathOf(name);
        if (path == null || !File.Exists(path)) return null;
        var package = AssetPackage.Open(path);
        if (package != null && package.Name == name) return package;
        package?.Close(true);
        // Not opening may only mean the same file is open elsewhere: only a file that fails the check goes.
        if (AssetFolder.CheckLanded(path, name) is not { } refused) return null;
        if (!AssetFolder.Remove(path))
        {
            Log.Warning($"[LevelStore] thumbnail {name}: {refused}, and it cannot be removed.");
            return null;
        }
        Log.Warning($"[LevelStore] thumbnail {name}: {refused}; removed, to be downloaded again.");
        ThumbnailRemoved?.Invoke(name);
        return null;
    }

    /// <summary>
    /// The items of content level <paramref name="n"/> (a master level's number already mapped), from the built-in
    /// content or its package; null, with a log line, when its package cannot be opened.
    /// </summary>
    public LevelItems Open(int n)
    {
        var name = ContentNames.Picture(n);
        var layoutName = ContentNames.Layout(n);
        if (IsBuiltIn(n))
            return new LevelItems(name, layoutName, Resources.Load<Sprite>(name), Resources.Load<Sprite>(ContentNames.Overlay(n)),
                Resources.LoadText(layoutName), "built-in content");

        var package = LevelPackage(n);
        if (package == null || package.IsClosed)
        {
            Log.Warning($"[GameScreen] level {n}: its package could not be opened.");
            return null;
        }
        return new LevelItems(name, layoutName, package.LoadPicture(name), package.LoadPicture(ContentNames.Overlay(n)),
            package.LoadTemplate(layoutName), "package " + package.Name);
    }

    /// <summary>The items of event stage <paramref name="e"/>, always built in.</summary>
    public static LevelItems OpenEvent(int e)
    {
        var name = ContentNames.EventPicture(e);
        var layoutName = ContentNames.EventLayout(e);
        return new LevelItems(name, layoutName, Resources.Load<Sprite>(name), Resources.Load<Sprite>(ContentNames.EventOverlay(e)),
            Resources.LoadText(layoutName), "built-in content");
    }

    /// <summary>
    /// The stage-list thumbnail of level <paramref name="level"/>, sharp or blurred; a package it came from is
    /// handed out in <paramref name="package"/> for the slide to close. Null when it is not there.
    /// </summary>
    public Sprite Thumbnail(int level, bool sharp, out AssetPackage package)
    {
        package = null;
        var name = sharp ? ContentNames.Thumbnail(level) : ContentNames.ThumbnailBlur(level);
        if (level < _localMaxLevel()) return Resources.Load<Sprite>(name);
        package = ThumbnailPackage(level);
        return package?.LoadPicture(name);
    }
}
