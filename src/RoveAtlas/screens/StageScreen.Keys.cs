using RoveAtlas.core;
using RoveAtlas.Engine.Input;
using RoveAtlas.Engine.Tweens;
using RoveAtlas.Engine.UI;
using RoveAtlas.ui;

namespace RoveAtlas.screens;

/// <summary>
/// The stage list's keys on the desktop: Page Up / Page Down move by a slide, Home goes to the current level. Up and
/// Down (the arrows, the D-pad, the stick) come through the focus: the list is an <see cref="IFocusList"/>, its
/// slide at the anchor line has the focus, and a step moves the list by a slide.
/// </summary>
public partial class StageScreen : IFocusList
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
        if (Input.GetKeyDown(Key.PageDown)) step++;
        if (Input.GetKeyDown(Key.PageUp)) step--;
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

    // ---- the focus ----

    /// <summary>The slide the list stands on: the one at the anchor line, or the one a key scroll is heading for.</summary>
    public int CurrentSlide => _keyScroll is { IsActive: true } ? _keySlide : Pitch > 0f ? (int)MathF.Round(Offset / Pitch) : 0;

    public bool Owns(Button button) => SlideOf(button) != null;

    public Button Current()
    {
        if (ContGroup == null) return null;
        var at = CurrentSlide;
        foreach (var box in ContGroup.gameObject.GetComponentsInChildren<StageBox>())
            if (box.This_ID == at && box.Btn != null) return box.Btn;
        return null;
    }

    public void Step(int items) => ScrollBySlides(items);

    public void Reveal(Button item)
    {
        if (SlideOf(item) is { } box && box.This_ID != CurrentSlide) ScrollBySlides(box.This_ID - CurrentSlide);
    }

    private StageBox SlideOf(Button button)
    {
        if (button == null || ContGroup == null) return null;
        for (var o = button.gameObject; o != null && o != ContGroup.gameObject; o = o.Parent)
            if (o.GetComponent<StageBox>() is { } box) return box;
        return null;
    }
}
