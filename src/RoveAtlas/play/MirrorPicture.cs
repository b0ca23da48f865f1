using RoveAtlas.Engine.Input;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.UI;

namespace RoveAtlas.play;

/// <summary>
/// On each picture's viewport: tells the zoom controller which picture the player is dragging, so the other one
/// follows it. Over the mirrored picture the wheel zooms both, as over the main one. While zoomed in, either picture
/// shows the open hand: it can be dragged.
/// </summary>
public class MirrorPicture : Component, IBeginDragHandler, IDragHandler, IScrollHandler, IHoverCursor
{
    private ZoomController SZ;
    private bool IsSub;

    /// <summary>The scene builder's wiring (the fields stay private as declared).</summary>
    public void Wire(ZoomController sz, bool isSub)
    {
        SZ = sz;
        IsSub = isSub;
    }

    public bool Sub => IsSub;

    public PointerCursor HoverCursor => SZ != null && SZ.IsZoomedIn ? PointerCursor.OpenHand : PointerCursor.Arrow;

    /// <summary>First frame: the mirrored picture's own scroll view leaves the wheel to the zoom.</summary>
    protected override void Start()
    {
        if (!IsSub) return;
        var own = GetComponent<ScrollRect>();
        if (own != null && own != SZ) own.scrollSensitivity = 0f;
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (SZ != null) SZ.IsMirror = IsSub;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (SZ != null) SZ.IsMirror = IsSub;
    }

    public void OnScroll(PointerEventData eventData)
    {
        if (!IsSub || SZ == null) return;
        SZ.WheelZoom(eventData.position, eventData.scrollDelta.Y, SZ.MirrorContent);
    }
}
