using RoveAtlas.Engine.Diagnostics;

namespace RoveAtlas.Engine.UI;

/// <summary>A list of listeners called in order; a failing listener is logged and the rest still run.</summary>
public sealed class UIEvent
{
    private readonly List<Action> _listeners = new();
    private Action[] _snapshot = Array.Empty<Action>();
    private bool _dirty;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener)
    {
        _listeners.Add(listener);
        _dirty = true;
    }

    public void RemoveListener(Action listener)
    {
        if (_listeners.Remove(listener)) _dirty = true;
    }

    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _dirty = true;
    }

    public void Invoke()
    {
        // A listener may add or remove listeners; it changes the next call, not this one.
        if (_dirty)
        {
            _snapshot = _listeners.ToArray();
            _dirty = false;
        }
        foreach (var l in _snapshot)
        {
            try { l(); }
            catch (Exception e) { Log.Error($"UI listener {l.Method.DeclaringType?.Name}.{l.Method.Name}: {e}"); }
        }
    }
}

/// <summary>A listener list with one argument (a scroll view's position).</summary>
public sealed class UIEvent<T>
{
    private readonly List<Action<T>> _listeners = new();
    private Action<T>[] _snapshot = Array.Empty<Action<T>>();
    private bool _dirty;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener)
    {
        _listeners.Add(listener);
        _dirty = true;
    }

    public void RemoveListener(Action<T> listener)
    {
        if (_listeners.Remove(listener)) _dirty = true;
    }

    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _dirty = true;
    }

    public void Invoke(T value)
    {
        if (_listeners.Count == 0) return;
        if (_dirty)
        {
            _snapshot = _listeners.ToArray();
            _dirty = false;
        }
        foreach (var l in _snapshot)
        {
            try { l(value); }
            catch (Exception e) { Log.Error($"UI listener {l.Method.DeclaringType?.Name}.{l.Method.Name}: {e}"); }
        }
    }
}
