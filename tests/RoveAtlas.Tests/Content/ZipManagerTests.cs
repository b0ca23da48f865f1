/*
 * Packs and unpacks real archives on disk through ZipManager, then checks the returned flag, the
 * files left behind and the entry names. Input comes either from MakeCache, a small folder tree
 * that ZipFiles packs, or from Build, which writes an archive entry by entry so a test can choose
 * the names. The test framework creates a new instance for each test case, so the constructor and
 * Dispose give each case its own folder under the temp path. MaxUnpackedBytes is static, so the
 * test that lowers it has to put it back.
 */
using ICSharpCode.SharpZipLib.Zip;
using RoveAtlas.content;

namespace RoveAtlas.Tests.Content;

public sealed class ZipManagerTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "rove-zip-" + Guid.NewGuid().ToString("N"));

    public ZipManagerTests() => Directory.CreateDirectory(_root);

    public void Dispose()
    {
        try { Directory.Delete(_root, true); } catch (IOException) { }
    }

    /// <summary>
    /// Joins the parts below _root without a trailing separator; tests that want one add it
    /// themselves, since the spelling of the target folder is itself under test.
    /// </summary>
    private string P(params string[] parts) => Path.Combine(new[] { _root }.Concat(parts).ToArray());

    private string MakeCache()
    {
        var cache = P("Cache");
        // A folder with no files cannot be inferred from any file path, so it survives a round
        // trip only if it gets an entry of its own.
        Directory.CreateDirectory(Path.Combine(cache, "empty"));
        Directory.CreateDirectory(Path.Combine(cache, "deep", "er"));
        File.WriteAllText(Path.Combine(cache, "level_3"), "three");
        // The cast keeps the low byte, so i = 37 gives 259 and is stored as 3. The varied content
        // shows up lost or shifted bytes that a constant fill would hide.
        File.WriteAllBytes(Path.Combine(cache, "deep", "er", "blob.bin"), Enumerable.Range(0, 5000).Select(i => (byte)(i * 7)).ToArray());
        return cache;
    }

    private static List<string> EntryNames(string zipPath)
    {
        using var zip = new ZipFile(zipPath);
        // ToList reads the names out before the using closes the archive; a lazy query would run
        // on a closed file.
        return zip.Cast<ZipEntry>().Select(e => e.Name).ToList();
    }

    /// <summary>
    /// A null and an empty password must both give plain entries; only the third case is encrypted.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("tr@vel")]
    public void Round_trip_restores_every_file_and_empty_folder(string password)
    {
        var cache = MakeCache();
        var zipPath = P("cache.zip");

        Assert.True(ZipManager.ZipFiles(cache, zipPath, password, false));
        Assert.True(Directory.Exists(cache));
        // Names start with the packed folder's own name and use forward slashes. Only the empty
        // folder has an entry, as "deep" and "deep/er" follow from the blob's path. The ordinal
        // sort keeps the check independent of the order in which the disk lists files.
        Assert.Equal(new[] { "Cache/deep/er/blob.bin", "Cache/empty/", "Cache/level_3" }, EntryNames(zipPath).OrderBy(n => n, StringComparer.Ordinal));
        // The block form closes the archive here, before the unpacking below has to delete it; an
        // open handle would block that on Windows.
        using (var zip = new ZipFile(zipPath))
            Assert.All(zip.Cast<ZipEntry>(), e => Assert.Equal(!string.IsNullOrEmpty(password), e.IsCrypted));

        var outDir = P("out") + Path.DirectorySeparatorChar;
        // The last argument asks for the archive to be deleted once it is unpacked.
        Assert.True(ZipManager.UnZipFiles(zipPath, outDir, password, true));
        Assert.False(File.Exists(zipPath));
        Assert.Equal("three", File.ReadAllText(Path.Combine(outDir, "Cache", "level_3")));
        Assert.Equal(File.ReadAllBytes(Path.Combine(cache, "deep", "er", "blob.bin")), File.ReadAllBytes(Path.Combine(outDir, "Cache", "deep", "er", "blob.bin")));
        Assert.True(Directory.Exists(Path.Combine(outDir, "Cache", "empty")));
    }

    [Fact]
    public void Packing_one_empty_folder_and_one_file_gives_two_entries_and_deletes_the_folder_after()
    {
        var box = P("Box");
        Directory.CreateDirectory(Path.Combine(box, "sub"));
        File.WriteAllText(Path.Combine(box, "a.txt"), "a");

        Assert.True(ZipManager.ZipFiles(box, P("box.zip"), null, true));

        // The names are not sorted here, so this also fixes the order of writing: a folder's files
        // come before its subfolders.
        Assert.Equal(new[] { "Box/a.txt", "Box/sub/" }, EntryNames(P("box.zip")));
        Assert.False(Directory.Exists(box));
    }

    [Fact]
    public void Packing_a_missing_folder_creates_nothing()
    {
        Assert.False(ZipManager.ZipFiles(P("nope"), P("nope.zip"), null, false));
        Assert.False(File.Exists(P("nope.zip")));
        Assert.False(ZipManager.UnZipFiles(P("nope.zip"), P("out") + "/", null, false));
    }

    [Theory]
    [InlineData("")]
    [InlineData("/")]
    public void The_target_is_a_folder_whatever_its_spelling(string ending)
    {
        // Gluing a name to a target without a separator would turn "out" plus "Cache/" into
        // "outCache", and "out" plus "-evil/y.txt" into "out-evil/y.txt". The checks below look
        // for exactly those two stray folders.
        var zipPath = Build(("Cache/", null), ("Cache/x.txt", "x"), ("-evil/y.txt", "y"));
        Assert.True(ZipManager.UnZipFiles(zipPath, P("out") + ending, null, false));
        Assert.Equal("x", File.ReadAllText(P("out", "Cache", "x.txt")));
        Assert.Equal("y", File.ReadAllText(P("out", "-evil", "y.txt")));
        Assert.False(Directory.Exists(P("outCache")));
        Assert.False(Directory.Exists(P("out-evil")));
        Assert.True(File.Exists(zipPath));
    }

    [Fact]
    public void Archive_of_folders_only_creates_folders_and_no_files()
    {
        var zipPath = Build(("A/", null), ("A/B/", null));
        Assert.True(ZipManager.UnZipFiles(zipPath, P("out") + "/", null, false));
        Assert.True(Directory.Exists(P("out", "A", "B")));
        Assert.Empty(Directory.GetFiles(P("out"), "*", SearchOption.AllDirectories));
    }

    /// <summary>
    /// The names climb one level directly, climb after first entering a folder (one down, two up),
    /// climb with a backslash, and name a drive.
    /// </summary>
    public static TheoryData<string> HostileNames => new()
    {
        "../evil.txt",
        "ok/../../evil.txt",
        "..\\evil.txt",
        "C:/evil.txt",
    };

    [Theory]
    [MemberData(nameof(HostileNames))]
    public void Entries_leaving_the_target_are_refused(string name)
    {
        var zipPath = Build((name, "pwned"));
        // The extra "jail" level catches a single step up: "../evil.txt" from jail/out would land
        // in jail, which is searched below and is removed with _root.
        var outDir = P("jail", "out") + "/";
        Directory.CreateDirectory(outDir);

        // Deletion is requested, yet a refused archive must stay on disk.
        Assert.False(ZipManager.UnZipFiles(zipPath, outDir, null, true));

        Assert.True(File.Exists(zipPath));
        Assert.Empty(Directory.GetFiles(P("jail"), "*", SearchOption.AllDirectories));
        // Another program may own an evil.txt in the shared temp folder, so only one holding this
        // test's text counts as an escape.
        Assert.False(File.Exists(Path.Combine(Path.GetTempPath(), "evil.txt")) && File.ReadAllText(Path.Combine(Path.GetTempPath(), "evil.txt")) == "pwned");
    }

    [Fact]
    public void Wrong_password_damaged_archive_and_oversized_archive_fail()
    {
        var cache = MakeCache();
        Assert.True(ZipManager.ZipFiles(cache, P("locked.zip"), "right", false));
        // Deletion is requested here too; a failed unpack must keep the archive so that it can be
        // tried again.
        Assert.False(ZipManager.UnZipFiles(P("locked.zip"), P("o1") + "/", "wrong", true));
        Assert.True(File.Exists(P("locked.zip")));

        // Begins with the signature of a zip entry but ends after 11 bytes, so no complete header
        // follows.
        File.WriteAllBytes(P("junk.zip"), new byte[] { 0x50, 0x4B, 0x03, 0x04, 1, 2, 3, 4, 5, 6, 7 });
        Assert.False(ZipManager.UnZipFiles(P("junk.zip"), P("o2") + "/", null, false));

        // One repeated letter compresses to far less than the limit of 100,000, so only a check on
        // the unpacked size of 200,000 bytes can refuse it.
        var big = Build(("big.bin", new string('z', 200_000)));
        var limit = ZipManager.MaxUnpackedBytes;
        ZipManager.MaxUnpackedBytes = 100_000;
        try { Assert.False(ZipManager.UnZipFiles(big, P("o3") + "/", null, false)); }
        finally { ZipManager.MaxUnpackedBytes = limit; }
    }

    /// <summary>
    /// Writes one entry for each pair; a null text leaves the entry without data, as the folder
    /// names ending in a slash need.
    /// </summary>
    private string Build(params (string Name, string Text)[] entries)
    {
        var zipPath = P(Guid.NewGuid().ToString("N") + ".zip");
        // Disposed as the method returns, which finishes the archive and closes the file before
        // the caller opens it.
        using var zip = new ZipOutputStream(File.Create(zipPath));
        foreach (var (name, text) in entries)
        {
            zip.PutNextEntry(new ZipEntry(name));
            if (text != null)
            {
                var bytes = System.Text.Encoding.UTF8.GetBytes(text);
                zip.Write(bytes, 0, bytes.Length);
            }
            zip.CloseEntry();
        }
        return zipPath;
    }
}
