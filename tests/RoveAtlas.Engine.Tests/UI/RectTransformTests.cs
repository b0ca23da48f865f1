/*
 * Checks how anchors, pivot, offsets, scale and rotation turn into screen positions, and back into
 * local points. Most tests build a bare Scene with no canvas, so one unit is one pixel of the 720
 * × 1280 screen; the round-trip test uses UiFixture to include a scaled canvas. Local y points up
 * and screen y points down, which is why moving up lowers the expected top. AssertScreenRect turns
 * a transform's local corners into a screen rectangle for comparison.
 */
using System.Numerics;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.UI;

namespace RoveAtlas.Engine.Tests.UI;

public class RectTransformTests
{
    // A 400 × 200 parent centred on a 720 × 1280 screen (no canvas: units are pixels).
    // Expected: the child's screen rectangle (left, top, width, height; y down).
    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2, Vector2, RectF> Cases => new()
    {
        { "centred", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 50), new(310, 615, 100, 50) },
        { "offset", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(20, 30), new(100, 50), new(330, 585, 100, 50) },
        { "pivot corner", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, 1), Vector2.Zero, new(100, 50), new(360, 640, 100, 50) },
        { "anchor top-left", new(0, 1), new(0, 1), new(0, 1), new(10, -10), new(100, 50), new(170, 550, 100, 50) },
        { "anchor bottom-right", new(1, 0), new(1, 0), new(1, 0), Vector2.Zero, new(100, 50), new(460, 690, 100, 50) },
        { "stretch", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, new(160, 540, 400, 200) },
        { "stretch inset", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-40, -20), new(180, 550, 360, 180) },
        { "stretch width", new(0, 0.5f), new(1, 0.5f), new(0.5f, 0.5f), new(0, 50), new(0, 30), new(160, 575, 400, 30) },
    };

    /// <summary>
    /// Each case can be worked out by hand. For "offset", the child's centre is (360 + 20, 640 -
    /// 30) = (380, 610), and half of 100 × 50 taken off gives left 330 and top 585.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Anchors_pivot_and_offsets_place_the_rectangle(string name, Vector2 aMin, Vector2 aMax, Vector2 pivot,
        Vector2 pos, Vector2 size, RectF expected)
    {
        // The name only labels the case in the test report; the discard marks it as deliberately
        // unused.
        _ = name;
        var scene = new Scene();
        var parent = scene.CreateObject("p");
        parent.transform.sizeDelta = new Vector2(400, 200);
        var child = scene.CreateObject("c", parent);
        child.transform.Set(aMin, aMax, pivot, pos, size);
        AssertScreenRect(expected, child.transform);
    }

    [Fact]
    public void Edge_offsets_and_stretch_insets_agree()
    {
        var scene = new Scene();
        var parent = scene.CreateObject("p");
        parent.transform.sizeDelta = new Vector2(400, 200);
        // The parent covers x 160 to 560 and y 540 to 740. Insets give left 160 + 10, top 540 +
        // 40, width 400 - 40 and height 200 - 60. The right and top insets appear negated in
        // offsetMax because it is measured from the upper right anchor.
        var a = scene.CreateObject("a", parent).transform.Stretch(left: 10, bottom: 20, right: 30, top: 40);
        Assert.Equal(new Vector2(10, 20), a.offsetMin);
        Assert.Equal(new Vector2(-30, -40), a.offsetMax);
        AssertScreenRect(new RectF(170, 580, 360, 140), a);

        // Moving one edge keeps the other where it was.
        a.offsetMax = new Vector2(-30, 0);
        // Dropping the top inset raises the top from 580 to 540, and the height grows by the same
        // 40, so the bottom stays at 720.
        AssertScreenRect(new RectF(170, 540, 360, 180), a);
    }

    [Fact]
    public void Nested_scale_and_rotation_compose()
    {
        var scene = new Scene();
        var parent = scene.CreateObject("p");
        parent.transform.localScale = new Vector3(2, 2, 1);
        parent.transform.rotationZ = 90; // anticlockwise on screen
        var child = scene.CreateObject("c", parent);
        child.transform.anchoredPosition = new Vector2(50, 0);
        child.transform.sizeDelta = new Vector2(20, 10);
        // Child pivot: (50, 0) scaled by 2 → 100, turned 90° → straight up 100 px from the centre.
        var p = child.transform.LocalToScreenPoint(Vector2.Zero);
        Assert.Equal(360, p.X, 3);
        Assert.Equal(540, p.Y, 3);
        // Rotation leaves the accumulated scale alone; only the parent's factor of 2 shows.
        Assert.Equal(new Vector2(2, 2), child.transform.lossyScale);
        // World units: 10 units for 1280 px, so 100 px up is 0.78125 units.
        Assert.Equal(0.78125f, child.transform.position.Y, 4);
        // Corner (10, 5) of the child: local x → screen up, local y → screen left.
        var corner = child.transform.LocalToScreenPoint(new Vector2(10, 5));
        // Scale makes the corner (20, 10), and the quarter turn makes that 20 px up and 10 px left
        // of (360, 540). Rounding is needed because Vector2 equality is exact and the rotation
        // leaves small float errors.
        Assert.Equal(new Vector2(350, 520), Round(corner));
    }

    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(30f, 1f, 0f)]
    [InlineData(-75f, 0.5f, 12f)]
    [InlineData(180f, 3f, -40f)]
    public void Screen_and_local_points_round_trip(float rotation, float scale, float offset)
    {
        var ui = new UiFixture(1080, 1920);
        var a = ui.Add("a", size: new Vector2(300, 200), pos: new Vector2(offset, -offset));
        a.transform.rotationZ = rotation;
        // Uneven scale above a child with its own rotation skews the child in the 30 and -75
        // degree cases, so the way back needs the full inverse matrix, not just an opposite angle
        // and scale.
        a.transform.localScale = new Vector3(scale, scale * 1.5f, 1);
        var b = ui.Add("b", a, new Vector2(50, 50), new Vector2(40, 10));
        b.transform.rotationZ = rotation / 2;
        // The conversion must also succeed far outside the small rectangle b, as at the screen
        // corner.
        foreach (var screen in new[] { new Vector2(0, 0), new Vector2(540, 960), new Vector2(1000, 77) })
        {
            Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(b.transform, screen, out var local));
            var back = b.transform.LocalToScreenPoint(local);
            Assert.Equal(screen.X, back.X, 2);
            Assert.Equal(screen.Y, back.Y, 2);
        }
    }

    /// <summary>
    /// Zero scale squeezes the object into one point, so its matrix has no inverse. The conversion
    /// must report false, and the hit test must too, even at (360, 640) where the object sits.
    /// </summary>
    [Fact]
    public void Zero_scale_has_no_local_point()
    {
        var scene = new Scene();
        var o = scene.CreateObject("o");
        o.transform.localScale = Vector3.Zero;
        Assert.False(o.transform.ScreenPointToLocal(new Vector2(1, 1), out _));
        Assert.False(o.transform.ContainsScreenPoint(new Vector2(360, 640)));
    }

    [Fact]
    public void Cached_rectangles_follow_a_parent_resize_and_a_screen_change()
    {
        var scene = new Scene();
        var parent = scene.CreateObject("p");
        var child = scene.CreateObject("c", parent).transform.Stretch();
        // This read comes before the resize on purpose: a cached width of 100 that is not
        // invalidated would show up in the next assertion.
        Assert.Equal(100, child.rect.width);
        parent.transform.sizeDelta = new Vector2(300, 100);
        Assert.Equal(300, child.rect.width);

        var full = scene.CreateObject("full").transform.Stretch();
        // A stretched object without a parent takes its size from the screen.
        Assert.Equal(720, full.rect.width);
        scene.Screen.Width = 1000; // a single-field change also counts
        Assert.Equal(1000, full.rect.width);
    }

    /// <summary>
    /// Takes the top left from (xMin, yMax) and the bottom right from (xMax, yMin), since local y
    /// runs up. Two corners describe the rectangle only while it is not rotated, so callers pass
    /// upright transforms. Values are rounded to 0.01 because the comparison is exact.
    /// </summary>
    internal static void AssertScreenRect(RectF expected, RectTransform t)
    {
        var r = t.rect;
        var tl = t.LocalToScreenPoint(new Vector2(r.xMin, r.yMax));
        var br = t.LocalToScreenPoint(new Vector2(r.xMax, r.yMin));
        Assert.Equal(expected, new RectF(MathF.Round(tl.X, 2), MathF.Round(tl.Y, 2), MathF.Round(br.X - tl.X, 2), MathF.Round(br.Y - tl.Y, 2)));
    }

    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2));
}
