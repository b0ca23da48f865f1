/*
 * Checks the geometry, clipping, colours, order and text that DrawListBuilder writes for small UI
 * scenes. A test sets up a UiFixture scene, passes it through the Build helper and reads the
 * commands; a command names a range of the list's shared vertices, which Bounds and Area reduce to
 * a rectangle and a surface. Layout input is in canvas units with y pointing up, while expected
 * results are screen pixels with y pointing down. The allocation test bypasses the helper because
 * it has to reuse one list.
 */
using System.Numerics;
using RoveAtlas.Engine.Assets;
using RoveAtlas.Engine.Rendering;
using RoveAtlas.Engine.Tests.UI;
using RoveAtlas.Engine.UI;

namespace RoveAtlas.Engine.Tests.Rendering;

/// <summary>The draw list as a recording renderer: what the host would draw, checked as data.</summary>
public class DrawListTests
{
    /// <summary>
    /// Starts from a new list on each call, so a second build in the same test shows the scene as
    /// it is then, with nothing left over from the first.
    /// </summary>
    private static DrawList Build(UiFixture ui)
    {
        var list = new DrawList();
        DrawListBuilder.Build(ui.Scene, list);
        return list;
    }

    /// <summary>Screen bounds (left, top, width, height) of a command's vertices.</summary>
    private static RectF Bounds(DrawList list, DrawCommand c)
    {
        // The extremes start reversed so that the first vertex replaces all four. A command
        // without vertices would leave them reversed and give a meaningless rectangle.
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (var i = c.VertexStart; i < c.VertexStart + c.VertexCount; i++)
        {
            var p = list.Vertices[i].Position;
            x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y); x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
        }
        // Rounding to hundredths of a pixel lets callers compare rectangles for equality despite
        // float noise from the matrices.
        return new RectF(MathF.Round(x0, 2), MathF.Round(y0, 2), MathF.Round(x1 - x0, 2), MathF.Round(y1 - y0, 2));
    }

    /// <summary>
    /// Sums half the cross product of two edges for each triangle. The absolute value makes winding
    /// irrelevant, and overlapping triangles count twice, so a cut that covers some part double
    /// shows up as too large an area. The vertex count must be a multiple of three.
    /// </summary>
    private static float Area(DrawList list, DrawCommand c)
    {
        var a = 0f;
        for (var i = c.VertexStart; i < c.VertexStart + c.VertexCount; i += 3)
        {
            var p = list.Vertices[i].Position;
            var q = list.Vertices[i + 1].Position;
            var r = list.Vertices[i + 2].Position;
            a += MathF.Abs((q.X - p.X) * (r.Y - p.Y) - (r.X - p.X) * (q.Y - p.Y)) / 2f;
        }
        return a;
    }

    // Canvas scale 1.5 on a 1080 × 1920 screen; a 200 × 100 image; expected screen rectangle.
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, RectF> QuadCases => new()
    {
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(200, 100), new(390, 885, 300, 150) },
        { new(0, 1), new(0, 1), new(0, 1), Vector2.Zero, new(200, 100), new(0, 0, 300, 150) },
        { new(1, 0), new(1, 0), new(1, 0), new(-10, 10), new(200, 100), new(765, 1755, 300, 150) },
        { new(0.5f, 1), new(0.5f, 1), new(0.5f, 1), new(0, -40), new(200, 100), new(390, 60, 300, 150) },
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-40, -40), new(30, 30, 1020, 1860) },
        { new(0, 0), new(1, 0), new(0.5f, 0), new(0, 20), new(0, 100), new(0, 1740, 1080, 150) },
    };

    /// <summary>
    /// The screen is 720 × 1280 units here. In the third case the right edge is at 720 - 10 = 710
    /// units = 1065 px, so the left is 765; the bottom is 10 units = 15 px above 1920, so the top
    /// is 1905 - 150 = 1755. Where the anchors are apart, size is added to the distance between
    /// them: 720 - 40 = 680 units = 1020 px wide in the fifth case.
    /// </summary>
    [Theory]
    [MemberData(nameof(QuadCases))]
    public void Quads_land_where_anchors_and_pivots_put_them(Vector2 aMin, Vector2 aMax, Vector2 pivot, Vector2 pos, Vector2 size, RectF expected)
    {
        var ui = new UiFixture(1080, 1920);
        var img = ui.AddImage("img");
        img.transform.Set(aMin, aMax, pivot, pos, size);
        var list = Build(ui);
        var cmd = Assert.Single(list.Commands);
        // Two separate triangles with no shared vertices: the list has no index buffer to reuse
        // corners.
        Assert.Equal(6, cmd.VertexCount);
        Assert.Equal(expected, Bounds(list, cmd));
        // The first vertex is the top-left corner with the picture's top-left texel.
        Assert.Equal(Vector2.Zero, list.Vertices[0].Uv);
        Assert.Equal(new Vector2(expected.x, expected.y), list.Vertices[0].Position);
    }

    /// <summary>
    /// The centre is (360, 640), so the 200 × 100 quad becomes 100 × 200 and spans 310 to 410 and
    /// 540 to 740. Those bounds are the same for a turn of -90 degrees; only the position of the
    /// first vertex settles the direction.
    /// </summary>
    [Fact]
    public void Rotation_turns_the_quad_about_its_pivot()
    {
        var ui = new UiFixture(720, 1280);
        var img = ui.AddImage("img", size: new Vector2(200, 100));
        img.transform.rotationZ = 90;
        var list = Build(ui);
        Assert.Equal(new RectF(310, 540, 100, 200), Bounds(list, list.Commands[0]));
        // Top-left corner of the picture turned anticlockwise: now at the bottom-left.
        Assert.Equal(new Vector2(310, 740), Vector2.Round(list.Vertices[0].Position));
    }

    /// <summary>
    /// The uncut picture covers 310 to 510 across and 590 to 690 down, centred at (410, 640). The
    /// last case sweeps 0.6 × 360 = 216 degrees clockwise from the right: the whole lower half,
    /// then 36 degrees above the left side. The top-left corner lies at about 26.6 degrees, so the
    /// sweep passes it and the bounds are the full rectangle although a part is missing.
    /// </summary>
    public static TheoryData<Image.FillMethod, int, bool, float, RectF> FillCases => new()
    {
        { Image.FillMethod.Horizontal, (int)Image.OriginHorizontal.Left, true, 0.25f, new(310, 590, 50, 100) },
        { Image.FillMethod.Horizontal, (int)Image.OriginHorizontal.Right, true, 0.25f, new(460, 590, 50, 100) },
        { Image.FillMethod.Vertical, (int)Image.OriginVertical.Bottom, true, 0.3f, new(310, 660, 200, 30) },
        { Image.FillMethod.Vertical, (int)Image.OriginVertical.Top, true, 0.3f, new(310, 590, 200, 30) },
        { Image.FillMethod.Radial360, (int)Image.Origin360.Top, true, 0.25f, new(410, 590, 100, 50) },
        { Image.FillMethod.Radial360, (int)Image.Origin360.Top, false, 0.25f, new(310, 590, 100, 50) },
        { Image.FillMethod.Radial360, (int)Image.Origin360.Bottom, true, 0.5f, new(310, 590, 100, 100) },
        { Image.FillMethod.Radial360, (int)Image.Origin360.Right, true, 0.6f, new(310, 590, 200, 100) },
    };

    [Theory]
    [MemberData(nameof(FillCases))]
    public void Fills_cut_the_picture(Image.FillMethod method, int origin, bool clockwise, float amount, RectF bounds)
    {
        var ui = new UiFixture(720, 1280);
        var img = ui.AddImage("img", size: new Vector2(200, 100), pos: new Vector2(60, -0));
        // This is the position the expected bounds rely on: 360 + 50 = 410 for the centre, minus
        // 100 for the left edge at 310.
        img.transform.anchoredPosition = new Vector2(50, 0);
        img.type = Image.Type.Filled;
        img.fillMethod = method;
        img.fillOrigin = origin;
        img.fillClockwise = clockwise;
        img.fillAmount = amount;
        var list = Build(ui);
        var cmd = Assert.Single(list.Commands);
        Assert.Equal(bounds, Bounds(list, cmd));
        // A radial sweep of a fraction covers that fraction of the rectangle only for a square; for any
        // rectangle the area lies between the right bounds, so check the exact shapes by their area.
        var area = Area(list, cmd);
        // Linear fills keep a plain fraction of 200 × 100, for example 5000 at 0.25. Radial ones
        // are compared with an integration that shares no code with the builder.
        var expected = method == Image.FillMethod.Radial360
            ? RadialArea(200, 100, origin, clockwise, amount)
            : 200 * 100 * amount;
        // Area catches a missing or doubled triangle inside correct bounds. It can't tell
        // clockwise from anticlockwise, because the sweep starts on an axis of symmetry of the
        // rectangle; the bounds check covers that.
        Assert.Equal(expected, area, 1);
        // Texture coordinates follow the cut: nothing outside the picture.
        for (var i = cmd.VertexStart; i < cmd.VertexStart + cmd.VertexCount; i++)
        {
            var uv = list.Vertices[i].Uv;
            Assert.InRange(uv.X, -1e-4f, 1.0001f);
            Assert.InRange(uv.Y, -1e-4f, 1.0001f);
            var p = list.Vertices[i].Position;
            // The coordinate has to stay tied to the position after the cut: a vertex at x = 360
            // needs (360 - 310) / 200 = 0.25. Stretching the whole picture into the cut shape
            // would keep the range checks above passing but fail here.
            Assert.Equal((p.X - 310) / 200f, uv.X, 3);
            Assert.Equal((p.Y - 590) / 100f, uv.Y, 3);
        }
    }

    /// <summary>Area of a clock sweep over a rectangle, summed numerically.</summary>
    private static float RadialArea(float w, float h, int origin, bool clockwise, float amount)
    {
        // Start angles are measured anticlockwise from the positive x axis with y up, which is why
        // a clockwise sweep subtracts below.
        var start = origin switch { 1 => 0.0, 2 => Math.PI / 2, 3 => Math.PI, _ => -Math.PI / 2 };
        var n = 20000;
        var sweep = amount * 2 * Math.PI;
        var area = 0.0;
        for (var i = 0; i < n; i++)
        {
            // The half step samples the middle of each slice, which keeps the error of the sum
            // small.
            var a = start + (clockwise ? -1 : 1) * sweep * (i + 0.5) / n;
            // Distance from the centre to the edge along this angle: the nearer of the vertical
            // and the horizontal side. At angle 0 it is 200 / 2 = 100. A direction parallel to a
            // side never meets it, so that side counts as infinitely far instead of dividing by
            // almost zero.
            var t = Math.Min(Math.Abs(Math.Cos(a)) < 1e-9 ? double.MaxValue : w / 2 / Math.Abs(Math.Cos(a)),
                Math.Abs(Math.Sin(a)) < 1e-9 ? double.MaxValue : h / 2 / Math.Abs(Math.Sin(a)));
            // A thin slice is treated as a circular sector, radius squared times angle over two.
            area += t * t / 2 * sweep / n;
        }
        return (float)area;
    }

    /// <summary>
    /// The outer mask is 600 px square around (540, 960), so it spans 240 to 840 across. The inner
    /// one is 300 px square, moved 225 px right, and spans 615 to 915; cut at 840 it keeps 225 px
    /// of width. The images have no sprite and differ in clip only, which is enough to keep them in
    /// three commands.
    /// </summary>
    [Fact]
    public void Masks_clip_as_screen_scissors_and_nest_by_intersection()
    {
        var ui = new UiFixture(1080, 1920); // scale 1.5
        var outer = ui.Add("outer", size: new Vector2(400, 400));
        outer.AddComponent<RectMask>();
        var inner = ui.Add("inner", outer, new Vector2(200, 200), new Vector2(150, 0));
        inner.AddComponent<RectMask>();
        ui.AddImage("a", outer, new Vector2(1000, 10));
        ui.AddImage("b", inner, new Vector2(1000, 10));
        ui.AddImage("free", size: new Vector2(10, 10));
        var list = Build(ui);
        Assert.Equal(3, list.Commands.Count);
        // Sibling order: the inner mask's subtree comes before the later sibling "a".
        Assert.Equal(new RectF(615, 810, 225, 300), list.Commands[0].Clip);
        Assert.Equal(new RectF(240, 660, 600, 600), list.Commands[1].Clip);
        // An image under no mask has a null clip rather than one of screen size.
        Assert.Null(list.Commands[2].Clip);
    }

    [Fact]
    public void Alpha_multiplies_down_the_tree_and_transparent_groups_draw_nothing()
    {
        var ui = new UiFixture();
        var g1 = ui.Add("g1", size: new Vector2(100, 100));
        g1.AddComponent<CanvasGroup>().alpha = 0.5f;
        var g2 = ui.Add("g2", g1, new Vector2(100, 100));
        g2.AddComponent<CanvasGroup>().alpha = 0.5f;
        var img = ui.AddImage("img", g2, new Vector2(10, 10));
        img.color = new Color(1, 0, 0, 0.8f);
        var list = Build(ui);
        // 0.5 × 0.5 × 0.8 = 0.2. Only alpha is scaled: red stays 1, so vertex colours are not
        // premultiplied at this stage.
        Assert.Equal(new Color(1, 0, 0, 0.2f), list.Vertices[0].Color);

        // Zero on the outer group is enough to drop the image, although the inner group and the
        // image keep their own alpha. No command is left, not even an invisible one.
        g1.GetComponent<CanvasGroup>()!.alpha = 0f;
        Assert.Empty(Build(ui).Commands);
    }

    [Fact]
    public void Order_follows_canvas_sorting_then_hierarchy_and_batches_by_texture()
    {
        var ui = new UiFixture();
        var texA = new Texture("A", 8, 8);
        var texB = new Texture("B", 8, 8);
        var popup = ui.Scene.CreateObject("Popup");
        popup.AddComponent<Canvas>().sortingOrder = 10;
        // Being the first sibling would put the popup at the back by hierarchy alone, so its place
        // at the end of the result must come from sortingOrder.
        popup.SetAsFirstSibling();
        ui.Scene.Build(() =>
        {
            ui.AddImage("p1", popup).sprite = new Sprite("B", texB);
            return 0;
        });
        var back = ui.AddImage("back");
        back.sprite = new Sprite("A", texA);
        // A different Sprite on the same texture: it still joins its parent's command, which shows
        // that batching looks at the texture and not at the sprite.
        var child = ui.AddImage("child", back.gameObject);
        child.sprite = new Sprite("A", texA);
        var grey = ui.AddImage("grey");
        grey.sprite = new Sprite("A", texA);
        // Reaches the command as Grey and splits the batch, although the texture is the same as
        // before.
        grey.material.SetFloat("_EffectAmount", 0.7f);
        ui.AddImage("plain");

        var list = Build(ui);
        var seen = list.Commands.Select(c => (c.Texture?.Name ?? "white", c.VertexCount / 6, c.Grey)).ToArray();
        Assert.Equal(new[] { ("A", 2, 0f), ("A", 1, 0.7f), ("white", 1, 0f), ("B", 1, 0f) }, seen);

        // A switched-off canvas hides its layer, for drawing and for hits.
        var events = RoveAtlas.Engine.Input.EventSystem.Of(ui.Scene);
        // The images overlap at the screen centre, and the hit goes to the one drawn last. With
        // the popup canvas off, the last one drawn is "plain".
        Assert.Equal("p1", events.Raycast(new Vector2(360, 640))?.name);
        popup.GetComponent<Canvas>()!.enabled = false;
        Assert.DoesNotContain(Build(ui).Commands, c => c.Texture == texB);
        Assert.Equal("plain", events.Raycast(new Vector2(360, 640))?.name);
    }

    [Fact]
    public void Null_sprite_is_a_coloured_rectangle_and_preserve_aspect_shrinks_towards_the_pivot()
    {
        var ui = new UiFixture();
        var img = ui.AddImage("img", size: new Vector2(400, 100));
        img.color = Color.blue;
        var list = Build(ui);
        Assert.Null(list.Commands[0].Texture);
        Assert.Equal(Color.blue, list.Vertices[0].Color);

        img.sprite = new Sprite("sq", new Texture("sq", 64, 64));
        img.preserveAspect = true;
        // The anchor stays at the centre, so moving the pivot to the left edge puts the rectangle
        // at 360 to 760. The square picture fits the height of 100, and shrinking towards the
        // pivot keeps it at the left, at 360 to 460.
        img.transform.pivot = new Vector2(0, 0.5f);
        list = Build(ui);
        Assert.Equal(new RectF(360, 590, 100, 100), Bounds(list, list.Commands[0]));

        // A picture released with its package leaves a gap, not a white block.
        TextureFactory.Release(img.sprite.Texture);
        Assert.Empty(Build(ui).Commands);
    }

    [Fact]
    public void Text_runs_carry_lines_size_and_a_transform_to_the_screen()
    {
        var ui = new UiFixture(1080, 1920); // scale 1.5
        var text = ui.Add("label", size: new Vector2(200, 100)).AddComponent<Text>();
        text.text = "ab\n가나다";
        text.fontSize = 20;
        text.alignment = TextAnchor.MiddleCenter;
        text.color = Color.black;
        var list = Build(ui);
        var cmd = Assert.Single(list.Commands);
        Assert.Equal(DrawCommandKind.Text, cmd.Kind);
        var run = cmd.Text!;
        Assert.Equal("ab\n가나다", run.Text);
        // Sizes in a run are already in pixels: 20 × 1.5 = 30, and the line height of 24 units
        // becomes 36.
        Assert.Equal(30f, run.FontSize, 3);
        Assert.Equal(36f, run.LineHeight, 3);
        // Line 2 is 60 units wide (3 × 1 em), centred in 200: left 70 units = 105 px; block of 2 × 24 units
        // centred in 100: top 26 units = 39 px, second line 24 units lower.
        Assert.Equal(new Vector2(105, 75), Vector2.Round(run.Lines[1].Offset));
        // Text-local origin is the rectangle's top-left on screen.
        Assert.Equal(new Vector2(390, 885), Vector2.Round(Vector2.Transform(Vector2.Zero, run.Transform)));
        // The right edge, 200 units or 300 px along, lands at 390 + 300. The transform therefore
        // adds no scale of its own; if it did, the canvas scale would apply twice.
        Assert.Equal(new Vector2(690, 885), Vector2.Round(Vector2.Transform(new Vector2(300, 0), run.Transform)));
    }

    // One line "ab" (11 units wide at size 10, 12 high) in a 100 × 50 box: its top-left in text-local units.
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.UpperCenter, 44.5f, 0f)]
    [InlineData(TextAnchor.MiddleLeft, 0f, 19f)]
    [InlineData(TextAnchor.MiddleRight, 89f, 19f)]
    [InlineData(TextAnchor.LowerCenter, 44.5f, 38f)]
    [InlineData(TextAnchor.LowerRight, 89f, 38f)]
    public void Text_aligns_nine_ways(TextAnchor anchor, float x, float y)
    {
        var ui = new UiFixture();
        var text = ui.Add("label", size: new Vector2(100, 50)).AddComponent<Text>();
        text.text = "ab";
        text.fontSize = 10;
        text.alignment = anchor;
        var run = Build(ui).Commands[0].Text!;
        // The free space is 100 - 11 = 89 across and 50 - 12 = 38 down. Centre and middle take
        // half of it, 44.5 and 19; right and lower take it whole. The six cases use each row and
        // each column twice.
        Assert.Equal(new Vector2(x, y), run.Lines[0].Offset);
    }

    [Fact]
    public void A_warm_rebuild_allocates_nothing()
    {
        var ui = new UiFixture();
        var tex = new Texture("t", 8, 8);
        for (var i = 0; i < 50; i++)
        {
            var img = ui.AddImage("i" + i, size: new Vector2(20, 20), pos: new Vector2(i * 3, 0));
            img.sprite = new Sprite("t", tex);
            img.type = Image.Type.Filled;
            img.fillAmount = 0.4f;
            // Five masks among the images bring clip handling into the measured build as well.
            if (i % 10 == 0) img.gameObject.AddComponent<RectMask>();
        }
        var label = ui.Add("label", size: new Vector2(200, 50)).AddComponent<Text>();
        label.text = "Level 12 - 레벨";
        ui.Add("fx").AddComponent<ParticleEmitter>().UseSparklesPreset();
        ui.Step();
        var list = new DrawList();
        // The first builds let the list and any caches grow to their working size, so that growth
        // is not measured below.
        DrawListBuilder.Build(ui.Scene, list);
        DrawListBuilder.Build(ui.Scene, list);
        ui.CanvasObject.transform.anchoredPosition = new Vector2(1, 0); // matrices recomputed, still no garbage
        // The counter covers this thread only, so work on other threads can't disturb it. Nothing
        // but the build may stand between the two readings.
        var before = GC.GetAllocatedBytesForCurrentThread();
        DrawListBuilder.Build(ui.Scene, list);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against passing for the wrong reason: a build that drew nothing would allocate
        // nothing either.
        Assert.True(list.Commands.Count >= 3);
    }
}
