using System.Numerics;
using RoveAtlas.core;
using RoveAtlas.Engine.Diagnostics;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.Tweens;
using RoveAtlas.Engine.UI;

namespace RoveAtlas.play;

/// <summary>The found counter: counting a correct tap, the end-of-level test and the star (or gift box) flight.</summary>
public partial class GameScreen
{
    /// <summary>A newly found difference <paramref name="idx"/>, tapped on <paramref name="btn"/>.</summary>
    public void CorrectActive(int idx, RectTransform btn)
    {
        // The n-th difference found plays the n-th correct sound.
        PlaySound(s => s.RightClip(ClearSubject));
        Os[idx] = true;
        ClearSubject += 1;
        TravelStats.CountDifference();
        NumberCheck(idx, btn);
        GameEndCheck();
    }

    /// <summary>After every tap: the level goes on, or it ends (won with every difference, lost with no heart).</summary>
    public void GameEndCheck()
    {
        if (TotalHeart > 0 && ClearSubject != TotalSubject)
        {
            HintStressReStart();
            return;
        }
        HintStressCancel();
        StartCoroutine(DelayEnd(TotalHeart > 0));
    }

    /// <summary>Flies a star, or a gift box into a gift slot, from the tap into the next counter slot.</summary>
    private void NumberCheck(int idx, RectTransform btn)
    {
        _ = idx; // the slot comes from the count, not from the difference
        var k = ClearSubject - 1;
        if (k < 0 || k >= NumberList.Count)
        {
            Log.Warning($"[GameScreen] no counter slot {k} for a found difference ({NumberList.Count} slots).");
            return;
        }
        var slot = NumberList[k].transform;
        var gift = IsSpacial && !IsClear && GiftNumber != null && k < GiftNumber.Length && GiftNumber[k];
        if (gift) PlaySound(s => s.eff_get_gift);

        var flying = (gift ? GiftBoxObj : StarsObj).Instantiate(Scene, gameObject);
        var tr = flying.transform;
        var from = btn.position;
        tr.position = new Vector3(from.X, from.Y, 0f);
        var star = flying.GetComponent<StarMove>();
        star.Init(tr, slot, 0.6f, 3f, 0.1f);

        var mark = slot.Find("Mark");
        var glow = tr.Find("Star");
        tr.TweenScale(1.2f, 0.3f).SetEase(Ease.OutBack).OnComplete(() =>
        {
            star.GetStart();
            if (gift)
            {
                tr.TweenScale(0.3f, 0.3f).SetDelay(1.3f);
                tr.TweenRotationZ(tr.rotationZ + 360f, 1.5f);
            }
            else
            {
                tr.TweenScale(1f, 0.3f).SetDelay(1.3f);
            }

            void Land()
            {
                if (gift)
                {
                    slot.Find("Star")?.gameObject.SetActive(true);
                    var markImage = mark?.GetComponent<Image>();
                    if (markImage != null) markImage.sprite = SpriteNumGift;
                }
                mark?.TweenScale(1.1f, 0.8f).SetEase(Ease.OutElastic);
                PlaySound(s => s.eff_right_check);
                flying.SetActive(false);
            }

            if (glow != null) glow.TweenScale(0f, 0.3f).SetDelay(1.3f).OnComplete(Land);
            else Scene.Tweens.Delay(1.6f, Land).SetTarget(flying);
        });
    }
}
