/*
 * Checks that packages built by PackageWriter open in the engine's AssetPackage reader and that
 * unusable input is refused. Build returns the bytes and Write puts them in a file, so the tests
 * use Build for questions of content and Write for effects on disk. Loaded packages are listed in
 * AssetPackage.AllLoaded, which outlives a single test, so cleanup closes those from the test's
 * own folder. xUnit makes a new instance for each test, and so each one starts with an empty
 * folder.
 */
using System.Text;
using ICSharpCode.SharpZipLib.Zip;
using RoveAtlas.Engine.Assets;
using RoveAtlas.Forge.Packages;
using RoveAtlas.Forge.Tests.Server;

namespace RoveAtlas.Forge.Tests.Packages;

public sealed class PackageWriterTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ra-writer-" + Guid.NewGuid().ToString("N"));

    public PackageWriterTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        // Packages left open by a failed test are closed before their folder is deleted. The path
        // filter leaves packages opened by other tests alone.
        foreach (var p in AssetPackage.AllLoaded.Where(p => p.FilePath.StartsWith(_dir, StringComparison.Ordinal))) p.Close(true);
        Directory.Delete(_dir, true);
    }

    /// <summary>
    /// Each call builds a new list with the same content, which lets two builds be compared byte
    /// for byte.
    /// </summary>
    private static List<PackageEntry> Level427() =>
    [
        new("427", PackageAssetKind.Picture, FakeServerContent.Png(64, 52, 3)),
        new("427_a", PackageAssetKind.Picture, FakeServerContent.Png(64, 52, 4)),
        new("SubjectArea427", PackageAssetKind.Template, Encoding.UTF8.GetBytes(FakeServerContent.Layout("SubjectArea427"))),
    ];

    [Fact]
    public void WrittenPackageOpensInTheEngineAndCloseReleasesItsTextures()
    {
        var path = Path.Combine(_dir, "subject42");
        PackageWriter.Write(path, "subject42", Level427());

        var package = AssetPackage.Open(path);
        Assert.NotNull(package);
        Assert.Equal("subject42", package.Name);
        // The names must come back in the order in which the entries were given.
        Assert.Equal(["427", "427_a", "SubjectArea427"], package.AssetNames);
        var picture = package.LoadPicture("427_a");
        Assert.Equal((64, 52), (picture!.Width, picture.Height));
        Assert.Equal(FakeServerContent.Layout("SubjectArea427"), package.LoadTemplate("SubjectArea427"));

        package.Close(true);
        // Closing with true must also end the life of a picture already handed out.
        Assert.False(picture.IsAlive);
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
    }

    [Fact]
    public void BytesAreDeterministicWithManifestFirstFixedStampsAndPicturesStored()
    {
        var a = PackageWriter.Build("subject42", Level427());
        var b = PackageWriter.Build("subject42", Level427());
        Assert.Equal(a, b);

        using var zip = new ZipFile(new MemoryStream(a));
        var entries = zip.Cast<ZipEntry>().ToList();
        Assert.Equal(["manifest.json", "427.png", "427_a.png", "SubjectArea427.json"], entries.Select(e => e.Name));
        // A stamp taken from the clock would make two builds of the same content differ.
        Assert.All(entries, e => Assert.Equal(new DateTime(2020, 1, 1), e.DateTime));
        // The order follows the names above: the manifest and the layout are deflated, while the
        // two pictures are stored, PNG data being compressed already.
        Assert.Equal([CompressionMethod.Deflated, CompressionMethod.Stored, CompressionMethod.Stored, CompressionMethod.Deflated],
            entries.Select(e => e.CompressionMethod));
    }

    [Fact]
    public void DamagedByteInAStoredPictureKeepsThePackageShut()
    {
        var bytes = PackageWriter.Build("subject42", Level427());
        // Because pictures are stored as they are, the PNG signature can be found directly in the
        // package; the first match belongs to 427.
        var png = bytes.AsSpan().IndexOf(new byte[] { 0x89, 0x50, 0x4E, 0x47 });
        Assert.True(png > 0);
        // Flipping one bit keeps all lengths and offsets intact, so only a check of the content
        // itself can notice the damage.
        bytes[png + 60] ^= 0x01;
        var path = Path.Combine(_dir, "subject42");
        File.WriteAllBytes(path, bytes);

        Assert.Null(AssetPackage.Open(path));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(7001)]
    [InlineData(20000)]
    public void PaddingReachesTheMinimumExactlyAndStillOpens(int minimum)
    {
        var entries = new List<PackageEntry> { new("level_3", PackageAssetKind.Picture, FakeServerContent.Png(8, 4, 1)) };
        var bytes = PackageWriter.Build("level_3", entries, minimum);
        var unpadded = PackageWriter.Build("level_3", entries);

        // Padding only ever adds: a minimum of 0 leaves the natural size, and a larger one is met
        // to the byte.
        Assert.Equal(Math.Max(minimum, unpadded.Length), bytes.Length);
        var path = Path.Combine(_dir, "level_3");
        File.WriteAllBytes(path, bytes);
        var package = AssetPackage.Open(path);
        Assert.NotNull(package?.LoadPicture("level_3"));
        package!.Close(true);
    }

    /// <summary>
    /// Each row has one thing wrong: a path in the asset name, a slash, an empty name, data that
    /// isn't a PNG, broken JSON, or a path in the package name.
    /// </summary>
    public static TheoryData<string, string, PackageAssetKind, byte[]> BadEntries => new()
    {
        { "subject1", "../427", PackageAssetKind.Picture, FakeServerContent.Png(2, 2, 1) },
        { "subject1", "a/b", PackageAssetKind.Picture, FakeServerContent.Png(2, 2, 1) },
        { "subject1", "", PackageAssetKind.Template, "{}"u8.ToArray() },
        { "subject1", "427", PackageAssetKind.Picture, "GIF89a"u8.ToArray() },
        { "subject1", "SubjectArea427", PackageAssetKind.Template, "{ not json"u8.ToArray() },
        { "../subject1", "427", PackageAssetKind.Picture, FakeServerContent.Png(2, 2, 1) },
    };

    [Theory]
    [MemberData(nameof(BadEntries))]
    public void RefusesWhatTheReaderWouldRefuseAndWritesNothing(string package, string name, PackageAssetKind kind, byte[] data)
    {
        // The target path itself is fine, so the refusal has to come from the package name or the
        // entry.
        var path = Path.Combine(_dir, "out");
        Assert.Throws<ArgumentException>(() => PackageWriter.Write(path, package, [new PackageEntry(name, kind, data)]));
        // An empty folder shows that the input was refused without leaving a partial or temporary
        // file.
        Assert.Empty(Directory.GetFileSystemEntries(_dir));
    }

    [Fact]
    public void DuplicateAssetNamesAreRefused()
    {
        // The fourth entry repeats 427 with identical bytes, so the name alone is enough for the
        // refusal.
        var twice = Level427().Concat(Level427().Take(1)).ToList();
        Assert.Throws<ArgumentException>(() => PackageWriter.Build("subject42", twice));
    }
}
