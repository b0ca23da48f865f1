using System.Numerics;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.UI;

namespace RoveAtlas.Engine.Tweens;

/// <summary>
/// The scene's running tweens, evaluated once per frame at the scene clock's time (after routines, before
/// LateUpdate). Tweens created during the pass begin on the next frame, from the time they were created.
/// Completion actions of one frame fire after the pass, in the order the tweens ended.
/// </summary>
public sealed class TweenManager
{
    private readonly List<Tween> _running = new();
    private readonly List<Tween> _ended = new();
    private long _order;
    private bool _updating;

    internal TweenManager(Scene scene) => Scene = scene;

    public Scene Scene { get; }

    /// <summary>Tweens running or waiting for their delay (sequences count once).</summary>
    public int Count
    {
        get
        {
            var n = 0;
            foreach (var t in _running)
                if (t.IsActive && t.Parent == null) n++;
            return n;
        }
    }

    internal T Register<T>(T tween) where T : Tween
    {
        tween.Manager = this;
        tween.CreatedAt = Scene.Time.Now;
        tween.Order = _order++;
        tween.IsActive = true;
        _running.Add(tween);
        return tween;
    }

    /// <summary>A sequence takes a tween over: it stops running on its own.</summary>
    internal void Adopt(Tween tween)
    {
        if (!_updating) _running.Remove(tween);
        // During a pass it is skipped (it has a parent) and dropped at the end.
    }

    public Tweener<float> To(Func<float> get, Action<float> set, float to, float duration) =>
        Register(new Tweener<float>(get, set, to, duration, static (a, b, t) => a + (b - a) * t, static (a, b) => a + b));

    public Tweener<Vector2> To(Func<Vector2> get, Action<Vector2> set, Vector2 to, float duration) =>
        Register(new Tweener<Vector2>(get, set, to, duration, static (a, b, t) => a + (b - a) * t, static (a, b) => a + b));

    public Tweener<Vector3> To(Func<Vector3> get, Action<Vector3> set, Vector3 to, float duration) =>
        Register(new Tweener<Vector3>(get, set, to, duration, static (a, b, t) => a + (b - a) * t, static (a, b) => a + b));

    public Tweener<Color> To(Func<Color> get, Action<Color> set, Color to, float duration) =>
        Register(new Tweener<Color>(get, set, to, duration,
            static (a, b, t) => new Color(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, a.a + (b.a - a.a) * t), null));

    /// <summary>Runs <paramref name="action"/> after <paramref name="seconds"/> of scene time (kill it to cancel).</summary>
    public Tween Delay(float seconds, Action action)
    {
        var t = Register(new IntervalTween(seconds));
        t.CompleteAction = action;
        return t;
    }

    public Sequence Sequence() => Register(new Sequence());

    /// <summary>
    /// Stops the tweens of <paramref name="target"/> (for a scene object also those of its transform and components).
    /// With <paramref name="complete"/> each first jumps to its end and fires its completion.
    /// </summary>
    /// <returns>How many were stopped.</returns>
    public int Kill(object target, bool complete = false)
    {
        if (target == null) return 0;
        // Completions may start new tweens on the same target; those survive.
        var hits = new List<Tween>();
        foreach (var t in _running)
            if (t.IsActive && t.Parent == null && Matches(t, target)) hits.Add(t);
        foreach (var t in hits) KillOne(t, complete);
        return hits.Count;
    }

    public bool IsTweening(object target)
    {
        if (target == null) return false;
        foreach (var t in _running)
            if (t.IsActive && t.Parent == null && Matches(t, target)) return true;
        return false;
    }

    /// <summary>Stops every tween of the scene.</summary>
    public void KillAll(bool complete = false)
    {
        foreach (var t in _running.ToArray())
            if (t.IsActive && t.Parent == null) KillOne(t, complete);
    }

    private static bool Matches(Tween t, object target) =>
        ReferenceEquals(t.Target, target) || (target is SceneObject o && Tween.OwnerOf(t.Target) == o);

    internal void KillOne(Tween t, bool complete)
    {
        if (t.IsComplete)
        {
            // Ended this frame with its completion still queued: fire it now or drop it.
            if (complete && t.TryTakeCompletion()) t.FireComplete();
            else t.TryTakeCompletion();
            return;
        }
        if (!t.IsActive) return;
        if (complete)
        {
            t.CompleteNow();
            if (t.TryTakeCompletion()) t.FireComplete();
        }
        else
        {
            t.IsActive = false;
            t.TryTakeCompletion();
        }
        if (!_updating) _running.Remove(t);
    }

    /// <summary>Called by the scene once per frame with its clock's time.</summary>
    internal void Update(double now)
    {
        if (_running.Count == 0) return;
        _updating = true;
        try
        {
            var n = _running.Count;
            for (var i = 0; i < n; i++)
            {
                var t = _running[i];
                if (!t.IsActive || t.Parent != null) continue;
                if (!Tween.IsTargetAlive(t.Target))
                {
                    // A destroyed target's tweens die with it, silently.
                    t.IsActive = false;
                    t.TryTakeCompletion();
                    continue;
                }
                if (t.Goto(now - t.CreatedAt))
                {
                    t.MarkComplete();
                    _ended.Add(t);
                }
            }
        }
        finally
        {
            _updating = false;
            _running.RemoveAll(static t => !t.IsActive || t.Parent != null);
        }

        if (_ended.Count == 0) return;
        // End time, then creation order: what finished first fires first, even within one frame.
        _ended.Sort(static (a, b) =>
        {
            var c = (a.CreatedAt + a.Span).CompareTo(b.CreatedAt + b.Span);
            return c != 0 ? c : a.Order.CompareTo(b.Order);
        });
        var ended = _ended.ToArray();
        _ended.Clear();
        foreach (var t in ended)
            if (t.TryTakeCompletion()) t.FireComplete();
    }
}
