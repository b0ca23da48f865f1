using SkiaSharp;

namespace RoveAtlas.Forge.Art;

internal static partial class Flags
{
    /// <summary>The nation's flag design, without the card, stretched over <paramref name="r"/>: the flags that fly in
    /// the scenes are the interface's own.</summary>
    public static void Paint(SKCanvas c, int nation, SKRect r)
    {
        c.Save();
        c.ClipRect(r, SKClipOperation.Intersect, true);
        c.Translate(r.Left, r.Top);
        c.Scale(r.Width / W, r.Height / H);
        Design(c, nation);
        c.Restore();
    }
}
