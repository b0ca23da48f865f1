/*
 * Draws people, road vehicles, a bicycle and boats as flat vector shapes on a Skia canvas. Each
 * class derives from Drawable, reports its area through LocalBounds and paints itself in
 * DrawLocal, with most lengths given as fractions of H or W. The origin lies on the ground, or on
 * the waterline for boats, and negative y goes up. Person combines independent choices of pose,
 * load and hat in one drawing, while the vehicles and boats pick their shapes by kind or flag.
 * Parts are painted from back to front, so moving a call changes what is hidden, and changed
 * shapes need their bounds adjusted by hand.
 */
using SkiaSharp;

namespace RoveAtlas.Forge.Painting.Objects;

/// <summary>A traveller or local, drawn facing right. Detail puts on a hat; a bag or umbrella can be carried.</summary>
public sealed class Person : Drawable
{
    /// <summary>
    /// The unit of the figure, not its exact height: the bare head ends at 0.92 H + 0.13 H = 1.05
    /// H, about 67 units for 64.
    /// </summary>
    public float H = 64;
    /// <summary>
    /// Main colours the upper clothing and Accent most of the carried things; these four colour the
    /// rest of the figure.
    /// </summary>
    public SKColor Skin, Legs, Hair, Hat;
    public int Carry; // 0 nothing, 1 bag, 2 balloon, 3 suitcase, 4 basket on the head, 5 umbrella, 6 guitar, 7 drum, 8 trumpet, 9 bouquet
    public bool Skirt;

    /// <summary>0 standing, 1 sitting (on a bench or a café chair), 2 waving.</summary>
    public int Pose;

    /// <summary>The hat worn when Detail is 1: 0 a hat with a crown, 1 a cap, 2 a wide sun hat, 3 a conical hat,
    /// 4 a headscarf, 5 a woollen beanie, 6 a bride's veil.</summary>
    public int HatKind;

    /// <summary>Where a dog on a lead walks, relative to the person (0: no dog).</summary>
    public float Leash;

    /// <summary>
    /// How far the upper body sinks when seated. It brings the hips from 0.42 H down to 0.16 H
    /// above the ground, and with H 64 it is 16.64 units.
    /// </summary>
    private float Drop => Pose == 1 ? H * 0.26f : 0;

    /// <summary>
    /// The top follows the tallest thing held: the balloon and the umbrella both peak at about 1.49
    /// H, under a limit of 1.62 H. Adding Drop lowers the top of a seated person, because y points
    /// down.
    /// </summary>
    public override SKRect LocalBounds
    {
        get
        {
            // a conical hat, a raised hand or an umbrella reach above the head
            float top = -H * (Carry is 2 or 5 ? 1.62f : Carry == 4 ? 1.3f : 1.26f) + Drop;
            // Room for what sticks out in front: the umbrella's rim at 0.62 H, the trumpet's bell
            // at 0.56 H, the guitar's neck at 0.5 H and the knees and shoe of a seated person.
            float right = Carry == 5 ? 0.68f : Carry is 6 or 8 ? 0.58f : Pose == 1 ? 0.5f : 0.42f;
            // The lead's end stretches the box on whichever side it lies. With H 64 and Leash -70
            // the left edge becomes -74 and the right stays at 26.88; a Leash of 0 changes
            // nothing, since 4 units are well inside the body. The veil needs extra room on the
            // left only when it is worn.
            return new(MathF.Min(-H * (HatKind == 6 && Detail == 1 ? 0.36f : 0.32f), Leash - 4), top, MathF.Max(H * right, Leash + 4), 3);
        }
    }

