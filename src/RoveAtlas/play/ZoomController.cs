using System.Numerics;
using RoveAtlas.Engine.Input;
using RoveAtlas.Engine.UI;

namespace RoveAtlas.play;

/// <summary>
/// The play screen's zoom: pinch (or the wheel) zooms the main picture, a drag pans it, and every frame the other
/// picture's content (<see cref="MirrorContent"/>) is made to match, or the main one is made to match the other
/// while the player drags that one. At or below the fit scale the pictures keep their rest place on the axis
/// with spare room.
/// </summary>
public class ZoomController : ZoomView
{
    public RectTransform MirrorContent;
    public bool IsMirror;
    public bool IsVertical;
    public float ImageReckScale = 1f;
    public Vector2 ResetPoint;
    public float WaitTime;

    private ScrollRect _mirrorView;
    private Vector2 _restPivot = new(0.5f, 0.5f);
    private bool _snapToRest;

    // The contents as built, and the layout the rest place was recorded for.
    private (Vector2 pivot, Vector2 position) _builtMain, _builtSub;
    private (Vector2 size, bool vertical, float fit) _recordedFor;
    private bool _built;

    protected override void Start()
    {
        base.Start();
        if (content == null) return;
        _builtMain = (content.pivot, content.anchoredPosition);
        if (MirrorContent != null) _builtSub = (MirrorContent.pivot, MirrorContent.anchoredPosition);
        _built = true;
    }

    /// <summary>Rest-position recording, then the standard pinch, double tap and zoom steps.</summary>
    protected override void Update()
    {
        if (content != null && WaitTime >= 0.1f && _built && _recordedFor != Layout()) Relayout();
        if (WaitTime < 0.1f && content != null)
        {
            _recordedFor = Layout();
            WaitTime += Scene.Time.DeltaTime;
            // From the built place each time, so a layout that arrives within these frames is taken as it is.
            if (_built) RestoreBuilt();
            PinToEdges();
            ResetPoint = content.anchoredPosition;
            _restPivot = content.pivot;
        }
        base.Update();
    }

    private (Vector2, bool, float) Layout() => (content.rect.size, IsVertical, ImageReckScale);

    // A level started at launch can show the pictures before the screen is laid out; once the layout arrives the
    // pictures go back to their built place and the rest place is recorded again.
    private void Relayout()
    {
        SetZoom(minZoom, 0f);
        currentZoom = minZoom;
        content.localScale = new Vector3(InitialScale.X, InitialScale.Y, content.localScale.Z);
        if (MirrorContent != null) MirrorContent.localScale = content.localScale;
        RestoreBuilt();
        StopMovement();
        IsMirror = false;
        WaitTime = 0f;
    }

    private void RestoreBuilt()
    {
        (content.pivot, content.anchoredPosition) = _builtMain;
        if (MirrorContent != null) (MirrorContent.pivot, MirrorContent.anchoredPosition) = _builtSub;
    }

    /// <summary>
    /// Sets the target zoom; a jump straight back to the unzoomed size (<c>SetZoom(1, 0)</c>, at a level's start and
    /// end) also puts both pictures back at their rest place on the next frame.
    /// </summary>
    public new void SetZoom(float target, float smoothing)
    {
        base.SetZoom(target, smoothing);
        if (smoothing <= 0f && targetZoom <= minZoom) _snapToRest = true;
    }

    // Where the spare room is vertical the two pictures grow from opposite edges, the main one from its top and
    // the other from its bottom: the pivots say so before the rest place is recorded, without moving either.
    private void PinToEdges()
    {
        if (!IsVertical || MirrorContent == null) return;
        SetPivotKeepingPosition(new Vector2(content.pivot.X, 1f));
        KeepPlace(MirrorContent, new Vector2(MirrorContent.pivot.X, 0f));
    }

    private static void KeepPlace(RectTransform t, Vector2 pivot)
    {
        if (t.pivot == pivot) return;
        var before = Vector2.Transform(t.rect.min, t.LocalToParent);
        t.pivot = pivot;
        var after = Vector2.Transform(t.rect.min, t.LocalToParent);
        t.anchoredPosition += before - after;
    }

