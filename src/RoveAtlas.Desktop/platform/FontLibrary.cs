using FontStashSharp;
using RoveAtlas.Engine.Diagnostics;

namespace RoveAtlas.platform;

/// <summary>
/// The bundled TTF fonts by name (file name without extension), each a FontStashSharp font system. Sizes are
/// rasterised at whole pixels and the rest is a scale, so a tweened size does not fill the atlas with glyph sets.
/// Measuring needs no graphics device.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    public const string DefaultFontName = "NanumSquareRoundB";

    private readonly Dictionary<string, FontSystem> _systems = new(StringComparer.OrdinalIgnoreCase);
    private readonly FontSystem _default;

    private FontLibrary(Dictionary<string, FontSystem> systems, FontSystem fallback)
    {
        foreach (var (k, v) in systems) _systems[k] = v;
        _default = fallback;
    }

    public IReadOnlyCollection<string> Names => _systems.Keys;

    /// <summary>The folder the game ships its fonts in.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "fonts");

    /// <summary>Loads every .ttf of a folder; null (logged) when there is none usable.</summary>
    public static FontLibrary Load(string folder)
    {
        var systems = new Dictionary<string, FontSystem>(StringComparer.OrdinalIgnoreCase);
        if (Directory.Exists(folder))
        {
            foreach (var file in Directory.GetFiles(folder, "*.ttf").Order(StringComparer.Ordinal))
            {
                try
                {
                    var fs = new FontSystem(new FontSystemSettings { PremultiplyAlpha = true });
                    fs.AddFont(File.ReadAllBytes(file));
                    systems[Path.GetFileNameWithoutExtension(file)] = fs;
                }
                catch (Exception e)
                {
                    Log.Warning($"fonts: cannot load {Path.GetFileName(file)} ({e.Message})");
                }
            }
        }
        if (systems.Count == 0)
        {
            Log.Error($"fonts: no usable .ttf in {folder}; texts will not be drawn");
            return null;
        }
        var fallback = systems.TryGetValue(DefaultFontName, out var d) ? d : systems.Values.First();
        return new FontLibrary(systems, fallback);
    }

    /// <summary>
    /// Glyph advances are whole pixels at every rasterised size, so a line's width does not grow exactly with the
    /// size. Layout measures at this one size and scales linearly; the renderer fits each drawn line to that width.
    /// </summary>
    public const float ReferenceSize = 64f;

    private readonly Dictionary<(string font, string text), float> _widths = new();

    /// <summary>Width of <paramref name="text"/> at <paramref name="size"/>, linear in the size.</summary>
    public float Width(string name, float size, string text)
    {
        if (string.IsNullOrEmpty(text) || size <= 0f) return 0f;
        var key = (name ?? "", text);
        float w;
        lock (_widths)
        {
            if (!_widths.TryGetValue(key, out w))
            {
                if (_widths.Count > 8192) _widths.Clear(); // bounded: layouts re-measure what they need
                w = SystemFor(name).GetFont(ReferenceSize).MeasureString(text).X;
                _widths[key] = w;
            }
        }
        return w * size / ReferenceSize;
    }

    private readonly Dictionary<(string font, string text, float raster), float> _drawnWidths = new();

    /// <summary>
    /// The font to draw one line with at <paramref name="size"/> and its horizontal and vertical scales: the
    /// horizontal one also fits the line to <see cref="Width"/> (a few per cent at most).
    /// </summary>
    public (SpriteFontBase font, float scaleX, float scaleY) ForLine(string name, float size, string text)
    {
        var (font, scale) = Get(name, size);
        var key = (name ?? "", text, font.FontSize);
        float drawn;
        lock (_widths)
        {
            if (!_drawnWidths.TryGetValue(key, out drawn))
            {
                if (_drawnWidths.Count > 8192) _drawnWidths.Clear();
                drawn = font.MeasureString(text).X;
                _drawnWidths[key] = drawn;
            }
        }
        var fit = drawn > 0f ? Width(name, size, text) / (drawn * scale) : 1f;
        return (font, scale * fit, scale);
    }

    /// <summary>Line height at <paramref name="size"/>, linear in the size.</summary>
    public float LineHeight(string name, float size) => size <= 0f ? 0f : SystemFor(name).GetFont(ReferenceSize).LineHeight * size / ReferenceSize;

    private FontSystem SystemFor(string name) => name != null && _systems.TryGetValue(name, out var s) ? s : _default;

    /// <summary>The font for a name and a size in pixels, and the scale that brings the rasterised size to it.</summary>
    public (SpriteFontBase font, float scale) Get(string name, float size)
    {
        var fs = SystemFor(name);
        var raster = Math.Clamp(MathF.Round(size), 1f, 512f);
        return (fs.GetFont(raster), size / raster);
    }

    public void Dispose()
    {
        foreach (var fs in _systems.Values) fs.Dispose();
        _systems.Clear();
    }
}
