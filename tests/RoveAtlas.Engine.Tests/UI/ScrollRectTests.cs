/*
 * Drives a ScrollRect with simulated fingers, wheel events and direct writes, then reads where its
 * content ends up. Make builds the view and list and runs one frame, after which each test sends
 * input through UiFixture and steps the scene until the motion has settled. The content hangs from
 * the top of the view, so anchoredPosition.Y is the distance scrolled: 0 at the top and 3000 - 800
 * = 2200 at the bottom of the default list.
 */
using System.Numerics;
using RoveAtlas.Engine.UI;

namespace RoveAtlas.Engine.Tests.UI;

public class ScrollRectTests
{
    private const float Dt = 1f / 60f;

    /// <summary>A 600 × 800 view at the screen centre over a 600 × 3000 list anchored at its top.</summary>
    private static (UiFixture ui, ScrollRect scroll, RectTransform content) Make(float contentHeight = 3000f)
    {
        var ui = new UiFixture();
        var view = ui.AddImage("View", size: new Vector2(600, 800));
        view.color = Color.clear;
        view.gameObject.AddComponent<RectMask>();
        var content = ui.Add("Content", view.gameObject).transform;
        // Anchors and pivot all at the top centre make y = 0 the start of the list and let a
        // different contentHeight change only the far end.
        content.Set(new(0.5f, 1), new(0.5f, 1), new(0.5f, 1), Vector2.Zero, new(600, contentHeight));
        ui.AddImage("Row", content.gameObject, new Vector2(600, 100)).transform.anchoredPosition = new Vector2(0, -200);
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        ui.Step();
        return (ui, scroll, content);
    }

    /// <summary>
    /// Steps whole frames until their sum reaches the given time, so the last one may run slightly
    /// past it.
    /// </summary>
    private static void Run(UiFixture ui, float seconds)
    {
        for (var t = 0f; t < seconds; t += Dt) ui.Scene.Step(Dt);
    }

    [Fact]
    public void Dragging_moves_the_content_with_the_finger()
    {
        var (ui, scroll, content) = Make();
        // With inertia off, the position after release is the finger's travel alone: 900 - 600 =
        // 300.
        scroll.inertia = false;
        ui.Drag(new Vector2(360, 900), new Vector2(360, 600), steps: 5);
        Assert.Equal(300f, content.anchoredPosition.Y, 2);
        Run(ui, 0.5f);
        Assert.Equal(300f, content.anchoredPosition.Y, 2); // no inertia: it stays
    }

    [Fact]
    public void A_flick_glides_on_and_decelerates_to_a_stop()
    {
        var (ui, scroll, content) = Make();
        // Starting at 1000 leaves room for the whole glide of about 499 before the end at 2200, so
        // no edge affects the result.
        content.anchoredPosition = new Vector2(0, 1000);
        scroll.velocity = new Vector2(0, 1000);
        Run(ui, 0.5f);
        var half = content.anchoredPosition.Y;
        Run(ui, 5f);
        Assert.Equal(Vector2.Zero, scroll.velocity);
        // Speed falls as 0.135^t: the whole glide is v / ln(1 / 0.135) ≈ 499 units, most of it early.
        Assert.Equal(1000f + 1000f / MathF.Log(1f / 0.135f), content.anchoredPosition.Y, 0.03f * 500f);
        // After half a second 1 - 0.135^0.5 ≈ 63 % of the glide is done, which lies inside the 55
        // to 70 % band.
        Assert.InRange(half - 1000f, 0.55f * 499f, 0.7f * 499f);

        // A tap on the list stops a glide at once.
        scroll.velocity = new Vector2(0, 1000);
        // The finger is not lifted here: the press alone has to end the glide.
        ui.Input.PointerDown(0, new Vector2(360, 640));
        ui.Step();
        Assert.Equal(Vector2.Zero, scroll.velocity);
    }

