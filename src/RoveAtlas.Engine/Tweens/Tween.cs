using System.Numerics;
using RoveAtlas.Engine.Assets;
using RoveAtlas.Engine.Diagnostics;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.UI;

namespace RoveAtlas.Engine.Tweens;

/// <summary>
/// A timed change on the scene's clock: after <see cref="StartDelay"/>, one or more passes of <see cref="Duration"/>
/// seconds. Nothing is integrated frame by frame: the tween stores when it began and is evaluated at the clock's
/// current time, so a frame of any length lands exactly where the curve says.
/// Set up fluently right after creation (<c>.SetDelay(..).SetEase(..).OnComplete(..)</c>); a tween created during a
/// frame starts at that frame's clock time.
/// </summary>
public abstract class Tween
{
    private int _loop = -1;
    private double _lastBody = -1;
    private bool _completeFired;

    internal TweenManager? Manager;
    internal Sequence? Parent;
    internal double CreatedAt;
    internal long Order;
    internal Action? CompleteAction;
    internal Action? StartAction;
    internal Action? UpdateAction;

    /// <summary>The object the tween animates; <see cref="TweenManager.Kill"/> finds tweens by it, and it dies with it.</summary>
    public object? Target { get; internal set; }

    public float StartDelay { get; internal set; }
    public Ease Ease { get; internal set; } = Ease.Linear;

    /// <summary>Number of passes; -1 loops until killed.</summary>
    public int Loops { get; internal set; } = 1;

    public LoopType LoopType { get; internal set; } = LoopType.Restart;

    /// <summary>Length of one pass in seconds.</summary>
    public abstract float Duration { get; }

    /// <summary>Running or waiting for its delay: neither finished nor killed.</summary>
    public bool IsActive { get; internal set; }

    public bool IsComplete { get; private set; }

    /// <summary>True once the first pass has begun (the delay is over).</summary>
    public bool HasStarted => _loop >= 0;

    /// <summary>Sitting on its end value since it last reached it.</summary>
    internal bool AtEnd => _completeFired;

    private int EffectiveLoops => Duration <= 0f ? 1 : Loops < 0 && Parent != null ? 1 : Loops == 0 ? 1 : Loops;

    /// <summary>Time from start to end including the delay; infinite for endless loops (one pass inside a sequence).</summary>
    internal double Span
    {
        get
        {
            var loops = EffectiveLoops;
            return loops < 0 ? double.PositiveInfinity : StartDelay + (double)Duration * loops;
        }
    }

    /// <summary>Sets what the tween animates at body time <paramref name="bodyTime"/> (0..Duration) of one pass.</summary>
    protected abstract void Render(double bodyTime, bool forward);

    /// <summary>A pass starts again at the beginning (restart loops, yoyo turns at the start, sequence rewinds).</summary>
    protected virtual void Rewind() => Render(0, forward: false);

    /// <summary>
    /// Moves to <paramref name="t"/> seconds after the tween's own start (delay included).
    /// </summary>
    /// <returns>True when this call reached the end (the completion action is due).</returns>
    internal bool Goto(double t)
    {
        var e = t - StartDelay;
        if (e < 0)
        {
            // Only a parent sequence moves time backward: put a started tween back at its start.
            if (_loop >= 0 && (_loop != 0 || _lastBody != 0))
            {
                RenderBody(0, forward: false);
                _loop = 0;
            }
            _completeFired = false;
            return false;
        }

        var d = (double)Duration;
        var loops = EffectiveLoops;
        var done = loops > 0 && e >= d * loops;
        int loop;
        double local;
        if (done)
        {
            loop = loops - 1;
            local = d;
        }
        else
        {
            loop = (int)Math.Min(int.MaxValue - 1, Math.Floor(e / d));
            local = e - loop * d;
        }

        if (_loop < 0)
        {
            _loop = 0;
            Fire(StartAction, "start");
        }
        if (loop > _loop)
        {
            // Finish the passes in between (at most the last two matter for what is on screen).
            var from = Math.Max(_loop, loop - 2);
            for (var l = from; l < loop; l++)
            {
                RenderBody(BodyTime(l, d), forward: IsForward(l));
                if (LoopType == LoopType.Restart || l % 2 == 1)
                {
                    Rewind();
                    _lastBody = 0;
                }
            }
        }
        _loop = loop;
        var body = BodyTime(loop, local);
        RenderBody(body, forward: body >= _lastBody);
        Fire(UpdateAction, "update");

        if (!done)
        {
            _completeFired = false;
            return false;
        }
        if (_completeFired) return false;
        _completeFired = true;
        return true;
    }

