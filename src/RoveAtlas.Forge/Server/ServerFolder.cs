using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;
using System.Text;
using RoveAtlas.Contract;
using RoveAtlas.Forge.Packages;
using RoveAtlas.Forge.Puzzles;

namespace RoveAtlas.Forge.Server;

/// <summary>
/// Writes the folder the content server serves (layout in <see cref="ServerLayout"/> and docs/server-folder.md):
/// level and thumbnail packages, the server information document, the notice and promotion documents with their
/// pictures, and the patch screen's package list with its packages.
/// Written again into the same folder, it raises the content version only when something changed and lists the
/// packages whose bytes changed, so devices that cached an old copy replace it.
/// </summary>
public static class ServerFolder
{
    public const int EventStages = 5;

    /// <param name="maxLevel">
    /// Levels 0 to maxLevel − 1 are offered. Packages are always whole (the last one is filled up to ten levels with
    /// their thumbnails): the game asks for all ten thumbnails of a level package, and one missing would fail the
    /// download run of the last levels every time.
    /// </param>
    /// <param name="progress">Gets the number of offered levels finished so far, once per level (from worker threads).</param>
    public static void Write(string outDir, int maxLevel, int seed, IProgress<int>? progress) =>
        Write(outDir, maxLevel, new ForgeServerContent(seed), progress);

