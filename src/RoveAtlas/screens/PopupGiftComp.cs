using RoveAtlas.Engine.Scenes;

namespace RoveAtlas.screens;

/// <summary>Sits on the gift box's animation: plays its sounds and lets the back key close the box once it has played.</summary>
public class PopupGiftComp : Component
{
    public PopupGift PG;

    public void Sound1() => GiftReveal.Play(s => s.eff_gift1);

    public void Sound2() => GiftReveal.Play(s => s.eff_gift2);

    public void Sound3() => GiftReveal.Play(s => s.eff_gift3);

    public void SoundBox() => GiftReveal.Play(s => s.eff_item);

    public void OnComplete()
    {
        if (PG != null) PG.IsCloseAble = true;
    }
}
