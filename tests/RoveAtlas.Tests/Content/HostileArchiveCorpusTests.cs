/*
 * Writes each archive of the corpus into a temporary sandbox and hands it to AssetPackage.Open,
 * ZipManager.UnZipFiles and ContentValidator.Validate in turn. The sandbox and some folders beyond
 * it are then searched for anything written outside the target. xUnit creates the class anew for
 * each case, so the constructor and Dispose give every case a sandbox of its own. Two further
 * tests pin down the entry with a false size and the sound package.
 */
using RoveAtlas.content;
using RoveAtlas.Engine.Assets;
using RoveAtlas.Forge.Validation;

namespace RoveAtlas.Tests.Content;

/// <summary>Every archive reader of the project against the hostile corpus: no exception escapes, nothing lands outside.</summary>
public sealed class HostileArchiveCorpusTests : IDisposable
{
    private static readonly IReadOnlyDictionary<string, byte[]> Corpus = HostileArchives.Corpus();

    private readonly string _sandbox = Path.Combine(Path.GetTempPath(), "rove-corpus-" + Guid.NewGuid().ToString("N"));

    public HostileArchiveCorpusTests() => Directory.CreateDirectory(_sandbox);

    public void Dispose()
    {
        // A file still held open must not turn a passed case into a failure, so the folder is then
        // left behind.
        try { Directory.Delete(_sandbox, true); } catch (IOException) { }
    }

    // Cases a general unpacker must refuse; the rest (duplicates, damage past the last entry) may unpack.
    private static readonly HashSet<string> MustFail =
    [
        "traversal", "deep traversal", "absolute", "drive letter", "drive relative", "backslash traversal", "backslash absolute",
        "NUL in name", "control character", "sibling prefix", "bomb under a small declared size", "declared size larger than the body",
        "compressed size beyond the file", "stored entry with a lying size", "empty name", "not a zip",
        "file and folder of one name",
    ];

    /// <summary>
    /// Each corpus name becomes a case by itself, but a new archive that has to be refused must
    /// also be listed in MustFail.
    /// </summary>
    public static TheoryData<string> Cases => new(Corpus.Keys);

    /// <summary>
    /// Lies one level below the sandbox, so an entry that climbs a single step up lands where the
    /// search still finds it.
    /// </summary>
    private string Target => Path.Combine(_sandbox, "out");

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_reader_survives_the_case_and_writes_only_inside_its_target(string name)
    {
        var archives = Path.Combine(_sandbox, "archives");
        Directory.CreateDirectory(archives);
        var archive = Path.Combine(archives, "subject12");
        File.WriteAllBytes(archive, Corpus[name]);

        var package = AssetPackage.Open(archive);
        package?.Close(true);

        // Spelt without a trailing separator on purpose: the target is a folder either way.
        var unpacked = ZipManager.UnZipFiles(archive, Target, null, false);
        var report = ContentValidator.Validate(archives);

        Assert.True(File.Exists(archive));
        if (MustFail.Contains(name)) Assert.False(unpacked, "a hostile archive unpacked as complete");
        Assert.NotNull(report);
        // The separator after the target matters: a sibling such as "out-side" begins with "out"
        // too, but must not pass as being inside.
        foreach (var entry in Directory.EnumerateFileSystemEntries(_sandbox, "*", SearchOption.AllDirectories))
            Assert.True(entry == archives || entry == archive || entry == Target || entry.StartsWith(Target + Path.DirectorySeparatorChar, StringComparison.Ordinal),
                $"{name}: {entry} lies outside the target");
        // Entries that climb further or use absolute paths would land here; they are known by the
        // token in their names.
        foreach (var folder in new[] { Path.GetTempPath(), "/tmp", Directory.GetCurrentDirectory(), Path.GetDirectoryName(Target)! + "/.." })
            if (Directory.Exists(folder))
                Assert.Empty(Directory.EnumerateFileSystemEntries(folder, "*" + HostileArchives.Token + "*"));
        // Whether the archive opened or not, no package may stay registered as loaded.
        Assert.DoesNotContain(AssetPackage.AllLoaded, p => p.FilePath == archive);
    }

    [Fact]
    public void An_entry_stops_at_its_declared_size()
    {
        var archive = Path.Combine(_sandbox, "bomb.zip");
        // This archive holds an entry whose data runs on past the small size it declares.
        File.WriteAllBytes(archive, Corpus["bomb under a small declared size"]);

        Assert.False(ZipManager.UnZipFiles(archive, Target, null, false));

        // The partial file of the lying entry is not left behind as if it were whole.
        Assert.False(File.Exists(Path.Combine(Target, "bomb.bin")));
    }

    [Fact]
    public void The_sound_package_of_the_corpus_opens_and_unpacks()
    {
        var archive = Path.Combine(_sandbox, "subject12");
        File.WriteAllBytes(archive, HostileArchives.SoundPackage());

        // Shows that the refusals above come from the damage in the archives and not from readers
        // that refuse everything.
        var package = AssetPackage.Open(archive);
        Assert.NotNull(package);
        package.Close(true);
        Assert.True(ZipManager.UnZipFiles(archive, Target, null, false));
        Assert.True(File.Exists(Path.Combine(Target, "120.png")));
    }
}
