namespace RoveAtlas.Engine.Tweens;

/// <summary>
/// Tweens and callbacks placed on one time line: <see cref="Append"/> after everything so far, <see cref="Join"/>
/// alongside the last placed tween, <see cref="Insert"/> at a given time. The sequence owns what is placed in it
/// (those tweens no longer run on their own) and may loop as a whole. Build it in the frame it is created.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Entry> _entries = new();
    private float _duration;
    private float _lastAt;
    private double _prev = -1;

    private sealed record Entry(float At, Tween? Child, Action? Callback);

    internal Sequence() { }

    public override float Duration => _duration;

    public Sequence Append(Tween tween) => Place(_duration, tween);

    /// <summary>Starts <paramref name="tween"/> together with the last tween placed.</summary>
    public Sequence Join(Tween tween) => Place(_lastAt, tween);

    public Sequence Insert(float atSeconds, Tween tween) => Place(Math.Max(0f, atSeconds), tween);

    public Sequence AppendInterval(float seconds)
    {
        _duration += Math.Max(0f, seconds);
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(_duration, callback);

    public Sequence InsertCallback(float atSeconds, Action callback)
    {
        Add(new Entry(Math.Max(0f, atSeconds), null, callback));
        _duration = Math.Max(_duration, atSeconds);
        return this;
    }

    private Sequence Place(float at, Tween tween)
    {
        if (tween == this || tween.Parent != null) throw new InvalidOperationException("A tween can be placed in one sequence once.");
        if (tween.HasStarted) throw new InvalidOperationException("A tween that has already started cannot be placed in a sequence.");
        tween.Manager?.Adopt(tween);
        tween.Parent = this;
        Add(new Entry(at, tween, null));
        _lastAt = at;
        var span = tween.Span;
        _duration = Math.Max(_duration, at + (float)span);
        return this;
    }

    // Kept ordered by time, ties in the order placed, so equal-time entries apply in the order written.
    private void Add(Entry e)
    {
        var i = _entries.Count;
        while (i > 0 && _entries[i - 1].At > e.At) i--;
        _entries.Insert(i, e);
    }

    protected override void Render(double bodyTime, bool forward)
    {
        if (forward)
        {
            for (var i = 0; i < _entries.Count; i++)
            {
                var e = _entries[i];
                if (e.Callback != null)
                {
                    if (_prev < e.At && e.At <= bodyTime) Fire(e.Callback, "callback");
                    continue;
                }
                var child = e.Child!;
                var local = bodyTime - e.At;
                if (local < 0 && !child.HasStarted) continue;
                // Finished tweens are left alone, so they do not override what later entries set.
                if (child.AtEnd && local >= child.Span) continue;
                if (child.Goto(local)) child.FireComplete();
            }
        }
        else
        {
            // Backward, later entries first, so the earliest tween of a value decides where it ends up. Entries
            // wholly before the new time stay on their end values, which the way forward left them at.
            for (var i = _entries.Count - 1; i >= 0; i--)
            {
                var child = _entries[i].Child;
                if (child == null || !child.HasStarted) continue;
                var local = bodyTime - _entries[i].At;
                if (local >= child.Span) continue;
                child.Goto(local);
            }
        }
        _prev = bodyTime;
    }

    protected override void Rewind()
    {
        Render(0, forward: false);
        // Callbacks at the very start fire again on the next pass.
        _prev = -1;
    }
}
