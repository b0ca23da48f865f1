/*
 * Draws a window's style-specific bars, slats or board over the glass, with x running from -W/2 to
 * W/2 and y from -H at the top to 0 at the foot; a style with no case here adds nothing.
 */
namespace RoveAtlas.Forge.Painting.Objects;

public sealed partial class Window
{
    /// <summary>The regional panes over the glass: a wooden lattice, sash bars, louvres or a carved screen.</summary>
    private void DrawKitPanes(SkiaSharp.SKCanvas c)
    {
        using var p = new SkiaSharp.SKPath();
        switch (Style)
        {
            case WindowStyle.Lattice:
                // Stopping 1 short of the edge keeps a bar off the side: W = 40 gives -10, 0 and
                // 10, but not 20.
                for (float x = -W / 2 + W / 4; x < W / 2 - 1; x += W / 4) { p.MoveTo(x, -H + 1); p.LineTo(x, -1); }
                for (float y = -H + H / 5; y < -1; y += H / 5) { p.MoveTo(-W / 2, y); p.LineTo(W / 2, y); }
                Ink.Stroke(c, p, Main, 1.2f);
                break;
            case WindowStyle.Sash:
                Ink.Rect(c, -W / 2, -H * 0.5f - 2, W, 4, Main, 0.8f);
                p.MoveTo(-W / 2, -H * 0.25f); p.LineTo(W / 2, -H * 0.25f);
                p.MoveTo(-W / 2, -H * 0.75f); p.LineTo(W / 2, -H * 0.75f);
                Ink.Stroke(c, p, Main, 1);
                break;
            case WindowStyle.Louvred:
                // The pitch is fixed, so a taller window gets more slats, not wider gaps.
                for (float y = -H + 4; y < -2; y += 4) { p.MoveTo(-W / 2 + 1, y); p.LineTo(W / 2 - 1, y + 1.5f); }
                Ink.Stroke(c, p, Colors.Darker(Main, 0.2f), 1.6f);
                break;
            case WindowStyle.Screen:
                // a carved screen: a board pierced with small holes
                Ink.Rect(c, -W / 2 - 2, -H - 2, W + 4, H + 2, Colors.Darker(Main, 0.1f), 1.2f);
                for (float y = -H + 3; y < -2; y += 5)
                    for (float x = -W / 2 + 3; x < W / 2 - 2; x += 5) p.AddCircle(x, y, 1.3f);
                // The holes are glass-coloured dots, not cuts, so they must be painted after the
                // board.
                Ink.Fill(c, p, Glass);
                break;
        }
    }
}
