namespace RoveAtlas.Engine.Assets;

/// <summary>Texture factory for runs without a window: sizes from the PNG header, bytes kept for tests.</summary>
public sealed class HeadlessTextureFactory : ITextureFactory
{
    public int Created { get; private set; }
    public int Released { get; private set; }
    public int Live => Created - Released;

    public Texture? Create(string name, byte[] png)
    {
        if (!PngInfo.TryReadSize(png, out var w, out var h)) return null;
        Created++;
        return new Texture(name, w, h, null, png);
    }

    public void Release(Texture texture)
    {
        if (texture.IsReleased) return;
        texture.IsReleased = true;
        Released++;
    }
}
