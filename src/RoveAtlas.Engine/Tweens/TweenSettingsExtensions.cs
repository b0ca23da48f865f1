namespace RoveAtlas.Engine.Tweens;

/// <summary>Fluent set-up of a freshly created tween; each returns the tween itself.</summary>
public static class TweenSettingsExtensions
{
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        if (!tween.HasStarted) tween.StartDelay = Math.Max(0f, float.IsFinite(seconds) ? seconds : 0f);
        return tween;
    }

    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.Ease = ease;
        return tween;
    }

    /// <summary>Number of passes (-1: until killed) and how each next pass begins.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        tween.Loops = loops < 0 ? -1 : loops;
        tween.LoopType = loopType;
        return tween;
    }

    /// <summary>What <see cref="TweenManager.Kill"/> finds the tween by; the tween dies with it.</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.Target = target;
        return tween;
    }

    /// <summary>Runs once when the tween reaches its end (also when killed with completion).</summary>
    public static T OnComplete<T>(this T tween, Action action) where T : Tween
    {
        tween.CompleteAction = action;
        return tween;
    }

    /// <summary>Runs when the first pass begins, after the delay.</summary>
    public static T OnStart<T>(this T tween, Action action) where T : Tween
    {
        tween.StartAction = action;
        return tween;
    }

    /// <summary>Runs after every evaluation while the tween runs.</summary>
    public static T OnUpdate<T>(this T tween, Action action) where T : Tween
    {
        tween.UpdateAction = action;
        return tween;
    }
}
