namespace RoveAtlas.Engine.Tweens;

/// <summary>
/// One value moved from where it is when the tween starts (after its delay) to <see cref="EndValue"/>.
/// Values are interpolated without clamping, so back and elastic curves overshoot as they should.
/// </summary>
public sealed class Tweener<T> : Tween where T : struct
{
    private readonly Func<T> _get;
    private readonly Action<T> _set;
    private readonly Func<T, T, float, T> _lerp;
    private readonly Func<T, T, T>? _add;
    private readonly float _duration;
    private T _start;
    private T _end;
    private bool _captured;

    internal Tweener(Func<T> get, Action<T> set, T end, float duration, Func<T, T, float, T> lerp, Func<T, T, T>? add)
    {
        _get = get;
        _set = set;
        _end = end;
        _duration = Math.Max(0f, float.IsFinite(duration) ? duration : 0f);
        _lerp = lerp;
        _add = add;
    }

    public override float Duration => _duration;

    /// <summary>The value the tween ends on (for a relative tween, known once it has started).</summary>
    public T EndValue => _end;

    /// <summary>The value read when the tween started.</summary>
    public T StartValue => _start;

    internal bool Relative { get; private set; }

    /// <summary>Treats the end value as an offset from the start value (a spin of +360 from wherever it is).</summary>
    public Tweener<T> SetRelative(bool relative = true)
    {
        if (_add == null) throw new NotSupportedException($"Relative tweens of {typeof(T).Name} are not supported.");
        if (!_captured) Relative = relative;
        return this;
    }

    protected override void Render(double bodyTime, bool forward)
    {
        // A child of a sequence whose object is gone leaves it alone; top-level tweens are killed before this.
        if (!IsTargetAlive(Target)) return;
        if (!_captured)
        {
            _start = _get();
            if (Relative) _end = _add!(_start, _end);
            _captured = true;
        }
        var p = _duration > 0f ? (float)(bodyTime / _duration) : 1f;
        _set(_lerp(_start, _end, Easing.Evaluate(Ease, p)));
    }
}
