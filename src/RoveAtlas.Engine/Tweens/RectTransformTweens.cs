using System.Numerics;
using RoveAtlas.Engine.UI;

namespace RoveAtlas.Engine.Tweens;

/// <summary>Tweens of a rectangle's position, scale, rotation and size on its scene's clock; the rectangle is the target.</summary>
public static class RectTransformTweens
{
    public static Tweener<Vector2> TweenAnchorPos(this RectTransform rt, Vector2 to, float duration) =>
        rt.gameObject.Scene.Tweens.To(() => rt.anchoredPosition, v => rt.anchoredPosition = v, to, duration).SetTarget(rt);

    /// <summary>Moves the anchored x only, so an x and a y tween of the same rectangle do not fight.</summary>
    public static Tweener<float> TweenAnchorPosX(this RectTransform rt, float to, float duration) =>
        rt.gameObject.Scene.Tweens.To(() => rt.anchoredX, v => rt.anchoredX = v, to, duration).SetTarget(rt);

    public static Tweener<float> TweenAnchorPosY(this RectTransform rt, float to, float duration) =>
        rt.gameObject.Scene.Tweens.To(() => rt.anchoredY, v => rt.anchoredY = v, to, duration).SetTarget(rt);

    /// <summary>Moves the pivot to a world position (10 world units from the bottom of the screen to the top).</summary>
    public static Tweener<Vector3> TweenPosition(this RectTransform rt, Vector3 to, float duration) =>
        rt.gameObject.Scene.Tweens.To(() => rt.position, v => rt.position = v, to, duration).SetTarget(rt);

    public static Tweener<Vector3> TweenScale(this RectTransform rt, Vector3 to, float duration) =>
        rt.gameObject.Scene.Tweens.To(() => rt.localScale, v => rt.localScale = v, to, duration).SetTarget(rt);

    public static Tweener<Vector3> TweenScale(this RectTransform rt, float to, float duration) =>
        rt.TweenScale(new Vector3(to, to, to), duration);

    /// <summary>
    /// Turns about the screen axis to <paramref name="degrees"/> the long way if need be: 0 to 720 spins twice.
    /// </summary>
    public static Tweener<float> TweenRotationZ(this RectTransform rt, float degrees, float duration) =>
        rt.gameObject.Scene.Tweens.To(() => rt.rotationZ, v => rt.rotationZ = v, degrees, duration).SetTarget(rt);

    public static Tweener<Vector2> TweenSizeDelta(this RectTransform rt, Vector2 to, float duration) =>
        rt.gameObject.Scene.Tweens.To(() => rt.sizeDelta, v => rt.sizeDelta = v, to, duration).SetTarget(rt);
}