    /// <summary>
    /// Works up from the legs through body, arms and load to the head, hair and hat, so each later
    /// part overlaps the ones before it.
    /// </summary>
    protected override void DrawLocal(SKCanvas c)
    {
        Ink.GroundShadow(c, 0, 0, H * 0.18f);
        // Leash is a distance in canvas units, not a fraction of H. Only the lead is drawn here,
        // not the dog.
        if (Leash != 0) Ink.Line(c, H * 0.21f, -H * 0.5f, Leash, -H * 0.2f, new SKColor(200, 60, 60), 1.4f);
        float legTop = -H * 0.42f;
        var shoe = new SKColor(60, 50, 60);
        // Seated legs add Drop themselves because they are painted before the canvas moves, and
        // the shoe has to stay on the ground. Everything after the Translate can then use the same
        // coordinates as a standing figure.
        if (Pose == 1)
        {
            // thighs forward on the seat, shins down to the ground
            Ink.Line(c, -H * 0.02f, legTop + Drop, H * 0.26f, legTop + Drop, Legs, H * 0.09f);
            Ink.Line(c, H * 0.26f, legTop + Drop, H * 0.28f, -2, Legs, H * 0.085f);
            Ink.Oval(c, H * 0.32f, -1, H * 0.06f, H * 0.03f, shoe, 0);
            // Paired with the Restore at the end of the method, which tests the same Pose. A
            // return in between would leave the canvas shifted for whatever is drawn next.
            c.Save();
            c.Translate(0, Drop);
        }
        else
        {
            Ink.Line(c, -H * 0.05f, legTop, -H * 0.09f, -2, Legs, H * 0.085f);
            Ink.Line(c, H * 0.05f, legTop, H * 0.11f, -2, Legs, H * 0.085f);
            Ink.Oval(c, -H * 0.09f, -1, H * 0.06f, H * 0.03f, shoe, 0);
            Ink.Oval(c, H * 0.13f, -1, H * 0.06f, H * 0.03f, shoe, 0);
        }
        using var body = new SKPath();
        // The skirt's hem is at 0.36 H, lower than the top of the legs at 0.42 H, so the legs come
        // out from under it without a gap. The plain body ends at 0.4 H for the same reason.
        if (Skirt)
        {
            body.MoveTo(-H * 0.11f, -H * 0.78f);
            body.LineTo(H * 0.11f, -H * 0.78f);
            body.LineTo(H * 0.19f, -H * 0.36f);
            body.LineTo(-H * 0.19f, -H * 0.36f);
        }
        else body.AddRoundRect(new SKRect(-H * 0.13f, -H * 0.8f, H * 0.13f, -H * 0.4f), H * 0.07f, H * 0.07f);
        body.Close();
        Ink.Shape(c, body, Main);
        // arms
        Ink.Line(c, -H * 0.1f, -H * 0.72f, -H * 0.17f, -H * 0.48f, Main, H * 0.07f);
        // Only the right arm changes for a wave; the left arm and hand are common to the poses.
        if (Pose == 2)
        {
            Ink.Line(c, H * 0.1f, -H * 0.74f, H * 0.24f, -H * 1.05f, Main, H * 0.07f);
            Ink.Circle(c, H * 0.25f, -H * 1.08f, H * 0.045f, Skin, 0);
        }
        else
        {
            Ink.Line(c, H * 0.1f, -H * 0.72f, H * 0.2f, -H * 0.52f, Main, H * 0.07f);
            Ink.Circle(c, H * 0.21f, -H * 0.5f, H * 0.04f, Skin, 0);
        }
        Ink.Circle(c, -H * 0.17f, -H * 0.46f, H * 0.04f, Skin, 0);
        // A value without a case, 0 included, draws nothing. Loads come after the arms and before
        // the head.
        switch (Carry)
        {
            case 1:
                Ink.Rect(c, -H * 0.26f, -H * 0.48f, H * 0.16f, H * 0.14f, Accent, 1.2f, 2);
                break;
            case 2:
                Ink.Line(c, H * 0.21f, -H * 0.5f, H * 0.3f, -H * 1.25f, new SKColor(90, 90, 100), 1.2f);
                Ink.Oval(c, H * 0.3f, -H * 1.36f, H * 0.1f, H * 0.13f, Accent, 1.2f);
                break;
            case 3:
                Ink.Rect(c, H * 0.18f, -H * 0.4f, H * 0.22f, H * 0.3f, Accent, 1.4f, 3);
                Ink.Line(c, H * 0.23f, -H * 0.4f, H * 0.23f, -H * 0.5f, new SKColor(70, 70, 80), 1.5f);
                break;
            case 4:
                // The basket's underside is at 1.12 H - 0.07 H = 1.05 H, exactly the top of the
                // head.
                Ink.Oval(c, 0, -H * 1.12f, H * 0.22f, H * 0.07f, Accent, 1.2f);
                // Turning Accent by 60, 110 and 160 gives three different fruits from one colour.
                for (int i = 0; i < 3; i++) Ink.Circle(c, -H * 0.1f + i * H * 0.1f, -H * 1.2f, H * 0.06f, Colors.Rotate(Accent, 60 + i * 50), 1);
                break;
            case 5:
                Ink.Line(c, H * 0.21f, -H * 0.5f, H * 0.21f, -H * 1.3f, new SKColor(70, 70, 80), 1.4f);
                using (var u = new SKPath())
                {
                    // The canopy runs from -0.2 H to 0.62 H, so its middle is 0.21 H, the x of the
                    // hand and the shaft. Move one and the others must follow. The curve peaks
                    // halfway to its control point, at 1.49 H.
                    u.MoveTo(-H * 0.2f, -H * 1.28f);
                    u.QuadTo(H * 0.21f, -H * 1.7f, H * 0.62f, -H * 1.28f);
                    u.Close();
                    Ink.Shape(c, u, Accent, 1.3f);
                }
                break;
            case 6:
                // a guitar held across the body, its neck up to the right
                Ink.Line(c, 0, -H * 0.55f, H * 0.5f, -H * 0.86f, new SKColor(90, 60, 40), H * 0.045f);
                // Painted over the lower end of the neck, which therefore seems to enter the body.
                Ink.Oval(c, -H * 0.02f, -H * 0.52f, H * 0.14f, H * 0.1f, Accent, 1.3f);
                Ink.Circle(c, -H * 0.01f, -H * 0.53f, H * 0.035f, Colors.Darker(Accent, 0.5f), 0);
                break;
            case 7:
                // a drum on a strap in front
                Ink.Line(c, -H * 0.1f, -H * 0.78f, H * 0.12f, -H * 0.5f, new SKColor(240, 235, 220), 1.6f);
                Ink.Rect(c, H * 0.02f, -H * 0.58f, H * 0.3f, H * 0.2f, Accent, 1.4f, 3);
                Ink.Oval(c, H * 0.17f, -H * 0.58f, H * 0.15f, H * 0.035f, new SKColor(245, 240, 228), 1.2f);
                Ink.Line(c, H * 0.2f, -H * 0.52f, H * 0.3f, -H * 0.68f, new SKColor(120, 80, 50), 1.6f);
                break;
            case 8:
                // a trumpet raised to the lips
                Ink.Line(c, H * 0.1f, -H * 0.9f, H * 0.42f, -H * 0.86f, new SKColor(232, 186, 64), H * 0.035f);
                using (var bell = Ink.PolyPath(H * 0.4f, -H * 0.88f, H * 0.56f, -H * 0.95f, H * 0.56f, -H * 0.77f, H * 0.4f, -H * 0.84f))
                    Ink.Shape(c, bell, new SKColor(240, 196, 72), 1.1f);
                break;
            case 9:
                // a bouquet held in front
                Ink.Line(c, H * 0.12f, -H * 0.5f, H * 0.2f, -H * 0.62f, new SKColor(70, 130, 70), 2f);
                // A block of two by two: i % 2 picks the column and its colour, and the
                // whole-number i / 2 picks the row, so i = 3 is the upper right flower, in white.
                for (int i = 0; i < 4; i++) Ink.Circle(c, H * (0.16f + (i % 2) * 0.08f), -H * (0.64f + (i / 2) * 0.06f), H * 0.045f, i % 2 == 0 ? Accent : SKColors.White, 0.8f);
                break;
        }
        // The head comes after the load, so it hides the near end of the trumpet.
        Ink.Circle(c, 0, -H * 0.92f, H * 0.13f, Skin);
        using var hair = new SKPath();
        // Skia measures angles clockwise from the right, so 180 degrees starting at 180 is the
        // upper half of the oval. Close adds the straight hairline at 0.93 H.
        hair.AddArc(new SKRect(-H * 0.14f, -H * 1.06f, H * 0.14f, -H * 0.8f), 180, 180);
        hair.Close();
        Ink.Fill(c, hair, Hair);
        Ink.Circle(c, H * 0.06f, -H * 0.92f, 1.4f, new SKColor(40, 30, 40), 0);
        // A basket on the head takes the place of the hat. This has to run before the Restore
        // below, so that the hat sinks with a seated person.
        if (Detail == 1 && Carry != 4) DrawHat(c);
        if (Pose == 1) c.Restore();
    }

