using SkiaSharp;

namespace RoveAtlas.Forge.Painting.Objects;

/// <summary>A shade sail stretched over a market from the roofs: four corners (around the anchor) and a cloth that
/// sags between them. Detail adds stripes.</summary>
public sealed class ShadeSail : Drawable
{
    /// <summary>x, y of the four corners, around the anchor.</summary>
    public float[] Corners = new float[8];

    public override SKRect LocalBounds
    {
        get
        {
            float l = float.MaxValue, t = float.MaxValue, r = float.MinValue, b = float.MinValue;
            for (int i = 0; i < 8; i += 2)
            {
                l = MathF.Min(l, Corners[i]); r = MathF.Max(r, Corners[i]);
                t = MathF.Min(t, Corners[i + 1]); b = MathF.Max(b, Corners[i + 1]);
            }
            return new SKRect(l - 12, t - 12, r + 12, b + 24);
        }
    }

    private SKPath Cloth()
    {
        var p = new SKPath();
        p.MoveTo(Corners[0], Corners[1]);
        for (int i = 1; i <= 4; i++)
        {
            int a = (i - 1) % 4 * 2, b = i % 4 * 2;
            // each edge sags towards the middle of the cloth
            float mx = (Corners[a] + Corners[b]) / 2, my = (Corners[a + 1] + Corners[b + 1]) / 2 + 18;
            p.QuadTo(mx, my, Corners[b], Corners[b + 1]);
        }
        p.Close();
        return p;
    }

    protected override void DrawLocal(SKCanvas c)
    {
        using var cloth = Cloth();
        Ink.Shape(c, cloth, Main, 1.8f);
        if (Detail == 1)
        {
            c.Save();
            c.ClipPath(cloth, antialias: true);
            var b = cloth.Bounds;
            using var stripes = new SKPath();
            for (float x = b.Left - b.Height; x < b.Right; x += 36) stripes.AddPoly(new[] { new SKPoint(x, b.Bottom), new SKPoint(x + 16, b.Bottom), new SKPoint(x + 16 + b.Height, b.Top), new SKPoint(x + b.Height, b.Top) });
            Ink.Fill(c, stripes, Accent.WithAlpha(200));
            c.Restore();
        }
        // the ropes at its corners and a shadow line along its lower edge
        for (int i = 0; i < 8; i += 2) Ink.Circle(c, Corners[i], Corners[i + 1], 3, Colors.Darker(Main, 0.4f), 0.8f);
    }
}
