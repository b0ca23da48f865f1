using RoveAtlas.Engine.Audio;
using RoveAtlas.Engine.UI;

namespace RoveAtlas.Engine.Assets;

/// <summary>
/// What one scene has loaded and may release: its tracked and pinned pictures, its cache of built-in pictures and
/// sounds, and the texture factory and text measurer its host gave it. A second scene in the process has its own,
/// so unloading one never releases a picture the other still shows. The static <see cref="Resources"/>,
/// <see cref="AssetRegistry"/>, <see cref="TextureFactory"/> and <see cref="TextMeasurer"/> reach the current scene's.
/// </summary>
public sealed class SceneAssets
{
    /// <summary>Used on a thread with no scene (tools, tests of the loaders alone).</summary>
    internal static readonly SceneAssets NoScene = new();

    internal readonly Dictionary<Sprite, object> Tracked = new(ReferenceEqualityComparer.Instance);
    internal readonly HashSet<Sprite> Pinned = new(ReferenceEqualityComparer.Instance);
    internal readonly Dictionary<string, Sprite> Sprites = new(StringComparer.Ordinal);
    internal readonly Dictionary<string, AudioClip> Clips = new(StringComparer.Ordinal);
    internal string? CachedRoot;

    private ITextureFactory? _textures;
    private ITextMeasurer? _measurer;

    /// <summary>The current scene's, or the one for threads without a scene.</summary>
    public static SceneAssets Current => Scenes.Scene.Current?.Assets ?? NoScene;

    /// <summary>Makes this scene's textures; until the host sets one, the process default of <see cref="TextureFactory"/>.</summary>
    public ITextureFactory Textures
    {
        get => _textures ?? TextureFactory.Default;
        set => _textures = value;
    }

    /// <summary>Measures this scene's texts; until the host sets one, the process default of <see cref="TextMeasurer"/>.</summary>
    public ITextMeasurer Measurer
    {
        get => _measurer ?? TextMeasurer.Default;
        set
        {
            _measurer = value;
            TextMeasurer.Changed();
        }
    }

    /// <summary>Releases every picture this scene tracked, pinned ones too: called when the scene has ended.</summary>
    internal int ReleaseAll()
    {
        var released = 0;
        foreach (var sprite in Tracked.Keys)
        {
            if (sprite.Texture.IsReleased) continue;
            Textures.Release(sprite.Texture);
            sprite.Texture.IsReleased = true;
            released++;
        }
        Tracked.Clear();
        Pinned.Clear();
        Sprites.Clear();
        Clips.Clear();
        return released;
    }

    /// <summary>The built-in cache belongs to one content folder; a new folder starts it afresh.</summary>
    internal void UseRoot(string root)
    {
        if (CachedRoot == root) return;
        CachedRoot = root;
        Sprites.Clear();
        Clips.Clear();
    }
}
