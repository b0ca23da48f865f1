namespace RoveAtlas.Engine.Assets;

/// <summary>
/// The current scene's texture factory (<see cref="SceneAssets.Textures"/>). Setting <see cref="Current"/> sets the
/// process default that scenes without a factory of their own use; headless unless a host sets one.
/// </summary>
public static class TextureFactory
{
    private static ITextureFactory _default = new HeadlessTextureFactory();

    /// <summary>The factory of scenes that were given none.</summary>
    public static ITextureFactory Default => _default;

    public static ITextureFactory Current
    {
        get => SceneAssets.Current.Textures;
        set => _default = value ?? new HeadlessTextureFactory();
    }

    public static Sprite? CreateSprite(string name, byte[] png)
    {
        var tex = Current.Create(name, png);
        return tex == null ? null : new Sprite(name, tex);
    }

    public static Sprite? CreateSpriteFromFile(string name, string path)
    {
        var tex = Current.CreateFromFile(name, path);
        return tex == null ? null : new Sprite(name, tex);
    }

    /// <summary>Asks the factory to get a picture ready ahead of its first draw (see <see cref="ITextureFactory.Warm"/>).</summary>
    public static void Warm(Sprite? sprite)
    {
        if (sprite is { IsAlive: true }) Current.Warm(sprite.Texture);
    }

    public static void Release(Texture texture)
    {
        if (!texture.IsReleased) Current.Release(texture);
        texture.IsReleased = true;
    }
}
