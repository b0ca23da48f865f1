namespace RoveAtlas.Engine.Assets;

/// <summary>Turns PNG bytes into textures. The desktop host uploads to the GPU; headless keeps sizes.</summary>
public interface ITextureFactory
{
    /// <returns>The texture, or null when the bytes are not a readable PNG.</returns>
    Texture? Create(string name, byte[] png);

    /// <summary>A texture from a PNG file; a factory may read it later rather than keep its bytes.</summary>
    /// <returns>The texture, or null when the file is not a readable PNG. IO errors are thrown.</returns>
    Texture? CreateFromFile(string name, string path) => Create(name, File.ReadAllBytes(path));

    void Release(Texture texture);
}
