/*
 * Checks, without drawing anything, how DrawListUnderlay decides which steps of a frame stay in a
 * kept picture and which are drawn over it. Frames are built by Frame.Quad or Popup, and Settled
 * feeds enough of them to one underlay for still steps to be recognised. In every frame Plan comes
 * first and sets Cut, Redraw and Lifted; Drawn follows only when a redraw is asked for, since it
 * records what the picture now holds. The last test works out the blending by hand to show that a
 * lifted step ends in the same colours as one drawn under its layers.
 */
using System.Numerics;
using RoveAtlas.Engine.Assets;
using RoveAtlas.Engine.Rendering;
using RoveAtlas.Engine.UI;

namespace RoveAtlas.Engine.Tests.Rendering;

/// <summary>The still layers of a frame are kept as one picture; what moves is drawn over it with the same result.</summary>
public class DrawListUnderlayTests
{
    /// <summary>
    /// The screen is 100 by 200, or 20,000 pixels, and the backdrop covers it exactly, so a frame
    /// that holds it has plenty of still fill.
    /// </summary>
    private const int W = 100, H = 200;
    private static readonly Texture Backdrop = new("backdrop", 100, 200), Panel = new("panel", 10, 10), Star = new("star", 8, 8);
    /// <summary>
    /// At alpha 0.72 the dimmer lets 28% of what lies under it through, so a star below it stays
    /// visible and can't simply be left out.
    /// </summary>
    private static readonly Color Dim = new(0.05f, 0.07f, 0.12f, 0.72f);

    private sealed class Frame
    {
        public readonly DrawList List = new() { ScreenWidth = W, ScreenHeight = H };
        /// <summary>
        /// Runs parallel to List.Commands, one flag per step. Quad adds to both, so index 2 means
        /// the same step in each.
        /// </summary>
        public readonly List<bool> Hidden = new();

        /// <summary>
        /// Adds two triangles, six vertices, as one step. A null texture gives a plain coloured
        /// quad, and the default white leaves the texture's colours alone. Returns the frame so
        /// calls can be chained from bottom to top.
        /// </summary>
        public Frame Quad(Texture texture, float x, float y, float w, float h, Color? colour = null)
        {
            var c = colour ?? Color.white;
            var v = List.Vertices;
            DrawVertex P(float px, float py) => new(new Vector2(px, py), Vector2.Zero, c);
            v.Add(P(x, y)); v.Add(P(x + w, y)); v.Add(P(x + w, y + h));
            v.Add(P(x, y)); v.Add(P(x + w, y + h)); v.Add(P(x, y + h));
            List.AppendTriangles(texture, null, 0f, 0f, 6);
            Hidden.Add(false);
            return this;
        }
    }

    /// <summary>
    /// A backdrop under a white veil, a panel, a star at <paramref name="starX"/> (when given), the dimmer over
    /// everything, a popup panel.
    /// </summary>
    private static Frame Popup(float? starX, float popupY = 120)
    {
        // With a star the steps are backdrop 0, veil 1, panel 2, star 3, dimmer 4, popup panel 5.
        // Without one the last two move down to 3 and 4, leaving five steps. The tests' indices
        // and counts rest on this order.
        var f = new Frame().Quad(Backdrop, 0, 0, W, H).Quad(null, 0, 0, W, H, new Color(1, 1, 1, 0.5f)).Quad(Panel, 10, 10, 80, 60);
        if (starX is { } x) f.Quad(Star, x, 20, 8, 8);
        return f.Quad(null, -50, -50, 200, 300, Dim).Quad(Panel, 10, popupY, 80, 60);
    }

    /// <summary>
    /// The callback gets the frame's number, so a caller can move one step each frame while the
    /// rest hold still. The tests then plan one more frame themselves and look at the result.
    /// </summary>
    private static DrawListUnderlay Settled(Func<int, Frame> frame, int frames = DrawListUnderlay.SettleFrames + 1)
    {
        var u = new DrawListUnderlay();
        for (var i = 0; i < frames; i++)
        {
            var f = frame(i);
            u.Plan(f.List, f.Hidden);
            // Plan only decides. Drawn has to follow a requested redraw, or the underlay would
            // have no record of a picture to reuse.
            if (u.Cut > 0 && u.Redraw) u.Drawn(f.List, f.Hidden);
        }
        return u;
    }

