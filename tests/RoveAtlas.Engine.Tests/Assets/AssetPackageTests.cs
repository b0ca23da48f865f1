/*
 * Checks that a good package opens, hands out its assets and closes, and that a damaged or hostile
 * one yields null plus a warning instead of an exception. Each test saves bytes from
 * AssetPackageFixture to its temporary folder, opens them through AssetPackage.Open, then looks at
 * the result, the static AllLoaded list and the captured log. The broken archives sit in one table
 * that pairs a builder with a piece of the expected warning, so a new case needs just a new entry
 * there.
 */
using System.Text;
using RoveAtlas.Engine.Assets;
using RoveAtlas.Engine.Diagnostics;
using static RoveAtlas.Engine.Tests.Assets.AssetPackageFixture;

namespace RoveAtlas.Engine.Tests.Assets;

/// <summary>
/// The log sink and AllLoaded are shared by the whole process, so these tests must not overlap with
/// others that touch them.
/// </summary>
[Collection(LogCaptureCollection.Name)]
public sealed class AssetPackageTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so folder and log start out
    /// empty every time.
    /// </summary>
    private readonly AssetPackageFixture _fx = new();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        // The old sink returns first, so whatever the fixture's clean-up logs does not land in
        // this capture.
        _log.Dispose();
        _fx.Dispose();
    }

    [Fact]
    public void OpensLoadsAndClosesWithWhatItLoaded()
    {
        var path = _fx.Save("subject12", ValidPackage());
        var package = AssetPackage.Open(path);

        Assert.NotNull(package);
        Assert.Equal("subject12", package.Name);
        Assert.Equal(["120", "120_a", "SubjectArea120"], package.AssetNames);
        Assert.True(package.Contains("120_a"));
        Assert.Contains(package, AssetPackage.AllLoaded);

        var picture = package.LoadPicture("120");
        Assert.NotNull(picture);
        Assert.Equal((1024, 820), (picture.Width, picture.Height));
        // The second request gives the same object, so a picture is decoded once per open package.
        Assert.Same(picture, package.LoadPicture("120"));
        Assert.Equal(Encoding.UTF8.GetString(Layout), package.LoadTemplate("SubjectArea120"));
        Assert.Equal(Layout, package.LoadBytes("SubjectArea120"));

        package.Close(true);
        Assert.True(package.IsClosed);
        Assert.False(picture.IsAlive);
        Assert.DoesNotContain(package, AssetPackage.AllLoaded);
        Assert.Null(package.LoadPicture("120_a"));
        Assert.False(package.Contains("120"));
        Assert.DoesNotContain(_log.Lines, l => l.Level == LogLevel.Error);
    }

    /// <summary>
    /// Reopening the path proves that it was released: a path still registered would be refused, as
    /// SamePathOpenedTwiceIsRefused shows.
    /// </summary>
    [Fact]
    public void CloseWithoutUnloadKeepsLoadedPicturesAndFreesThePath()
    {
        var path = _fx.Save("subject12", ValidPackage());
        var package = AssetPackage.Open(path)!;
        var picture = package.LoadPicture("120")!;

        package.Close(false);

        Assert.True(picture.IsAlive);
        var again = AssetPackage.Open(path);
        Assert.NotNull(again);
        again.Close(true);
    }

    /// <summary>
    /// The arguments are swapped on purpose in the body: the template name goes to LoadPicture and
    /// the picture name to LoadTemplate. Both calls fail, which makes two warnings that name the
    /// package.
    /// </summary>
    [Theory]
    [InlineData("120", "SubjectArea120")] // a picture asked for as a template and the other way round
    [InlineData("nope", "nope")]
    public void WrongKindOrMissingNameIsNullWithALogLine(string picture, string template)
    {
        var package = AssetPackage.Open(_fx.Save("subject12", ValidPackage()))!;
        Assert.Null(package.LoadPicture(template));
        Assert.Null(package.LoadTemplate(picture));
        Assert.Equal(2, _log.Warnings.Count(w => w.Contains("subject12")));
        package.Close(true);
    }

    [Fact]
    public void SamePathOpenedTwiceIsRefused()
    {
        var path = _fx.Save("level_7", ValidPackage("level_7"));
        var first = AssetPackage.Open(path);

        Assert.NotNull(first);
        // The extra "." gives a different string for the same file, so the check has to compare
        // resolved paths, not the text passed in.
        Assert.Null(AssetPackage.Open(Path.Combine(_fx.Dir, ".", "level_7")));
        Assert.Contains(_log.Warnings, w => w.Contains("already open"));
        Assert.False(first.IsClosed);
        first.Close(true);
    }

    /// <summary>
    /// Hands xUnit the case names alone; the test looks up the builder by name. As a computed
    /// property it runs after the static Hostile field is set, so their order in the class does not
    /// matter.
    /// </summary>
    public static TheoryData<string> HostileCases => new(Hostile.Keys);

    /// <summary>
    /// Reason is a fragment the warning must contain. It ties each archive to the check meant to
    /// refuse it, so a refusal for another cause fails the test.
    /// </summary>
    private static readonly Dictionary<string, (Func<byte[]> Make, string Reason)> Hostile = new()
    {
        ["not a zip"] = (() => Encoding.UTF8.GetBytes("<html>404 Not Found</html>" + new string('x', 9000)), "damaged"),
        ["empty file"] = (() => [], "damaged"),
        ["truncated zip"] = (() => ValidPackage()[..^30], "damaged"),
        ["missing manifest"] = (() => Zip(("120.png", Png(4, 4))), "no manifest"),
        ["manifest not json"] = (() => Zip(("manifest.json", Encoding.UTF8.GetBytes("{ format: 1"))), "not valid JSON"),
        ["manifest of another format"] = (() => Zip(("manifest.json", Encoding.UTF8.GetBytes("{\"format\":2,\"name\":\"x\",\"assets\":[]}"))), "format version 2"),
        ["manifest lists a missing entry"] = (() => Zip(
            ("manifest.json", Manifest("subject12", LevelAssets())), ("120.png", Png(1024, 820))), "missing"),
        ["manifest names a path"] = (() => Zip(("manifest.json", Manifest("subject12", [("../120", PackageFormat.KindPicture, Png(2, 2))]))), "invalid asset name"),
        ["absolute entry name"] = (() => Rename(Zip(("manifest.json", Manifest("p", [])), ("_etc/cron.d/evil", [1, 2, 3])), "_etc/", "/etc/"), "unsafe entry name"),
        ["parent step entry name"] = (() => Zip(("manifest.json", Manifest("p", [])), ("../../evil.png", Png(2, 2))), "unsafe entry name"),
        ["backslash entry name"] = (() => Rename(Zip(("manifest.json", Manifest("p", [])), ("sub_evil.png", Png(2, 2))), "sub_", "sub\\"), "unsafe entry name"),
        ["drive letter entry name"] = (() => Zip(("manifest.json", Manifest("p", [])), ("C:evil.png", Png(2, 2))), "unsafe entry name"),
        ["duplicate entry"] = (() => Zip(("manifest.json", Manifest("p", [])), ("manifest.json", Manifest("q", []))), "twice"),
        ["entry larger than the manifest says"] = (() =>
        {
            // The manifest gets the size and hash of the first 20 bytes of picture 120, while the
            // zip holds all 33.
            var assets = LevelAssets();
            var manifest = Manifest("subject12", assets.Select(a => a.Name == "120" ? (a.Name, a.Kind, a.Data[..20]) : a));
            return Zip([("manifest.json", manifest), .. assets.Select(a => (PackageFormat.EntryName(a.Name, a.Kind), a.Data))]);
        }, "in the manifest"),
        ["zip bomb under a small declared size"] = (() =>
        {
            // 40 MB of zeros deflates to ~40 KB; both the zip headers and the manifest claim 33 bytes.
            var bomb = new byte[40 << 20];
            var claimed = Png(8, 8);
            bomb[..claimed.Length].AsSpan().Clear();
            // The content starts with exactly the claimed 33 bytes. A reader that stopped there
            // would find size and hash in order, so it has to notice that more data follows.
            claimed.CopyTo(bomb, 0);
            var zip = Zip(("manifest.json", Manifest("subject12", [("120", PackageFormat.KindPicture, claimed)])), ("120.png", bomb));
            PatchDeclaredSize(zip, "120.png", (uint)claimed.Length);
            return zip;
        }, "larger than declared"),
        ["corrupted bytes"] = (() =>
        {
            // Stored picture bytes changed after the manifest was made: same size, different content.
            var assets = LevelAssets();
            var manifest = Manifest("subject12", assets);
            var changed = (byte[])assets[0].Data.Clone();
            // Byte 30 lies in the CRC field of the 33-byte header, so length and picture size
            // still agree and the hash alone tells the difference.
            changed[30] ^= 0xFF;
            return Zip(("manifest.json", manifest), ("120.png", changed), ("120_a.png", assets[1].Data), ("SubjectArea120.json", Layout));
        }, "sha256"),
    };

    [Theory]
    [MemberData(nameof(HostileCases))]
    public void DamagedOrHostileArchiveOpensAsNoneWithALogLine(string name)
    {
        var (make, reason) = Hostile[name];
        var path = _fx.Save("case", make());

        var package = AssetPackage.Open(path);

        Assert.Null(package);
        // Exactly one warning may carry the path: a second line for the same failure breaks the
        // test as much as silence does.
        var line = Assert.Single(_log.Warnings, w => w.Contains(path));
        Assert.Contains(reason, line);
        Assert.DoesNotContain(AssetPackage.AllLoaded, p => p.FilePath == path);
    }

    /// <summary>
    /// A file that does not exist and a path with a NUL character both come back as null with one
    /// warning each; neither may throw.
    /// </summary>
    [Fact]
    public void MissingFileOrBadPathOpensAsNone()
    {
        Assert.Null(AssetPackage.Open(Path.Combine(_fx.Dir, "subject99")));
        Assert.Null(AssetPackage.Open("bad\0path"));
        Assert.Equal(2, _log.Warnings.Count());
    }

    [Fact]
    public void DamagedDeflateStreamOpensAsNone()
    {
        var bytes = ValidPackage();
        // Flip bytes inside the compressed data of the last entry; either inflating or the hash must catch it.
        var index = Encoding.ASCII.GetBytes("SubjectArea120.json");
        // The first match is the name in the local header, since the central directory stands at
        // the end of the zip. The data follows the name, and four further bytes are skipped before
        // the damage starts.
        var at = bytes.AsSpan().IndexOf(index) + index.Length + 4;
        for (var i = 0; i < 6; i++) bytes[at + i] ^= 0x5A;

        Assert.Null(AssetPackage.Open(_fx.Save("subject12", bytes)));
        Assert.Single(_log.Warnings);
    }
}
