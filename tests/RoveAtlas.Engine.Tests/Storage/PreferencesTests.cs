/*
 * Exercises the Preferences store against real files: what a save writes, what a reopen reads, and
 * what happens when the file is damaged or a write fails. Each test works in its own temporary
 * folder and usually reopens the store there, so its checks see what reached the disk and not what
 * one object holds in memory. WriteOldState and AssertOldState form a pair that shows whether an
 * earlier save is still intact. CapturedLog takes over the log where the number of reported lines
 * matters.
 */
using System.Text;
using System.Text.Json;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.Storage;

namespace RoveAtlas.Engine.Tests.Storage;

/// <summary>
/// CapturedLog swaps the process-wide log sink, and AttachTo changes Preferences.Current, so these
/// tests must not run beside others that use either.
/// </summary>
[Collection(SerialLogCollection.Name)]
public sealed class PreferencesTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so every case gets a fresh folder and no file
    /// carries over.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "rove-prefs-" + Guid.NewGuid().ToString("N"));
    private string FilePath => Path.Combine(_dir, Preferences.DefaultFileName);

    public PreferencesTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Builds a new store from the folder, which is how a test proves that a value was written and
    /// not just remembered.
    /// </summary>
    private Preferences Reopen() => Preferences.Open(_dir);

    /// <summary>A valid store file holding the "old" state, as an earlier save wrote it.</summary>
    private void WriteOldState()
    {
        var p = Reopen();
        p.SetInt("IsSound", 0);
        p.SetString("HintInformation", "3,1,1");
        Assert.True(p.Save());
    }

    /// <summary>
    /// The defaults passed here, 1 and "1", differ from the stored values, so a lost key fails the
    /// check. The count of 2 catches any key that came from another file.
    /// </summary>
    private static void AssertOldState(Preferences p)
    {
        Assert.Equal(0, p.GetInt("IsSound", 1));
        Assert.Equal("3,1,1", p.GetString("HintInformation", "1"));
        Assert.Equal(2, p.Keys.Count);
    }

    [Fact]
    public void Values_survive_a_save_and_reopen()
    {
        var p = Reopen();
        p.SetInt("StageClear0", 10);
        p.SetInt("min", int.MinValue);
        p.SetInt("max", int.MaxValue);
        p.SetString("AppInstallDate", "2026. 12. 23. 오전 12:00:00");
        // A quote, a backslash, a line break, braces and a control character all have to come back
        // unchanged through the JSON text.
        p.SetString("odd", "a\"b\\c\n{/Key}\u0001");
        p.SetString("empty", "");
        p.SetInt("switched", 5);
        // Setting the same key with the other type replaces the number, so only the text may be
        // found after the reopen.
        p.SetString("switched", "now text");
        p.SetInt("gone", 1);
        p.DeleteKey("gone");
        Assert.True(p.Save());

        var q = Reopen();
        Assert.Equal(10, q.GetInt("StageClear0"));
        Assert.Equal(int.MinValue, q.GetInt("min"));
        Assert.Equal(int.MaxValue, q.GetInt("max"));
        Assert.Equal("2026. 12. 23. 오전 12:00:00", q.GetString("AppInstallDate"));
        Assert.Equal("a\"b\\c\n{/Key}\u0001", q.GetString("odd"));
        // An empty string is a stored value, not a missing key. HasKey is true, and the read gives
        // "" and not the default.
        Assert.True(q.HasKey("empty"));
        Assert.Equal("", q.GetString("empty", "default"));
        // A key holds one type: read as the other it gives the default.
        Assert.Equal("now text", q.GetString("switched"));
        Assert.Equal(-1, q.GetInt("switched", -1));
        Assert.False(q.HasKey("gone"));
        Assert.Equal(-1, q.GetInt("DayNotificaion3", -1));
        Assert.False(q.IsDirty);

        // Clearing has to reach the disk as well: after the save, a fresh store finds no keys.
        q.DeleteAll();
        q.Save();
        Assert.Empty(Reopen().Keys);
    }

    [Fact]
    public void Saving_leaves_only_the_store_file_behind()
    {
        WriteOldState();
        Assert.Equal([Preferences.DefaultFileName], Directory.GetFiles(_dir).Select(Path.GetFileName));
        using var doc = JsonDocument.Parse(File.ReadAllBytes(FilePath));
        Assert.Equal(0, doc.RootElement.GetProperty("IsSound").GetInt32());
    }

    [Fact]
    public void A_save_interrupted_before_the_rename_leaves_the_old_state()
    {
        WriteOldState();
        var p = Reopen();
        p.SetInt("IsSound", 1);
        p.SetString("HintInformation", "");
        // The hook throws inside Save, which has to turn the exception into a false result and
        // keep the changes pending.
        p.BeforeReplace = () => throw new IOException("power cut");
        Assert.False(p.Save());
        Assert.True(p.IsDirty);
        // A write that failed takes its temporary file with it; one a kill cut short is the next test's case.
        Assert.False(File.Exists(FilePath + ".tmp"));

        using (new CapturedLog()) AssertOldState(Reopen());
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    public static TheoryData<string> KilledWrites => new() { "partial temp file", "temp file without its end", "empty temp file" };

    [Theory]
    [MemberData(nameof(KilledWrites))]
    public void A_leftover_temp_file_from_a_killed_write_is_not_read(string kind)
    {
        WriteOldState();
        // Every value here differs from the old state and "New" is an extra key, so reading any of
        // it would fail AssertOldState. The three cases cut this text in half, drop its closing
        // brace, or leave nothing.
        var full = """{ "HintInformation": "", "IsSound": 1, "New": 7 }""";
        var temp = kind switch
        {
            "partial temp file" => full[..(full.Length / 2)],
            "temp file without its end" => full[..^1],
            _ => "",
        };
        File.WriteAllText(FilePath + ".tmp", temp);
        using var log = new CapturedLog();
        AssertOldState(Reopen());
        // A leftover temporary file is no fault of the store, so opening beside one reports
        // nothing.
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// None of these files holds a single usable entry. Files with a bad entry beside a good one
    /// are tested separately, because there the good part is kept.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "empty", [] },
        { "truncated", Encoding.UTF8.GetBytes("""{ "IsSound": 0, "HintInforma""") },
        { "garbage", [0x00, 0xFF, 0x13, 0x37, 0x7B] },
        { "not an object", Encoding.UTF8.GetBytes("[1, 2, 3]") },
        { "zeroed sectors", new byte[512] },
        { "only an escaped lone surrogate key", Encoding.UTF8.GetBytes("""{ "\ud800": 1 }""") },
        { "only a raw bad byte in a value", [.. "{ \"HintInformation\": \""u8, 0xFF, .. "\" }"u8] },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_set_aside_and_the_store_starts_from_defaults(string kind, byte[] bytes)
    {
        File.WriteAllBytes(FilePath, bytes);
        using var log = new CapturedLog();

        var p = Reopen();

        Assert.Empty(p.Keys);
        Assert.Equal(1, p.GetInt("IsSound", 1));
        // Exactly one line may be logged, however the file is broken.
        var line = Assert.Single(log.Lines);
        Assert.Contains("damaged", line.line);
        Assert.NotNull(p.SetAsidePath);
        Assert.Matches(@"prefs\.json\.damaged-\d{8}T\d{6}Z$", p.SetAsidePath);
        // The damaged file keeps its exact bytes under the new name, and the old name is free
        // afterwards: it was moved, not copied.
        Assert.Equal(bytes, File.ReadAllBytes(p.SetAsidePath!));
        Assert.False(File.Exists(FilePath), kind);

        // The game goes on and saves into a fresh, sound file.
        p.SetInt("IsSound", 0);
        Assert.True(p.Save());
        Assert.Equal(0, Reopen().GetInt("IsSound", 1));
    }

    [Fact]
    public void Unreadable_entries_are_dropped_and_the_rest_kept()
    {
        // Three entries can't be held: 99999999999 is above the int limit of 2147483647, 1.5 is
        // not whole, and true is neither a number nor text. The two others must survive.
        File.WriteAllText(FilePath, """{ "IsSound": 0, "big": 99999999999, "frac": 1.5, "flag": true, "HintInformation": "2" }""");
        using var log = new CapturedLog();

        var p = Reopen();

        Assert.Equal(["HintInformation", "IsSound"], p.Keys);
        Assert.Contains("3 unreadable entries", Assert.Single(log.Lines).line);
        Assert.True(File.Exists(p.SetAsidePath));
        // The readable part is written back at the next flush.
        Assert.True(p.IsDirty);
        p.Save();
        Assert.Equal("2", Reopen().GetString("HintInformation"));
    }

    /// <summary>
    /// Each file also holds a sound IsSound of 0, the one entry that must be left after loading.
    /// </summary>
    public static TheoryData<string, byte[]> NotUnicode => new()
    {
        { "escaped lone surrogate in a value", Encoding.UTF8.GetBytes("""{ "IsSound": 0, "HintInformation": "\ud800" }""") },
        { "escaped lone surrogate in a key", Encoding.UTF8.GetBytes("""{ "IsSound": 0, "a\udc00": "x" }""") },
        { "raw bad byte in a value", [.. "{ \"IsSound\": 0, \"HintInformation\": \"3,"u8, 0xC3, 0x28, .. "\" }"u8] },
        { "raw bad byte in a key", [.. "{ \"IsSound\": 0, \"Stage"u8, 0xFE, .. "\": 10 }"u8] },
    };

    [Theory]
    [MemberData(nameof(NotUnicode))]
    public void Text_that_is_not_valid_unicode_is_set_aside_and_the_rest_kept(string kind, byte[] bytes)
    {
        File.WriteAllBytes(FilePath, bytes);
        using var log = new CapturedLog();

        var p = Reopen();

        Assert.Equal(["IsSound"], p.Keys);
        Assert.Equal(0, p.GetInt("IsSound", 1));
        Assert.Contains("damaged", Assert.Single(log.Lines).line);
        Assert.Equal(bytes, File.ReadAllBytes(p.SetAsidePath!));
        // The next launch reads a sound file, not the same fault again.
        Assert.True(p.Save(), kind);
        // The second capture is disposed before the first, so each puts back the sink it replaced
        // and the original returns last.
        using var again = new CapturedLog();
        Assert.Equal(0, Reopen().GetInt("IsSound", 1));
        Assert.Empty(again.Lines);
    }

    [Fact]
    public void An_in_memory_copy_shows_the_saved_state_and_never_touches_the_folder()
    {
        WriteOldState();
        // The broken temporary file is there as bait: if making the copy tidied the folder, the
        // comparison with the earlier listing would fail.
        File.WriteAllText(FilePath + ".tmp", "{ half");
        var before = Directory.GetFiles(_dir).Select(f => (f, File.ReadAllText(f))).ToList();

        var copy = Preferences.InMemoryCopyOf(_dir);
        AssertOldState(copy);
        copy.SetInt("IsSound", 1);
        // Saving a copy reports success although it has no file path and writes nothing.
        Assert.True(copy.Save());

        Assert.Null(copy.FilePath);
        Assert.Equal(before, Directory.GetFiles(_dir).Select(f => (f, File.ReadAllText(f))));
        // A folder that doesn't exist gives an empty store, not an exception.
        Assert.Empty(Preferences.InMemoryCopyOf(Path.Combine(_dir, "missing")).Keys);
    }

    /// <summary>
    /// Stands for game code that sets a value during Update and never calls Save. With Coins at 0
    /// it writes nothing, which gives the test its quiet first frame.
    /// </summary>
    private sealed class Earner : Component
    {
        public int Coins;
        protected override void Update()
        {
            if (Coins > 0) PlayerPrefs.SetInt("Coins", Coins);
        }
    }

    [Fact]
    public void Writes_without_a_save_are_flushed_at_the_end_of_their_frame()
    {
        var scene = new Scene();
        var p = Reopen();
        // Attaching makes this store the one PlayerPrefs writes to and ties its flush to the
        // scene's step. The flush has to come after the Updates, or the coins set in a frame would
        // still be pending when it ends.
        p.AttachTo(scene);
        var earner = scene.CreateObject("earner").AddComponent<Earner>();
        scene.Step(1 / 60f);
        Assert.False(File.Exists(FilePath)); // nothing changed, nothing written

        earner.Coins = 3;
        scene.Step(1 / 60f);

        Assert.False(p.IsDirty);
        Assert.Equal(3, Reopen().GetInt("Coins"));
        Assert.Same(p, Preferences.Current);
    }

    [Fact]
    public void A_failing_disk_is_logged_once_and_the_changes_stay_pending()
    {
        var p = Reopen();
        // The store is opened before the folder takes its file name, so opening succeeds and only
        // the saves fail.
        Directory.CreateDirectory(FilePath); // the store's name is taken by a folder: every rename fails
        using var log = new CapturedLog();
        p.SetInt("IsSound", 0);

        Assert.False(p.Save());
        Assert.False(p.Save());

        Assert.Single(log.Lines);
        Assert.True(p.IsDirty);
        // With the name free again, the next save writes the change still pending from before,
        // without it being set a second time.
        Directory.Delete(FilePath);
        Assert.True(p.Save());
        Assert.Equal(0, Reopen().GetInt("IsSound", 1));
    }
}
