namespace RoveAtlas.Engine.Tweens;

/// <summary>The easing curves the game's motions are specified with.</summary>
public enum Ease
{
    Linear,
    InOutQuad,
    OutBack,
    InBack,
    OutElastic,
    OutExpo,
    OutCirc,
    InOutBack,
}
