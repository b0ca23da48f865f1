using RoveAtlas.core;
using RoveAtlas.Engine.Input;
using RoveAtlas.Engine.Tweens;
using RoveAtlas.ui;

namespace RoveAtlas.screens;

/// <summary>The stage list's keys on the desktop: Page Up / Page Down and the arrows move by a slide, Home goes to the current level.</summary>
public partial class StageScreen
{
    public const float KeySlideSeconds = 0.25f;

    private Tween _keyScroll;
    private int _keySlide;

    /// <summary>Each frame: the rest of the look-ahead, then the shortcuts, under the back key's rules (no fade, no ad, no popup).</summary>
    protected override void Update()
    {
        if (IsStart && LookAheadPending()) FetchWanted();
        if (!IsStart || ContGroup == null || !PopupManager.Exists() || !PopupManager.Instance.ScreenKeysFree) return;
        if (Input.GetKeyDown(Key.Home))
        {
            MoveToAnchor();
            return;
        }
        var step = 0;
        if (Input.GetKeyDown(Key.PageDown) || Input.GetKeyDown(Key.Down)) step++;
        if (Input.GetKeyDown(Key.PageUp) || Input.GetKeyDown(Key.Up)) step--;
        if (step != 0) ScrollBySlides(step);
    }

    /// <summary>Brings the slide <paramref name="step"/> places on into the anchor's place; presses in quick succession add up.</summary>
    public void ScrollBySlides(int step)
    {
        if (ContGroup == null || Pitch <= 0f || Global.Instance == null) return;
        var from = _keyScroll is { IsActive: true } ? _keySlide : (int)MathF.Round(Offset / Pitch);
        _keySlide = Math.Clamp(from + step, 0, Global.Instance.StageTotal);
        StopKeyScroll();
        _anchorJump?.Kill();
        _anchorJump = null;
        scroll?.StopMovement();
        _keyScroll = ContGroup.TweenAnchorPosY(Pitch * _keySlide, KeySlideSeconds).SetEase(Ease.OutCirc)
            .OnStart(() => { if (scroll != null) scroll.inertia = false; })
            .OnComplete(() =>
            {
                if (scroll != null) scroll.inertia = true;
                _keyScroll = null;
            });
    }

    private void StopKeyScroll()
    {
        _keyScroll?.Kill();
        _keyScroll = null;
    }
}
