using Microsoft.Xna.Framework.Graphics;
using RoveAtlas.Engine.Assets;
using RoveAtlas.Engine.Diagnostics;
using Texture = RoveAtlas.Engine.Assets.Texture;

namespace RoveAtlas.platform;

/// <summary>
/// Uploads PNGs to the GPU, premultiplied on the way in (the renderer blends premultiplied). The grey copy for the
/// grey fade is made on the CPU the first time a picture is drawn faded and lives as long as the picture.
/// </summary>
public sealed class GpuTextureFactory : ITextureFactory
{
    /// <summary>Largest side the HiDef profile guarantees.</summary>
    public const int MaxSide = 4096;

    private readonly GraphicsDevice _device;
    private readonly Dictionary<Texture2D, Texture2D> _grey = new(ReferenceEqualityComparer.Instance);

    public GpuTextureFactory(GraphicsDevice device) => _device = device;

    public int Live { get; private set; }

    public Texture Create(string name, byte[] png)
    {
        if (!PngInfo.TryReadSize(png, out var w, out var h)) return null;
        if (w > MaxSide || h > MaxSide)
        {
            // Larger than the device's textures may be (and than anything the game ships).
            Log.Warning($"texture {name}: {w}x{h} is larger than {MaxSide}x{MaxSide}; not loaded");
            return null;
        }
        try
        {
            using var stream = new MemoryStream(png, writable: false);
            var gpu = Texture2D.FromStream(_device, stream, DefaultColorProcessors.PremultiplyAlpha);
            gpu.Name = name;
            Live++;
            return new Texture(name, gpu.Width, gpu.Height, gpu, png);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Damaged picture data from a package or the network: the picture is missing, the game goes on.
            Log.Warning($"texture {name}: not a readable PNG ({e.Message})");
            return null;
        }
    }

    public void Release(Texture texture)
    {
        if (texture.Handle is not Texture2D gpu) return;
        if (_grey.Remove(gpu, out var grey)) grey.Dispose();
        gpu.Dispose();
        texture.Handle = null;
        Live--;
    }

    /// <summary>The greyscale copy of a texture (luma, alpha kept), made once.</summary>
    public Texture2D GreyOf(Texture2D source)
    {
        if (_grey.TryGetValue(source, out var grey)) return grey;
        var pixels = new Microsoft.Xna.Framework.Color[source.Width * source.Height];
        source.GetData(pixels);
        for (var i = 0; i < pixels.Length; i++)
        {
            var p = pixels[i];
            // Premultiplied in, premultiplied out: luma of premultiplied channels is the premultiplied luma.
            var y = (byte)Math.Min(255, (p.R * 77 + p.G * 150 + p.B * 29 + 128) >> 8);
            pixels[i] = new Microsoft.Xna.Framework.Color(y, y, y, p.A);
        }
        grey = new Texture2D(_device, source.Width, source.Height);
        grey.SetData(pixels);
        _grey[source] = grey;
        return grey;
    }
}
