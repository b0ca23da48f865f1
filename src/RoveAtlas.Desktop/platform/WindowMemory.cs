using System.Text.Json;
using System.Text.Json.Nodes;
using RoveAtlas.Engine.Diagnostics;

namespace RoveAtlas.platform;

/// <summary>
/// What the window remembers between runs, in its own small file in the data folder (the game's store holds only
/// the game's keys). A damaged or unreadable file reads as "nothing remembered"; fields it does not know are kept.
/// </summary>
public sealed class WindowMemory
{
    public const string FileName = "window.json";

    private readonly string _path;
    private readonly JsonObject _doc;

    private WindowMemory(string path, JsonObject doc)
    {
        _path = path;
        _doc = doc;
    }

    public bool FullScreen
    {
        get => _doc["fullScreen"] is JsonValue v && v.TryGetValue<bool>(out var b) && b;
        set => _doc["fullScreen"] = value;
    }

    public static WindowMemory Load(string path)
    {
        JsonObject doc = null;
        try
        {
            if (File.Exists(path))
            {
                doc = JsonNode.Parse(File.ReadAllText(path)) as JsonObject
                      ?? throw new JsonException("not a JSON object");
                // The object's keys are read lazily: a key written twice throws only here, not in the parse.
                _ = doc.Count;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or ArgumentException or InvalidOperationException)
        {
            Log.Warning($"[Window] {Path.GetFileName(path)} unreadable ({e.Message}); starting windowed");
            doc = null;
        }
        return new WindowMemory(path, doc ?? new JsonObject());
    }

    /// <summary>Written under a temporary name and renamed, so a crash never leaves half a file.</summary>
    public bool Save()
    {
        var part = _path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
            File.WriteAllText(part, _doc.ToJsonString());
            File.Move(part, _path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(part); }
            catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
            Log.Warning($"[Window] could not remember the window ({e.Message})");
            return false;
        }
    }
}
