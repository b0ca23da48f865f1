using RoveAtlas.Engine.Input;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.Tweens;

namespace RoveAtlas.Engine.UI;

/// <summary>
/// Calls its listeners when clicked: pressed and released over it without dragging away. While pressed its
/// target graphic is tinted (<see cref="pressedColor"/> multiplies the graphic's own colour). While the mouse
/// rests over an interactable one it lifts and brightens a little (<see cref="HoverAmount"/>, eased in and out by a
/// tween and applied when drawn, so hit tests and layout never move); a button without a transition is a hidden tap
/// target and shows nothing.
/// </summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public enum Transition
    {
        None,
        ColorTint,
    }

    public const float HoverInSeconds = 0.12f;
    public const float HoverOutSeconds = 0.18f;

    private bool _interactable = true;
    private bool _pressed;
    private bool _hovered;
    private float _hover;
    // The hover tween's own target: whoever kills the button's tweens must not strand it half lifted.
    private readonly object _hoverTweenKey = new();

    public UIEvent onClick { get; } = new();

    public bool interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            ApplyTint();
        }
    }

    public Transition transition { get; set; } = Transition.ColorTint;

    /// <summary>The graphic tinted on press; the object's own graphic when not set.</summary>
    public Graphic? targetGraphic { get; set; }

    public Color normalColor { get; set; } = Color.white;
    public Color pressedColor { get; set; } = new(0.78f, 0.78f, 0.78f, 1f);
    public Color disabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Interactable itself and inside groups that allow interaction.</summary>
    public bool IsInteractable() => _interactable && gameObject != null && CanvasGroup.AllowsInteraction(gameObject);

    public bool IsPressed => _pressed;

    /// <summary>The mouse is over it (as the event system last decided).</summary>
    public bool IsHovered => _hovered;

    /// <summary>0 at rest, 1 fully lifted.</summary>
    public float HoverAmount => _hover;

    /// <summary>Whether the mouse over it should lift it and show the hand.</summary>
    /// <summary>
    /// Whether the hover also brightens what it lifts; off for a button whose picture has corners painted in the
    /// colour behind it (a brightened corner would show as a square).
    /// </summary>
    public bool hoverBrightens { get; set; } = true;

    public bool ShowsHover => transition != Transition.None && isActiveAndEnabled && IsInteractable();

    /// <summary>Starts the lift or its return; the event system calls it when the mouse comes or goes.</summary>
    internal void SetHovered(bool on)
    {
        if (_hovered == on) return;
        _hovered = on;
        var tweens = gameObject?.Scene.Tweens;
        tweens?.Kill(_hoverTweenKey);
        if (tweens == null || !isActiveAndEnabled)
        {
            _hover = 0f;
            return;
        }
        tweens.To(() => _hover, v => _hover = v, on ? 1f : 0f, on ? HoverInSeconds : HoverOutSeconds)
            .SetEase(Ease.InOutQuad).SetTarget(_hoverTweenKey);
    }

    protected override void Awake() => targetGraphic ??= GetComponent<Graphic>();

    protected override void OnEnable() => ApplyTint();

    protected override void OnDisable()
    {
        _pressed = false;
        ApplyTint();
        // Shown again, it starts at rest.
        _hovered = false;
        gameObject?.Scene.Tweens.Kill(_hoverTweenKey);
        _hover = 0f;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        _pressed = true;
        ApplyTint();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        _pressed = false;
        ApplyTint();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable() || !isActiveAndEnabled) return;
        onClick.Invoke();
    }

    /// <summary>Clicks from code (keyboard, tests) as if tapped.</summary>
    public void Press()
    {
        if (IsInteractable() && isActiveAndEnabled) onClick.Invoke();
    }

    private void ApplyTint()
    {
        var g = targetGraphic ?? (gameObject == null ? null : GetComponent<Graphic>());
        if (g == null) return;
        if (transition == Transition.None)
        {
            g.CrossFadeColor(Color.white);
            return;
        }
        var tint = !_interactable ? disabledColor : _pressed ? pressedColor : normalColor;
        g.CrossFadeColor(tint);
    }
}
