using System.Numerics;
using RoveAtlas.Engine.Input;
using RoveAtlas.Engine.Scenes;

namespace RoveAtlas.Engine.UI;

/// <summary>
/// A scroll view: dragging moves <see cref="content"/> inside <see cref="viewport"/>; released, it glides on
/// with inertia (velocity × <see cref="decelerationRate"/>^t) and springs back past its ends (elastic, smoothed
/// over <see cref="elasticity"/> seconds). A content smaller than the view counts as filling it, aligned by its
/// pivot. <see cref="onValueChanged"/> fires in the frame the content or the bounds move.
/// </summary>
public class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public enum MovementType
    {
        Unrestricted,
        Elastic,
        Clamped,
    }

    private RectF _viewBounds;
    private RectF _contentBounds;
    private RectF _prevViewBounds;
    private RectF _prevContentBounds;
    private Vector2 _prevPosition;
    private bool _hasPrev;
    private Vector2 _pointerStartLocal;
    private Vector2 _contentStartPosition;
    private bool _dragging;
    private int _dragPointer = -1;

    public RectTransform? content { get; set; }

    /// <summary>The visible area; the scroll view's own rectangle when not set.</summary>
    public RectTransform? viewport { get; set; }

    public bool horizontal { get; set; }
    public bool vertical { get; set; } = true;

    public MovementType movementType { get; set; } = MovementType.Elastic;

    /// <summary>Seconds the spring takes to pull the content back past an end.</summary>
    public float elasticity { get; set; } = 0.1f;

    public bool inertia { get; set; } = true;

    /// <summary>Fraction of the velocity kept after one second.</summary>
    public float decelerationRate { get; set; } = 0.135f;

    /// <summary>Layout units per wheel notch.</summary>
    public float scrollSensitivity { get; set; } = 60f;

    /// <summary>Content speed in units per second (y up).</summary>
    public Vector2 velocity { get; set; }

    public UIEvent<Vector2> onValueChanged { get; } = new();

    public bool IsDragging => _dragging;

    protected RectTransform ViewRect => viewport ?? rectTransform;

    public void StopMovement() => velocity = Vector2.Zero;

    /// <summary>Takes the drag's reference point afresh, so the content does not jump (after a pinch).</summary>
    protected void RestartDrag(Vector2 screen)
    {
        if (content == null) return;
        ViewRect.ScreenPointToLocal(screen, out _pointerStartLocal);
        _contentStartPosition = content.anchoredPosition;
    }

    /// <summary>Ends the current drag without a pointer event.</summary>
    protected void CancelDrag()
    {
        _dragging = false;
        _dragPointer = -1;
    }

    /// <summary>The pointer that drives the current drag, or -1.</summary>
    protected int DragPointer => _dragPointer;

    // ---- normalized positions: 0 shows the bottom (left) end, 1 the top (right) ----

    public float verticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(value, 1);
    }

    public float horizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(value, 0);
    }

    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set
        {
            SetNormalized(value.X, 0);
            SetNormalized(value.Y, 1);
        }
    }

    private static float Axis(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private static Vector2 WithAxis(Vector2 v, int axis, float value) => axis == 0 ? new Vector2(value, v.Y) : new Vector2(v.X, value);

    private float GetNormalized(int axis)
    {
        UpdateBounds();
        var cMin = Axis(_contentBounds.min, axis);
        var cSize = Axis(_contentBounds.size, axis);
        var vMin = Axis(_viewBounds.min, axis);
        var vSize = Axis(_viewBounds.size, axis);
        if (cSize <= vSize) return vMin > cMin ? 1f : 0f;
        return (vMin - cMin) / (cSize - vSize);
    }

    private void SetNormalized(float value, int axis)
    {
        if (content == null) return;
        UpdateBounds();
        var hidden = Axis(_contentBounds.size, axis) - Axis(_viewBounds.size, axis);
        var targetMin = Axis(_viewBounds.min, axis) - value * hidden;
        var move = targetMin - Axis(_contentBounds.min, axis);
        if (MathF.Abs(move) <= 0.01f) return;
        var p = content.anchoredPosition;
        content.anchoredPosition = WithAxis(p, axis, Axis(p, axis) + move);
        velocity = WithAxis(velocity, axis, 0f);
        UpdateBounds();
    }

    // ---- drag ----

    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => velocity = Vector2.Zero;

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (!isActiveAndEnabled || content == null || _dragging) return;
        UpdateBounds();
        // From where the finger went down, so the content stays under it despite the drag threshold.
        ViewRect.ScreenPointToLocal(eventData.pressPosition, out _pointerStartLocal);
        _contentStartPosition = content.anchoredPosition;
        _dragging = true;
        _dragPointer = eventData.pointerId;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || content == null || eventData.pointerId != _dragPointer) return;
        if (!ViewRect.ScreenPointToLocal(eventData.position, out var local)) return;
        UpdateBounds();
        var delta = local - _pointerStartLocal;
        var position = _contentStartPosition + delta;
        if (!horizontal) position.X = content.anchoredPosition.X;
        if (!vertical) position.Y = content.anchoredPosition.Y;

        var offset = CalculateOffset(position - content.anchoredPosition);
        position += offset;
        if (movementType == MovementType.Elastic)
        {
            // Past an end the content follows the finger less and less.
            if (offset.X != 0) position.X -= RubberDelta(offset.X, _viewBounds.width);
            if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, _viewBounds.height);
        }
        SetContentAnchoredPosition(position);
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.pointerId != _dragPointer) return;
        _dragging = false;
        _dragPointer = -1;
    }

    public virtual void OnScroll(PointerEventData data)
    {
        if (!isActiveAndEnabled || content == null) return;
        UpdateBounds();
        var d = data.scrollDelta.Y * scrollSensitivity;
        var position = content.anchoredPosition;
        // A notch away from the player shows what lies above: the content moves down.
        if (vertical) position.Y -= d;
        else if (horizontal) position.X += d;
        if (movementType == MovementType.Clamped) position += CalculateOffset(position - content.anchoredPosition);
        SetContentAnchoredPosition(position);
        UpdateBounds();
    }

    /// <summary>Moves the content by <paramref name="delta"/> (layout units), stopping at its ends (keys pan this way).</summary>
    public void PanBy(Vector2 delta)
    {
        if (!isActiveAndEnabled || content == null) return;
        UpdateBounds();
        var position = content.anchoredPosition + delta;
        position += CalculateOffset(position - content.anchoredPosition);
        velocity = Vector2.Zero;
        SetContentAnchoredPosition(position);
    }

    protected virtual void SetContentAnchoredPosition(Vector2 position)
    {
        if (content == null) return;
        if (!horizontal) position.X = content.anchoredPosition.X;
        if (!vertical) position.Y = content.anchoredPosition.Y;
        if (position != content.anchoredPosition)
        {
            content.anchoredPosition = position;
            UpdateBounds();
        }
    }

    protected override void OnDisable()
    {
        _dragging = false;
        _dragPointer = -1;
        velocity = Vector2.Zero;
    }

    /// <summary>The per-frame motion: spring and inertia, then the change notification.</summary>
    protected override void LateUpdate()
    {
        if (content == null) return;
        UpdateBounds();
        var dt = Scene.Time.DeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        if (dt > 0f && !_dragging && (offset != Vector2.Zero || velocity != Vector2.Zero))
        {
            var position = content.anchoredPosition;
            var v = velocity;
            for (var axis = 0; axis < 2; axis++)
            {
                if ((axis == 0 && !horizontal) || (axis == 1 && !vertical))
                {
                    v = WithAxis(v, axis, 0f);
                    continue;
                }
                var off = Axis(offset, axis);
                var p = Axis(position, axis);
                var speed = Axis(v, axis);
                if (movementType == MovementType.Elastic && off != 0f)
                {
                    p = SmoothDamp(p, p + off, ref speed, elasticity, dt);
                    if (MathF.Abs(speed) < 1f) speed = 0f;
                }
                else if (inertia)
                {
                    speed *= MathF.Pow(decelerationRate, dt);
                    if (MathF.Abs(speed) < 1f) speed = 0f;
                    p += speed * dt;
                }
                else speed = 0f;
                position = WithAxis(position, axis, p);
                v = WithAxis(v, axis, speed);
            }
            velocity = v;
            if (movementType == MovementType.Clamped)
                position += CalculateOffset(position - content.anchoredPosition);
            SetContentAnchoredPosition(position);
        }

        if (_dragging && inertia && dt > 0f)
        {
            var newVelocity = (content.anchoredPosition - _prevPosition) / dt;
            velocity = Vector2.Lerp(velocity, newVelocity, MathF.Min(1f, dt * 10f));
        }

        if (!_hasPrev || _viewBounds != _prevViewBounds || _contentBounds != _prevContentBounds || content.anchoredPosition != _prevPosition)
        {
            if (_hasPrev) onValueChanged.Invoke(normalizedPosition);
            _prevViewBounds = _viewBounds;
            _prevContentBounds = _contentBounds;
            _prevPosition = content.anchoredPosition;
            _hasPrev = true;
        }
    }

    /// <summary>The content's and the view's rectangles in the view's space.</summary>
    protected void UpdateBounds()
    {
        var view = ViewRect;
        _viewBounds = view.rect;
        if (content == null)
        {
            _contentBounds = default;
            return;
        }
        var toView = content.LocalToRoot * Invert(view.LocalToRoot);
        var r = content.rect;
        var a = Vector2.Transform(r.min, toView);
        var b = Vector2.Transform(r.max, toView);
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        var size = max - min;
        var centre = (min + max) / 2f;
        // A content smaller than the view is treated as filling it, placed by its pivot.
        var excess = _viewBounds.size - size;
        var pivot = content.pivot;
        if (excess.X > 0)
        {
            centre.X -= excess.X * (pivot.X - 0.5f);
            size.X = _viewBounds.width;
        }
        if (excess.Y > 0)
        {
            centre.Y -= excess.Y * (pivot.Y - 0.5f);
            size.Y = _viewBounds.height;
        }
        _contentBounds = new RectF(centre.X - size.X / 2f, centre.Y - size.Y / 2f, size.X, size.Y);
    }

    private static Matrix3x2 Invert(Matrix3x2 m) => Matrix3x2.Invert(m, out var inv) ? inv : Matrix3x2.Identity;

    /// <summary>How far the content, moved by <paramref name="delta"/>, would have to move back inside the ends.</summary>
    protected Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (movementType == MovementType.Unrestricted) return offset;
        var min = _contentBounds.min + delta;
        var max = _contentBounds.max + delta;
        if (horizontal)
        {
            if (min.X > _viewBounds.xMin) offset.X = _viewBounds.xMin - min.X;
            else if (max.X < _viewBounds.xMax) offset.X = _viewBounds.xMax - max.X;
        }
        if (vertical)
        {
            if (max.Y < _viewBounds.yMax) offset.Y = _viewBounds.yMax - max.Y;
            else if (min.Y > _viewBounds.yMin) offset.Y = _viewBounds.yMin - min.Y;
        }
        return offset;
    }

    internal static float RubberDelta(float overStretching, float viewSize) =>
        viewSize <= 0 ? 0 : (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);

    /// <summary>The standard critically damped spring step.</summary>
    internal static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var originalTo = target;
        target = current - change;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        var output = target + (change + temp) * exp;
        if (originalTo - current > 0f == output > originalTo)
        {
            output = originalTo;
            velocity = (output - originalTo) / dt;
        }
        return output;
    }
}
