using System.Numerics;
using RoveAtlas.Engine.Input;

namespace RoveAtlas.Engine.UI;

/// <summary>
/// A scroll view whose content can also be zoomed: two fingers pinch around their midpoint, the mouse wheel
/// zooms around the pointer (the desktop's pinch), an optional double tap toggles a zoom. The zoom is applied as
/// the content's scale: zoom × the content's scale at start. Panning is the scroll view's drag with elastic
/// limits. The current zoom moves towards <see cref="targetZoom"/> by frame time / <see cref="zoomSmoothing"/>
/// (at once when 0). Derived views hook in through the virtual steps (<see cref="ZoomPivot"/>,
/// <see cref="OnWheelZoom"/>, <see cref="UpdateZoom"/>); a step that must see the frame's final state (copying it
/// to a second view) belongs after <c>base.LateUpdate()</c>, when pan springs and inertia have moved the content.
/// <see cref="OnZoom"/> and <see cref="OnPan"/> report changes as they happen.
/// </summary>
public class ZoomView : ScrollRect
{
    private bool _pinching;
    private float _pinchStartDistance;
    private float _pinchStartZoom;
    private Vector2 _pinchLastMid;
    private Vector2 _initialScale = Vector2.One;
    private bool _initialScaleKnown;
    private Vector2 _lastPan;
    private float _lastReportedZoom = float.NaN;
    private double _lastTapTime = double.NegativeInfinity;
    private Vector2 _lastTapPosition;

    public ZoomView()
    {
        horizontal = true;
        vertical = true;
    }

    public float minZoom { get; set; } = 1f;
    public float maxZoom { get; set; } = 3f;

    /// <summary>How far past the limits a pinch may stretch, as a fraction of the limit; it springs back on release.</summary>
    public float zoomElasticLimit { get; set; } = 0.2f;

    /// <summary>Seconds over which the zoom follows its target (0 = at once).</summary>
    public float zoomSmoothing { get; set; } = 0.1f;

    /// <summary>Zoom factor per wheel notch (1.1 = 10 % per notch).</summary>
    public float wheelZoomFactor { get; set; } = 1.15f;

    public bool doubleTapEnabled { get; set; }
    public float doubleTapZoom { get; set; } = 2f;
    public float doubleTapTime { get; set; } = 0.3f;

    /// <summary>Pixels two taps may lie apart and still be a double tap.</summary>
    public float doubleTapDistance { get; set; } = 40f;

    public float currentZoom { get; protected set; } = 1f;
    public float targetZoom { get; protected set; } = 1f;
    public bool IsPinching => _pinching;

    /// <summary>The content's scale at zoom 1.</summary>
    public Vector2 InitialScale => _initialScale;

    public event Action<float>? OnZoom;
    public event Action<Vector2>? OnPan;

    /// <summary>Zooms to <paramref name="target"/> (clamped to the limits) over <paramref name="smoothing"/> seconds.</summary>
    public void SetZoom(float target, float smoothing)
    {
        targetZoom = Math.Clamp(target, minZoom, maxZoom);
        zoomSmoothing = MathF.Max(0f, smoothing);
    }

    protected override void Start() => CaptureInitialScale();

    /// <summary>Takes the content's current scale as zoom 1.</summary>
    public void CaptureInitialScale()
    {
        if (content == null) return;
        _initialScale = new Vector2(content.localScale.X, content.localScale.Y);
        _initialScaleKnown = true;
    }

    /// <summary>Each frame: pinch, double tap, then the move towards the target zoom.</summary>
    protected override void Update()
    {
        if (content == null) return;
        if (!_initialScaleKnown) CaptureInitialScale();
        UpdatePinch();
        if (doubleTapEnabled) UpdateDoubleTap();
        UpdateZoom(Scene.Time.DeltaTime);
    }

    /// <summary>Scroll-view motion, then the change reports.</summary>
    protected override void LateUpdate()
    {
        base.LateUpdate();
        if (content == null) return;
        if (content.anchoredPosition != _lastPan)
        {
            _lastPan = content.anchoredPosition;
            OnPan?.Invoke(_lastPan);
        }
    }

    /// <summary>
    /// The pivot (0..1 of the content's rectangle) to zoom around for a screen point; by default the point itself.
    /// </summary>
    protected virtual Vector2 ZoomPivot(Vector2 screen)
    {
        if (content == null || !content.ScreenPointToLocal(screen, out var local)) return new Vector2(0.5f, 0.5f);
        var r = content.rect;
        if (r.width <= 0 || r.height <= 0) return new Vector2(0.5f, 0.5f);
        return new Vector2((local.X - r.x) / r.width, (local.Y - r.y) / r.height);
    }

    /// <summary>Called when the wheel zooms, before the zoom changes.</summary>
    protected virtual void OnWheelZoom()
    {
    }

