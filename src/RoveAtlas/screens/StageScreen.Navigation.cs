/*
 * Sends the anchor button away while the current level has a live slide and brings it back
 * otherwise; pressing it scrolls the list there. That jump and the key scroll both tween the
 * content's position, so each kills the other before starting.
 */
using RoveAtlas.core;
using RoveAtlas.Engine.Tweens;
using RoveAtlas.Engine.UI;
using RoveAtlas.ui;

namespace RoveAtlas.screens;

// Getting about: the anchor button back to the current level, the back and settings buttons.
public partial class StageScreen
{
    public RectTransform BtnAnchor;
    /// <summary>
    /// True once the button has been sent out to x 450.
    /// </summary>
    public bool IsAnchor;
    private Tween _anchorJump;

    private void MoveAnchorButton(bool currentLive)
    {
        if (BtnAnchor == null) return;
        // Called on every scroll change, so a tween starts only when the state flips.
        if (currentLive && !IsAnchor)
        {
            Scene.Tweens.Kill(BtnAnchor);
            BtnAnchor.TweenAnchorPosX(450f, 0.2f).SetEase(Ease.InBack);
            IsAnchor = true;
        }
        else if (!currentLive && IsAnchor)
        {
            Scene.Tweens.Kill(BtnAnchor);
            BtnAnchor.TweenAnchorPosX(48f, 0.3f).SetEase(Ease.OutBack);
            IsAnchor = false;
        }
    }

    /// <summary>Anchor button: scrolls back to the current level in 0.5 s, without inertia on the way.</summary>
    public void MoveToAnchor()
    {
        StageBox.ButtonSound();
        if (ContGroup == null) return;
        _anchorJump?.Kill();
        StopKeyScroll();
        scroll?.StopMovement();
        // Entry i rests at Pitch * i: at width 720 the pitch is about 431.4, so index 3 gives
        // about 1294.
        var target = Pitch * Global.Instance.IndexCurrentStage;
        _anchorJump = ContGroup.TweenAnchorPosY(target, 0.5f).SetEase(Ease.OutCirc)
            .OnStart(() => { if (scroll != null) scroll.inertia = false; })
            .OnComplete(() =>
            {
                if (scroll != null) scroll.inertia = true;
                _anchorJump = null;
            });
    }

    public void BtnBackAction()
    {
        StageBox.ButtonSound();
        var screens = ScreenManager.Instance;
        screens?.MainScreenObj?.gameObject.SetActive(true);
        // Deactivating runs OnDisable, which kills a running jump and restores inertia.
        gameObject.SetActive(false);
    }

    public void OpenSetting()
    {
        StageBox.ButtonSound();
        var popups = PopupManager.Instance;
        popups?.Open<PopupSetting>();
    }
}
