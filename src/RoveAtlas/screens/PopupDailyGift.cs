using System.Collections;
using RoveAtlas.core;
using RoveAtlas.Engine.Assets;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.UI;
using RoveAtlas.ui;

namespace RoveAtlas.screens;

/// <summary>
/// The daily gift from the main screen: reveals one hint of a random strength, which the player takes, or
/// takes twice after a rewarded ad. The back key leaves it alone; only taking the gift closes it.
/// </summary>
public class PopupDailyGift : Component, IBackKeyPopup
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
    public int IndexGift = 1;

    /// <summary>Reward target of the doubling ad.</summary>
    public const int RewardTarget = 2;

    protected override void Start() => StartCoroutine(nameof(OpenGift));

    private IEnumerator OpenGift() =>
        GiftReveal.Open(this, SpriteHint, ImageItem, ItemObj, BtnDoubleObj, BtnGet, s => IndexGift = s);

    public void GetGift() => GiftReveal.Take(this, IndexGift);

    public void DoGetDoubleGift()
    {
        IsCloseAble = false;
        GiftReveal.AskDouble(AnalyticsEvents.Get_Daily_Gift_Request, RewardTarget, GetDoubleGift);
    }

    public void GetDoubleGift() => GiftReveal.TakeDouble(this, IndexGift);
}