    /// <summary>Moves the content's pivot without moving the content on screen.</summary>
    public void SetPivotKeepingPosition(Vector2 pivot)
    {
        if (content == null || content.pivot == pivot) return;
        // With stretched anchors the anchor point moves with the pivot too, so compare a corner before and after.
        var before = Vector2.Transform(content.rect.min, content.LocalToParent);
        content.pivot = pivot;
        var after = Vector2.Transform(content.rect.min, content.LocalToParent);
        content.anchoredPosition += before - after;
    }

    private void UpdatePinch()
    {
        var input = InputSystem.Of(Scene);
        var view = ViewRect;
        var count = 0;
        Vector2 a = default, b = default;
        foreach (var p in input.PointerStates)
        {
            if (!p.Down) continue;
            if (count == 0) a = p.Position;
            else if (count == 1) b = p.Position;
            count++;
        }
        if (count >= 2)
        {
            var mid = (a + b) / 2f;
            var distance = Vector2.Distance(a, b);
            if (!_pinching)
            {
                if (!view.ContainsScreenPoint(a) || !view.ContainsScreenPoint(b) || distance < 1f) return;
                _pinching = true;
                _pinchStartDistance = distance;
                _pinchStartZoom = currentZoom;
                _pinchLastMid = mid;
                StopMovement();
                SetPivotKeepingPosition(ZoomPivot(mid));
                return;
            }
            var zoom = _pinchStartZoom * distance / _pinchStartDistance;
            var lo = minZoom * (1f - zoomElasticLimit);
            var hi = maxZoom * (1f + zoomElasticLimit);
            currentZoom = targetZoom = Math.Clamp(zoom, lo, hi);
            // The content follows the fingers' midpoint as well.
            if (view.ScreenPointToLocal(mid, out var m1) && view.ScreenPointToLocal(_pinchLastMid, out var m0))
            {
                var move = m1 - m0;
                if (!horizontal) move.X = 0;
                if (!vertical) move.Y = 0;
                content!.anchoredPosition += move;
            }
            _pinchLastMid = mid;
            ApplyZoom();
        }
        else if (_pinching)
        {
            _pinching = false;
            targetZoom = Math.Clamp(currentZoom, minZoom, maxZoom);
            // The finger left on the picture drags on from where it is now.
            if (count == 1) RestartDrag(a);
        }
    }

    private void UpdateDoubleTap()
    {
        var input = InputSystem.Of(Scene);
        if (input.PointerCount != 1 || !input.WasPressedThisFrame(0) || !input.TryGetPointer(0, out var p)) return;
        if (!ViewRect.ContainsScreenPoint(p)) return;
        var now = Scene.Time.Now;
        if (now - _lastTapTime <= doubleTapTime && Vector2.Distance(p, _lastTapPosition) <= doubleTapDistance)
        {
            _lastTapTime = double.NegativeInfinity;
            SetPivotKeepingPosition(ZoomPivot(p));
            targetZoom = currentZoom > minZoom + 0.01f ? minZoom : Math.Clamp(doubleTapZoom, minZoom, maxZoom);
            return;
        }
        _lastTapTime = now;
        _lastTapPosition = p;
    }

    /// <summary>The move of <see cref="currentZoom"/> towards <see cref="targetZoom"/>, applied as scale.</summary>
    protected virtual void UpdateZoom(float dt)
    {
        if (!_pinching && currentZoom != targetZoom)
        {
            if (zoomSmoothing <= 0f) currentZoom = targetZoom;
            else
            {
                currentZoom += (targetZoom - currentZoom) * MathF.Min(1f, dt / zoomSmoothing);
                if (MathF.Abs(currentZoom - targetZoom) < 1e-4f) currentZoom = targetZoom;
            }
        }
        ApplyZoom();
    }

    private void ApplyZoom()
    {
        if (content == null) return;
        var s = new Vector3(_initialScale.X * currentZoom, _initialScale.Y * currentZoom, content.localScale.Z);
        if (content.localScale != s) content.localScale = s;
        if (currentZoom != _lastReportedZoom)
        {
            _lastReportedZoom = currentZoom;
            OnZoom?.Invoke(currentZoom);
        }
    }

    public override void OnBeginDrag(PointerEventData eventData)
    {
        if (_pinching) return;
        base.OnBeginDrag(eventData);
    }

    public override void OnDrag(PointerEventData eventData)
    {
        // While two fingers pinch, the pinch moves the content.
        if (_pinching) return;
        if (!IsDragging || (eventData.pointerId != DragPointer && !InputSystem.Of(Scene).IsPointerDown(DragPointer)))
        {
            // A finger left over from a pinch takes the drag over from where it is.
            CancelDrag();
            base.OnBeginDrag(eventData);
            return;
        }
        base.OnDrag(eventData);
    }

    public override void OnScroll(PointerEventData data)
    {
        if (!isActiveAndEnabled || content == null || data.scrollDelta.Y == 0f) return;
        OnWheelZoom();
        SetPivotKeepingPosition(ZoomPivot(data.position));
        var factor = MathF.Pow(wheelZoomFactor, data.scrollDelta.Y);
        targetZoom = Math.Clamp(targetZoom * factor, minZoom, maxZoom);
    }
}
