/*
 * Keeps a list of calls due at a scene time; Scene.Step runs Tick once per frame, after Update and
 * before the routines. Cancel flags an entry as well as removing it, so a Tick already working
 * through its own array still sees the cancellation. Methods are checked on Add and called through
 * MethodCache.
 */
using RoveAtlas.Engine.Diagnostics;
using RoveAtlas.Engine.Scenes;

namespace RoveAtlas.Engine.Routines;

/// <summary>Delayed and repeating calls of a component's method by name.</summary>
public sealed class InvokeScheduler
{
    private sealed class Entry
    {
        public required Component Owner;
        public required string Method;
        public double At;
        public float Rate;
        public bool Cancelled;
    }

    private readonly Scene _scene;
    private readonly List<Entry> _entries = new();

    internal InvokeScheduler(Scene scene) => _scene = scene;

    internal void Add(Component owner, string method, float delay, float rate)
    {
        if (!MethodCache.HasAction(owner.GetType(), method))
        {
            Log.Warning($"Trying to invoke method {owner.GetType().Name}.{method} couldn't be called.");
            return;
        }
        _entries.Add(new Entry { Owner = owner, Method = method, At = _scene.Time.Now + Math.Max(0f, delay), Rate = rate });
    }

    internal void Cancel(Component owner, string? method)
    {
        foreach (var e in _entries)
            if (e.Owner == owner && (method == null || e.Method == method)) e.Cancelled = true;
        _entries.RemoveAll(e => e.Cancelled);
    }

    internal bool IsInvoking(Component owner, string method)
    {
        foreach (var e in _entries)
            if (!e.Cancelled && e.Owner == owner && e.Method == method) return true;
        return false;
    }

    internal void Tick(double now)
    {
        if (_entries.Count == 0) return;
        // The separate array lets a called method add or cancel entries; one added during this
        // loop waits for the next Tick, even with delay 0.
        var due = _entries.Where(e => !e.Cancelled && e.At <= now + 1e-9).OrderBy(e => e.At).ToArray();
        foreach (var e in due)
        {
            if (e.Cancelled) continue;
            if (!e.Owner.IsAlive) { e.Cancelled = true; continue; }
            // Settled before the call, so the method can still cancel its own repeats. With At 1.0
            // and Rate 0.1, a Tick at 1.35 calls once and leaves At 1.1, due again next Tick. A
            // zero or negative Rate means a single call.
            if (e.Rate > 0f) e.At += e.Rate;
            else e.Cancelled = true;
            try
            {
                MethodCache.InvokeAction(e.Owner, e.Method);
            }
            catch (Exception ex)
            {
                Log.Error($"Delayed call {e.Owner.GetType().Name}.{e.Method} failed: {ex.InnerException ?? ex}");
            }
        }
        _entries.RemoveAll(e => e.Cancelled);
    }
}
