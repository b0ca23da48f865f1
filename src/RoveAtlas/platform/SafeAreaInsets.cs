using RoveAtlas.Engine.UI;

namespace RoveAtlas.platform;

/// <summary>
/// Insets of the safe area from the viewport's edges (top, bottom, left, right). Either fixed pixels or,
/// for a named device preset, fractions of the viewport height so the preset looks alike at any window size.
/// </summary>
public sealed record SafeAreaInsets(float Top, float Bottom, float Left, float Right, bool IsFraction = false, string Preset = null)
{
    public static readonly SafeAreaInsets None = new(0, 0, 0, 0);

    /// <summary>Device shapes worth trying the layout against: a notch with a home bar, a punch-hole camera.</summary>
    public static readonly IReadOnlyDictionary<string, SafeAreaInsets> Presets = new Dictionary<string, SafeAreaInsets>
    {
        ["none"] = new(0, 0, 0, 0, true, "none"),
        ["notch"] = new(0.05f, 0.035f, 0, 0, true, "notch"),
        ["hole"] = new(0.04f, 0, 0, 0, true, "hole"),
    };

    /// <summary>The safe rectangle inside a viewport of this size (x, y from the bottom-left).</summary>
    public RectF Resolve(int width, int height)
    {
        var k = IsFraction ? height : 1f;
        float t = Top * k, b = Bottom * k, l = Left * k, r = Right * k;
        var w = Math.Max(0, width - l - r);
        var h = Math.Max(0, height - t - b);
        return new RectF(Math.Min(l, width), Math.Min(b, height), w, h);
    }

    public override string ToString() => Preset ?? $"{Top},{Bottom},{Left},{Right}";
}
