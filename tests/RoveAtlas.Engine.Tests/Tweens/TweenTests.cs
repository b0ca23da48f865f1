/*
 * Checks single tweens against the scene clock: start values, delays, relative targets, completion
 * order, kills and loops. Each test gets a loaded scene with one RectTransform, starts tweens on
 * it and uses At to move the clock to an exact time. Values depend on the clock and not on the
 * number of frames, so expected results can be worked out by hand from start, end and elapsed
 * time. Probe is a bare component for tweens that go through a getter and setter.
 */
using System.Numerics;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.Tweens;
using RoveAtlas.Engine.UI;

namespace RoveAtlas.Engine.Tests.Tweens;

public sealed class TweenTests
{
    private readonly Scene _scene;
    private readonly RectTransform _rt;

    public TweenTests()
    {
        _scene = new Scene();
        // Lets a single Step cover seconds, so that At reaches its time in one frame.
        _scene.Time.MaximumDeltaTime = 100f;
        _scene.Load();
        _rt = _scene.CreateObject("box").transform;
    }

    /// <summary>Steps one frame so the scene clock reads <paramref name="seconds"/>.</summary>
    private void At(double seconds) => _scene.Step((float)(seconds - _scene.Time.Now));

    [Fact]
    public void A_tween_is_evaluated_at_the_scene_clock()
    {
        _rt.TweenAnchorPosY(100f, 1f);
        var ob = _rt.TweenAnchorPosX(100f, 1f).SetEase(Ease.OutBack);

        At(0.25);
        Assert.Equal(25f, _rt.anchoredY);
        At(0.5);
        Assert.Equal(50f, _rt.anchoredY);
        // OutBack gives about 1.0877 at half time, so x is near 108.77, past its target, before it
        // settles on 100.
        Assert.Equal(100f * Easing.Evaluate(Ease.OutBack, 0.5f), _rt.anchoredX, 4);
        At(1.0);
        Assert.Equal(new Vector2(100f, 100f), _rt.anchoredPosition);
        Assert.True(ob.IsComplete);
        Assert.False(_scene.Tweens.IsTweening(_rt));
    }

    [Fact]
    public void A_delay_holds_the_start_value_which_is_read_when_the_tween_begins()
    {
        var starts = 0;
        var t = _rt.TweenAnchorPosY(100f, 1f).SetDelay(0.5f).OnStart(() => starts++);
        At(0.25);
        Assert.Equal(0f, _rt.anchoredY);
        Assert.False(t.HasStarted);
        Assert.Equal(0, starts);
        _rt.anchoredY = 60f; // moved by something else during the delay
        At(1.0);
        // The tween runs from 0.5 to 1.5, so it is halfway from 60 to 100. A start value read when
        // the tween was made would give 50 here.
        Assert.Equal(80f, _rt.anchoredY);
        At(1.5);
        Assert.Equal(100f, _rt.anchoredY);
        Assert.Equal(1, starts);
    }

    [Fact]
    public void A_tween_made_mid_game_starts_at_that_frames_time()
    {
        // Moves the clock away from zero first: a tween timed from 0 instead of from 10.0 would
        // already be finished at 10.5.
        At(10.0);
        _rt.TweenScale(2f, 1f);
        At(10.5);
        Assert.Equal(new Vector3(1.5f), _rt.localScale);
    }

    [Fact]
    public void Rotation_runs_beyond_a_full_turn()
    {
        _rt.TweenRotationZ(720f, 1f);
        At(0.25);
        Assert.Equal(180f, _rt.rotationZ);
        At(0.75);
        Assert.Equal(540f, _rt.rotationZ);
        At(1.0);
        Assert.Equal(720f, _rt.rotationZ);

        _rt.rotationZ = 90f;
        // Relative adds the start to the target: 90 + 360 = 450, so half time gives 270. An
        // absolute target would give 225.
        _rt.TweenRotationZ(360f, 1f).SetRelative();
        At(1.5);
        Assert.Equal(270f, _rt.rotationZ);
        At(2.0);
        Assert.Equal(450f, _rt.rotationZ);
    }

    [Fact]
    public void Completions_fire_once_in_the_order_the_tweens_ended()
    {
        var order = new List<string>();
        _rt.TweenAnchorPosX(1f, 0.9f).OnComplete(() => order.Add("long"));
        _rt.TweenAnchorPosY(1f, 0.3f).SetDelay(0.2f).OnComplete(() => order.Add("delayed short"));
        // The three ends are 0.9, 0.2 + 0.3 = 0.5 and 0.25, the reverse of the order in which the
        // tweens were made.
        Tween.Delay(0.25f, () => order.Add("delay"));

        At(0.25);
        Assert.Equal(["delay"], order);
        At(2.0); // one long frame passes both remaining ends
        // An extra frame after all ends, to show that no completion fires twice.
        At(3.0);
        Assert.Equal(["delay", "delayed short", "long"], order);
    }