    private bool IsForward(int loop) => LoopType == LoopType.Restart || loop % 2 == 0;

    private double BodyTime(int loop, double local) => IsForward(loop) ? local : Duration - local;

    private void RenderBody(double body, bool forward)
    {
        Render(body, forward);
        _lastBody = body;
    }

    /// <summary>Jumps to the end of the current pass (endless loops) or of the last pass; completion is then due.</summary>
    internal void CompleteNow()
    {
        if (IsComplete) return;
        if (EffectiveLoops < 0)
        {
            if (_loop < 0)
            {
                _loop = 0;
                Fire(StartAction, "start");
            }
            RenderBody(BodyTime(_loop, Duration), forward: IsForward(_loop));
        }
        else
        {
            Goto(Span);
        }
        MarkComplete();
    }

    internal void MarkComplete()
    {
        IsComplete = true;
        IsActive = false;
    }

    /// <summary>For a top-level tween: true the first time only, so completion fires once whichever path asks.</summary>
    internal bool TryTakeCompletion()
    {
        if (_completionTaken) return false;
        _completionTaken = true;
        return true;
    }

    private bool _completionTaken;

    internal void FireComplete() => Fire(CompleteAction, "completion");

    internal void Fire(Action? action, string what)
    {
        if (action == null) return;
        try { action(); }
        catch (Exception e)
        {
            Log.Error($"Tween {what} action{(Target == null ? "" : " of " + Target)} failed: {e}");
        }
    }

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end value and fires completion.</summary>
    public void Kill(bool complete = false)
    {
        if (Parent != null || !IsActive) return;
        Manager?.KillOne(this, complete);
    }

    /// <summary>False when the target is a destroyed object, component or released sprite.</summary>
    internal static bool IsTargetAlive(object? target) => target switch
    {
        null => true,
        Component c => c.IsAlive,
        SceneObject o => o.IsAlive,
        RectTransform rt => rt.gameObject.IsAlive,
        Sprite s => s.IsAlive,
        _ => true,
    };

    /// <summary>The scene object a target belongs to, for killing every tween of an object.</summary>
    internal static SceneObject? OwnerOf(object? target) => target switch
    {
        Component c => c.gameObject,
        SceneObject o => o,
        RectTransform rt => rt.gameObject,
        _ => null,
    };

    // ---- creation on the current scene ----

    private static TweenManager CurrentManager =>
        Scene.Current?.Tweens ?? throw new InvalidOperationException("Tweens need a scene: create one (or make it current) first.");

    public static Tweener<float> To(Func<float> get, Action<float> set, float to, float duration) =>
        CurrentManager.To(get, set, to, duration);

    public static Tweener<Vector2> To(Func<Vector2> get, Action<Vector2> set, Vector2 to, float duration) =>
        CurrentManager.To(get, set, to, duration);

    public static Tweener<Vector3> To(Func<Vector3> get, Action<Vector3> set, Vector3 to, float duration) =>
        CurrentManager.To(get, set, to, duration);

    public static Tweener<Color> To(Func<Color> get, Action<Color> set, Color to, float duration) =>
        CurrentManager.To(get, set, to, duration);

    /// <summary>Runs <paramref name="action"/> after <paramref name="seconds"/> of scene time.</summary>
    public static Tween Delay(float seconds, Action action) => CurrentManager.Delay(seconds, action);

    public static Sequence Sequence() => CurrentManager.Sequence();
}
