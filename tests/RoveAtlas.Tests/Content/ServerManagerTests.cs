/*
 * Tests how ServerManager reads the tagged server document and brings the local asset folder up to
 * date from it. The first tests call its two readers directly with short strings. The others serve
 * a document and package files from a temporary folder or from a faulty server, start a game
 * against that address, run frames until the patch settles, and then look at the saved files, the
 * stored version and the log. The rule they share is that the stored version moves only when the
 * whole patch succeeds.
 */
using RoveAtlas.ContentServer;
using RoveAtlas.content;
using RoveAtlas.Contract;
using RoveAtlas.core;
using RoveAtlas.Harness;

namespace RoveAtlas.Tests.Content;

/// <summary>The server information document: reading it, and patching the local asset folder from it.</summary>
public class ServerManagerTests : IDisposable
{
    /// <summary>
    /// Temporary folders made by Serve, deleted after the test.
    /// </summary>
    private readonly List<string> _roots = new();

    public void Dispose()
    {
        // A folder that is still in use or already gone raises an IOException, which is ignored so
        // that cleanup cannot fail a test.
        foreach (var root in _roots)
            try { Directory.Delete(root, true); } catch (IOException) { }
    }

    /// <summary>
    /// Text comes back untrimmed. Adjacent tags give an empty string, while a missing opening or
    /// closing tag gives null, so callers can tell empty from absent.
    /// </summary>
    [Theory]
    [InlineData("{A}1{/A}", "1")]
    [InlineData("x{A}{/A}y", "")]
    [InlineData("{A} two\nlines {/A}", " two\nlines ")]
    [InlineData("{A}first{/A}{A}second{/A}", "first")]
    [InlineData("{/A}{A}after{/A}", "after")] // a closing tag counts only after its opening tag
    [InlineData("{A}open", null)]
    [InlineData("nothing", null)]
    public void A_value_is_the_text_between_the_first_opening_tag_and_its_closing_tag(string doc, string expected) =>
        Assert.Equal(expected, ServerManager.ReadValue(doc, "{A}", "{/A}"));

    [Theory]
    [InlineData("{N} 42 {/N}", 42)]
    [InlineData("{N}-7{/N}", -7)]
    [InlineData("{N}+3{/N}", 3)]
    public void An_integer_may_have_blanks_and_a_sign(string doc, int expected) =>
        Assert.Equal(expected, ServerManager.ReadInt(doc, "{N}", "{/N}"));

    /// <summary>
    /// Covers a letter among digits, no digits, a number above the int limit of 2,147,483,647, and
    /// a missing tag. The exception type is left open.
    /// </summary>
    [Theory]
    [InlineData("{N}1x0{/N}")]
    [InlineData("{N}{/N}")]
    [InlineData("{N}99999999999{/N}")]
    [InlineData("no tag")]
    public void A_malformed_integer_is_an_error(string doc) =>
        Assert.ThrowsAny<Exception>(() => ServerManager.ReadInt(doc, "{N}", "{/N}"));

    /// <summary>
    /// A content folder with a hand-written document and the named files (name, size): past 7,000 bytes a sound package
    /// of that name, otherwise that many zero bytes.
    /// </summary>
    private ContentHost Serve(string document, params (string Name, int Bytes)[] files)
    {
        // The random name keeps tests apart, and the folder is noted before it is created so that
        // Dispose knows it even if a later step throws.
        var root = Path.Combine(Path.GetTempPath(), "rove-doc-" + Guid.NewGuid().ToString("N"));
        _roots.Add(root);
        Directory.CreateDirectory(Path.Combine(root, "packages"));
        File.WriteAllText(Path.Combine(root, "ServerInformation.txt"), document);
        // The size picks the kind of file. 7000 gives 7000 zero bytes, which are no file to the
        // game; 7001 gives a package whose padding entry is stored uncompressed as 7001 blanks and
        // two quotes, so the archive surely passes the limit.
        foreach (var (name, bytes) in files)
            File.WriteAllBytes(Path.Combine(root, "packages", name), bytes > ContentNames.NotFileBytes ? HostileArchives.Package(name, [name], padding: bytes) : new byte[bytes]);
        return ContentHost.Start(root, 0);
    }

