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
        WritePackages(outDir, maxLevel, content, Shard.Whole, progress);
        return WriteDocuments(outDir, maxLevel, content);
    }

    /// <summary>
    /// Paints and writes the packages of one shard: level package K (with its ten thumbnail packages) belongs to
    /// shard K mod N; shard 0 also writes the patch screen's packages, the test package and the promotion pictures.
    /// Every package depends only on its own levels, so the shards of N machines merged into one folder are the
    /// same bytes as one machine's run. Documents are left to <see cref="WriteDocuments"/>.
    /// </summary>
    /// <param name="progress">Gets the number of this shard's offered levels finished so far (from worker threads).</param>
    public static void WritePackages(string outDir, int maxLevel, IServerContent content, Shard shard, IProgress<int>? progress)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxLevel);
        Directory.CreateDirectory(outDir);
        var previous = ReadPrevious(outDir);
        if (previous != null && !File.Exists(ServerLayout.Full(outDir, ServerLayout.FileIndex)))
        {
            // A folder from before the index: what it holds now is the old state the documents compare against.
            if (!shard.IsWhole)
                throw new InvalidOperationException($"{outDir} has a server information document but no {ServerLayout.FileIndex} to compare " +
                    "packages with; write it once without --shard (that adds the index), then shard it");
            var present = ExpectedFiles(previous.MaxLevel, content).Where(f => File.Exists(ServerLayout.Full(outDir, f))).ToList();
            AtomicFile.Write(ServerLayout.Full(outDir, ServerLayout.FileIndex), FileIndex.Format(FileIndex.Hash(outDir, present)));
        }

        var events = shard.OwnsExtras ? new LevelItems[EventStages] : [];
        var promotion = shard.OwnsExtras ? CheckedPromotion(content.PromotionPictures()) : [];
        Generate(outDir, WholePackages(maxLevel), maxLevel, content, shard, progress, events);
        if (!shard.OwnsExtras) return;
        WritePatchPackages(outDir, events);
        for (var i = 0; i < promotion.Count; i++)
            AtomicFile.WriteIfChanged(ServerLayout.Full(outDir, ServerLayout.CrossPicturePath(promotion[i].Name)), promotion[i].Png);
    }

    /// <summary>
    /// Writes the folder's documents over the packages already in it, painting nothing: the notices and promotion
    /// settings, the package index (<see cref="ServerLayout.FileIndex"/>), the patch screen's list and, last, the
    /// server information document. Packages whose bytes differ from the previous index are listed under a new
    /// content version, so devices that cached an old copy replace it. Refuses a folder that lacks a package.
    /// </summary>
    public static ServerInformation WriteDocuments(string outDir, int maxLevel, IServerContent content)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxLevel);
        var previous = ReadPrevious(outDir);
        var expected = ExpectedFiles(maxLevel, content);
        var missing = expected.Where(f => !File.Exists(ServerLayout.Full(outDir, f))).ToList();
        if (missing.Count > 0)
            throw new InvalidOperationException($"{missing.Count} file(s) missing in {outDir}, first {missing[0]}: " +
                "was every shard written and merged into the folder?");
        foreach (var name in content.PromotionNames())
        {
            var size = new FileInfo(ServerLayout.Full(outDir, ServerLayout.CrossPicturePath(name))).Length;
            if (size < ServerLayout.MinimumPromotionPictureBytes)
                throw new InvalidOperationException($"promotion picture {name} is {size} bytes; the game ignores pictures under {ServerLayout.MinimumPromotionPictureBytes}");
        }

        var indexPath = ServerLayout.Full(outDir, ServerLayout.FileIndex);
        var before = previous == null ? new Dictionary<string, string>() : ReadIndex(indexPath);
        var now = FileIndex.Hash(outDir, expected);
        bool Changed(string path) => before.TryGetValue(path, out var old) && old != now[path];
        var changedPackages = expected.Where(f => f.StartsWith(ServerLayout.PackageFolder + "/", StringComparison.Ordinal) && Changed(f))
            .Select(f => f[(ServerLayout.PackageFolder.Length + 1)..]).ToList();
        var patchChanged = PatchPackages.Any(n => Changed(ServerLayout.PatchPackagePath(n)));

        var games = content.PromotionNames().Select(ServerDocuments.PromotionFor).ToList();
        foreach (var lang in ServerLayout.Languages)
        {
            AtomicFile.WriteIfChanged(ServerLayout.Full(outDir, ServerLayout.NoticePath(lang)), ServerDocuments.Notice(lang));
            AtomicFile.WriteIfChanged(ServerLayout.Full(outDir, ServerLayout.CrossSettingPath(lang)), ServerDocuments.CrossSetting(games));
        }
        AtomicFile.WriteIfChanged(indexPath, FileIndex.Format(now));

        var info = NextInformation(previous, maxLevel, changedPackages, patchChanged);
        WritePatchList(outDir, info.Version);

        // Last, so a server already serving the folder never announces packages that are not there yet.
        AtomicFile.WriteIfChanged(ServerLayout.Full(outDir, ServerLayout.InformationDocument), ServerDocuments.Information(info));
        return info;
    }

    private static readonly string[] PatchPackages = ["image", "prefab", "video"];

    // Without the old index a changed package could not be told from an unchanged one, and devices would keep
    // their cached copies: refuse rather than publish a document that lists nothing.
    private static Dictionary<string, string> ReadIndex(string path)
    {
        try
        {
            return FileIndex.Parse(File.ReadAllText(path, Encoding.UTF8));
        }
        catch (Exception e) when (e is IOException or InvalidDataException)
        {
            throw new InvalidOperationException($"{path}: the previous package index cannot be read ({e.Message}); " +
                "bring the folder's SHA256SUMS back, or write the folder again without --documents", e);
        }
    }

    /// <summary>Every package and picture a folder of <paramref name="maxLevel"/> levels holds, by folder path.</summary>
    private static List<string> ExpectedFiles(int maxLevel, IServerContent content)
    {
        var written = WholePackages(maxLevel);
        var files = new List<string>();
        for (var k = 0; k < written / ServerLayout.LevelsPerPackage; k++) files.Add(ServerLayout.PackagePath(ServerLayout.LevelPackageName(k)));
        for (var n = 0; n < written; n++) files.Add(ServerLayout.PackagePath(ServerLayout.ThumbnailPackageName(n)));
        files.AddRange(PatchPackages.Select(ServerLayout.PatchPackagePath));
        files.Add(ServerLayout.TestPackagePath);
        files.AddRange(content.PromotionNames().Select(ServerLayout.CrossPicturePath));
        return files;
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

    private static void Generate(string outDir, int written, int offered, IServerContent content, Shard shard, IProgress<int>? progress,
        LevelItems[] events)
    {
        var packages = (written + ServerLayout.LevelsPerPackage - 1) / ServerLayout.LevelsPerPackage;
        var levels = new List<int>();
        for (var k = shard.Index; k < packages; k += shard.Count)
            for (var n = k * ServerLayout.LevelsPerPackage; n < Math.Min(written, (k + 1) * ServerLayout.LevelsPerPackage); n++) levels.Add(n);
        var slots = new LevelItems?[written];
        var waiting = new int[packages];
        for (var k = 0; k < packages; k++) waiting[k] = Math.Min(ServerLayout.LevelsPerPackage, written - k * ServerLayout.LevelsPerPackage);
        var finished = 0;

        // One work item per level (events first, so they never form the tail); a level package is written by
        // whichever worker finishes its last level, so no core idles waiting for a whole package. Items are handed
        // out strictly in order, so only the packages of the levels in flight wait in memory, however many levels
        // the run has (ranges handed out in chunks would start a package in every chunk at once).
        var order = Partitioner.Create(Enumerable.Range(0, events.Length + levels.Count), EnumerablePartitionerOptions.NoBuffering);
        try
        {
            Parallel.ForEach(order, i =>
            {
                if (i < events.Length)
                {
                    events[i] = CheckedEvent(content, i);
                    return;
                }
                var n = levels[i - events.Length];
                var items = CheckedLevel(content, n);
                WriteThumbnails(outDir, items, n);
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
                    WriteLevelPackage(outDir, k, group);
                }
                if (n < offered) progress?.Report(Interlocked.Increment(ref finished));
            });
        }
        catch (AggregateException e) when (e.InnerExceptions.Count > 0)
        {
            ExceptionDispatchInfo.Capture(e.InnerExceptions[0]).Throw();
        }
    }

    /// <summary>Writes level package <paramref name="k"/> from its levels' items, painted before (by <see cref="PaintLevel"/>).</summary>
    public static void WriteLevelPackage(string outDir, int k, IReadOnlyList<LevelItems> levels)
    {
        var entries = new List<PackageEntry>(levels.Count * 3);
        foreach (var l in levels)
        {
            entries.Add(new PackageEntry(l.PictureName, PackageAssetKind.Picture, l.Picture));
            entries.Add(new PackageEntry(l.OverlayName, PackageAssetKind.Picture, l.Overlay));
            entries.Add(new PackageEntry(l.LayoutName, PackageAssetKind.Template, Encoding.UTF8.GetBytes(l.LayoutJson)));
        }
        WritePackage(outDir, ServerLayout.PackagePath(ServerLayout.LevelPackageName(k)), ServerLayout.LevelPackageName(k), entries);
    }

    /// <summary>Writes the thumbnail package of level <paramref name="n"/>.</summary>
    public static void WriteThumbnails(string outDir, LevelItems l, int n)
    {
        var name = ServerLayout.ThumbnailPackageName(n);
        WritePackage(outDir, ServerLayout.PackagePath(name), name,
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
        var patchList = PatchPackages
            .Select(name => new PatchListEntry(name, version.ToString(System.Globalization.CultureInfo.InvariantCulture), name)).ToList();
        AtomicFile.WriteIfChanged(ServerLayout.Full(outDir, ServerLayout.PatchPackagePath(ServerLayout.PatchList)), ServerDocuments.PatchList(patchList));
    }

    /// <summary>
    /// The patch screen's three packages. The game reads none of them; they carry the event stages (pictures in
    /// "image", difference layouts in "prefab") so the screen downloads real content. There is no video.
    /// Also the developer test package with the "TestAsset" template its loader looks for.
    /// </summary>
    private static void WritePatchPackages(string outDir, LevelItems[] events)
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
        WritePackage(outDir, ServerLayout.PatchPackagePath("image"), "image", pictures);
        WritePackage(outDir, ServerLayout.PatchPackagePath("prefab"), "prefab", layouts);
        WritePackage(outDir, ServerLayout.PatchPackagePath("video"), "video", []);
        var testAsset = Encoding.UTF8.GetBytes("{ \"name\": \"TestAsset\", \"children\": [] }\n");
        WritePackage(outDir, ServerLayout.TestPackagePath, "subject", [new PackageEntry("TestAsset", PackageAssetKind.Template, testAsset)]);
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

    private static void WritePackage(string outDir, string relative, string name, IReadOnlyList<PackageEntry> entries)
    {
        var path = ServerLayout.Full(outDir, relative);
        byte[] bytes;
        try
        {
            bytes = PackageWriter.Build(name, entries, ServerLayout.MinimumDownloadBytes);
        }
        catch (ArgumentException e)
        {
            throw new InvalidOperationException($"package {name} cannot be written: {e.Message}", e);
        }
        AtomicFile.WriteIfChanged(path, bytes);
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

    /// <summary>Paints level <paramref name="n"/>, its items checked for the names the game looks them up by.</summary>
    public static LevelItems PaintLevel(IServerContent content, int n) => CheckedLevel(content, n);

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