    /// <summary>
    /// Paints over head and hair at fixed heights around 1 H and relies on the caller to have
    /// shifted the canvas for a seated figure.
    /// </summary>
    private void DrawHat(SKCanvas c)
    {
        switch (HatKind)
        {
            case 1:
                using (var cap = new SKPath())
                {
                    cap.AddArc(new SKRect(-H * 0.14f, -H * 1.08f, H * 0.14f, -H * 0.86f), 180, 180);
                    cap.Close();
                    Ink.Shape(c, cap, Hat, 1.2f);
                }
                // The peak extends only to the right, the way the person faces.
                Ink.Rect(c, 0, -H * 0.99f, H * 0.24f, H * 0.04f, Hat, 1, 2);
                break;
            case 2:
                Ink.Oval(c, 0, -H * 1.0f, H * 0.3f, H * 0.05f, Hat, 1.2f);
                Ink.Oval(c, 0, -H * 1.06f, H * 0.13f, H * 0.08f, Hat, 1.2f);
                break;
            case 3:
                Ink.Poly(c, Hat, 1.2f, -H * 0.3f, -H * 0.98f, 0, -H * 1.22f, H * 0.3f, -H * 0.98f);
                break;
            case 4:
                using (var scarf = new SKPath())
                {
                    scarf.MoveTo(-H * 0.16f, -H * 0.8f);
                    scarf.QuadTo(-H * 0.2f, -H * 1.12f, 0, -H * 1.1f);
                    scarf.QuadTo(H * 0.17f, -H * 1.1f, H * 0.12f, -H * 0.96f);
                    scarf.LineTo(-H * 0.06f, -H * 0.98f);
                    scarf.LineTo(-H * 0.08f, -H * 0.8f);
                    scarf.Close();
                    Ink.Shape(c, scarf, Hat, 1.2f);
                }
                break;
            case 6:
                using (var veil = new SKPath())
                {
                    // The veil falls to the left, behind a person facing right. It is always a
                    // slightly see-through white, and Hat colours just the small ornament on top.
                    veil.MoveTo(-H * 0.12f, -H * 1.02f);
                    veil.QuadTo(-H * 0.34f, -H * 0.8f, -H * 0.3f, -H * 0.46f);
                    veil.LineTo(-H * 0.12f, -H * 0.5f);
                    veil.QuadTo(-H * 0.14f, -H * 0.82f, H * 0.04f, -H * 1.04f);
                    veil.Close();
                    Ink.Shape(c, veil, new SKColor(250, 250, 252, 220), 1);
                }
                Ink.Circle(c, -H * 0.02f, -H * 1.04f, H * 0.04f, Hat, 0.8f);
                break;
            case 5:
                using (var beanie = new SKPath())
                {
                    beanie.AddArc(new SKRect(-H * 0.14f, -H * 1.12f, H * 0.14f, -H * 0.88f), 180, 180);
                    beanie.Close();
                    Ink.Shape(c, beanie, Hat, 1.2f);
                }
                // The bobble takes Accent, the colour also used for most loads, so the two match.
                Ink.Circle(c, 0, -H * 1.13f, H * 0.04f, Accent, 1);
                break;
            // Handles 0 and any number without a case.
            default:
                Ink.Oval(c, 0, -H * 1.02f, H * 0.2f, H * 0.04f, Hat, 1.2f);
                Ink.Rect(c, -H * 0.1f, -H * 1.13f, H * 0.2f, H * 0.1f, Hat, 1.2f, 3);
                break;
        }
    }

