using SkiaSharp;

namespace RoveAtlas.Forge.Painting.Objects;

/// <summary>The lettering a town's shop signs are painted in: no words, but the shapes of the script, so a street
/// reads as Seoul's, Taipei's or Marrakesh's at a glance.</summary>
public enum SignScript { None, Hangul, Han, Arabic }

/// <summary>Shop signs on a street front seen along the street: tall boards between the windows where signs hang
/// up the front (Hangul and Han), a board over each shop where they run along it (Arabic).</summary>
public sealed partial class SideFacade
{
    public SignScript Script;

    /// <summary>The signboards' colours, one a shop in turn.</summary>
    public SKColor[] Boards = Array.Empty<SKColor>();

    /// <summary>Where the first row of windows starts: above the shop boards where they run along the front.</summary>
    private float WindowsFrom => Script == SignScript.Arabic ? 0.32f : 0.18f;

    private void DrawSigns(SKCanvas c)
    {
        if (Script == SignScript.None || Boards.Length == 0) return;
        using var letters = new SKPath();
        var ink = new SKColor(255, 252, 240);
        if (Script == SignScript.Arabic)
            for (int k = 0; k < Cols; k++)
            {
                float u0 = (k + 0.08f) / Cols, u1 = (k + 0.92f) / Cols;
                Board(c, u0, u1, 0.19f, 0.28f, Boards[k % Boards.Length]);
                ArabicLine(letters, u0 + 0.08f / Cols, u1 - 0.08f / Cols, 0.19f, 0.28f, k);
            }
        else
            for (int k = 0; k < Cols - 1; k++)
            {
                // tall boards hung up the front between the windows, glyphs one under another
                float u0 = (k + 0.78f) / Cols, u1 = (k + 1.17f) / Cols, v0 = 0.22f, v1 = 0.86f;
                Board(c, u0, u1, v0, v1, Boards[(k + Rows) % Boards.Length]);
                const int n = 4;
                for (int g = 0; g < n; g++)
                {
                    float vc = v1 - (v1 - v0) * (g + 0.5f) / n;
                    var p = At((u0 + u1) / 2, vc);
                    float s = MathF.Min(MathF.Abs(At(u1, vc).X - At(u0, vc).X), (NearH + (FarH - NearH) * (u0 + u1) / 2) * (v1 - v0) / n) * 0.62f;
                    if (s < 2.5f) continue;
                    if (Script == SignScript.Hangul) Hangul(letters, p.X, p.Y, s, k * 7 + g * 3 + Rows);
                    else Han(letters, p.X, p.Y, s, k * 5 + g * 2 + Cols);
                }
            }
        float width = MathF.Max(0.8f, MathF.Min(NearH, 400) * 0.006f);
        Ink.Stroke(c, letters, ink, width);
    }

    private void Board(SKCanvas c, float u0, float u1, float v0, float v1, SKColor colour)
    {
        var a = At(u0, v0); var b = At(u1, v0); var e = At(u1, v1); var d = At(u0, v1);
        using var board = Ink.PolyPath(a.X, a.Y, b.X, b.Y, e.X, e.Y, d.X, d.Y);
        Ink.Shape(c, board, colour, 1.1f);
    }

