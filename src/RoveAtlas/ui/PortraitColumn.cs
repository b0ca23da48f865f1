using System.Numerics;
using RoveAtlas.Engine.Scenes;

namespace RoveAtlas.ui;

/// <summary>
/// Keeps a full-screen rectangle to the portrait shape the menus are drawn for: the whole screen while its aspect
/// is between 9:21 and 3:4, otherwise the largest centred rectangle of the nearest of the two, so a wide window
/// shows the column in the middle with the backdrop around it. A scrolling list may keep the whole height of a
/// window narrower than 9:21 (<see cref="TallToo"/> off): more of it shows at once.
/// </summary>
public sealed class PortraitColumn : ScreenAnchored
{
    public const float MinAspect = 9f / 21f;
    public const float MaxAspect = 3f / 4f;

    /// <summary>False: a window narrower than 9:21 gives the column its whole height.</summary>
    public bool TallToo = true;

    /// <summary>Makes <paramref name="obj"/> (a rectangle filling a full-screen parent) a portrait column.</summary>
    public static PortraitColumn Keep(SceneObject obj, bool tallToo = true)
    {
        var column = obj.GetComponent<PortraitColumn>() ?? obj.AddComponent<PortraitColumn>();
        column.TallToo = tallToo;
        column.Follow();
        return column;
    }

    /// <summary>The column's share of a screen of <paramref name="width"/> × <paramref name="height"/>, centred.</summary>
    public static (Vector2 Min, Vector2 Max) Anchors(float width, float height, bool tallToo = true)
    {
        if (width <= 0f || height <= 0f) return (Vector2.Zero, Vector2.One);
        var fx = Math.Min(1f, height * MaxAspect / width);
        var fy = tallToo ? Math.Min(1f, width / MinAspect / height) : 1f;
        return (new Vector2((1f - fx) / 2f, (1f - fy) / 2f), new Vector2((1f + fx) / 2f, (1f + fy) / 2f));
    }

    protected override (Vector2 Min, Vector2 Max) AnchorsFor(float width, float height) => Anchors(width, height, TallToo);
}