    /// <summary>
    /// Writes the tags the game reads, numbering files from 0. Doc(100, 700, ("subject5", 100))
    /// gives a total of 1, then FileName_0 holding subject5 and FileVersion_0 holding 100. The
    /// total always matches the list, so tests of a wrong total write their document by hand.
    /// </summary>
    private static string Doc(int version, int maxLevel, params (string Name, int Version)[] files)
    {
        var text = $"{{ServerVersion}}{version}{{/ServerVersion}}\n{{ServerMaxLevel}}{maxLevel}{{/ServerMaxLevel}}\n{{DownloadFileTotal}}{files.Length}{{/DownloadFileTotal}}\n";
        for (var i = 0; i < files.Length; i++)
            text += $"{{FileName_{i}}}{files[i].Name}{{/FileName_{i}}}{{FileVersion_{i}}}{files[i].Version}{{/FileVersion_{i}}}\n";
        return text;
    }

    /// <summary>
    /// Without storedVersion no version is saved, as on a fresh install, and the game then counts
    /// as version 99.
    /// </summary>
    private static GameHarness Game(ContentHost host, int? storedVersion = null) => GameHarness.Create(o =>
    {
        o.Settings.ServerAddress = host.BaseAddress;
        if (storedVersion is { } v) o.Pref(SaveKeys.ServerVersion, v);
    });

    /// <summary>
    /// Runs frames until the patch settles, whether it succeeded or failed, so callers must check
    /// IsPetchComplete. The half second keeps the wait from ending before the fetch has begun, when
    /// nothing is downloading or running yet.
    /// </summary>
    private static void Patch(GameHarness h)
    {
        var server = h.Find<ServerManager>();
        // Until the document arrived and every newer file was tried.
        SharedContent.RunUntil(h, () => h.Scene.Time.Now > 0.5f && !server.Downloading && !h.Scene.Routines.IsRunning(server, "GetServerInformation"), 10f, "the patch");
    }

    private static string Saved(GameHarness h, string name) => Path.Combine(h.Platform.Services.AssetBundlesPath, name);

    [Fact]
    public void A_fresh_install_applies_a_version_100_document_and_fetches_its_newer_files()
    {
        // Both files exist on the server, so a missing subject6 can only come from its version:
        // 100 is newer than 99, but 99 is not.
        using var host = Serve(Doc(100, 700, ("subject5", 100), ("subject6", 99)), ("subject5", 7001), ("subject6", 9000));
        using var h = Game(host);
        Patch(h);

        var server = h.Find<ServerManager>();
        Assert.True(server.IsPetchComplete);
        Assert.True(File.Exists(Saved(h, "subject5")));
        Assert.False(File.Exists(Saved(h, "subject6"))); // not newer than the device's 99
        // The default of 0 differs from the expected value, so this passes only if the version was
        // really stored.
        Assert.Equal(100, h.Prefs.GetInt(SaveKeys.ServerVersion, 0));
        Assert.Equal(700, h.Prefs.GetInt(SaveKeys.ServerMaxLevel, 0));
        Assert.Equal(700, h.Global.ServerMaxLevel);
    }

    [Fact]
    public void A_document_no_newer_than_the_device_completes_with_nothing_stored()
    {
        // The document and its file are both at 120, equal to the device. Equal is not newer, so
        // the patch counts as complete and even the level limit of 700 is left alone.
        using var host = Serve(Doc(120, 700, ("subject5", 120)), ("subject5", 9000));
        using var h = Game(host, storedVersion: 120);
        Patch(h);
        Assert.True(h.Find<ServerManager>().IsPetchComplete);
        Assert.False(File.Exists(Saved(h, "subject5")));
        Assert.NotEqual(700, h.Global.ServerMaxLevel);
    }

    [Fact]
    public void A_failed_file_keeps_the_old_version_but_the_next_file_is_still_saved()
    {
        // 7000 bytes is no file; an unsafe name is never fetched.
        using var host = Serve(Doc(101, 700, ("subject5", 101), ("..", 101), ("subject6", 101)), ("subject5", 7000), ("subject6", 7001));
        // With 100 stored, all three entries at 101 are newer and due. The first is one byte too
        // short to count and the second has an unsafe name, yet the third must still arrive.
        using var h = Game(host, storedVersion: 100);
        Patch(h);

        Assert.False(h.Find<ServerManager>().IsPetchComplete);
        Assert.False(File.Exists(Saved(h, "subject5")));
        Assert.True(File.Exists(Saved(h, "subject6")));
        // The version stays at 100, so 101 is still newer and the failed file remains due.
        Assert.Equal(100, h.Prefs.GetInt(SaveKeys.ServerVersion, 0));
        Assert.NotEqual(700, h.Global.ServerMaxLevel);
    }

