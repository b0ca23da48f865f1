using System.Buffers;
using System.Runtime.InteropServices;
using Microsoft.Xna.Framework.Graphics;
using RoveAtlas.Engine.Assets;
using RoveAtlas.Engine.Diagnostics;
using RoveAtlas.Engine.Rendering;
using SkiaSharp;
using Texture = RoveAtlas.Engine.Assets.Texture;

namespace RoveAtlas.platform;

/// <summary>
/// Pictures on the GPU, loaded on first use. Creating a texture reads only the PNG header; the frame that first draws
/// it decodes it (SkiaSharp, straight to premultiplied RGBA into a pooled buffer, the pictures new to that frame in
/// parallel) and uploads it. A picture no frame has drawn for a while gives its GPU memory back and is loaded again
/// when it shows. The grey copy for the grey fade is made the first time a picture is drawn faded.
/// </summary>
public sealed class GpuTextureFactory : ITextureFactory
{
    /// <summary>Largest side the HiDef profile guarantees.</summary>
    public const int MaxSide = 4096;

    /// <summary>How long a drawn picture may go unseen before its GPU copy is let go.</summary>
    public static readonly TimeSpan IdleTime = TimeSpan.FromSeconds(10);

    private readonly GraphicsDevice _device;
    private readonly Dictionary<Texture2D, Texture2D> _grey = new(ReferenceEqualityComparer.Instance);
    // Uploaded pictures without a single transparent pixel: what they cover need not be drawn.
    private readonly HashSet<Texture2D> _opaque = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<Texture2D> _white = new(ReferenceEqualityComparer.Instance);
    // Uploaded pictures and when a frame last drew each (milliseconds of the clock below).
    private readonly Dictionary<Texture, long> _uploaded = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<Texture> _broken = new(ReferenceEqualityComparer.Instance);
    private readonly List<Texture> _toLoad = new();
    private readonly List<Texture> _idle = new();
    private readonly Func<long> _now;
    private long _frame;
    private long _lastSweep;

    public GpuTextureFactory(GraphicsDevice device, Func<long> nowMs = null)
    {
        _device = device;
        _now = nowMs ?? (() => Environment.TickCount64);
    }

    /// <summary>Textures created and not released.</summary>
    public int Live { get; private set; }

    /// <summary>Textures whose pixels are on the GPU now.</summary>
    public int Uploaded => _uploaded.Count;

    /// <summary>Stopwatch ticks the last <see cref="PrepareFrame"/> spent loading pictures (for the benchmark).</summary>
    public long LastLoadTicks { get; private set; }

    /// <summary>Decodes so far (a picture loaded again after going idle counts again).</summary>
    public int Decodes { get; private set; }

    public Texture Create(string name, byte[] png) => Make(name, png, png, null);

