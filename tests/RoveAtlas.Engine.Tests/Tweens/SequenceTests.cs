/*
 * Checks how a sequence lays tweens, pauses and callbacks on one time line, and how loops and
 * kills act on the whole. The tests build a sequence on one RectTransform, move the scene clock
 * with At and compare the transform and the recorded callbacks. Build gives the 3.5 s line shared
 * by several tests, with its callbacks adding to _calls.
 */
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.Tweens;
using RoveAtlas.Engine.UI;

namespace RoveAtlas.Engine.Tests.Tweens;

public sealed class SequenceTests
{
    private readonly Scene _scene;
    private readonly RectTransform _rt;
    private readonly List<string> _calls = new();

    public SequenceTests()
    {
        _scene = new Scene();
        // Raised so that one long Step is not cut short; the tests jump several seconds in a
        // single frame.
        _scene.Time.MaximumDeltaTime = 100f;
        _scene.Load();
        _rt = _scene.CreateObject("bg").transform;
    }

    /// <summary>
    /// Steps by the difference to the current clock, so a test has to pass its times in rising
    /// order.
    /// </summary>
    private void At(double seconds) => _scene.Step((float)(seconds - _scene.Time.Now));

    /// <summary>x 0→100 over 1 s; then y 0→50 over 1 s joined by a scale to 2; a 0.5 s pause; a callback; x back to 0.</summary>
    private Sequence Build() => Tween.Sequence()
        .AppendCallback(() => _calls.Add("begin"))
        .Append(_rt.TweenAnchorPosX(100f, 1f))
        .Append(_rt.TweenAnchorPosY(50f, 1f))
        .Join(_rt.TweenScale(2f, 1f))
        .AppendInterval(0.5f)
        .AppendCallback(() => _calls.Add("paused"))
        .Append(_rt.TweenAnchorPosX(0f, 1f))
        .Insert(0.5f, _scene.Tweens.To(() => _rt.rotationZ, v => _rt.rotationZ = v, 90f, 1f));

    // (time, x, y, scale, rotation)
    public static TheoryData<double, float, float, float, float> Timeline => new()
    {
        { 0.5, 50f, 0f, 1f, 0f },
        { 1.0, 100f, 0f, 1f, 45f },
        { 1.5, 100f, 25f, 1.5f, 90f },
        { 2.25, 100f, 50f, 2f, 90f },
        { 3.0, 50f, 50f, 2f, 90f },
        { 3.5, 0f, 50f, 2f, 90f },
    };

    [Theory]
    [MemberData(nameof(Timeline))]
    public void Append_join_insert_and_intervals_place_tweens_on_one_time_line(double t, float x, float y, float scale, float rotation)
    {
        var s = Build();
        // Appended parts add up: 1 + 1 + 0.5 + 1 = 3.5. Callbacks take no time, the joined scale
        // shares the second part, and the inserted rotation ends at 1.5, inside the line.
        Assert.Equal(3.5f, s.Duration);
        // Each row goes from 0 to t in one frame, so tweens that began and ended in between must
        // still land on their ends, in order.
        At(t);
        Assert.Equal(x, _rt.anchoredX);
        Assert.Equal(y, _rt.anchoredY);
        Assert.Equal(scale, _rt.localScale.X);
        Assert.Equal(rotation, _rt.rotationZ);
        // The second callback sits at 1 + 1 + 0.5 = 2.5 s, so the row at 2.25 has not reached it
        // and the row at 3.0 has.
        Assert.Equal(t >= 2.5 ? ["begin", "paused"] : new[] { "begin" }, _calls);
        Assert.Equal(t < 3.5 ? 1 : 0, _scene.Tweens.Count); // the placed tweens belong to the sequence
    }

    [Fact]
    public void A_restarting_sequence_resets_its_tweens_and_fires_its_callbacks_each_pass()
    {
        var done = 0;
        Build().SetLoops(2).OnComplete(() => done++);
        At(3.75);
        // Second pass, 0.25 s in: everything back at its start, x a quarter of the way.
        Assert.Equal(25f, _rt.anchoredX);
        Assert.Equal(0f, _rt.anchoredY);
        Assert.Equal(1f, _rt.localScale.X);
        Assert.Equal(["begin", "paused", "begin"], _calls);
        At(7.0);
        // The two passes end at 7.0; this extra frame shows that nothing fires again afterwards.
        At(8.0);
        Assert.Equal(0f, _rt.anchoredX);
        Assert.Equal(50f, _rt.anchoredY);
        Assert.Equal(["begin", "paused", "begin", "paused"], _calls);
        Assert.Equal(1, done);
    }

    [Fact]
    public void An_endless_drift_loop_follows_the_clock()
    {
        // The background's four moves: left, up, right, down, forever.
        Tween.Sequence()
            .Append(_rt.TweenAnchorPosX(-40f, 4f).SetEase(Ease.InOutQuad))
            .Append(_rt.TweenAnchorPosY(30f, 3f).SetEase(Ease.InOutQuad))
            .Append(_rt.TweenAnchorPosX(0f, 4f).SetEase(Ease.InOutQuad))
            .Append(_rt.TweenAnchorPosY(0f, 3f).SetEase(Ease.InOutQuad))
            .SetLoops(-1);

        for (var i = 0; i < 60 * 30; i++) _scene.Step(1 / 60f); // 30 s, past two passes of 14 s
        // One pass lasts 4 + 3 + 4 + 3 = 14 s, so 30 s is two passes and about 2 s.
        var phase = _scene.Time.Now % 14.0;
        Assert.InRange(phase, 1.9, 2.1);
        // This holds only during the first move, while the phase is below 4; the range check above
        // makes sure of that. Near 2 s the move is half done, at about -20.
        var expected = -40f * Easing.Evaluate(Ease.InOutQuad, (float)(phase / 4.0));
        Assert.Equal(expected, _rt.anchoredX, 3);
        Assert.Equal(0f, _rt.anchoredY, 5);
    }

    [Fact]
    public void A_yoyo_sequence_plays_back_with_its_earliest_tween_deciding_the_start()
    {
        Tween.Sequence()
            .Append(_rt.TweenAnchorPosX(100f, 1f))
            .Append(_rt.TweenAnchorPosX(200f, 1f))
            .SetLoops(2, LoopType.Yoyo);
        // A pass lasts 2 s and the second one runs backwards, so time t there shows the state of 4
        // - t: 2.5 matches 1.5 (150) and 3.5 matches 0.5 (50).
        At(1.5);
        Assert.Equal(150f, _rt.anchoredX);
        At(2.5);
        Assert.Equal(150f, _rt.anchoredX);
        At(3.5);
        Assert.Equal(50f, _rt.anchoredX);
        At(4.0);
        // Both tweens are back at their starts, 0 and 100. The earlier one must be applied last,
        // or x would stay at 100.
        Assert.Equal(0f, _rt.anchoredX);
    }

    [Fact]
    public void Killing_a_sequence_with_completion_lands_every_tween_on_its_end()
    {
        // The target is what lets Kill(_rt) find the sequence as a whole.
        var s = Build().SetTarget(_rt);
        var done = 0;
        s.OnComplete(() => done++);
        At(0.5);
        _scene.Tweens.Kill(_rt, complete: true);
        // Completing plays out the rest of the line: x ends at 0, the end of the last tween, not
        // at 100. "paused" still fires, while "begin" does not repeat.
        Assert.Equal(0f, _rt.anchoredX);
        Assert.Equal(50f, _rt.anchoredY);
        Assert.Equal(2f, _rt.localScale.X);
        Assert.Equal(["begin", "paused"], _calls);
        Assert.Equal(1, done);
    }
}
