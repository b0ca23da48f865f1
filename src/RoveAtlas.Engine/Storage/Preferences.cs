using System.Text.Encodings.Web;
using System.Text.Json;
using RoveAtlas.Engine.Diagnostics;
using RoveAtlas.Engine.Scenes;

namespace RoveAtlas.Engine.Storage;

/// <summary>
/// The key-value store of ints and strings the game saves everything in.
///
/// File: one JSON object in the data folder (default name <c>prefs.json</c>), keys sorted, an int value as a JSON
/// number and a string value as a JSON string: <c>{"HintInformation": "3,1,1", "IsSound": 1}</c>. A key holds one
/// type at a time; reading it as the other type gives the default.
///
/// Saving is atomic: the whole store goes to <c>&lt;name&gt;.tmp</c> in the same folder, is flushed to disk, renamed
/// over the old file and the folder is flushed, so a crash leaves the old or the new file and never a torn one.
/// Changes not saved explicitly are saved at the end of the frame of every scene the store is attached to.
/// A file that cannot be read is set aside as <c>&lt;name&gt;.damaged-&lt;UTC time&gt;</c> and the store starts from
/// defaults (or from the entries that could be read). Main thread only.
/// </summary>
public sealed class Preferences
{
    public const string DefaultFileName = "prefs.json";

    private static Preferences? _default;

    private readonly SortedDictionary<string, object> _values = new(StringComparer.Ordinal);
    private bool _saveFailing;

    private Preferences(string? path) => FilePath = path;

    /// <summary>The file, or null for a store that lives in memory only.</summary>
    public string? FilePath { get; }

    /// <summary>True when there are changes not yet written to the file.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>Where the last damaged file was set aside, if loading found one.</summary>
    public string? SetAsidePath { get; private set; }

    /// <summary>Test hook: runs after the temporary file is on disk and before it replaces the old file.</summary>
    internal Action? BeforeReplace;

    /// <summary>
    /// The store game code uses through <see cref="PlayerPrefs"/>: the one attached to the current scene, else the
    /// process-wide one set here, else an in-memory store created on first use.
    /// </summary>
    public static Preferences Current
    {
        get => Scene.Current?.GetService<Preferences>() ?? (_default ??= InMemory());
        set => _default = value;
    }

    /// <summary>Opens (or starts) the store file <paramref name="fileName"/> in <paramref name="folder"/>.</summary>
    public static Preferences Open(string folder, string fileName = DefaultFileName)
    {
        var p = new Preferences(Path.Combine(Path.GetFullPath(folder), fileName));
        p.Load();
        return p;
    }

    /// <summary>A store without a file (tests, tools).</summary>
    public static Preferences InMemory() => new(null);

    /// <summary>
    /// A store in memory holding what the file in <paramref name="folder"/> says, for a data folder that cannot be
    /// written: saved progress still shows, and nothing is written, set aside or deleted there.
    /// </summary>
    public static Preferences InMemoryCopyOf(string folder, string fileName = DefaultFileName)
    {
        var p = new Preferences(null);
        try
        {
            var path = Path.Combine(Path.GetFullPath(folder), fileName);
            if (File.Exists(path) && p.Parse(File.ReadAllBytes(path), out _) != null) p._values.Clear();
        }
        catch (Exception e)
        {
            p._values.Clear();
            Log.Warning($"Preferences: the store in {folder} cannot be read ({e.Message}); starting from defaults.");
        }
        return p;
    }

    /// <summary>Saves this store's changes at the end of each frame of <paramref name="scene"/> and makes it that scene's store.</summary>
    public void AttachTo(Scene scene)
    {
        scene.EndOfFrame -= OnEndOfFrame;
        scene.EndOfFrame += OnEndOfFrame;
        // What the scene's last destroy steps wrote is kept too.
        scene.Unloaded -= OnEndOfFrame;
        scene.Unloaded += OnEndOfFrame;
        scene.SetService(this);
    }

    public void DetachFrom(Scene scene)
    {
        scene.EndOfFrame -= OnEndOfFrame;
        scene.Unloaded -= OnEndOfFrame;
        if (scene.GetService<Preferences>() == this) scene.Services.Remove(typeof(Preferences));
    }

    private void OnEndOfFrame(Scene scene)
    {
        if (IsDirty) Save();
    }

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(Check(key), out var v) && v is int i ? i : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(Check(key), out var v) && v is string s ? s : defaultValue;

    public void SetInt(string key, int value) => Set(key, value);

    public void SetString(string key, string value) => Set(key, value ?? "");

    public bool HasKey(string key) => _values.ContainsKey(Check(key));

    public void DeleteKey(string key)
    {
        if (_values.Remove(Check(key))) IsDirty = true;
    }

    public void DeleteAll()
    {
        if (_values.Count == 0) return;
        _values.Clear();
        IsDirty = true;
    }

    /// <summary>The keys in file order (sorted), for diagnostics and tests.</summary>
    public IReadOnlyCollection<string> Keys => _values.Keys;

    private void Set(string key, object value)
    {
        if (_values.TryGetValue(Check(key), out var old) && old.Equals(value)) return;
        _values[key] = value;
        IsDirty = true;
    }