    /// <summary>
    /// Only the clothing in Main changes. The turn is at least 110 degrees, and at most 250, so it
    /// never comes back close to the old hue.
    /// </summary>
    public override void Recolour(Rng rng) => Main = Colors.Rotate(Main, rng.Range(110, 250), 0.35f);
}

public enum CarKind { Car, Taxi, Van }

public sealed class Car : Drawable
{
    public CarKind Kind;
    public float W = 96;

    /// <summary>
    /// With W 96 the roof sign ends at 50.4 + 9 = 59.4 units, just below the limit of 59.52. The
    /// sign's 9 units are fixed while the limit grows with W, so check both when changing either.
    /// </summary>
    public override SKRect LocalBounds => new(-W / 2 - 4, -W * 0.62f, W / 2 + 4, 3);

    protected override void DrawLocal(SKCanvas c)
    {
        Ink.GroundShadow(c, 0, 0, W * 0.5f, 5);
        // The measure for heights: the bonnet lies near 1.05 h and the roof at 1.75 h, or 1.85 h
        // for a van. With W 96 it is 28.8.
        float h = W * 0.3f;
        using var body = new SKPath();
        if (Kind == CarKind.Van)
            body.AddRoundRect(new SKRect(-W / 2, -h * 1.85f, W / 2, -W * 0.08f), 10, 10);
        else
        {
            // The outline starts at the lower left, goes over boot, cabin and bonnet and back down
            // at the right. The car faces right, as the lamps below show: pale at the right end,
            // red at the left.
            body.MoveTo(-W / 2, -W * 0.08f);
            body.LineTo(-W / 2, -h * 0.95f);
            body.QuadTo(-W / 2, -h * 1.05f, -W * 0.4f, -h * 1.05f);
            body.LineTo(-W * 0.28f, -h * 1.05f);
            body.LineTo(-W * 0.16f, -h * 1.75f);
            body.LineTo(W * 0.18f, -h * 1.75f);
            body.LineTo(W * 0.32f, -h * 1.05f);
            body.LineTo(W * 0.45f, -h * 1.0f);
            body.QuadTo(W / 2, -h * 0.95f, W / 2, -h * 0.6f);
            body.LineTo(W / 2, -W * 0.08f);
            body.Close();
        }
        Ink.Shape(c, body, Main);
        var glass = new SKColor(175, 215, 235);
        if (Kind == CarKind.Van)
        {
            Ink.Rect(c, -W * 0.42f, -h * 1.65f, W * 0.5f, h * 0.6f, glass, 1.4f, 3);
            Ink.Rect(c, W * 0.16f, -h * 1.65f, W * 0.26f, h * 0.6f, glass, 1.4f, 3);
        }
        else
        {
            Ink.Poly(c, glass, 1.4f, -W * 0.24f, -h * 1.08f, -W * 0.14f, -h * 1.62f, -W * 0.01f, -h * 1.62f, -W * 0.01f, -h * 1.08f);
            Ink.Poly(c, glass, 1.4f, W * 0.03f, -h * 1.08f, W * 0.03f, -h * 1.62f, W * 0.16f, -h * 1.62f, W * 0.27f, -h * 1.08f);
        }
        Ink.Line(c, -W * 0.48f, -h * 0.55f, W * 0.48f, -h * 0.55f, Colors.Darker(Main, 0.2f), 2);
        Ink.Circle(c, W * 0.47f, -h * 0.75f, 3.5f, new SKColor(255, 236, 160), 1);
        Ink.Rect(c, -W * 0.5f, -h * 0.85f, 5, 7, new SKColor(230, 70, 60), 1);
        // Axles sit level with the underside of the body, at 0.08 W, and the wheels are painted
        // after it, so their upper halves cover the body. The tyres reach 0.025 W below the ground
        // line, 2.4 units at W 96.
        foreach (var wx in new[] { -W * 0.28f, W * 0.28f })
        {
            Ink.Circle(c, wx, -W * 0.08f, W * 0.105f, new SKColor(50, 48, 60), 1.5f);
            Ink.Circle(c, wx, -W * 0.08f, W * 0.045f, new SKColor(200, 200, 210), 1);
        }
        // A taxi has a sign in either case, in Accent or, with Detail, in red. Other kinds get one
        // only with Detail, in Accent.
        if (Kind == CarKind.Taxi || Detail == 1)
            Ink.Rect(c, -W * 0.09f, -h * 1.75f - 9, W * 0.18f, 9, Kind == CarKind.Taxi && Detail == 1 ? new SKColor(230, 70, 60) : Accent, 1.3f, 2);
    }
}

