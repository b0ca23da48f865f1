using System.Collections.Concurrent;
using RoveAtlas.Engine.Diagnostics;
using RoveAtlas.Engine.Scenes;

namespace RoveAtlas.platform.adapters;

/// <summary>
/// Hands platform callbacks (ads, consent, push, notifications) to the main thread: adapters post here, and the
/// scene runs what was posted at the start of its next frame, before any component update.
/// </summary>
public sealed class PlatformDispatcher
{
    private readonly ConcurrentQueue<Action> _queue = new();

    public void Post(Action action)
    {
        if (action != null) _queue.Enqueue(action);
    }

    public int Pending => _queue.Count;

    /// <summary>Runs everything posted so far; a callback that throws is logged and the rest still run.</summary>
    public void RunPending()
    {
        // Only what is queued now: a callback that posts again waits for the next frame.
        for (var n = _queue.Count; n > 0 && _queue.TryDequeue(out var action); n--)
        {
            try { action(); }
            catch (Exception e) { Log.Error($"Platform callback failed: {e}"); }
        }
    }

    public void AttachTo(Scene scene) => scene.EarlyUpdate += _ => RunPending();
}
