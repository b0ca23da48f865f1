using System.Numerics;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.Tweens;
using RoveAtlas.Engine.UI;

namespace RoveAtlas.play;

/// <summary>The wrong-tap cross: pops in, fades from 0.5 s and is gone 1 s after the tap.</summary>
public class MarkX : Component
{
    protected override void Start()
    {
        transform.TweenScale(Vector3.One, 0.3f).SetEase(Ease.OutBack);
        var image = GetComponent<Image>();
        if (image == null)
        {
            Destroy(gameObject, 1f);
            return;
        }
        Scene.Tweens.To(() => image.alpha, a => image.alpha = a, 0f, 0.5f).SetDelay(0.5f).SetTarget(image)
            .OnComplete(() => Destroy(gameObject));
    }
}
