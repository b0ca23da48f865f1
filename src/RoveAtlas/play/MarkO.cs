using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.Tweens;
using RoveAtlas.Engine.UI;

namespace RoveAtlas.play;

/// <summary>The correct-tap ring: drawn round by its fill amount; it stays until the level is torn down.</summary>
public class MarkO : Component
{
    protected override void Start()
    {
        var image = GetComponent<Image>();
        if (image == null) return;
        Scene.Tweens.To(() => image.fillAmount, v => image.fillAmount = v, 1f, 0.5f).SetEase(Ease.OutExpo).SetTarget(image);
    }
}