    [Fact]
    public void A_released_flick_keeps_the_finger_speed()
    {
        var (ui, scroll, content) = Make();
        ui.Drag(new Vector2(360, 900), new Vector2(360, 500), steps: 10); // 40 px per frame = 2400 px/s
        // The bounds run from half the finger speed to just above it, as Drag spends one more
        // frame on the release without moving.
        Assert.InRange(scroll.velocity.Y, 1200f, 2500f);
        var released = content.anchoredPosition.Y;
        Run(ui, 1f);
        // Even the slowest accepted speed, 1200, covers about 518 units in a second, well over the
        // 300 asked for.
        Assert.True(content.anchoredPosition.Y > released + 300f);
    }

    [Fact]
    public void Pulling_past_an_end_gives_way_less_and_springs_back()
    {
        var (ui, scroll, content) = Make();
        ui.Input.PointerDown(0, new Vector2(360, 400));
        ui.Step();
        for (var i = 1; i <= 6; i++)
        {
            ui.Input.PointerMove(0, new Vector2(360, 400 + 50 * i)); // pull down at the top: 300 px
            ui.Step();
        }
        // Rubber band: (1 - 1 / (300 × 0.55 / 800 + 1)) × 800 ≈ 136.8 of the 300.
        Assert.Equal(-136.8f, content.anchoredPosition.Y, 0.5f);
        ui.Input.PointerUp(0, new Vector2(360, 700));
        ui.Step();
        // Read one frame into the spring back, so the list must still be more than 100 units out.
        var lowest = content.anchoredPosition.Y;
        var overshoot = 0f;
        for (var t = 0f; t < 1f; t += Dt)
        {
            ui.Step();
            // Positive y would mean the spring carried the list past its top, so the largest value
            // seen must stay near 0.
            overshoot = MathF.Max(overshoot, content.anchoredPosition.Y);
        }
        Assert.True(lowest < -100f);
        Assert.Equal(0f, content.anchoredPosition.Y, 0.5f);
        Assert.True(overshoot <= 0.5f, $"overshoot {overshoot}");
        Assert.Equal(Vector2.Zero, scroll.velocity);
    }

    [Fact]
    public void Normalized_position_maps_ends_and_reports_changes()
    {
        var (ui, scroll, content) = Make();
        var seen = new List<Vector2>();
        scroll.onValueChanged.AddListener(seen.Add);
        Assert.Equal(1f, scroll.verticalNormalizedPosition, 4);
        // Normalized 1 is the top and 0 the bottom, so 0 gives 2200 and 0.5 gives 1100. Both
        // writes happen before the next step, and the listener must see only the final value.
        scroll.verticalNormalizedPosition = 0f;
        Assert.Equal(2200f, content.anchoredPosition.Y, 2);
        scroll.verticalNormalizedPosition = 0.5f;
        Assert.Equal(1100f, content.anchoredPosition.Y, 2);
        ui.Step();
        ui.Step();
        Assert.Single(seen); // one change, reported once in the frame after it
        Assert.Equal(0.5f, seen[0].Y, 3);
    }

    [Fact]
    public void A_short_list_cannot_be_scrolled_away()
    {
        // A 500 unit list in an 800 unit view has no scroll range, so the drag has to end back at
        // 0.
        var (ui, scroll, content) = Make(contentHeight: 500);
        ui.Drag(new Vector2(360, 900), new Vector2(360, 600), steps: 5);
        Run(ui, 1f);
        Assert.Equal(0f, content.anchoredPosition.Y, 0.5f);
    }

    [Fact]
    public void Clamped_lists_stop_at_the_end_and_the_wheel_scrolls()
    {
        var (ui, scroll, content) = Make();
        scroll.movementType = ScrollRect.MovementType.Clamped;
        ui.Input.Wheel(-2, new Vector2(360, 640)); // towards the player: further down the list
        ui.Step();
        // Two notches move 120 units, or 60 per notch. The ten notches back would reach 120 - 600
        // = -480, but clamping stops them at 0.
        Assert.Equal(120f, content.anchoredPosition.Y, 2);
        ui.Input.Wheel(10, new Vector2(360, 640));
        ui.Step();
        Assert.Equal(0f, content.anchoredPosition.Y, 2);
    }
}
