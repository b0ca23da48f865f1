using System.Collections;
using RoveAtlas.play;
using RoveAtlas.core;
using RoveAtlas.Engine.Assets;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.UI;
using RoveAtlas.ui;

namespace RoveAtlas.screens;

/// <summary>
/// The event stage's gift, opened by the result popup after an event clear: the daily gift's twin, whose
/// taking also marks the day's event as done. Leaving gives the result popup its effects back.
/// </summary>
public class PopupEventGift : Component, IBackKeyPopup, IEventGiftPopup
{
    /// <summary>The back key leaves this popup open: it closes by its own controls.</summary>
    public void OnBackKey()
    {
    }


    public SceneObject ItemObj;
    public SceneObject BtnDoubleObj;
    public SceneObject BtnGet;
    public List<Sprite> SpriteHint = new();
    public Image ImageItem;
    public bool IsCloseAble;
    public IResultPopup PGO;

    public void OpenedOver(IResultPopup result, int level) => PGO = result;
    public int IndexGift = 1;

    /// <summary>Reward target of the doubling ad.</summary>
    public const int RewardTarget = 3;

    protected override void Start() => StartCoroutine(nameof(OpenGift));

    protected override void OnDisable()
    {
        if (PGO is { IsAlive: true }) PGO.ParticleONOFF(true);
    }

    private IEnumerator OpenGift() =>
        GiftReveal.Open(this, SpriteHint, ImageItem, ItemObj, BtnDoubleObj, BtnGet, s => IndexGift = s);

    public void GetGift() => GiftReveal.Take(this, IndexGift);

    public void DoGetDoubleGift()
    {
        IsCloseAble = false;
        GiftReveal.AskDouble(AnalyticsEvents.Get_Event_Gift_Request, RewardTarget, GetDoubleGift);
    }

    public void GetDoubleGift() => GiftReveal.TakeDouble(this, IndexGift);
}
