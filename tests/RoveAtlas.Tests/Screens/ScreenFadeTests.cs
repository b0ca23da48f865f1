/*
 * Checks the timing, order and failure handling of the screen fade, which covers the screen, runs
 * a middle step and uncovers it again. FadeProbe starts a fade and records when each of its three
 * steps ran, while probes sharing one list also show the order across fades. All tests work on
 * BlandArea.Instance, whose duration carries over from one fade to the next, so earlier fades in a
 * test affect later ones.
 */
using RoveAtlas.Harness;
using RoveAtlas.screens;
using RoveAtlas.ui;

namespace RoveAtlas.Tests.Screens;

public class ScreenFadeTests
{
    /// <summary>
    /// Steps can only run on a frame, so the timing windows below are widened by frames and not by
    /// a fixed time.
    /// </summary>
    private const float Frame = GameHarness.FrameSeconds;

    /// <summary>What a fade did, with the scene time and the overlay's alpha at each of its steps.</summary>
    private sealed class FadeProbe
    {
        private readonly GameHarness _h;
        private readonly string _name;
        private readonly List<string> _order;

        public FadeProbe(GameHarness h, string name, List<string> order)
        {
            _h = h;
            _name = name;
            _order = order;
        }

        /// <summary>
        /// -1 means the step has not run yet; scene time does not go below zero, so the two cannot
        /// be confused.
        /// </summary>
        public double Started = -1, Middle = -1, Ended = -1;
        public float AlphaAtMiddle = -1;

        public void Run(float during) => BlandArea.Instance.ScreenInOut(
            () => { Started = _h.Scene.Time.Now; _order.Add(_name + ".start"); },
            () => { Middle = _h.Scene.Time.Now; AlphaAtMiddle = BlandArea.Instance.CG.alpha; _order.Add(_name + ".middle"); },
            () => { Ended = _h.Scene.Time.Now; _order.Add(_name + ".end"); },
            during);
    }

    private static GameHarness Started()
    {
        var h = new GameHarness();
        h.Step(0.2f);
        return h;
    }

    [Theory]
    [InlineData(0f, 0f, 0.5f)]      // nothing before: the initial half of 0.5 s
    [InlineData(0.25f, 0f, 0.25f)]  // 0 keeps the previous fade's duration
    [InlineData(0.25f, -1f, 0.25f)]
    [InlineData(0.25f, 0.6f, 0.6f)]
    public void Each_half_lasts_the_given_duration_or_the_previous_one(float previous, float during, float expectedHalf)
    {
        using var h = Started();
        var order = new List<string>();
        // A previous value of 0 skips the earlier fade, which leaves the initial 0.5 s in place
        // for the first row.
        if (previous > 0f)
        {
            new FadeProbe(h, "before", order).Run(previous);
            // The first fade has to be over, or the measured one would wait in the queue and its
            // start time would be wrong.
            h.RunUntil(() => BlandArea.Instance.IsCloseAble, 3f, "the first fade");
        }

        var fade = new FadeProbe(h, "fade", order);
        var t0 = h.Scene.Time.Now;
        fade.Run(during);

        // With nothing running, the start step runs inside the call itself, before any scene time
        // passes, so the times match exactly.
        Assert.Equal(t0, fade.Started);
        Assert.False(BlandArea.Instance.IsCloseAble);
        Assert.True(BlandArea.Instance.gameObject.activeSelf);
        Assert.Equal(expectedHalf, BlandArea.Instance.lerpDuration);

        // Halfway through the first half the overlay should be about half opaque, with the middle
        // step still to come.
        h.Step(expectedHalf / 2);
        Assert.InRange(BlandArea.Instance.CG.alpha, 0.4f, 0.6f);
        Assert.Equal(-1, fade.Middle);

        h.RunUntil(() => BlandArea.Instance.IsCloseAble, 3f, "the fade's end");
        // Half a frame early covers rounding, and two frames late cover the frame grid. The end
        // gets three, because the lateness of both halves adds up.
        Assert.InRange(fade.Middle - t0, expectedHalf - Frame / 2, expectedHalf + 2 * Frame);
        // The screen must be fully covered when the middle step runs, or the player would see the
        // change made there.
        Assert.Equal(1f, fade.AlphaAtMiddle);
        Assert.InRange(fade.Ended - t0, 2 * expectedHalf - Frame / 2, 2 * expectedHalf + 3 * Frame);
        Assert.Equal(0f, BlandArea.Instance.CG.alpha);
        Assert.False(BlandArea.Instance.gameObject.activeSelf);
    }

    [Fact]
    public void The_overlay_starts_hidden_and_idle()
    {
        using var h = Started();
        Assert.True(BlandArea.Instance.IsCloseAble);
        Assert.False(BlandArea.Instance.gameObject.activeSelf);
    }

    [Fact]
    public void A_fade_asked_for_during_another_waits_for_it_and_keeps_every_step_in_order()
    {
        using var h = Started();
        var order = new List<string>();
        var first = new FadeProbe(h, "first", order);
        var second = new FadeProbe(h, "second", order);

        first.Run(0.25f);
        // 0.1 s into a half of 0.25 s, so the first fade is surely still under way.
        h.Step(0.1f);
        second.Run(0.5f);
        Assert.Equal(1, BlandArea.Instance.QueuedCount);
        Assert.Contains(h.LogLines, l => l.Contains("[BlandArea]") && l.Contains("waits"));

        // The back key stays blocked from the first fade's start to the second one's end.
        var closeAbleSeen = false;
        // The 200-step cap keeps a fade that never ends from hanging the test; the order check
        // then fails instead.
        for (var i = 0; i < 200 && second.Ended < 0; i++)
        {
            // Looked at before every step, so a gap of a single frame between the two fades would
            // be caught.
            closeAbleSeen |= BlandArea.Instance.IsCloseAble;
            h.Step();
        }
        Assert.False(closeAbleSeen);

        Assert.Equal(new[] { "first.start", "first.middle", "first.end", "second.start", "second.middle", "second.end" }, order);
        Assert.Equal(1f, second.AlphaAtMiddle);
        // The queued fade keeps its own 0.5 s and does not take over the 0.25 s of the one before
        // it.
        Assert.InRange(second.Middle - second.Started, 0.5 - Frame / 2, 0.5 + 2 * Frame);
        h.Step();
        Assert.True(BlandArea.Instance.IsCloseAble);
        Assert.False(BlandArea.Instance.gameObject.activeSelf);
    }

    [Fact]
    public void A_failing_step_is_logged_and_the_fade_still_ends()
    {
        using var h = Started();
        var ended = false;
        // The start step may be null. The middle one throws, and the end step must still run.
        BlandArea.Instance.ScreenInOut(null, () => throw new InvalidOperationException("boom"), () => ended = true, 0.1f);
        // If the exception broke the fade off, IsCloseAble would stay false and this wait would
        // fail.
        h.RunUntil(() => BlandArea.Instance.IsCloseAble, 2f, "the fade's end");

        Assert.True(ended);
        Assert.Contains(h.Warnings, l => l.Contains("middle step") && l.Contains("boom"));
        Assert.False(BlandArea.Instance.gameObject.activeSelf);
    }
}
