using System.Numerics;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.Tweens;

namespace RoveAtlas.play;

/// <summary>Shows the spent hearts on a lost level's result (popping in with it) and hides them on a clear.</summary>
public sealed class LostMark : Component
{
    private PopupGameOver _popup;
    private SceneObject _mark;
    private bool? _shown;

    public void Set(PopupGameOver popup, SceneObject mark) => (_popup, _mark) = (popup, mark);

    protected override void OnEnable() => _shown = null;

    protected override void LateUpdate()
    {
        if (_popup == null || _mark == null) return;
        var show = !_popup.IsWin;
        if (_shown == show) return;
        _shown = show;
        _mark.SetActive(show);
        if (!show) return;
        _mark.transform.localScale = Vector3.Zero;
        _mark.transform.TweenScale(Vector3.One, 0.5f).SetDelay(0.2f).SetEase(Ease.OutBack);
    }
}
