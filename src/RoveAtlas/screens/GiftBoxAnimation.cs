using System.Collections;
using System.Numerics;
using RoveAtlas.Engine.Routines;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.Tweens;

namespace RoveAtlas.screens;

/// <summary>
/// The closed box's animation: three wobbles, each with its gift step sound, then a hop with the item sound;
/// when it has played the back key may close the popup.
/// </summary>
public sealed class GiftBoxAnimation : Component
{
    public PopupGiftComp Comp;

    public const float Length = 1.9f;

    protected override void OnEnable()
    {
        transform.localScale = Vector3.One;
        transform.rotationZ = 0f;
        StartCoroutine(nameof(Play));
    }

    private IEnumerator Play()
    {
        var steps = new Action[] { Comp.Sound1, Comp.Sound2, Comp.Sound3 };
        foreach (var step in steps)
        {
            yield return new WaitForSeconds(0.3f);
            step();
            yield return Wobble();
        }
        yield return new WaitForSeconds(0.2f);
        Comp.SoundBox();
        transform.TweenScale(1.12f, 0.12f).SetEase(Ease.OutCirc).OnComplete(() => transform.TweenScale(1f, 0.25f).SetEase(Ease.OutBack));
        yield return new WaitForSeconds(0.4f);
        Comp.OnComplete();
    }

    private IEnumerator Wobble()
    {
        foreach (var angle in new[] { 9f, -9f, 0f })
        {
            transform.TweenRotationZ(angle, 0.05f);
            yield return new WaitForSeconds(0.05f);
        }
    }
}
