namespace RoveAtlas.Engine.Assets;

/// <summary>Turns PNG bytes into textures. The desktop host uploads to the GPU; headless keeps sizes.</summary>
public interface ITextureFactory
{
    /// <returns>The texture, or null when the bytes are not a readable PNG.</returns>
    Texture? Create(string name, byte[] png);

    /// <summary>A texture from a PNG file; a factory may read it later rather than keep its bytes.</summary>
    /// <returns>The texture, or null when the file is not a readable PNG. IO errors are thrown.</returns>
    Texture? CreateFromFile(string name, string path) => Create(name, File.ReadAllBytes(path));

    /// <summary>
    /// A picture that will be drawn soon (a slide about to scroll in): a factory that loads pictures on first draw
    /// may start loading this one now, so the frame that shows it does not wait. Nothing to do by default.
    /// </summary>
    void Warm(Texture texture) { }

    /// <summary>
    /// A picture that has left the screen and is not expected back soon (the level just left), though something
    /// still holds it: a factory may take it off the GPU unless the next frame draws it. Nothing to do by default.
    /// </summary>
    void Evict(Texture texture) { }

    void Release(Texture texture);
}