    private static string Check(string key) => key ?? throw new ArgumentNullException(nameof(key));

    /// <summary>Writes the store to its file now if anything changed.</summary>
    /// <returns>False when the write failed (logged; the changes stay pending and are tried again later).</returns>
    public bool Save()
    {
        if (!IsDirty) return true;
        if (FilePath == null)
        {
            IsDirty = false;
            return true;
        }
        var folder = Path.GetDirectoryName(FilePath)!;
        var temp = FilePath + ".tmp";
        try
        {
            Directory.CreateDirectory(folder);
            var bytes = Serialize();
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            BeforeReplace?.Invoke();
            File.Move(temp, FilePath, overwrite: true);
            if (!DirectorySync.Flush(folder)) Log.Warning($"Preferences: could not flush the folder of {FilePath}; the file itself is written.");
            IsDirty = false;
            if (_saveFailing) Log.Info($"Preferences: saving to {FilePath} works again.");
            _saveFailing = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // An empty or half-written temporary file on a full disk would only hold on to the space it took.
            TryDelete(temp);
            // Logged once per failing streak: the end-of-frame flush retries every frame.
            if (!_saveFailing) Log.Error($"Preferences: could not save {FilePath}: {e.Message}");
            _saveFailing = true;
            return false;
        }
    }

    private byte[] Serialize()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            foreach (var (key, value) in _values)
            {
                if (value is int i) w.WriteNumber(key, i);
                else w.WriteString(key, (string)value);
            }
            w.WriteEndObject();
        }
        ms.WriteByte((byte)'\n');
        return ms.ToArray();
    }

    private void Load()
    {
        var path = FilePath!;
        // A leftover temporary file is a save that never reached its rename: the old file is the state.
        TryDelete(path + ".tmp");
        if (!File.Exists(path)) return;

        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Maybe intact, but the next save would replace it: keep it aside like a damaged one.
            SetAside(path, $"unreadable: {e.Message}");
            return;
        }

        string? problem;
        int skipped;
        try
        {
            problem = Parse(bytes, out skipped);
        }
        catch (Exception e)
        {
            // Whatever else a damaged file can make the reader throw, it is still a damaged file, not a dead game.
            problem = $"unreadable ({e.GetType().Name}: {e.Message})";
            skipped = 0;
        }
        if (problem != null)
        {
            _values.Clear();
            SetAside(path, problem);
            return;
        }
        if (skipped > 0) SetAside(path, $"{skipped} unreadable entr{(skipped == 1 ? "y" : "ies")}, the rest kept");
    }

    /// <returns>Null when the file parsed (bad entries counted in <paramref name="skipped"/>); otherwise what is wrong.</returns>
    private string? Parse(byte[] bytes, out int skipped)
    {
        skipped = 0;
        if (bytes.Length == 0) return "empty file";
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(bytes, new JsonDocumentOptions { AllowTrailingCommas = false, MaxDepth = 4 });
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
        {
            return $"not readable JSON ({e.Message})";
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return "not a JSON object";
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                // A key or text that is not valid Unicode (a lone surrogate, a raw bad byte) only fails when it is
                // turned into a string: that entry is unreadable, the rest of the file may still be sound.
                if (!TryReadEntry(p, out var name, out var value))
                {
                    skipped++;
                    continue;
                }
                _values[name] = value;
            }
        }
        return null;
    }

    private static bool TryReadEntry(JsonProperty p, out string name, out object value)
    {
        name = "";
        value = 0;
        try
        {
            name = p.Name;
            if (!IsWellFormed(name)) return false;
            switch (p.Value.ValueKind)
            {
                case JsonValueKind.Number when p.Value.TryGetInt32(out var i):
                    value = i;
                    return true;
                case JsonValueKind.String:
                    value = p.Value.GetString()!;
                    return IsWellFormed((string)value);
                default:
                    return false;
            }
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    // An escaped lone surrogate ("\ud800") reads back as a broken string; saving it again would fail or mangle it.
    private static bool IsWellFormed(string s)
    {
        for (var i = 0; i < s.Length; i++)
        {
            if (char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) i++;
            else if (char.IsSurrogate(s[i])) return false;
        }
        return true;
    }

    private void SetAside(string path, string reason)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
        var aside = $"{path}.damaged-{stamp}";
        for (var n = 2; File.Exists(aside); n++) aside = $"{path}.damaged-{stamp}-{n}";
        try
        {
            File.Move(path, aside);
            SetAsidePath = aside;
            // Whatever could be read goes back into a sound file at the next flush.
            if (_values.Count > 0) IsDirty = true;
            Log.Warning($"Preferences: {path} is damaged ({reason}); kept as {Path.GetFileName(aside)}, starting from {(_values.Count == 0 ? "defaults" : "what could be read")}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences: {path} is damaged ({reason}) and could not be set aside ({e.Message}); starting from defaults.");
        }
    }

    private static void TryDelete(string path)
    {
        try { if (File.Exists(path)) File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    public override string ToString() => $"Preferences({FilePath ?? "in memory"}, {_values.Count} keys)";
}
