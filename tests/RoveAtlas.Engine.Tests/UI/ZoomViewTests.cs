/*
 * Exercises ZoomView with the wheel, two-finger pinches, drags, double taps and direct SetZoom
 * calls. Make stretches a picture over a masked view, turns smoothing off and runs one frame, so a
 * zoom normally shows after the next step. Tests that check a fixed point remember it as a
 * fraction of the picture with Fraction, zoom, and use ScreenOf to see where that same fraction
 * has gone. Limits are read from the outcome: scale 1 at the low end and 3 at the high end.
 */
using System.Numerics;
using RoveAtlas.Engine.UI;

namespace RoveAtlas.Engine.Tests.UI;

public class ZoomViewTests
{
    private const float Dt = 1f / 60f;

    private sealed class TopPivotZoom : ZoomView
    {
        protected override Vector2 ZoomPivot(Vector2 screen) => new(0.5f, 1f);
    }

    /// <summary>A 600 × 600 view at the screen centre (360, 640) over a picture of the same size.</summary>
    private static (UiFixture ui, T zoom, RectTransform content) Make<T>() where T : ZoomView, new()
    {
        var ui = new UiFixture();
        var view = ui.AddImage("View", size: new Vector2(600, 600));
        view.gameObject.AddComponent<RectMask>();
        var content = ui.AddImage("Picture", view.gameObject).transform.Stretch();
        var zoom = view.gameObject.AddComponent<T>();
        zoom.content = content;
        // Zero smoothing lets a single step reach the target; the pinch test sets its own value to
        // watch the spring back.
        zoom.zoomSmoothing = 0f;
        ui.Step();
        return (ui, zoom, content);
    }

    // A point of the picture as a fraction of its rectangle: local points move with the pivot, this does not.
    private static Vector2 Fraction(RectTransform content, Vector2 screen)
    {
        content.ScreenPointToLocal(screen, out var local);
        var r = content.rect;
        return (local - r.min) / r.size;
    }

    private static Vector2 ScreenOf(RectTransform content, Vector2 fraction)
    {
        var r = content.rect;
        return content.LocalToScreenPoint(r.min + fraction * r.size);
    }

    private static void Run(UiFixture ui, float seconds)
    {
        for (var t = 0f; t < seconds; t += Dt) ui.Scene.Step(Dt);
    }

    [Fact]
    public void The_wheel_zooms_around_the_pointer_within_the_limits()
    {
        var (ui, zoom, content) = Make<ZoomView>();
        var zooms = new List<float>();
        zoom.OnZoom += zooms.Add;
        // The point is off the centre on both axes, so a zoom around the centre would move it and
        // fail the check.
        var at = new Vector2(500, 560);
        var under = Fraction(content, at);

        ui.Input.Wheel(1, at);
        ui.Step();
        Assert.Equal(1.15f, content.localScale.X, 4);
        var stays = ScreenOf(content, under);
        Assert.Equal(at.X, stays.X, 2);
        Assert.Equal(at.Y, stays.Y, 2);

        ui.Input.Wheel(30, at);
        ui.Step();
        Assert.Equal(3f, zoom.currentZoom, 4);
        ui.Input.Wheel(-30, at);
        ui.Step();
        Assert.Equal(1f, zoom.currentZoom, 4);
        // One report per change, each carrying the limited value: 30 notches up report 3 and 30
        // down report 1.
        Assert.Equal(new[] { 1.15f, 3f, 1f }, zooms.Select(z => MathF.Round(z, 4)));
    }

    [Fact]
    public void Set_zoom_reaches_its_target_at_once_or_smoothly()
    {
        var (ui, zoom, content) = Make<ZoomView>();
        zoom.SetZoom(2.5f, 0);
        ui.Step();
        Assert.Equal(2.5f, content.localScale.X, 4);
        zoom.SetZoom(1, 0.5f);
        ui.Scene.Step(0.1f);
        // Moves by frame time / smoothing of the remaining way: 2.5 - 1.5 × 0.2.
        Assert.Equal(2.2f, zoom.currentZoom, 4);
        zoom.SetZoom(9, 0);
        ui.Step();
        Assert.Equal(3f, zoom.currentZoom); // clamped to the maximum
    }