    [Fact]
    public void A_tween_started_from_a_completion_continues_from_the_end_value()
    {
        // The second tween waits from 0.3 to 1.6 and runs to 1.9, so at 1.75 it is halfway from
        // 1.2 to 1, at 1.1.
        _rt.TweenScale(1.2f, 0.3f).OnComplete(() => _rt.TweenScale(1f, 0.3f).SetDelay(1.3f));
        At(0.3);
        Assert.Equal(new Vector3(1.2f), _rt.localScale);
        // A tween still in its delay already counts as tweening its target.
        Assert.True(_scene.Tweens.IsTweening(_rt));
        At(1.75);
        Assert.Equal(1.1f, _rt.localScale.X, 5);
        At(1.9);
        Assert.Equal(new Vector3(1f), _rt.localScale);
    }

    [Theory]
    [InlineData(false, 50f, 0)]
    [InlineData(true, 100f, 1)]
    public void Kill_stops_a_target_with_or_without_completing(bool complete, float expected, int completions)
    {
        var done = 0;
        var other = _scene.CreateObject("other").transform;
        _rt.TweenAnchorPosX(100f, 1f).OnComplete(() => done++);
        other.TweenAnchorPosX(100f, 1f);
        At(0.5);

        // The return value counts the tweens killed. It is 1 here because the tween on the other
        // object does not match and runs on to 100.
        Assert.Equal(1, _scene.Tweens.Kill(_rt, complete));
        At(2.0);

        Assert.Equal(expected, _rt.anchoredX);
        Assert.Equal(completions, done);
        Assert.False(_scene.Tweens.IsTweening(_rt));
        Assert.Equal(100f, other.anchoredX);
    }

    [Fact]
    public void Killing_an_object_kills_the_tweens_of_its_rectangle_and_components_but_not_those_its_completions_start()
    {
        var probe = _rt.gameObject.AddComponent<Probe>();
        var restarted = false;
        _rt.TweenScale(2f, 1f).OnComplete(() => { restarted = true; _rt.TweenScale(3f, 1f); });
        // A tween made from a getter and setter knows no component by itself; SetTarget ties it to
        // the probe, and so to the probe's object.
        _scene.Tweens.To(() => probe.Value, v => probe.Value = v, 10f, 1f).SetTarget(probe);
        Assert.True(_scene.Tweens.IsTweening(_rt.gameObject));

        // The count covers the two tweens that existed at the call. The one started by the
        // completion is neither counted nor killed.
        Assert.Equal(2, _scene.Tweens.Kill(_rt.gameObject, complete: true));

        Assert.True(restarted);
        // Completion put the scale at 2, and the new tween towards 3 has not moved it yet since no
        // frame has run.
        Assert.Equal(new Vector3(2f), _rt.localScale);
        Assert.Equal(10f, probe.Value);
        Assert.True(_scene.Tweens.IsTweening(_rt)); // the one started by the completion
    }

    [Fact]
    public void A_destroyed_targets_tweens_die_with_it()
    {
        var done = false;
        _rt.TweenAnchorPosX(100f, 1f).OnComplete(() => done = true);
        At(0.5);
        _scene.Destroy(_rt.gameObject); // takes effect at the end of the next frame
        At(0.75);
        At(2.0);
        // The tween still moved in the frame that ended with the destruction, to 75 at 0.75 s, and
        // then stopped without completing.
        Assert.Equal(75f, _rt.anchoredX);
        Assert.False(done);
        Assert.Equal(0, _scene.Tweens.Count);
    }

    [Fact]
    public void Loops_restart_or_yoyo_from_the_clock_without_drift()
    {
        var restart = _scene.CreateObject("r").transform;
        var yoyo = _scene.CreateObject("y").transform;
        restart.TweenAnchorPosX(100f, 1f).SetLoops(-1);
        yoyo.TweenAnchorPosX(100f, 1f).SetLoops(3, LoopType.Yoyo);

        // Both are 0.25 s into their second pass: the restarting one is at 25, the yoyo one is on
        // its way back at 75.
        At(1.25);
        Assert.Equal(25f, restart.anchoredX);
        Assert.Equal(75f, yoyo.anchoredX);
        At(2.5);
        Assert.Equal(50f, yoyo.anchoredX);
        At(3.5);
        Assert.Equal(100f, yoyo.anchoredX); // three passes end at the far side
        Assert.False(_scene.Tweens.IsTweening(yoyo));

        // Many small frames land where one evaluation at the same clock time lands.
        for (var i = 0; i < 1000; i++) _scene.Step(1 / 60f);
        // One pass lasts 1 s and covers 100 units, so the fraction of the current second times 100
        // is the expected x.
        var phase = (_scene.Time.Now % 1.0) * 100.0;
        Assert.Equal(phase, restart.anchoredX, 3);
    }

    private sealed class Probe : Component
    {
        public float Value;
    }
}
