using System.Numerics;
using RoveAtlas.Engine.Scenes;

namespace RoveAtlas.ui;

/// <summary>
/// Keeps a backdrop picture covering the whole screen at its own proportions, centred: whatever the window's
/// shape, no band of it is left uncovered and the picture is never stretched.
/// </summary>
public sealed class CoverPicture : ScreenAnchored
{
    /// <summary>The picture's width over its height.</summary>
    public float Aspect = 1024f / 1400f;

    /// <summary>Makes <paramref name="obj"/> (on a full-screen parent) cover the screen at <paramref name="aspect"/>.</summary>
    public static CoverPicture Keep(SceneObject obj, float aspect)
    {
        var cover = obj.GetComponent<CoverPicture>() ?? obj.AddComponent<CoverPicture>();
        cover.Aspect = aspect;
        obj.transform.offsetMin = Vector2.Zero;
        obj.transform.offsetMax = Vector2.Zero;
        cover.Follow();
        return cover;
    }

    /// <summary>The covering rectangle's anchors on a screen of <paramref name="width"/> × <paramref name="height"/>.</summary>
    public static (Vector2 Min, Vector2 Max) Anchors(float width, float height, float aspect)
    {
        if (width <= 0f || height <= 0f || aspect <= 0f) return (Vector2.Zero, Vector2.One);
        var fx = Math.Max(1f, height * aspect / width);
        var fy = Math.Max(1f, width / aspect / height);
        return (new Vector2((1f - fx) / 2f, (1f - fy) / 2f), new Vector2((1f + fx) / 2f, (1f + fy) / 2f));
    }

    protected override (Vector2 Min, Vector2 Max) AnchorsFor(float width, float height) => Anchors(width, height, Aspect);
}
