/*
 * Runs ServerFolder against a temporary folder and reads the result back through AssetPackage,
 * TagDocument, ServerDocuments and plain JSON. FakeServerContent supplies small pictures that
 * depend only on their arguments, so bytes can be compared between runs. Levels are packed in
 * tens: subject2 holds the pictures, overlays and layouts of levels 20 to 29, and each of those
 * levels also has a level_N package with its thumbnails. Write takes account of what an earlier
 * run left in the same folder, so where a test calls it repeatedly on one folder, the order of the
 * calls matters.
 */
using System.Text;
using System.Text.Json;
using RoveAtlas.Contract;
using RoveAtlas.Engine.Assets;
using RoveAtlas.Forge.Puzzles;
using RoveAtlas.Forge.Server;

namespace RoveAtlas.Forge.Tests.Server;

public sealed class ServerFolderTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the Guid gives each test a folder
    /// of its own.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "ra-server-" + Guid.NewGuid().ToString("N"));

    public ServerFolderTests() => Directory.CreateDirectory(_root);

    public void Dispose()
    {
        // A test that fails before its own Close leaves its package in AllLoaded, which is shared
        // by the whole process. The path filter keeps this from closing packages that another test
        // has open.
        foreach (var p in AssetPackage.AllLoaded.Where(p => p.FilePath.StartsWith(_root, StringComparison.Ordinal))) p.Close(true);
        Directory.Delete(_root, true);
    }

    private string Dir(string name) => Path.Combine(_root, name);

    private static string Text(string dir, string relative) => File.ReadAllText(ServerLayout.Full(dir, relative), Encoding.UTF8);

    /// <summary>
    /// Records on the calling thread. The library's Progress&lt;T&gt; posts its callbacks, so some
    /// could still be missing when the test looks right after Write. The lock allows for reports
    /// from several threads at once.
    /// </summary>
    private sealed class Counter : IProgress<int>
    {
        public readonly List<int> Seen = new();
        public void Report(int value) { lock (Seen) Seen.Add(value); }
    }

    [Fact]
    public void FreshFolderHoldsEveryPackageAndDocumentsThatParseBack()
    {
        var dir = Dir("fresh");
        var progress = new Counter();
        ServerFolder.Write(dir, 23, new FakeServerContent(), progress);

        // Sorted first, so the order of arrival is free, but each value from 1 to 23 must be
        // reported exactly once.
        Assert.Equal(Enumerable.Range(1, 23), progress.Seen.Order());

        var info = ServerDocuments.ReadInformation(Text(dir, ServerLayout.InformationDocument));
        // A folder with no earlier document starts at version 100 and lists no changed files.
        Assert.Equal((100, 23), (info.Version, info.MaxLevel));
        Assert.Empty(info.Files);

        // The last package is whole (levels 20..29 with all ten thumbnails) though only 23 levels are offered: the
        // game fetches all ten thumbnails with it. Every package is big enough to count as a download.
        var packages = Directory.GetFiles(ServerLayout.Full(dir, ServerLayout.PackageFolder)).Select(Path.GetFileName).Order().ToList();
        // 23 levels need three packages of ten, so 3 subject files and 30 thumbnail files are
        // expected, and nothing else in the folder.
        Assert.Equal(Enumerable.Range(0, 3).Select(k => "subject" + k).Concat(Enumerable.Range(0, 30).Select(n => "level_" + n)).Order(), packages);
        Assert.All(packages, p => Assert.True(new FileInfo(ServerLayout.Full(dir, ServerLayout.PackagePath(p!))).Length >= 7001, p));

        var subject2 = AssetPackage.Open(ServerLayout.Full(dir, ServerLayout.PackagePath("subject2")))!;
        // Neither side is sorted, so this also fixes the order inside the package: picture,
        // overlay, layout, level by level.
        Assert.Equal(Enumerable.Range(20, 10).SelectMany(n => new[] { $"{n}", $"{n}_a", $"SubjectArea{n}" }), subject2.AssetNames);
        Assert.Contains("\"SubjectArea21\"", subject2.LoadTemplate("SubjectArea21"));
        subject2.Close(true);

        var thumbs = AssetPackage.Open(ServerLayout.Full(dir, ServerLayout.PackagePath("level_17")))!;
        Assert.Equal(["level_17", "level_17_blur"], thumbs.AssetNames);
        Assert.Equal(63, thumbs.LoadPicture("level_17_blur")!.Width);
        thumbs.Close(true);
    }

    [Fact]
    public void NoticeAndPromotionDocumentsReadAsTheGameReadsThem()
    {
        var dir = Dir("promo");
        ServerFolder.Write(dir, 2, new FakeServerContent(), null);

        foreach (var lang in ServerLayout.Languages)
        {
            var notice = Text(dir, ServerLayout.NoticePath(lang));
            // The tag names are part of the document format and must match letter for letter,
            // Korean ones included.
            Assert.Equal(1, TagDocument.FindInt(notice, "노출"));
            Assert.Equal("", TagDocument.Find(notice, "버전"));
            Assert.Equal(1, TagDocument.FindInt(notice, "버튼개수"));
            Assert.False(string.IsNullOrWhiteSpace(TagDocument.Find(notice, "제목")));
            Assert.False(string.IsNullOrWhiteSpace(TagDocument.Find(notice, "내용")));
            Assert.False(string.IsNullOrWhiteSpace(TagDocument.Find(notice, "버튼1")));
            Assert.Equal(0, TagDocument.FindInt(notice, "Cross"));

            var cross = Text(dir, ServerLayout.CrossSettingPath(lang));
            // Two, because FakeServerContent offers two promotion pictures.
            Assert.Equal(2, TagDocument.FindInt(cross, "AppTotal"));
            Assert.Equal(2, TagDocument.FindInt(cross, "UnitTotal"));
            for (var i = 0; i < 2; i++)
            {
                // Units point at apps by number, and with two apps only 0 and 1 are valid.
                Assert.InRange(TagDocument.FindInt(cross, "Unit_" + i)!.Value, 0, 1);
                var banner = ServerLayout.Full(dir, ServerLayout.CrossPictureFolder + TagDocument.Find(cross, "AppBanner_" + i));
                // The fake's promotion pictures are 48 by 48 noise, 6,912 bytes of colour that
                // hardly compress, so that they clear this minimum.
                Assert.True(new FileInfo(banner).Length >= 2000, banner);
                Assert.StartsWith("https://", TagDocument.Find(cross, "AppLink_" + i));
                Assert.False(string.IsNullOrWhiteSpace(TagDocument.Find(cross, "AppPackage_" + i)));
                Assert.False(string.IsNullOrWhiteSpace(TagDocument.Find(cross, "AppEventName_" + i)));
            }
        }
        Assert.Contains("Rove Atlas 소식", Text(dir, ServerLayout.NoticePath("ko")));
    }

    [Fact]
    public void PatchListNamesItsPackagesRelativeToItself()
    {
        var dir = Dir("patch");
        ServerFolder.Write(dir, 1, new FakeServerContent(), null);

        using var json = JsonDocument.Parse(Text(dir, ServerLayout.PatchPackagePath(ServerLayout.PatchList)));
        var entries = json.RootElement.GetProperty("assetBundleInfoArray").EnumerateArray()
            .Select(e => (e.GetProperty("filename").GetString(), e.GetProperty("version").GetString(), e.GetProperty("url").GetString())).ToList();
        // Each url is just the file name, so it resolves against wherever the list itself lies.
        // The version is text here, not a number.
        Assert.Equal([("image", "100", "image"), ("prefab", "100", "prefab"), ("video", "100", "video")], entries);

        var image = AssetPackage.Open(ServerLayout.Full(dir, ServerLayout.PatchPackagePath("image")))!;
        // Five events with a picture, an overlay and a thumbnail each; events have no blurred
        // thumbnail.
        Assert.Equal(15, image.AssetNames.Count);
        Assert.NotNull(image.LoadPicture("event_level_4"));
        image.Close(true);
        var prefab = AssetPackage.Open(ServerLayout.Full(dir, ServerLayout.PatchPackagePath("prefab")))!;
        Assert.Equal(["EventStage0", "EventStage1", "EventStage2", "EventStage3", "EventStage4"], prefab.AssetNames);
        prefab.Close(true);
        var test = AssetPackage.Open(ServerLayout.Full(dir, ServerLayout.TestPackagePath))!;
        Assert.NotNull(test.LoadTemplate("TestAsset"));
        test.Close(true);
    }

    [Fact]
    public void SameContentGivesTheSameBytes()
    {
        ServerFolder.Write(Dir("a"), 12, new FakeServerContent(), null);
        ServerFolder.Write(Dir("b"), 12, new FakeServerContent(), null);

        var a = Files(Dir("a"));
        // Compared before the bytes, so that a file present in only one folder shows up as a
        // missing name.
        Assert.Equal(a.Keys, Files(Dir("b")).Keys);
        Assert.All(a, f => Assert.Equal(f.Value, File.ReadAllBytes(Path.Combine(Dir("b"), f.Key))));
        // No temporary file may be left behind after a finished run.
        Assert.DoesNotContain(a.Keys, k => k.EndsWith(".tmp"));
    }

    /// <summary>
    /// Maps each file's path relative to the folder to its bytes, so that folders under different
    /// roots can be compared.
    /// </summary>
    private static Dictionary<string, byte[]> Files(string dir) =>
        Directory.GetFiles(dir, "*", SearchOption.AllDirectories).Order()
            .ToDictionary(f => Path.GetRelativePath(dir, f), File.ReadAllBytes);

    [Fact]
    public void RewritingInPlaceListsChangedPackagesUnderANewVersion()
    {
        var dir = Dir("grow");
        // The baseline at version 100. Each later Write in this test builds on the state left by
        // the one before, so the calls cannot be reordered.
        ServerFolder.Write(dir, 23, new FakeServerContent(), null);

        // Identical content must not raise the version, or clients would see an update where
        // nothing changed.
        var same = ServerFolder.Write(dir, 23, new FakeServerContent(), null);
        Assert.Equal((100, 23), (same.Version, same.MaxLevel));
        Assert.Empty(same.Files);

        // A repainted level changes its level package and its thumbnails; nothing else is listed.
        var repainted = ServerFolder.Write(dir, 23, new FakeServerContent { Repainted = [5] }, null);
        Assert.Equal(101, repainted.Version);
        Assert.Equal([new ListedFile("subject0", 101), new ListedFile("level_5", 101)], repainted.Files);

        // More levels: a new level count is a new version, but no package changed (packages are whole), and new
        // packages are never listed: they are fetched when first needed. Earlier entries stay.
        var grown = ServerFolder.Write(dir, 35, new FakeServerContent { Repainted = [5] }, null);
        Assert.Equal(102, grown.Version);
        Assert.Equal([new ListedFile("subject0", 101), new ListedFile("level_5", 101)], grown.Files);
        var published = ServerDocuments.ReadInformation(Text(dir, ServerLayout.InformationDocument));
        Assert.Equal((102, 35), (published.Version, published.MaxLevel));
        // What Write returns and what it published must agree.
        Assert.Equal(grown.Files, published.Files);

        using var patch = JsonDocument.Parse(Text(dir, ServerLayout.PatchPackagePath(ServerLayout.PatchList)));
        // The patch list carries the same version as the information document, although the event
        // pictures did not change.
        Assert.Equal("102", patch.RootElement.GetProperty("assetBundleInfoArray")[0].GetProperty("version").GetString());

        // Repainted again and fewer levels: entries of packages no longer offered drop out.
        var shrunk = ServerFolder.Write(dir, 5, new FakeServerContent { Repainted = [5, 7] }, null);
        Assert.Equal(103, shrunk.Version);
        // Five levels still need the whole first package, so level_7 stays on offer. Level 5 looks
        // as it did in the last run and keeps 101, while level 7 is new in this one, which moves
        // level_7 and the subject0 around it to 103.
        Assert.Equal([new ListedFile("subject0", 103), new ListedFile("level_5", 101), new ListedFile("level_7", 103)], shrunk.Files);
    }

    [Fact]
    public void UnreadableOldDocumentStopsTheRunAndIsKept()
    {
        var dir = Dir("damaged");
        Directory.CreateDirectory(dir);
        var path = ServerLayout.Full(dir, ServerLayout.InformationDocument);
        // The third character is a letter O, not a zero, so the version cannot be read as a
        // number.
        File.WriteAllText(path, "{ServerVersion}1O4{/ServerVersion}");

        var e = Assert.Throws<InvalidOperationException>(() => ServerFolder.Write(dir, 3, new FakeServerContent(), null));
        Assert.Contains(ServerLayout.InformationDocument, e.Message);
        // The damaged text must survive unchanged, since overwriting it would lose the version
        // that clients already hold.
        Assert.Equal("{ServerVersion}1O4{/ServerVersion}", File.ReadAllText(path));
    }

    /// <summary>
    /// Each text selects an arm of the switch in the test below. The last one has no arm of its own
    /// and falls to the default, so a new text without an arm would silently repeat the promotion
    /// case.
    /// </summary>
    public static TheoryData<string> BadContent => new() { "misnamed picture", "no blurred thumbnail", "overlay not a PNG", "tiny promotion picture" };

    [Theory]
    [MemberData(nameof(BadContent))]
    public void ContentTheGameCouldNotUseIsRefused(string fault)
    {
        // Each Tamper spoils one level and returns the others untouched, which shows that a single
        // bad item is enough to refuse the run.
        var content = fault switch
        {
            "misnamed picture" => new FakeServerContent { Tamper = (n, l) => n == 4 ? l with { PictureName = "04" } : l },
            "no blurred thumbnail" => new FakeServerContent { Tamper = (n, l) => n == 1 ? l with { ThumbBlur = null } : l },
            "overlay not a PNG" => new FakeServerContent { Tamper = (n, l) => n == 2 ? l with { Overlay = [1, 2, 3] } : l },
            _ => new FakeServerContent { SmallPromotion = true },
        };
        var dir = Dir("bad");

        Assert.Throws<InvalidOperationException>(() => ServerFolder.Write(dir, 6, content, null));
        // A refused run must not publish an information document, which would announce content
        // that is not there.
        Assert.False(File.Exists(ServerLayout.Full(dir, ServerLayout.InformationDocument)));
    }

    [Fact]
    public void OnePackageOnDemandMatchesTheFullRun()
    {
        ServerFolder.Write(Dir("full"), 23, new FakeServerContent(), null);
        ServerFolder.WriteLevelPackage(Dir("one"), 2, 23, new FakeServerContent());

        var one = Files(Dir("one"));
        // Writing package 2 alone gives eleven files, the subject and its ten thumbnails, and no
        // documents.
        Assert.Equal(Enumerable.Range(20, 10).Select(n => "level_" + n).Append("subject2"), one.Keys.Select(Path.GetFileName).Order());
        Assert.All(one, f => Assert.Equal(File.ReadAllBytes(Path.Combine(Dir("full"), f.Key)), f.Value));
        // Package 3 would start at level 30, past the 23 levels on offer.
        Assert.Throws<ArgumentOutOfRangeException>(() => ServerFolder.WriteLevelPackage(Dir("one"), 3, 23, new FakeServerContent()));
    }

    [Fact]
    public void The_package_that_starts_a_nation_past_the_built_in_postcards_carries_its_postcard_painted_ahead_or_on_demand()
    {
        var content = new FakeServerContent { WithPostcards = true };
        // 40 levels make packages 0 to 3, and package 3 starts at level 30, the first level of
        // nation 3.
        ServerFolder.Write(Dir("full"), 40, content, null);
        ServerFolder.WriteLevelPackage(Dir("one"), 3, 40, content);

        foreach (var dir in new[] { Dir("full"), Dir("one") })
        {
            var subject3 = AssetPackage.Open(ServerLayout.Full(dir, ServerLayout.PackagePath("subject3")))!;
            Assert.True(subject3.Contains(ContentNames.Postcard(3)), dir);
            Assert.Equal((RoveAtlas.Forge.Art.Postcards.Width, RoveAtlas.Forge.Art.Postcards.Height), (subject3.LoadPicture(ContentNames.Postcard(3))!.Width, subject3.LoadPicture(ContentNames.Postcard(3))!.Height));
            subject3.Close(true);
        }
        // The first nations' postcards are built into the game; their packages stay as they were.
        var subject2 = AssetPackage.Open(ServerLayout.Full(Dir("full"), ServerLayout.PackagePath("subject2")))!;
        // The fake has a postcard for any nation it is asked about, so its absence here is the
        // folder writer's choice and not a gap in the content.
        Assert.DoesNotContain(subject2.AssetNames, n => n.StartsWith(ContentNames.PostcardPrefix, StringComparison.Ordinal));
        subject2.Close(true);
    }
}
