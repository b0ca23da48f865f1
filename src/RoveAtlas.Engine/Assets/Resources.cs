using System.Text;
using RoveAtlas.Engine.Audio;
using RoveAtlas.Engine.Diagnostics;
using RoveAtlas.Engine.Scenes;

namespace RoveAtlas.Engine.Assets;

/// <summary>
/// The content built into the game: one flat folder (<see cref="ContentRoot"/>) of <c>name.png</c> pictures,
/// <c>name.wav</c> sounds and <c>name.json</c> texts. A picture is loaded once and the same sprite is returned
/// until <see cref="UnloadUnusedAssets"/> releases it; a missing or unreadable one is null with one log line.
/// Names are relative to the folder and may not leave it. Main thread only.
/// </summary>
public static class Resources
{
    /// <summary>Owner under which built-in pictures are tracked.</summary>
    public static readonly object Owner = new BuiltinOwner();

    // The caches are the current scene's, so each scene holds (and may release) its own copies.
    private static Dictionary<string, Sprite> Sprites => Cache().Sprites;
    private static Dictionary<string, AudioClip> Clips => Cache().Clips;
    private static readonly UTF8Encoding StrictUtf8 = new(false, true);
    private static string _root = Path.Combine(AppContext.BaseDirectory, "Content");

    private sealed class BuiltinOwner
    {
        public override string ToString() => "Resources";
    }

    private static SceneAssets Cache()
    {
        var assets = SceneAssets.Current;
        assets.UseRoot(_root);
        return assets;
    }

    /// <summary>The built-in content folder; changing it forgets what was cached (loaded sprites stay valid).</summary>
    public static string ContentRoot
    {
        get => _root;
        set => _root = Path.GetFullPath(value);
    }

    /// <summary>A <see cref="Sprite"/> (name.png), an <see cref="AudioClip"/> (name.wav) or a string (name.json).</summary>
    public static T? Load<T>(string name) where T : class
    {
        if (typeof(T) == typeof(Sprite)) return LoadSprite(name) as T;
        if (typeof(T) == typeof(AudioClip)) return LoadAudio(name) as T;
        if (typeof(T) == typeof(string)) return LoadText(name) as T;
        Log.Warning($"Resources: cannot load \"{name}\" as {typeof(T).Name}");
        return null;
    }

    public static Sprite? LoadSprite(string name)
    {
        if (name != null && Sprites.TryGetValue(name, out var cached))
        {
            if (cached.IsAlive) return cached;
            Sprites.Remove(name);
        }
        if (!TryReadSprite(name!, out var sprite)) return null;
        if (sprite == null)
        {
            Log.Warning($"Resources: picture \"{name}\" is not a readable PNG");
            return null;
        }
        Sprites[name!] = sprite;
        AssetRegistry.Track(sprite, Owner);
        return sprite;
    }

    public static AudioClip? LoadAudio(string name)
    {
        if (name != null && Clips.TryGetValue(name, out var cached)) return cached;
        var bytes = Read(name!, ".wav", "sound");
        if (bytes == null) return null;
        var clip = AudioClip.FromWav(name!, bytes);
        if (clip == null)
        {
            Log.Warning($"Resources: sound \"{name}\" is not a PCM WAV this engine plays");
            return null;
        }
        Clips[name!] = clip;
        return clip;
    }

    /// <summary>The text of name.json (a template or table), null when missing or not UTF-8.</summary>
    public static string? LoadText(string name)
    {
        var bytes = Read(name, ".json", "text");
        if (bytes == null) return null;
        try
        {
            var text = StrictUtf8.GetString(bytes);
            return text.Length > 0 && text[0] == '\uFEFF' ? text[1..] : text;
        }
        catch (DecoderFallbackException)
        {
            Log.Warning($"Resources: text \"{name}\" is not UTF-8");
            return null;
        }
    }

    /// <summary>Whether a picture, sound or text of this name is built in.</summary>
    public static bool Exists(string name) =>
        new[] { ".png", ".wav", ".json" }.Any(ext => PathFor(name, ext) is { } p && File.Exists(p));

    /// <summary>
    /// Releases the pictures, built-in or from packages, that nothing in the current scene refers to and that
    /// are not pinned (see <see cref="AssetRegistry"/>), so only what is on screen stays in memory.
    /// </summary>
    /// <returns>How many pictures were released.</returns>
    public static int UnloadUnusedAssets() => UnloadUnusedAssets(Scene.Current);

    public static int UnloadUnusedAssets(Scene? scene)
    {
        var released = AssetRegistry.UnloadUnused(scene);
        var sprites = (scene?.Assets ?? SceneAssets.Current).Sprites;
        foreach (var name in sprites.Where(kv => !kv.Value.IsAlive).Select(kv => kv.Key).ToArray()) sprites.Remove(name);
        return released;
    }

    // The factory is handed the file, not its bytes: it may read the pixels only when they are drawn.
    // False when the file is missing or unreadable (logged); a null sprite is a file that is not a PNG.
    private static bool TryReadSprite(string name, out Sprite? sprite) =>
        TryLoad(name, ".png", "picture", path => TextureFactory.CreateSpriteFromFile(name, path), out sprite);

    private static byte[]? Read(string name, string extension, string what) =>
        TryLoad(name, extension, what, File.ReadAllBytes, out var bytes) ? bytes : null;

    /// <summary>Loads a built-in file with <paramref name="load"/>; false, with one log line, when it is missing or unreadable.</summary>
    private static bool TryLoad<T>(string name, string extension, string what, Func<string, T> load, out T? value) where T : class
    {
        value = null;
        var path = PathFor(name, extension);
        if (path == null)
        {
            Log.Warning($"Resources: \"{name}\" is not a name inside the content folder");
            return false;
        }
        try
        {
            value = load(path);
            return true;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            Log.Warning($"Resources: no built-in {what} \"{name}\" ({name}{extension} in {_root})");
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Resources: built-in {what} \"{name}\" could not be read ({e.Message})");
            return false;
        }
    }

    /// <summary>The file for a name, or null when the name is empty or would lead outside the folder.</summary>
    private static string? PathFor(string? name, string extension)
    {
        if (string.IsNullOrEmpty(name) || name.Contains('\0') || Path.IsPathRooted(name)) return null;
        var full = Path.GetFullPath(Path.Combine(_root, name + extension));
        var root = _root.EndsWith(Path.DirectorySeparatorChar) ? _root : _root + Path.DirectorySeparatorChar;
        return full.StartsWith(root, StringComparison.Ordinal) ? full : null;
    }
}