    /// <summary>Reads only the header now; the pixels are decoded from the file each time the picture loads, so
    /// no multi-megabyte copy of its bytes is made or kept.</summary>
    public Texture CreateFromFile(string name, string path)
    {
        Span<byte> header = stackalloc byte[64];
        int read;
        using (var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1))
            read = file.ReadAtLeast(header, header.Length, throwOnEndOfStream: false);
        return Make(name, header[..read], null, path);
    }

    private Texture Make(string name, ReadOnlySpan<byte> header, byte[] png, string path)
    {
        if (!PngInfo.TryReadSize(header, out var w, out var h)) return null;
        if (w > MaxSide || h > MaxSide)
        {
            // Larger than the device's textures may be (and than anything the game ships).
            Log.Warning($"texture {name}: {w}x{h} is larger than {MaxSide}x{MaxSide}; not loaded");
            return null;
        }
        Live++;
        var texture = path == null ? new Texture(name, w, h, null, png) : new Texture(name, w, h) { Path = path };
        // Once the game runs, a picture made now is wanted soon (a level being set up, a slide coming into view):
        // its decode starts at once on the pool, and the frame that draws it only uploads it.
        if (DecodeAhead) StartDecode(texture);
        return texture;
    }

    /// <summary>A picture about to show: its decode starts on the pool now unless it is loaded or under way.</summary>
    public void Warm(Texture texture)
    {
        if (texture == null || texture.IsReleased || texture.Png == null && texture.Path == null) return;
        if (_uploaded.ContainsKey(texture) || _broken.Contains(texture)) return;
        StartDecode(texture);
    }

    private readonly List<Texture> _evict = new();

    /// <summary>Takes the picture off the GPU at the next frame that does not draw it; it loads again when drawn.</summary>
    public void Evict(Texture texture)
    {
        if (texture != null && _uploaded.ContainsKey(texture) && !_evict.Contains(texture)) _evict.Add(texture);
    }

    // Before the frame loads anything, so the storage of a level just left goes to the next level's pictures rather
    // than staying beside a fresh allocation.
    private void EvictUndrawn(DrawList list)
    {
        foreach (var t in _evict)
        {
            if (!_uploaded.ContainsKey(t) || Draws(list, t)) continue;
            Unload(t);
            _uploaded.Remove(t);
        }
        _evict.Clear();
    }

    private static bool Draws(DrawList list, Texture texture)
    {
        foreach (var cmd in list.Commands)
            if (ReferenceEquals(cmd.Texture, texture)) return true;
        return false;
    }

    private void StartDecode(Texture texture)
    {
        if (_ahead.Count < MaxAhead && !_ahead.ContainsKey(texture))
            _ahead[texture] = (Task.Run(() => Decode(texture)), _now());
    }

    /// <summary>
    /// Bytes of pictures decoded ahead that one frame may upload before anything draws them, so a slide scrolling in
    /// finds its picture on the GPU rather than the frame that shows it paying the upload. A larger picture (a
    /// level's) still goes up in the frame that draws it.
    /// </summary>
    public const int UploadAheadBytes = 1 << 20;

    /// <summary>Whether new pictures start decoding when made (the host turns it on after its first frame, so the
    /// pictures a scene makes while it is built stay unloaded until something draws them).</summary>
    public bool DecodeAhead { get; set; }

    /// <summary>Most decodes under way or waiting for their first frame.</summary>
    public const int MaxAhead = 24;

    private readonly Dictionary<Texture, (Task<Decoded> Decode, long Since)> _ahead = new(ReferenceEqualityComparer.Instance);

    /// <summary>A decode no frame took: its buffer goes back to the pool once it is done.</summary>
    private static void Drop(Task<Decoded> decode) =>
        decode.ContinueWith(t =>
        {
            if (t.Result.Pixels != null) ArrayPool<byte>.Shared.Return(t.Result.Pixels);
        }, TaskContinuationOptions.OnlyOnRanToCompletion);

    public void Release(Texture texture)
    {
        if (_ahead.Remove(texture, out var ahead)) Drop(ahead.Decode);
        Unload(texture);
        _uploaded.Remove(texture);
        _broken.Remove(texture);
        Live--;
    }

    /// <summary>
    /// Before a frame is drawn: loads every picture the list draws that is not on the GPU yet, and lets go of those
    /// no frame has drawn for <see cref="IdleTime"/>.
    /// </summary>
    public void PrepareFrame(DrawList list)
    {
        _frame = _now();
        _toLoad.Clear();
        foreach (var cmd in list.Commands)
        {
            var t = cmd.Texture;
            if (t == null || t.IsReleased) continue;
            if (_uploaded.ContainsKey(t)) _uploaded[t] = _frame;
            else if ((t.Png != null || t.Path != null) && !_broken.Contains(t) && !_toLoad.Contains(t)) _toLoad.Add(t);
        }
        if (_evict.Count > 0) EvictUndrawn(list);
        LastLoadTicks = 0;
        _uploadedBytes = 0;
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        if (_toLoad.Count > 0) Load(_toLoad);
        var loadedAhead = UploadDecodedAhead();
        if (_toLoad.Count > 0 || loadedAhead) LastLoadTicks = System.Diagnostics.Stopwatch.GetTimestamp() - started;
        if (_frame - _lastSweep >= 1000)
        {
            _lastSweep = _frame;
            ReleaseIdle();
        }
        // A load or an unload has freed decoder and driver memory: give it back before the next level's pictures
        // would land on top of it.
        if (_toLoad.Count > 0 || loadedAhead || _unloaded)
        {
            _unloaded = false;
            NativeHeap.TrimSoon();
        }
    }

    private bool _unloaded;
    private long _uploadedBytes;
    private readonly List<Texture> _ready = new();

    // Pictures whose decode has finished go up while this frame's budget lasts; the rest wait for a later frame, or
    // for the frame that draws them.
    private bool UploadDecodedAhead()
    {
        _ready.Clear();
        foreach (var (t, ahead) in _ahead)
            if (ahead.Decode.IsCompleted) _ready.Add(t);
        var any = false;
        foreach (var t in _ready)
        {
            long bytes = (long)t.Width * t.Height * 4;
            if (_uploadedBytes + bytes > UploadAheadBytes) continue;
            _ahead.Remove(t, out var ahead);
            Upload(t, ahead.Decode.GetAwaiter().GetResult());
            any = true;
        }
        _ready.Clear();
        return any;
    }

    /// <summary>Loads pictures now (a screen about to show them, or a test).</summary>
    public void Load(IReadOnlyList<Texture> textures)
    {
        var started = new List<(Texture Texture, Task<Decoded> Decode)>();
        var fresh = new List<Texture>();
        foreach (var t in textures)
        {
            if (_ahead.Remove(t, out var ahead)) started.Add((t, ahead.Decode));
            else fresh.Add(t);
        }
        // The upload needs the GL thread, this one; each picture goes up as soon as its decode is done, so one
        // uploads while another still decodes.
        UploadDone(started);
        if (fresh.Count == 1) Upload(fresh[0], Decode(fresh[0]));
        else if (fresh.Count > 1)
        {
            var decoded = new Decoded[fresh.Count];
            Parallel.For(0, fresh.Count, i => decoded[i] = Decode(fresh[i]));
            for (var i = 0; i < fresh.Count; i++) Upload(fresh[i], decoded[i]);
        }
        while (started.Count > 0)
        {
            if (!UploadDone(started)) Task.WaitAny(started.Select(s => (Task)s.Decode).ToArray());
        }
    }

    /// <summary>Uploads the pictures whose decode has ended and takes them off the list; false when none had.</summary>
    private bool UploadDone(List<(Texture Texture, Task<Decoded> Decode)> started)
    {
        var any = false;
        for (var i = started.Count - 1; i >= 0; i--)
        {
            if (!started[i].Decode.IsCompleted) continue;
            Upload(started[i].Texture, started[i].Decode.GetAwaiter().GetResult());
            started.RemoveAt(i);
            any = true;
        }
        return any;
    }

    private void Upload(Texture t, Decoded d)
    {
        if (d.Pixels == null)
        {
            _broken.Add(t);
            Log.Warning($"texture {t.Name}: not a readable PNG ({d.Error})");
            return;
        }
        try
        {
            var gpu = Take(d.Width, d.Height, t.Name);
            gpu.SetData(0, null, d.Pixels, 0, d.Width * d.Height * 4);
            t.Handle = gpu;
            if (d.Opaque) _opaque.Add(gpu);
            if (d.Opaque && AllWhite(d.Pixels.AsSpan(0, d.Width * d.Height * 4))) _white.Add(gpu);
            _uploaded[t] = _frame;
            _uploadedBytes += (long)d.Width * d.Height * 4;
            Decodes++;
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(d.Pixels);
        }
    }

    /// <summary>Spare GPU textures kept of each size (a level's picture, its overlay and their grey copies).</summary>
    public const int MaxSpare = 4;

    // GPU textures let go, kept for the next picture of their size. Making a texture has the driver allocate and
    // fault in fresh storage, which cost more than the upload itself, and every level picture has the same size.
    private readonly List<(Texture2D Gpu, long Since)> _spare = new();

    /// <summary>Spare GPU textures held now.</summary>
    public int Spares => _spare.Count;

    private Texture2D Take(int width, int height, string name)
    {
        for (var i = _spare.Count - 1; i >= 0; i--)
        {
            var gpu = _spare[i].Gpu;
            if (gpu.Width != width || gpu.Height != height) continue;
            _spare.RemoveAt(i);
            gpu.Name = name;
            return gpu;
        }
        return new Texture2D(_device, width, height, false, SurfaceFormat.Color) { Name = name };
    }

    private void Spare(Texture2D gpu)
    {
        var same = 0;
        foreach (var (s, _) in _spare)
            if (s.Width == gpu.Width && s.Height == gpu.Height) same++;
        if (same >= MaxSpare || gpu.IsDisposed)
        {
            gpu.Dispose();
            _unloaded = true;
            return;
        }
        _spare.Add((gpu, _now()));
    }

    private void ReleaseIdle()
    {
        _idle.Clear();
        foreach (var (t, ahead) in _ahead)
            if (_frame - ahead.Since > IdleTime.TotalMilliseconds) _idle.Add(t);
        foreach (var t in _idle)
        {
            Drop(_ahead[t].Decode);
            _ahead.Remove(t);
        }
        _idle.Clear();
        foreach (var (t, last) in _uploaded)
            if (_frame - last > IdleTime.TotalMilliseconds) _idle.Add(t);
        foreach (var t in _idle)
        {
            Unload(t);
            _uploaded.Remove(t);
        }
        // A spare no picture has wanted for as long goes back to the driver.
        for (var i = _spare.Count - 1; i >= 0; i--)
        {
            if (_frame - _spare[i].Since <= IdleTime.TotalMilliseconds) continue;
            _spare[i].Gpu.Dispose();
            _spare.RemoveAt(i);
            _unloaded = true;
        }
    }

    private void Unload(Texture texture)
    {
        if (texture.Handle is not Texture2D gpu) return;
        if (_grey.Remove(gpu, out var grey)) Spare(grey);
        _opaque.Remove(gpu);
        _white.Remove(gpu);
        Spare(gpu);
        texture.Handle = null;
    }

    /// <summary>Whether a texture is on the GPU and has no transparent pixel (null is the batch's white).</summary>
    public bool IsOpaque(Texture texture) =>
        texture == null || texture.Handle is Texture2D gpu && !gpu.IsDisposed && _opaque.Contains(gpu);

    /// <summary>
    /// Whether a texture is on the GPU and every pixel of it is opaque white (null is the batch's white): a step
    /// sampling it draws its vertex colours alone.
    /// </summary>
    public bool IsPlainWhite(Texture texture) =>
        texture == null || texture.Handle is Texture2D gpu && !gpu.IsDisposed && _white.Contains(gpu);

    /// <summary>Small pictures only: a plain white one is a kit's fill, a few pixels across.</summary>
    internal static bool AllWhite(ReadOnlySpan<byte> rgba)
    {
        if (rgba.Length > 64 * 64 * 4) return false;
        foreach (var b in rgba)
            if (b != 255) return false;
        return true;
    }

    private readonly record struct Decoded(byte[] Pixels, int Width, int Height, string Error, bool Opaque = false);

    /// <summary>Whether every pixel's alpha is 255 (RGBA bytes: alpha is each word's top byte).</summary>
    internal static bool AllOpaque(ReadOnlySpan<byte> rgba)
    {
        var words = MemoryMarshal.Cast<byte, uint>(rgba);
        var i = 0;
        if (System.Numerics.Vector.IsHardwareAccelerated && words.Length >= System.Numerics.Vector<uint>.Count)
        {
            var mask = new System.Numerics.Vector<uint>(0xFF000000u);
            var vectors = MemoryMarshal.Cast<uint, System.Numerics.Vector<uint>>(words);
            foreach (var v in vectors)
                if (!System.Numerics.Vector.EqualsAll(v & mask, mask)) return false;
            i = vectors.Length * System.Numerics.Vector<uint>.Count;
        }
        for (; i < words.Length; i++)
            if ((words[i] & 0xFF000000u) != 0xFF000000u) return false;
        return true;
    }

    /// <summary>PNG → premultiplied RGBA (the layout of <see cref="SurfaceFormat.Color"/>) in a pooled buffer.</summary>
    private static Decoded Decode(Texture t) => Decode(t.Png, t.Path, t.Width, t.Height);

    private static Decoded Decode(byte[] png, string path, int width, int height)
    {
        byte[] pixels = null;
        try
        {
            // A file is read by the decoder itself, into native memory it frees at once.
            using var data = png != null ? SKData.CreateCopy(png) : SKData.Create(path);
            if (data == null) return new Decoded(null, 0, 0, "the file could not be read");
            using var codec = SKCodec.Create(data);
            if (codec == null) return new Decoded(null, 0, 0, "no PNG codec accepts it");
            if (codec.Info.Width != width || codec.Info.Height != height) return new Decoded(null, 0, 0, "its size changed");
            var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
            pixels = ArrayPool<byte>.Shared.Rent(width * height * 4);
            var pin = GCHandle.Alloc(pixels, GCHandleType.Pinned);
            SKCodecResult result;
            try
            {
                result = codec.GetPixels(info, pin.AddrOfPinnedObject());
            }
            finally
            {
                pin.Free();
            }
            // A truncated picture counts as unreadable, as it always has, rather than half drawn.
            if (result is SKCodecResult.Success)
                return new Decoded(pixels, width, height, null, AllOpaque(pixels.AsSpan(0, width * height * 4)));
            ArrayPool<byte>.Shared.Return(pixels);
            return new Decoded(null, 0, 0, result.ToString());
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            if (pixels != null) ArrayPool<byte>.Shared.Return(pixels);
            return new Decoded(null, 0, 0, e.Message);
        }
    }

    /// <summary>
    /// Loads the decoder's native library and readies its code and the worker threads, so the first frame's
    /// decodes do not pay for it; meant for a background thread while the window is being made.
    /// </summary>
    public static void WarmUp()
    {
        using var bitmap = new SKBitmap(new SKImageInfo(2, 2, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using var encoded = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        var png = encoded.ToArray();
        Parallel.For(0, Math.Min(Environment.ProcessorCount, 8), _ =>
        {
            var d = Decode(png, null, 2, 2);
            if (d.Pixels != null) ArrayPool<byte>.Shared.Return(d.Pixels);
        });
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
        grey = Take(source.Width, source.Height, source.Name + " grey");
        grey.SetData(pixels);
        _grey[source] = grey;
        return grey;
    }
}