    // a syllable block: a consonant, a vowel beside it, maybe a final consonant under both
    private static void Hangul(SKPath p, float cx, float cy, float s, int seed)
    {
        float h = s / 2;
        bool final = seed % 3 == 0;
        float l = cx - h, m = cx + h * 0.1f, t = cy - h, bot = final ? cy + h * 0.05f : cy + h;
        switch (seed % 4)
        {
            case 0: p.AddOval(new SKRect(l, t + (bot - t) * 0.15f, m - h * 0.15f, bot - (bot - t) * 0.15f)); break;
            case 1: p.AddRect(new SKRect(l + h * 0.05f, t + (bot - t) * 0.15f, m - h * 0.2f, bot - (bot - t) * 0.1f)); break;
            case 2: p.MoveTo(l, t + h * 0.1f); p.LineTo(m - h * 0.2f, t + h * 0.1f); p.LineTo(m - h * 0.35f, bot); break;
            default: p.MoveTo(l + h * 0.05f, t + h * 0.05f); p.LineTo(l + h * 0.05f, bot); p.LineTo(m - h * 0.15f, bot); break;
        }
        float vx = cx + h * 0.55f;
        p.MoveTo(vx, t); p.LineTo(vx, bot);
        if (seed % 2 == 0) { p.MoveTo(vx, (t + bot) / 2); p.LineTo(vx + h * 0.35f, (t + bot) / 2); }
        else { p.MoveTo(vx, (t + bot) / 2); p.LineTo(vx - h * 0.3f, (t + bot) / 2); }
        if (final)
        {
            float y = cy + h * 0.3f;
            p.MoveTo(l + h * 0.2f, y); p.LineTo(cx + h * 0.8f, y);
            if (seed % 2 == 1) { p.LineTo(cx + h * 0.8f, cy + h); }
            else { p.MoveTo(l + h * 0.2f, y); p.LineTo(l + h * 0.2f, cy + h); p.LineTo(cx + h * 0.8f, cy + h); }
        }
    }

    // a character: strokes across and down, a sweep to each side
    private static void Han(SKPath p, float cx, float cy, float s, int seed)
    {
        float h = s / 2;
        p.MoveTo(cx - h * 0.8f, cy - h * 0.55f); p.LineTo(cx + h * 0.8f, cy - h * 0.55f);
        if (seed % 2 == 0) { p.MoveTo(cx - h * 0.6f, cy); p.LineTo(cx + h * 0.6f, cy); }
        p.MoveTo(cx - h, cy + h * 0.5f); p.LineTo(cx + h, cy + h * 0.5f);
        p.MoveTo(cx, cy - h); p.LineTo(cx, cy + h * 0.5f);
        if (seed % 3 == 0) p.AddRect(new SKRect(cx - h * 0.55f, cy - h * 0.3f, cx + h * 0.55f, cy + h * 0.3f));
        p.MoveTo(cx - h * 0.1f, cy + h * 0.5f); p.LineTo(cx - h * 0.8f, cy + h);
        p.MoveTo(cx + h * 0.1f, cy + h * 0.5f); p.LineTo(cx + h * 0.8f, cy + h);
    }

    // a running line of joined letters on its baseline: tall strokes, bowls dipping under the line, teeth, dots
    private void ArabicLine(SKPath p, float u0, float u1, float v0, float v1, int seed)
    {
        float dv = v1 - v0, vb = v0 + dv * 0.42f;
        p.MoveTo(At(u1, vb));
        const int n = 8;
        float step = (u1 - u0) / n;
        for (int i = 1; i <= n; i++)
        {
            float u = u1 - step * i;
            var q = At(u, vb);
            switch ((seed * 3 + i * 2) % 6)
            {
                case 0: // a tall stroke
                    p.LineTo(q); p.LineTo(At(u, v0 + dv * 0.92f)); p.MoveTo(q); break;
                case 1: // a bowl under the line
                case 4:
                    p.QuadTo(At(u + step * 0.5f, v0 - dv * 0.05f), q); break;
                case 2: // a tooth and a dot over it
                    p.LineTo(At(u + step * 0.4f, vb)); p.LineTo(At(u + step * 0.4f, vb + dv * 0.18f)); p.MoveTo(At(u + step * 0.4f, vb)); p.LineTo(q);
                    Dot(p, At(u + step * 0.4f, v0 + dv * 0.8f), u, dv); p.MoveTo(q); break;
                default:
                    p.LineTo(q); break;
            }
            if (i == n) p.QuadTo(At(u - step * 0.4f, vb), At(u - step * 0.3f, vb + dv * 0.3f)); // the last letter's tail
        }
        Dot(p, At(u1 - step * 2.5f, v0 + dv * 0.12f), u1, dv);
    }

    private void Dot(SKPath p, SKPoint at, float u, float dv)
    {
        float r = MathF.Max(0.6f, (NearH + (FarH - NearH) * u) * dv * 0.05f);
        p.AddCircle(at.X, at.Y, r);
    }
}