    [Fact]
    public void A_file_that_cannot_be_saved_fails_the_patch_without_stalling_it()
    {
        using var host = Serve(Doc(101, 700, ("subject5", 101), ("subject6", 101)), ("subject5", 7001), ("subject6", 7001));
        // The folder placed below needs the game's own asset path, so the harness must exist
        // first, and no frame may run before the folder is there.
        using var h = GameHarness.Create(o =>
        {
            o.Settings.ServerAddress = host.BaseAddress;
            o.Pref(SaveKeys.ServerVersion, 100);
        });
        // A folder in the way of the first file.
        Directory.CreateDirectory(Saved(h, "subject5"));
        Patch(h);
        Assert.False(h.Find<ServerManager>().IsPetchComplete);
        // Shows that the failed save did not stop the queue.
        Assert.True(File.Exists(Saved(h, "subject6")));
        Assert.Equal(100, h.Prefs.GetInt(SaveKeys.ServerVersion, 0));
        Assert.Contains(h.Warnings, w => w.Contains("cannot save subject5"));
    }

    [Theory]
    [InlineData("{ServerVersion}1O1{/ServerVersion}{ServerMaxLevel}700{/ServerMaxLevel}{DownloadFileTotal}0{/DownloadFileTotal}")]
    [InlineData("{ServerVersion}101{/ServerVersion}{ServerMaxLevel}700{/ServerMaxLevel}{DownloadFileTotal}1{/DownloadFileTotal}{FileName_0}a{/FileName_0}")]
    public void A_malformed_integer_ends_the_fetch_with_nothing_stored(string document)
    {
        // The first document has a letter O inside its version; the second announces one file but
        // gives it no FileVersion_0. Neither may change the stored version.
        using var host = Serve(document);
        using var h = Game(host, storedVersion: 100);
        Patch(h);
        Assert.False(h.Find<ServerManager>().IsPetchComplete);
        Assert.Equal(100, h.Prefs.GetInt(SaveKeys.ServerVersion, 0));
        // The routine ends by an exception, and the log line names the routine.
        Assert.Contains(h.LogLines, l => l.Contains("GetServerInformation"));
    }

    [Theory]
    [InlineData(FaultyServer.Faults.HugeDocument, "the server information document was refused")]
    [InlineData(FaultyServer.Faults.ManyListedFiles, "lists 30000000 files, more than the")]
    [InlineData(FaultyServer.Faults.ListsWrongPackage, "subject3: not saved, it holds the package level_30")]
    [InlineData(FaultyServer.Faults.ListsBadThumbnail, "level_35: not saved, it does not open as a package")]
    public void A_hostile_document_is_refused_with_a_log_line_and_nothing_is_stored(FaultyServer.Faults fault, string warning)
    {
        // Two faults spoil the document itself, by its size or its file count; the other two list
        // a package whose content is wrong. All must leave the version at 100 and the asset folder
        // without files.
        using var server = new FaultyServer(SharedContent.Server.Root, fault);
        using var h = SharedContent.Game(address: server.BaseAddress);
        Patch(h);

        Assert.False(h.Find<ServerManager>().IsPetchComplete);
        Assert.Equal(100, h.Prefs.GetInt(SaveKeys.ServerVersion, 0));
        Assert.Contains(h.Warnings, w => w.Contains(warning));
        Assert.Empty(Directory.GetFiles(h.Platform.Services.AssetBundlesPath));
    }

    [Fact]
    public void Promotion_settings_naming_more_games_than_the_limit_are_refused_with_a_log_line()
    {
        using var server = new FaultyServer(SharedContent.Server.Root, FaultyServer.Faults.ManyPromotedGames);
        using var h = SharedContent.Game(address: server.BaseAddress);
        // The wait is itself the check: the test fails if the warning does not come in time.
        SharedContent.RunUntil(h, () => h.Warnings.Any(w => w.Contains("[AppCrossManager] the promotion settings name 30000000 games")), 10f, "the refusal");
    }

    [Fact]
    public void A_dead_server_leaves_the_patch_unfinished()
    {
        using var h = GameHarness.Create(o => o.Settings.ServerAddress = RawServer.DeadAddress());
        // Waits for the fetch routine to end by itself. The time condition keeps the wait from
        // passing before the routine has started.
        SharedContent.RunUntil(h, () => !h.Scene.Routines.IsRunning(h.Find<ServerManager>(), "GetServerInformation") && h.Scene.Time.Now > 0.2f, 5f, "the fetch");
        Assert.False(h.Find<ServerManager>().IsPetchComplete);
        // 99 is also the default here, so this holds when no version was stored at all.
        Assert.Equal(99, h.Prefs.GetInt(SaveKeys.ServerVersion, 99));
    }
}
