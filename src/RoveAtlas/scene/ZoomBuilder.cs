using RoveAtlas.Engine.UI;
using RoveAtlas.play;

namespace RoveAtlas.scene;

/// <summary>
/// The mirror half of the play screen's zoom: the bottom picture's own drag-to-pan view and the components that
/// tell the zoom controller which picture the player is dragging.
/// </summary>
public static class ZoomBuilder
{
    public static void Wire(GameScreen gs)
    {
        var sz = gs.SZ;
        if (sz == null || gs.SubjectAreaBottom == null) return;
        var sub = gs.SubjectAreaBottom.gameObject;
        var pan = sub.GetComponent<ScrollRect>() ?? sub.AddComponent<ScrollRect>();
        pan.content = gs.BottomContent;
        pan.viewport = gs.SubjectAreaBottom;
        pan.horizontal = true;
        pan.vertical = true;
        pan.movementType = sz.movementType;
        pan.elasticity = sz.elasticity;
        pan.inertia = sz.inertia;
        pan.decelerationRate = sz.decelerationRate;

        sz.gameObject.AddComponent<MirrorPicture>().Wire(sz, isSub: false);
        sub.AddComponent<MirrorPicture>().Wire(sz, isSub: true);
    }
}
