using System.Numerics;
using RoveAtlas.Engine.Diagnostics;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.Tweens;
using RoveAtlas.Engine.UI;
using RoveAtlas.platform.adapters;

namespace RoveAtlas.ui;

/// <summary>
/// Carried by every popup: fits it into the safe area, pops its box open, closes it with the button sound
/// and takes it off the popup stack when it goes inactive.
/// </summary>
public class PopCommon : Component
{
    public RectTransform SafeTarget;
    public RectTransform InnerBox;
    public bool IsDestroy;
    public bool flag;

    /// <summary>Whether activation pops the box open; a popup with an entrance of its own (the result) turns it off.</summary>
    public bool PopsOpen = true;

    /// <summary>
    /// The buttons Enter or Space press, in order of preference: the first one shown and interactable is the
    /// popup's main button now ("Next", "Take", "OK"). Empty: the keys do nothing on this popup.
    /// </summary>
    public List<Button> MainButtons = new();

    /// <summary>The main button a player would press now, or none.</summary>
    public Button MainButton()
    {
        foreach (var b in MainButtons)
            if (!Component.IsNull(b) && b.gameObject.activeInHierarchy && b.IsInteractable()) return b;
        return null;
    }

    /// <summary>First frame: keep the safe part of the popup clear of notches and home bars.</summary>
    protected override void Start()
    {
        if (SafeTarget == null) return;
        var screen = Scene.Screen;
        var safe = screen.SafeArea;
        SafeTarget.offsetMax = new Vector2(SafeTarget.offsetMax.X, -(screen.Height - safe.yMax));
        SafeTarget.offsetMin = new Vector2(SafeTarget.offsetMin.X, safe.y);
    }

    /// <summary>On activation: the opening pop, unless the popup has an entrance of its own.</summary>
    protected override void OnEnable()
    {
        if (PopsOpen) PopOpen();
    }

    /// <summary>On deactivation: a popup from the stack leaves it and is destroyed.</summary>
    protected override void OnDisable()
    {
        if (!IsDestroy) return;
        if (PopupManager.Exists()) PopupManager.Instance.Remove(gameObject);
        Destroy(gameObject);
    }

    public void PopOpen()
    {
        if (InnerBox == null) return;
        InnerBox.localScale = Vector3.Zero;
        InnerBox.TweenScale(Vector3.One, 0.4f).SetEase(Ease.OutBack);
    }

    public void PopClose()
    {
        if (SoundController.Exists()) SoundController.Instance.SoundPlayClip(SoundController.Instance.eff_button);
        gameObject.SetActive(false);
    }

    /// <summary>Ends the application (bound to the quit control of the quit confirmation).</summary>
    public void QuitApp()
    {
        Log.Info("[PopCommon] quitting on the player's request.");
        Scene.GetService<PlatformServices>()?.Device.Quit();
    }
}