public sealed class Bus : Drawable
{
    public float W = 170;
    /// <summary>
    /// Swaps the wheels for a low skirt and adds the current collector on the roof, for which
    /// LocalBounds allows 30 more units.
    /// </summary>
    public bool Tram;

    public override SKRect LocalBounds => new(-W / 2 - 4, -W * 0.5f - (Tram ? 30 : 0), W / 2 + 4, 3);

    protected override void DrawLocal(SKCanvas c)
    {
        Ink.GroundShadow(c, 0, 0, W * 0.5f, 5);
        float h = W * 0.4f;
        if (Tram)
        {
            // Two strokes meeting 28 units above -h form the collector. They end where the body's
            // top edge begins, at -h - 6.
            Ink.Line(c, -W * 0.1f, -h - 6, W * 0.05f, -h - 28, new SKColor(60, 60, 70), 2);
            Ink.Line(c, W * 0.05f, -h - 28, W * 0.2f, -h - 6, new SKColor(60, 60, 70), 2);
        }
        Ink.Rect(c, -W / 2, -h - 6, W, h, Main, Ink.Outline, 10);
        Ink.Rect(c, -W / 2, -h * 0.36f - 6, W, h * 0.14f, Accent, 1.2f);
        // Detail means one window fewer, and so wider panes. With W 170, six windows take 25 units
        // each, of which 19 are glass and 6 the gap.
        int n = Detail == 1 ? 5 : 6;
        float ww = (W - 20) / n;
        for (int i = 0; i < n; i++)
            Ink.Rect(c, -W / 2 + 10 + i * ww + 2, -h + 4, ww - 6, h * 0.38f, new SKColor(175, 215, 235), 1.3f, 3);
        Ink.Rect(c, W / 2 - 26, -h * 0.5f - 6, 16, h * 0.5f, Colors.Darker(Main, 0.2f), 1.2f);
        if (!Tram)
            foreach (var wx in new[] { -W * 0.32f, W * 0.3f })
            {
                Ink.Circle(c, wx, -6, W * 0.065f, new SKColor(50, 48, 60), 1.5f);
                Ink.Circle(c, wx, -6, W * 0.028f, new SKColor(200, 200, 210), 1);
            }
        else
        {
            Ink.Rect(c, -W / 2 + 8, -8, W - 16, 6, new SKColor(70, 70, 80), 1);
        }
    }
}