    // The mirror step runs after every component's late step, so the other picture's own pan springs and glide
    // of this frame are in before the two are matched.
    protected override void OnEnable()
    {
        base.OnEnable();
        Scene.LateFrame += OnLateFrame;
    }

    protected override void OnDisable()
    {
        Scene.LateFrame -= OnLateFrame;
        base.OnDisable();
    }

    private void OnLateFrame(Engine.Scenes.Scene _)
    {
        if (isActiveAndEnabled) MirrorMode();
    }

    /// <summary>True while the main content is zoomed in beyond the fit scale.</summary>
    public bool IsZoomedIn => content != null && content.localScale.X > ImageReckScale;

    /// <summary>A pinch on pictures that are not zoomed in grows from the top centre; later ones from the fingers.</summary>
    protected override Vector2 ZoomPivot(Vector2 screen) => IsZoomedIn ? base.ZoomPivot(screen) : new Vector2(0.5f, 1f);

    protected override void OnWheelZoom() => IsMirror = false;

    /// <summary>The wheel over the main picture zooms both around the pointer.</summary>
    public override void OnScroll(PointerEventData data) => WheelZoom(data.position, data.scrollDelta.Y, content);

    /// <summary>
    /// Zooms by a wheel turn around the pointer's spot in <paramref name="over"/> (the main or the mirrored
    /// content; both show the same picture, so the spot is the same).
    /// </summary>
    public void WheelZoom(Vector2 screen, float notches, RectTransform over)
    {
        if (!isActiveAndEnabled || content == null || notches == 0f) return;
        OnWheelZoom();
        var pivot = new Vector2(0.5f, 0.5f);
        if (over != null && over.ScreenPointToLocal(screen, out var local) && over.rect.width > 0 && over.rect.height > 0)
        {
            var r = over.rect;
            pivot = new Vector2(Math.Clamp((local.X - r.x) / r.width, 0f, 1f), Math.Clamp((local.Y - r.y) / r.height, 0f, 1f));
        }
        SetPivotKeepingPosition(pivot);
        targetZoom = Math.Clamp(targetZoom * MathF.Pow(wheelZoomFactor, notches), minZoom, maxZoom);
    }

    /// <summary>Keeps the two contents in step; runs as the controller's last step each frame.</summary>
    public void MirrorMode()
    {
        if (MirrorContent == null || content == null) return;
        var main = content;
        var sub = MirrorContent;
        _mirrorView ??= sub.gameObject.GetComponentInParent<ScrollRect>();

        if (_snapToRest && !IsZoomedIn)
        {
            // Back to the unzoomed size at once: both pictures to their rest place, whichever was dragged last.
            _snapToRest = false;
            IsMirror = false;
            StopMovement();
            _mirrorView?.StopMovement();
            main.pivot = _restPivot;
            main.anchoredPosition = ResetPoint;
        }

        if (IsMirror && !IsPinching)
        {
            // The sub picture leads the pan; the zoom is always this controller's, so a zoom set while the sub
            // picture led is not undone by the sub picture's older scale.
            main.pivot = sub.pivot;
            main.anchoredPosition = sub.anchoredPosition;
            sub.localScale = main.localScale;
            // The main picture must not glide on by itself.
            StopMovement();
        }
        else
        {
            sub.pivot = main.pivot;
            sub.localScale = main.localScale;
            if (IsZoomedIn) sub.anchoredPosition = main.anchoredPosition;
            else if (IsVertical) sub.anchoredPosition = new Vector2(main.anchoredPosition.X, -ResetPoint.Y);
            else sub.anchoredPosition = new Vector2(ResetPoint.X, main.anchoredPosition.Y);
            if (_mirrorView != null && _mirrorView != this) _mirrorView.StopMovement();
        }

        if (IsZoomedIn) return;
        if (IsVertical)
        {
            main.pivot = new Vector2(main.pivot.X, 1f);
            sub.pivot = new Vector2(main.pivot.X, 0f);
            main.anchoredPosition = new Vector2(main.anchoredPosition.X, ResetPoint.Y);
        }
        else
        {
            main.pivot = new Vector2(0.5f, main.pivot.Y);
            sub.pivot = new Vector2(0.5f, main.pivot.Y);
        }
    }
}
