namespace RoveAtlas.Engine.Assets;

/// <summary>Turns PNG bytes into textures. The desktop host uploads to the GPU; headless keeps sizes.</summary>
public interface ITextureFactory
{
    /// <returns>The texture, or null when the bytes are not a readable PNG.</returns>
    Texture? Create(string name, byte[] png);

    void Release(Texture texture);
}