    [Fact]
    public void Two_fingers_pinch_around_their_midpoint_and_spring_back_into_the_limits()
    {
        var (ui, zoom, content) = Make<ZoomView>();
        zoom.zoomSmoothing = 0.05f;
        var mid = new Vector2(400, 600);
        var under = Fraction(content, mid);
        // The fingers start 100 px apart and move to 200 px, and that ratio is the zoom: 2. It
        // applies in the same frame despite the smoothing set above.
        ui.Input.PointerDown(0, mid - new Vector2(50, 0));
        ui.Input.PointerDown(1, mid + new Vector2(50, 0));
        ui.Step();
        ui.Input.PointerMove(0, mid - new Vector2(100, 0));
        ui.Input.PointerMove(1, mid + new Vector2(100, 0));
        ui.Step();
        Assert.True(zoom.IsPinching);
        Assert.Equal(2f, zoom.currentZoom, 3);
        var p = ScreenOf(content, under);
        Assert.Equal(mid.X, p.X, 1);
        Assert.Equal(mid.Y, p.Y, 1);

        // Now 580 px apart, the fingers ask for 5.8, but the held zoom stops at 3 × 1.2 = 3.6.
        ui.Input.PointerMove(0, mid - new Vector2(290, 0));
        ui.Input.PointerMove(1, mid + new Vector2(290, 0));
        ui.Step();
        Assert.Equal(3.6f, zoom.currentZoom, 3); // 20 % past the maximum while held
        ui.Input.PointerUp(0, mid - new Vector2(290, 0));
        ui.Input.PointerUp(1, mid + new Vector2(290, 0));
        // One second is twenty times the 0.05 s smoothing, enough for the zoom to settle back at
        // 3.
        Run(ui, 1f);
        Assert.False(zoom.IsPinching);
        Assert.Equal(3f, zoom.currentZoom, 3);
    }

    [Fact]
    public void Panning_a_zoomed_picture_springs_back_to_its_edges()
    {
        var (ui, zoom, content) = Make<ZoomView>();
        var pans = 0;
        zoom.OnPan += _ => pans++;
        zoom.SetZoom(2, 0);
        ui.Step();
        // At zoom 2 the picture's left edge starts at 360 - 600 = -240. Dragging 500 px right
        // would take it to 260, well past the view's edge at 60, so it has to come back.
        ui.Drag(new Vector2(200, 640), new Vector2(700, 640), steps: 10);
        Run(ui, 2f);
        // 1200 wide over a 600 view: the picture's left edge rests on the view's left edge (x = 60).
        var left = content.LocalToScreenPoint(new Vector2(content.rect.xMin, 0)).X;
        Assert.Equal(60f, left, 0.5f);
        Assert.True(pans > 3);

        // A hard flick the other way glides to the far end: the right edge rests on the view's right edge.
        ui.Drag(new Vector2(600, 640), new Vector2(100, 640), steps: 4);
        Run(ui, 3f);
        Assert.Equal(660f, content.LocalToScreenPoint(new Vector2(content.rect.xMax, 0)).X, 0.5f);
    }

    [Fact]
    public void A_derived_view_chooses_the_pivot_and_the_top_edge_stays_put()
    {
        var (ui, zoom, content) = Make<TopPivotZoom>();
        var top = content.LocalToScreenPoint(new Vector2(0, content.rect.yMax));
        // The pointer is low and to the right, far from the chosen pivot, so zooming around the
        // pointer instead would shift the top edge.
        ui.Input.Wheel(3, new Vector2(600, 900));
        ui.Step();
        Assert.Equal(new Vector2(0.5f, 1f), content.pivot);
        // The rectangle is read again because a new pivot changes its local coordinates; x = 0
        // remains the horizontal middle.
        var after = content.LocalToScreenPoint(new Vector2(0, content.rect.yMax));
        Assert.Equal(top.Y, after.Y, 2);
        Assert.Equal(top.X, after.X, 2);
    }

    [Fact]
    public void Double_tap_toggles_the_zoom_when_enabled()
    {
        var (ui, zoom, _) = Make<ZoomView>();
        zoom.doubleTapEnabled = true;
        // The taps land a few pixels apart, and a pair must still count as a double tap.
        ui.Tap(new Vector2(300, 600));
        ui.Tap(new Vector2(305, 602));
        Assert.Equal(2f, zoom.targetZoom);
        // The pause keeps the second pair apart from the first, so the next two taps toggle back
        // to 1.
        Run(ui, 0.5f);
        ui.Tap(new Vector2(300, 600));
        ui.Tap(new Vector2(300, 600));
        Assert.Equal(1f, zoom.targetZoom);
    }
}