    [Fact]
    public void A_still_frame_is_kept_once_and_copied_after()
    {
        var u = new DrawListUnderlay();
        var redraws = new List<bool>();
        // Four frames with a cut are needed for the check below, so at most SettleFrames of these
        // may pass with Cut still at zero.
        for (var i = 0; i < DrawListUnderlay.SettleFrames + 4; i++)
        {
            var f = Popup(null);
            u.Plan(f.List, f.Hidden);
            if (u.Cut == 0) continue;
            Assert.Equal(f.List.Commands.Count, u.Cut);
            redraws.Add(u.Redraw);
            if (u.Redraw) u.Drawn(f.List, f.Hidden);
        }
        Assert.Equal([true, false, false, false], redraws.Take(4));
    }

    [Fact]
    public void A_star_moving_under_the_dimmer_is_lifted_and_the_rest_stays_kept()
    {
        var u = Settled(i => Popup(30 + i));
        var f = Popup(30 + 20);
        u.Plan(f.List, f.Hidden);

        Assert.Equal(f.List.Commands.Count, u.Cut);
        // Only index 3, the star, is lifted. The cut still spans all six steps because the dimmer
        // and popup panel above it stay in the picture.
        Assert.Equal([false, false, false, true, false, false], u.Lifted);
        Assert.False(u.Redraw);
        // Just the dimmer covers the star: it spans y 20 to 28, while the popup panel starts at
        // 120. The lift therefore equals the dimmer's own alpha and colour, and a step that isn't
        // lifted has amount 0.
        var (amount, colour) = u.Lift(3);
        Assert.Equal(0.72f, amount, 0.01f);
        Assert.Equal(Dim.b, colour.b, 0.01f);
        Assert.Equal(0f, u.Lift(0).Amount);
    }

    [Fact]
    public void A_moving_step_under_a_still_one_it_touches_is_drawn_in_order_from_there()
    {
        // The star passes under the popup's panel, which must stay above it.
        var u = Settled(i => Popup(30 + i, popupY: 10));
        var f = Popup(30 + 20, popupY: 10);
        u.Plan(f.List, f.Hidden);

        // Backdrop, veil and panel stay kept. The star, the dimmer and the popup panel, which now
        // spans y 10 to 70 and so covers the star, are drawn in order after them.
        Assert.Equal(3, u.Cut);
        Assert.DoesNotContain(true, u.Lifted);
    }

    [Fact]
    public void A_frame_with_little_still_fill_keeps_nothing()
    {
        // The two quads fill 900 + 64 = 964 of 20,000 pixels, under 5% of the screen.
        var u = Settled(_ => new Frame().Quad(Panel, 10, 10, 30, 30).Quad(Star, 50, 50, 8, 8));
        Assert.Equal(0, u.Cut);
    }

    public enum Change { None, StillStepMoved, ScreenResized, Invalidated, StepHidden, StarLanded }

    [Theory]
    // kept: how many of the five kept steps (the star is lifted) still hold from the bottom.
    [InlineData(Change.None, false, 5)]
    [InlineData(Change.StillStepMoved, true, 2)]
    [InlineData(Change.ScreenResized, true, 0)]
    [InlineData(Change.Invalidated, true, 0)]
    [InlineData(Change.StepHidden, true, 2)]
    [InlineData(Change.StarLanded, false, 5)]
    public void The_kept_picture_is_drawn_again_only_when_what_it_holds_changes(Change change, bool redraw, int kept)
    {
        var u = Settled(i => Popup(30 + i));
        // StillStepMoved shifts the panel from x 10 to 11. That is step 2, so steps 0 and 1 below
        // it still hold. StarLanded drops the star, which was never in the picture, so all five
        // kept steps stand.
        var f = change switch
        {
            Change.StarLanded => Popup(null),
            Change.StillStepMoved => new Frame().Quad(Backdrop, 0, 0, W, H).Quad(null, 0, 0, W, H, new Color(1, 1, 1, 0.5f)).Quad(Panel, 11, 10, 80, 60).Quad(Star, 50, 20, 8, 8)
                .Quad(null, -50, -50, 200, 300, Dim).Quad(Panel, 10, 120, 80, 60),
            _ => Popup(30 + 20),
        };
        if (change == Change.ScreenResized) f.List.ScreenWidth = W + 1;
        if (change == Change.Invalidated) u.Invalidate();
        if (change == Change.StepHidden) f.Hidden[2] = true;

        u.Plan(f.List, f.Hidden);

        Assert.True(u.Cut > 0);
        Assert.Equal(redraw, u.Redraw);
        Assert.Equal(kept, u.KeptSteps);
    }