public sealed class Bicycle : Drawable
{
    public float W = 56;

    public override SKRect LocalBounds => new(-W * 0.55f, -W * 0.75f, W * 0.55f, 3);

    protected override void DrawLocal(SKCanvas c)
    {
        // The hubs are placed at this height, so the wheels just touch the ground whatever W is.
        float r = W * 0.22f;
        var tyre = new SKColor(50, 48, 60);
        using (var p = new SKPath())
        {
            p.AddCircle(-W * 0.3f, -r, r);
            p.AddCircle(W * 0.3f, -r, r);
            Ink.Stroke(c, p, tyre, 3);
        }
        // The frame lines share their end points: the hubs at height r, the pedal point between
        // them, and the saddle and steering joints at 2.3 r. Moving one joint means changing each
        // line that meets there.
        Ink.Line(c, -W * 0.3f, -r, -W * 0.02f, -r, Main, 3);
        Ink.Line(c, -W * 0.02f, -r, W * 0.18f, -r * 2.3f, Main, 3);
        Ink.Line(c, -W * 0.3f, -r, -W * 0.1f, -r * 2.3f, Main, 3);
        Ink.Line(c, -W * 0.1f, -r * 2.3f, W * 0.18f, -r * 2.3f, Main, 3);
        Ink.Line(c, W * 0.18f, -r * 2.3f, W * 0.3f, -r, Main, 3);
        Ink.Line(c, -W * 0.16f, -r * 2.55f, -W * 0.03f, -r * 2.55f, tyre, 4);
        Ink.Line(c, W * 0.16f, -r * 2.7f, W * 0.26f, -r * 2.8f, tyre, 3);
        if (Detail == 1) Ink.Rect(c, W * 0.2f, -r * 2.6f, W * 0.2f, W * 0.14f, Accent, 1.2f, 2);
    }
}

