using RoveAtlas.Engine.UI;

namespace RoveAtlas.Engine.Tweens;

/// <summary>Tweens of colours, alphas, fill amounts and material values; the component is the target.</summary>
public static class GraphicTweens
{
    public static Tweener<Color> TweenColor(this Graphic g, Color to, float duration) =>
        g.Scene.Tweens.To(() => g.color, v => g.color = v, to, duration).SetTarget(g);

    /// <summary>Fades the graphic's own colour alpha, leaving its colour as it is.</summary>
    public static Tweener<float> TweenAlpha(this Graphic g, float to, float duration) =>
        g.Scene.Tweens.To(() => g.alpha, v => g.alpha = v, to, duration).SetTarget(g);

    public static Tweener<float> TweenFillAmount(this Image image, float to, float duration) =>
        image.Scene.Tweens.To(() => image.fillAmount, v => image.fillAmount = v, to, duration).SetTarget(image);

    /// <summary>Fades a whole sub-tree.</summary>
    public static Tweener<float> TweenAlpha(this CanvasGroup group, float to, float duration) =>
        group.Scene.Tweens.To(() => group.alpha, v => group.alpha = v, to, duration).SetTarget(group);

    /// <summary>Moves a float of the graphic's own material (the grey fade's "_EffectAmount").</summary>
    public static Tweener<float> TweenMaterialFloat(this Graphic g, string property, float to, float duration) =>
        g.Scene.Tweens.To(() => g.material.GetFloat(property), v => g.material.SetFloat(property, v), to, duration).SetTarget(g);

    public static Tweener<float> TweenEffectAmount(this Graphic g, float to, float duration) =>
        g.TweenMaterialFloat(Material.EffectAmount, to, duration);
}
