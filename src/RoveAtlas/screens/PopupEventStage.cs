using System.Globalization;
using RoveAtlas.Contract;
using RoveAtlas.Engine.Assets;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.UI;
using RoveAtlas.ui;

namespace RoveAtlas.screens;

/// <summary>
/// The event stage offer opened from the main screen: the event's picture and nation, and a play button that
/// fades into the event stage on the play screen. Only the event number passes on.
/// </summary>
public class PopupEventStage : Component, IEventStagePopup
{
    public Image ImagePicture;
    public Text TextNatoin;
    public int IndexStage;

    /// <summary>Called by the main screen right after opening: the event number and its nation's name.</summary>
    public void Setting(int _idx, string _nation)
    {
        IndexStage = _idx;
        if (ImagePicture != null) ImagePicture.sprite = Resources.Load<Sprite>(ContentNames.EventThumbnail(_idx));
        if (TextNatoin != null) TextNatoin.text = _nation ?? "";
    }

    /// <summary>Play: under a fade, the play screen with the event stage takes the main screen's place.</summary>
    public void DoPlay()
    {
        if (SoundController.Exists()) SoundController.Instance.SoundPlayClip(SoundController.Instance.eff_button);
        Fade(() => { }, StartEvent, () => { }, 0.5f);
    }

    private void StartEvent()
    {
        var sm = ScreenManager.Exists() ? ScreenManager.Instance : null;
        var gs = sm?.GameScreenObj;
        if (gs != null)
        {
            gs.gameObject.SetActive(true);
            gs.SetEventSubject(IndexStage);
        }
        // The set-up may have given the main screen back (an event that cannot load); keep it then.
        if (gs != null && gs.gameObject.activeSelf) sm.MainScreenObj?.gameObject.SetActive(false);
        if (!IsDestroyed && gameObject.IsAlive) gameObject.SetActive(false);
    }

    private static void Fade(Action start, Action middle, Action end, float during)
    {
        if (BlandArea.Exists())
        {
            BlandArea.Instance.ScreenInOut(start, middle, end, during);
            return;
        }
        // No fade in this scene: run the steps at once so the button still works.
        start();
        middle();
        end();
    }
}