    [Fact]
    public void A_step_settling_on_top_leaves_what_is_kept_under_it_standing()
    {
        var u = Settled(_ => Popup(null));
        var redrawn = false;
        for (var i = 0; i <= DrawListUnderlay.SettleFrames && !redrawn; i++)
        {
            // The star rests on the popup panel at the same place in every frame, so it becomes a
            // sixth still step. Until it is drawn in, the five steps under it must remain both
            // cached and valid.
            var f = Popup(null).Quad(Star, 40, 150, 8, 8);
            u.Plan(f.List, f.Hidden);
            if (!u.Redraw) continue;
            redrawn = true;
            Assert.Equal(5, u.CachedSteps);
            Assert.Equal(5, u.KeptSteps);
            u.Drawn(f.List, f.Hidden);
            Assert.Equal(6, u.CachedSteps);
        }
        Assert.True(redrawn);
    }

    // What premultiplied "over" blending leaves in one channel.
    private static float Over(float srcPremul, float srcAlpha, float dst) => srcPremul + (1 - srcAlpha) * dst;

    [Theory]
    [InlineData(0.05f, 0.07f, 0.12f, 0.72f, 0f)]
    [InlineData(0f, 0f, 0f, 0.5f, 0f)]
    [InlineData(1f, 1f, 1f, 0.5f, 0f)]
    [InlineData(0.9f, 0.2f, 0.4f, 0.3f, 0.6f)] // two layers over the star, merged into one step
    public void A_lifted_step_gives_the_pixels_it_gives_under_the_layers(float r, float g, float b, float a, float secondAlpha)
    {
        var top = new Color(r, g, b, a);
        var second = new Color(0.2f, 0.9f, 0.5f, secondAlpha);
        // The star is step 1, with one or two full-screen layers above it. A second alpha of 0
        // leaves that layer out altogether.
        Frame Make(float x)
        {
            var f = new Frame().Quad(Backdrop, 0, 0, W, H).Quad(Star, x, 20, 8, 8, new Color(1f, 0.8f, 0.3f, 0.9f));
            if (secondAlpha > 0) f.Quad(null, 0, 0, W, H, second);
            return f.Quad(null, 0, 0, W, H, top);
        }
        var u = Settled(i => Make(30 + i));
        var frame = Make(50);
        u.Plan(frame.List, frame.Hidden);
        Assert.True(u.Lifted[1]);
        var (amount, colour) = u.Lift(1);

        // Per channel: a backdrop value, the star's premultiplied colour, its alpha.
        foreach (var (below, star, starAlpha) in new[] { (0.8f, 0.9f * 0.9f, 0.9f), (0.1f, 0.3f * 0.9f, 0.9f), (0.5f, 0f, 0.9f) })
        {
            static float Layer(Color c, float channel, float dst) => Over(channel * c.a, c.a, dst);
            float Layers(float x, float tr, float tg)
            {
                if (secondAlpha > 0) x = Layer(second, tg, x);
                return Layer(top, tr, x);
            }
            foreach (var (tr, tg) in new[] { (r, second.r), (g, second.g), (b, second.b) })
            {
                var drawn = Layers(Over(star, starAlpha, below), tr, tg);
                // The channel is found by its value. Where two channels of a row are equal all
                // three are, so taking the first match gives the same number.
                var cc = tr == r ? colour.r : tr == g ? colour.g : colour.b;
                // The star is tinted towards the layers' colour, then blended over a backdrop that
                // already has the layers on it. First row, red, backdrop 0.8: the tinted star is
                // 0.28 * 0.81 + 0.72 * 0.05 * 0.9 = 0.2592, plus 0.1 * 0.26 gives 0.2852. Drawn in
                // order it is 0.036 + 0.28 * 0.89, also 0.2852.
                var lifted = Over((1 - amount) * star + amount * cc * starAlpha, starAlpha, Layers(below, tr, tg));
                // Exact but for the layers' colours being taken as 8-bit values.
                Assert.Equal(drawn, lifted, 0.006f);
            }
        }
    }
}
