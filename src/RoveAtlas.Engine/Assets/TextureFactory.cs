namespace RoveAtlas.Engine.Assets;

/// <summary>The factory in force. The host sets it before building the scene; headless is the default.</summary>
public static class TextureFactory
{
    public static ITextureFactory Current { get; set; } = new HeadlessTextureFactory();

    public static Sprite? CreateSprite(string name, byte[] png)
    {
        var tex = Current.Create(name, png);
        return tex == null ? null : new Sprite(name, tex);
    }

    public static void Release(Texture texture)
    {
        if (!texture.IsReleased) Current.Release(texture);
        texture.IsReleased = true;
    }
}
