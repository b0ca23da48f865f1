using RoveAtlas.core;
using RoveAtlas.Engine.Assets;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.Storage;
using RoveAtlas.Engine.UI;
using RoveAtlas.platform.adapters;

namespace RoveAtlas.ui;

/// <summary>
/// The settings popup: music, effects and vibration switches kept in the preferences store, the maker's page,
/// the terms page and, where the consent framework asks for it, the privacy options.
/// </summary>
public class PopupSetting : Component, IOverResultPopup
{
    public Image ImageBtnBGM;
    public Image ImageBtnSound;
    public Image ImageBtnVibration;
    public Sprite ImgOn;
    public Sprite ImgOff;
    public IResultPopup PGO;

    public void OpenedOver(IResultPopup result, int level) => PGO = result;
    public SceneObject OBJ_BtnGDPR;

    /// <summary>On activation: the switches show the current values, read fresh each time.</summary>
    protected override void OnEnable()
    {
        // The gallery shows this popup without the game's state: every switch on, no privacy button.
        var global = Global.Instance;
        SetIcon(ImageBtnBGM, global?.IsBGM ?? 1);
        SetIcon(ImageBtnSound, global?.IsSound ?? 1);
        SetIcon(ImageBtnVibration, global?.IsVibration ?? 1);
        RefreshOptional();
    }

    /// <summary>The privacy button shows only where the consent framework asks for it.</summary>
    public void RefreshOptional()
    {
        if (OBJ_BtnGDPR != null) OBJ_BtnGDPR.SetActive(Global.Instance?.GDPR_Status == PrivacyOptionsRequirementStatus.Required);
    }

    /// <summary>On deactivation: the result popup below gets its particles back.</summary>
    protected override void OnDisable()
    {
        if (PGO == null) return;
        if (PGO.IsAlive) PGO.ParticleONOFF(true);
        PGO = null;
    }

    public void BtnBGM()
    {
        var value = Switch(SaveKeys.IsBGM, Global.Instance.IsBGM);
        Global.Instance.IsBGM = value;
        SetIcon(ImageBtnBGM, value);
        BGMController.Instance?.OnOffBGM();
        PlayerPrefs.Save();
    }

    public void BtnSound()
    {
        var value = Switch(SaveKeys.IsSound, Global.Instance.IsSound);
        Global.Instance.IsSound = value;
        SetIcon(ImageBtnSound, value);
        SoundController.Instance?.SoundOnOff();
        PlayerPrefs.Save();
    }

    public void BtnVibration()
    {
        var value = Switch(SaveKeys.IsVibration, Global.Instance.IsVibration);
        Global.Instance.IsVibration = value;
        SetIcon(ImageBtnVibration, value);
        PlayerPrefs.Save();
    }

    public void GoCompany()
    {
        ButtonSound();
        Global.Instance.GoCompany();
    }

    public void ViewProvision()
    {
        ButtonSound();
        Global.Instance.GoProvision();
    }

    public void ShowGDPR()
    {
        ButtonSound();
        Global.Instance.ShowGDPRForm();
    }

    // The button sound comes before the change, so switching effects off still sounds and switching them on is silent.
    private static int Switch(string key, int current)
    {
        ButtonSound();
        var value = current <= 0 ? 1 : 0;
        PlayerPrefs.SetInt(key, value);
        return value;
    }

    private void SetIcon(Image icon, int value)
    {
        if (icon != null) icon.sprite = value > 0 ? ImgOn : ImgOff;
    }

    private static void ButtonSound()
    {
        var sc = SoundController.Instance;
        if (sc != null) sc.SoundPlayClip(sc.eff_button);
    }
}