    public static ServerInformation Write(string outDir, int maxLevel, IServerContent content, IProgress<int>? progress)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxLevel);
        Directory.CreateDirectory(outDir);
        var previous = ReadPrevious(outDir);
        var promotion = CheckedPromotion(content.PromotionPictures());

        var changedPackages = new ConcurrentBag<string>();
        var events = new LevelItems[EventStages];
        Generate(outDir, WholePackages(maxLevel), maxLevel, content, progress, changedPackages, events);

        var patchChanged = WritePatchPackages(outDir, events);
        WritePromotion(outDir, promotion);

        var info = NextInformation(previous, maxLevel, changedPackages, patchChanged);
        WritePatchList(outDir, info.Version);

        // Last, so a server already serving the folder never announces packages that are not there yet.
        AtomicFile.WriteIfChanged(ServerLayout.Full(outDir, ServerLayout.InformationDocument), ServerDocuments.Information(info));
        return info;
    }

    /// <summary>
    /// Writes one level package and the thumbnail packages of its ten levels, for a
    /// server that makes packages when they are first asked for.
    /// </summary>
    public static void WriteLevelPackage(string outDir, int packageIndex, int maxLevel, int seed) =>
        WriteLevelPackage(outDir, packageIndex, maxLevel, new ForgeServerContent(seed));

    public static void WriteLevelPackage(string outDir, int packageIndex, int maxLevel, IServerContent content)
    {
        var first = packageIndex * ServerLayout.LevelsPerPackage;
        var count = ServerLayout.LevelsPerPackage;
        if (packageIndex < 0 || first >= maxLevel) throw new ArgumentOutOfRangeException(nameof(packageIndex), $"package {packageIndex} holds no level below {maxLevel}");
        var items = new LevelItems[count];
        Parallel.For(0, count, i =>
        {
            items[i] = CheckedLevel(content, first + i);
            WriteThumbnails(outDir, items[i], first + i);
        });
        WriteLevelPackage(outDir, packageIndex, items);
    }

    private static int WholePackages(int maxLevel) =>
        (maxLevel + ServerLayout.LevelsPerPackage - 1) / ServerLayout.LevelsPerPackage * ServerLayout.LevelsPerPackage;

    private static void Generate(string outDir, int written, int offered, IServerContent content, IProgress<int>? progress,
        ConcurrentBag<string> changedPackages, LevelItems[] events)
    {
        var packages = (written + ServerLayout.LevelsPerPackage - 1) / ServerLayout.LevelsPerPackage;
        var slots = new LevelItems?[written];
        var waiting = new int[packages];
        for (var k = 0; k < packages; k++) waiting[k] = Math.Min(ServerLayout.LevelsPerPackage, written - k * ServerLayout.LevelsPerPackage);
        var finished = 0;

        // One work item per level (events first, so they never form the tail); a level package is written by
        // whichever worker finishes its last level, so no core idles waiting for a whole package.
        try
        {
            Parallel.For(0, EventStages + written, i =>
            {
                if (i < EventStages)
                {
                    events[i] = CheckedEvent(content, i);
                    return;
                }
                var n = i - EventStages;
                var items = CheckedLevel(content, n);
                if (WriteThumbnails(outDir, items, n)) changedPackages.Add(ServerLayout.ThumbnailPackageName(n));
                slots[n] = items;
                var k = n / ServerLayout.LevelsPerPackage;
                if (Interlocked.Decrement(ref waiting[k]) == 0)
                {
                    var first = k * ServerLayout.LevelsPerPackage;
                    var group = new LevelItems[Math.Min(ServerLayout.LevelsPerPackage, written - first)];
                    for (var j = 0; j < group.Length; j++)
                    {
                        group[j] = slots[first + j]!;
                        slots[first + j] = null; // let the pictures go as soon as their package is on disk
                    }
                    if (WriteLevelPackage(outDir, k, group)) changedPackages.Add(ServerLayout.LevelPackageName(k));
                }
                if (n < offered) progress?.Report(Interlocked.Increment(ref finished));
            });
        }
        catch (AggregateException e) when (e.InnerExceptions.Count > 0)
        {
            ExceptionDispatchInfo.Capture(e.InnerExceptions[0]).Throw();
        }
    }

    /// <returns>True when an existing package was replaced by different bytes (a new one does not count).</returns>
    private static bool WriteLevelPackage(string outDir, int k, IReadOnlyList<LevelItems> levels)
    {
        var entries = new List<PackageEntry>(levels.Count * 3);
        foreach (var l in levels)
        {
            entries.Add(new PackageEntry(l.PictureName, PackageAssetKind.Picture, l.Picture));
            entries.Add(new PackageEntry(l.OverlayName, PackageAssetKind.Picture, l.Overlay));
            entries.Add(new PackageEntry(l.LayoutName, PackageAssetKind.Template, Encoding.UTF8.GetBytes(l.LayoutJson)));
        }
        return WritePackage(outDir, ServerLayout.PackagePath(ServerLayout.LevelPackageName(k)), ServerLayout.LevelPackageName(k), entries);
    }

    private static bool WriteThumbnails(string outDir, LevelItems l, int n)
    {
        var name = ServerLayout.ThumbnailPackageName(n);
        return WritePackage(outDir, ServerLayout.PackagePath(name), name,
        [
            new PackageEntry(l.ThumbName, PackageAssetKind.Picture, l.Thumb),
            new PackageEntry(l.ThumbBlurName!, PackageAssetKind.Picture, l.ThumbBlur!),
        ]);
    }

    /// <summary>
    /// The patch screen's packages and their list on their own, for a server that makes them when first asked for.
    /// The list is written last, so it never names a package that is not there yet.
    /// </summary>
    public static void WritePatch(string outDir, int version, IServerContent content)
    {
        var events = new LevelItems[EventStages];
        Parallel.For(0, EventStages, e => events[e] = CheckedEvent(content, e));
        WritePatchPackages(outDir, events);
        WritePatchList(outDir, version);
    }

    private static void WritePatchList(string outDir, int version)
    {
        var patchList = new[] { "image", "prefab", "video" }
            .Select(name => new PatchListEntry(name, version.ToString(System.Globalization.CultureInfo.InvariantCulture), name)).ToList();
        AtomicFile.WriteIfChanged(ServerLayout.Full(outDir, ServerLayout.PatchPackagePath(ServerLayout.PatchList)), ServerDocuments.PatchList(patchList));
    }

    /// <summary>
    /// The patch screen's three packages. The game reads none of them; they carry the event stages (pictures in
    /// "image", difference layouts in "prefab") so the screen downloads real content. There is no video.
    /// Also the developer test package with the "TestAsset" template its loader looks for.
    /// </summary>
    private static bool WritePatchPackages(string outDir, LevelItems[] events)
    {
        var pictures = new List<PackageEntry>();
        var layouts = new List<PackageEntry>();
        foreach (var e in events)
        {
            pictures.Add(new PackageEntry(e.PictureName, PackageAssetKind.Picture, e.Picture));
            pictures.Add(new PackageEntry(e.OverlayName, PackageAssetKind.Picture, e.Overlay));
            pictures.Add(new PackageEntry(e.ThumbName, PackageAssetKind.Picture, e.Thumb));
            layouts.Add(new PackageEntry(e.LayoutName, PackageAssetKind.Template, Encoding.UTF8.GetBytes(e.LayoutJson)));
        }
        var changed = WritePackage(outDir, ServerLayout.PatchPackagePath("image"), "image", pictures);
        changed |= WritePackage(outDir, ServerLayout.PatchPackagePath("prefab"), "prefab", layouts);
        changed |= WritePackage(outDir, ServerLayout.PatchPackagePath("video"), "video", []);
        var testAsset = Encoding.UTF8.GetBytes("{ \"name\": \"TestAsset\", \"children\": [] }\n");
        WritePackage(outDir, ServerLayout.TestPackagePath, "subject", [new PackageEntry("TestAsset", PackageAssetKind.Template, testAsset)]);
        return changed;
    }

    private static IReadOnlyList<(string Name, byte[] Png)> CheckedPromotion(IReadOnlyList<(string Name, byte[] Png)> pictures)
    {
        foreach (var (name, png) in pictures)
        {
            if (!Engine.Assets.PackageFormat.IsPlainName(name)) throw new InvalidOperationException($"promotion picture name \"{name}\" is not a plain name");
            if (!Engine.Assets.PngInfo.TryReadSize(png, out _, out _)) throw new InvalidOperationException($"promotion picture {name} is not a PNG");
            // The game shows nothing for a smaller picture, so publishing one would be a silent dead promotion.
            if (png.Length < ServerLayout.MinimumPromotionPictureBytes)
                throw new InvalidOperationException($"promotion picture {name} is {png.Length} bytes; the game ignores pictures under {ServerLayout.MinimumPromotionPictureBytes}");
        }
        return pictures;
    }

    private static void WritePromotion(string outDir, IReadOnlyList<(string Name, byte[] Png)> pictures)
    {
        var games = pictures.Select(p => ServerDocuments.PromotionFor(p.Name)).ToList();
        foreach (var lang in ServerLayout.Languages)
        {
            AtomicFile.WriteIfChanged(ServerLayout.Full(outDir, ServerLayout.NoticePath(lang)), ServerDocuments.Notice(lang));
            AtomicFile.WriteIfChanged(ServerLayout.Full(outDir, ServerLayout.CrossSettingPath(lang)), ServerDocuments.CrossSetting(games));
        }
        for (var i = 0; i < games.Count; i++)
            AtomicFile.WriteIfChanged(ServerLayout.Full(outDir, ServerLayout.CrossPictureFolder + games[i].Banner), pictures[i].Png);
    }

    private static bool WritePackage(string outDir, string relative, string name, IReadOnlyList<PackageEntry> entries)
    {
        var path = ServerLayout.Full(outDir, relative);
        var existed = File.Exists(path);
        byte[] bytes;
        try
        {
            bytes = PackageWriter.Build(name, entries, ServerLayout.MinimumDownloadBytes);
        }
        catch (ArgumentException e)
        {
            throw new InvalidOperationException($"package {name} cannot be written: {e.Message}", e);
        }
        return AtomicFile.WriteIfChanged(path, bytes) && existed;
    }

    private static ServerInformation? ReadPrevious(string outDir)
    {
        var path = ServerLayout.Full(outDir, ServerLayout.InformationDocument);
        if (!File.Exists(path)) return null;
        try
        {
            return ServerDocuments.ReadInformation(File.ReadAllText(path, Encoding.UTF8));
        }
        catch (InvalidDataException e)
        {
            // Its version is what devices compare against; guessing a new one could leave them stuck on old packages.
            throw new InvalidOperationException($"{path} is not a readable server information document ({e.Message}); " +
                "fix it or move it away to start a new folder", e);
        }
    }

    private static ServerInformation NextInformation(ServerInformation? previous, int maxLevel, IEnumerable<string> changed, bool patchChanged)
    {
        var written = WholePackages(maxLevel);
        bool Offered(string name) =>
            (name.StartsWith(ContentNames.LevelPackagePrefix, StringComparison.Ordinal) && int.TryParse(name.AsSpan(ContentNames.LevelPackagePrefix.Length), out var k) && k >= 0 && k < written / ServerLayout.LevelsPerPackage && name == ServerLayout.LevelPackageName(k))
            || (name.StartsWith(ContentNames.ThumbnailPrefix, StringComparison.Ordinal) && int.TryParse(name.AsSpan(ContentNames.ThumbnailPrefix.Length), out var n) && n >= 0 && n < written && name == ServerLayout.ThumbnailPackageName(n));

        if (previous == null) return new ServerInformation(ServerLayout.FirstContentVersion, maxLevel, []);

        var changedList = changed.ToList();
        var version = changedList.Count > 0 || patchChanged || previous.MaxLevel != maxLevel ? previous.Version + 1 : previous.Version;
        var files = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var f in previous.Files)
            if (Offered(f.Name)) files[f.Name] = f.Version;
        foreach (var name in changedList) files[name] = version;
        var ordered = files.Select(f => new ListedFile(f.Key, f.Value))
            .OrderBy(f => f.Name.StartsWith(ContentNames.LevelPackagePrefix, StringComparison.Ordinal) ? 0 : 1)
            .ThenBy(f => int.Parse(f.Name.AsSpan(f.Name.StartsWith(ContentNames.LevelPackagePrefix, StringComparison.Ordinal) ? ContentNames.LevelPackagePrefix.Length : ContentNames.ThumbnailPrefix.Length)))
            .ToList();
        return new ServerInformation(version, maxLevel, ordered);
    }

    private static LevelItems CheckedLevel(IServerContent content, int n)
    {
        var l = content.Level(n);
        Expect(l.PictureName, n.ToString(), n);
        Expect(l.OverlayName, ContentNames.Overlay(n), n);
        Expect(l.LayoutName, ContentNames.Layout(n), n);
        Expect(l.ThumbName, ContentNames.Thumbnail(n), n);
        Expect(l.ThumbBlurName, ContentNames.ThumbnailBlur(n), n);
        if (l.ThumbBlur == null) throw new InvalidOperationException($"level {n} has no blurred thumbnail");
        return l;
    }

    private static LevelItems CheckedEvent(IServerContent content, int e)
    {
        var l = content.Event(e);
        Expect(l.PictureName, ContentNames.EventPicture(e), e);
        Expect(l.OverlayName, ContentNames.EventOverlay(e), e);
        Expect(l.LayoutName, ContentNames.EventLayout(e), e);
        Expect(l.ThumbName, ContentNames.EventThumbnail(e), e);
        return l;
    }

    private static void Expect(string? actual, string expected, int n)
    {
        // The game finds items by these names only; a misnamed item would be a level that never loads.
        if (actual != expected) throw new InvalidOperationException($"item \"{actual}\" of {n} should be named \"{expected}\"");
    }
}