public enum BoatKind { Sail, Fishing, Ferry, Canoe }

public sealed class Boat : Drawable
{
    public BoatKind Kind;
    public float W = 110;
    /// <summary>
    /// Read only when Kind is Sail, as is Rig.
    /// </summary>
    public SKColor Sail;

    /// <summary>The rig of a sailing boat: 0 a sloop with a jib, 1 a slanted lateen sail, 2 a square sail,
    /// 3 a battened junk sail.</summary>
    public int Rig;

    public override SKRect LocalBounds => Kind switch
    {
        BoatKind.Sail => new(-W / 2 - 4, -W * 1.05f, W / 2 + 4, W * 0.08f),
        BoatKind.Ferry => new(-W / 2 - 4, -W * 0.76f, W / 2 + 8, W * 0.08f), // the funnel's puff of smoke rises above the cabins
        BoatKind.Canoe => new(-W / 2 - 4, -W * 0.3f, W / 2 + 4, W * 0.08f),
        _ => new(-W / 2 - 4, -W * 0.72f, W / 2 + 4, W * 0.08f),
    };

    protected override void DrawLocal(SKCanvas c)
    {
        // Height of the hull's side above the water; cabins, sails and the canoeist are placed
        // from it, so they rise and sink with it.
        var hullH = W * (Kind == BoatKind.Canoe ? 0.1f : 0.2f);
        // Built first but painted only after the switch, so that the hull covers the feet of masts
        // and cabins and the canoe paddle's lower end. The bow is at the right, 1.2 times as high
        // as the stern, and the keel lies 0.05 W under the waterline.
        using var hull = new SKPath();
        hull.MoveTo(-W / 2, -hullH);
        hull.LineTo(W / 2 + 6, -hullH * 1.2f);
        hull.QuadTo(W * 0.4f, W * 0.05f, W * 0.3f, W * 0.05f);
        hull.LineTo(-W * 0.38f, W * 0.05f);
        hull.Close();
        switch (Kind)
        {
            case BoatKind.Sail:
            {
                Ink.Line(c, -W * 0.02f, -hullH, -W * 0.02f, -W * 1.0f, new SKColor(110, 80, 60), 3);
                switch (Rig)
                {
                    case 1:
                        Ink.Line(c, -W * 0.4f, -hullH - 4, W * 0.3f, -W * 0.98f, new SKColor(110, 80, 60), 2.2f);
                        Ink.Poly(c, Sail, 1.8f, -W * 0.36f, -hullH - 8, W * 0.28f, -W * 0.94f, W * 0.34f, -hullH - 6);
                        break;
                    case 2:
                        Ink.Line(c, -W * 0.3f, -W * 0.9f, W * 0.26f, -W * 0.9f, new SKColor(110, 80, 60), 2.4f);
                        Ink.Poly(c, Sail, 1.8f, -W * 0.28f, -W * 0.9f, W * 0.24f, -W * 0.9f, W * 0.3f, -hullH - 8, -W * 0.34f, -hullH - 8);
                        Ink.Line(c, -W * 0.02f, -W * 0.9f, -W * 0.02f, -hullH - 8, Colors.Darker(Sail, 0.12f), 1.4f);
                        break;
                    case 3:
                        Ink.Poly(c, Sail, 1.8f, -W * 0.02f, -W * 0.98f, W * 0.38f, -W * 0.88f, W * 0.42f, -hullH - 6, -W * 0.02f, -hullH - 6);
                        // Four battens divide the sail into five strips. With W 110 the sail is
                        // 107.8 - 22 - 6 = 79.8 units high, so they lie about 16 apart. The right
                        // ends move from 0.39 W to 0.42 W to follow the slanting edge.
                        for (int i = 1; i < 5; i++)
                        {
                            float y = -W * 0.98f + (W * 0.98f - hullH - 6) * i / 5f;
                            Ink.Line(c, -W * 0.02f, y, W * (0.38f + 0.01f * i), y + W * 0.04f, Colors.Darker(Sail, 0.3f), 1.4f);
                        }
                        break;
                    // The sloop, for 0 and any number without a case.
                    default:
                        Ink.Poly(c, Sail, 1.8f, 0, -W * 0.98f, W * 0.42f, -hullH - 6, 0, -hullH - 6);
                        Ink.Poly(c, Colors.Darker(Sail, 0.08f), 1.8f, -W * 0.05f, -W * 0.8f, -W * 0.36f, -hullH - 6, -W * 0.05f, -hullH - 6);
                        break;
                }
                if (Detail == 1) Ink.Poly(c, Accent, 1, -W * 0.02f, -W * 1.0f, -W * 0.2f, -W * 0.96f, -W * 0.02f, -W * 0.92f);
                break;
            }
            case BoatKind.Fishing:
            {
                Ink.Rect(c, -W * 0.1f, -hullH - W * 0.22f, W * 0.3f, W * 0.22f, new SKColor(248, 246, 240), 1.6f);
                Ink.Rect(c, -W * 0.05f, -hullH - W * 0.17f, W * 0.09f, W * 0.08f, new SKColor(175, 215, 235), 1.2f);
                Ink.Rect(c, W * 0.08f, -hullH - W * 0.17f, W * 0.09f, W * 0.08f, new SKColor(175, 215, 235), 1.2f);
                Ink.Line(c, -W * 0.3f, -hullH, -W * 0.3f, -W * 0.68f, new SKColor(110, 80, 60), 2.5f);
                Ink.Line(c, -W * 0.3f, -W * 0.66f, W * 0.05f, -hullH - W * 0.22f, new SKColor(110, 80, 60, 160), 1.2f);
                if (Detail == 1) Ink.Poly(c, Accent, 1, -W * 0.3f, -W * 0.68f, -W * 0.12f, -W * 0.63f, -W * 0.3f, -W * 0.58f);
                break;
            }
            case BoatKind.Ferry:
            {
                Ink.Rect(c, -W * 0.35f, -hullH - W * 0.15f, W * 0.72f, W * 0.15f, new SKColor(248, 246, 240), 1.6f);
                Ink.Rect(c, -W * 0.2f, -hullH - W * 0.27f, W * 0.4f, W * 0.12f, new SKColor(248, 246, 240), 1.6f);
                for (int i = 0; i < 6; i++) Ink.Circle(c, -W * 0.28f + i * W * 0.115f, -hullH - W * 0.075f, W * 0.025f, new SKColor(120, 170, 210), 0.8f);
                // The funnel's foot is at 0.26 W above the hull and the upper cabin's roof at 0.27
                // W, so the two overlap slightly and leave no gap.
                Ink.Rect(c, W * 0.04f, -hullH - W * 0.4f, W * 0.09f, W * 0.14f, Accent, 1.4f);
                if (Detail == 1) Ink.Circle(c, W * 0.085f, -hullH - W * 0.47f, W * 0.04f, new SKColor(235, 235, 240, 160), 0);
                break;
            }
            case BoatKind.Canoe:
                // Only the head is drawn, with the paddle and, given Detail, a hat.
                Ink.Circle(c, 0, -hullH - W * 0.1f, W * 0.06f, new SKColor(230, 180, 140), 1);
                Ink.Line(c, -W * 0.25f, -W * 0.25f, W * 0.15f, W * 0.02f, new SKColor(140, 100, 60), 2.5f);
                if (Detail == 1) Ink.Oval(c, 0, -hullH - W * 0.17f, W * 0.1f, W * 0.025f, Accent, 1);
                break;
        }
        Ink.Shape(c, hull, Main);
        Ink.Line(c, -W * 0.45f, -hullH * 0.55f, W * 0.48f, -hullH * 0.7f, Accent, 2.5f);
    }

    public override void Recolour(Rng rng)
    {
        // Turning the hue of a near-white sail would hardly show, so a sail with red and green
        // both above 230 starts from a strong red instead. A sail of (250, 250, 245) is replaced
        // that way, while one with red at exactly 230 keeps its own colour as the base. Other
        // kinds skip the chance and always recolour the hull.
        if (Kind == BoatKind.Sail && rng.Chance(0.6f)) Sail = Colors.Rotate(Sail.Red > 230 && Sail.Green > 230 ? new SKColor(230, 90, 80) : Sail, rng.Range(100, 220), 0.3f);
        else Main = Colors.Rotate(Main, rng.Range(110, 250), 0.3f);
    }
}
