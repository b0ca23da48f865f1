namespace RoveAtlas.Engine.Tweens;

/// <summary>A tween that changes nothing: a timed wait whose completion action does the work.</summary>
internal sealed class IntervalTween : Tween
{
    private readonly float _duration;

    public IntervalTween(float seconds) => _duration = Math.Max(0f, float.IsFinite(seconds) ? seconds : 0f);

    public override float Duration => _duration;

    protected override void Render(double bodyTime, bool forward) { }
}
