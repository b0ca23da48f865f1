using RoveAtlas.Engine.Input;
using RoveAtlas.Engine.Scenes;

namespace RoveAtlas.Engine.UI;

/// <summary>
/// Calls its listeners when clicked: pressed and released over it without dragging away. While pressed its
/// target graphic is tinted (<see cref="pressedColor"/> multiplies the graphic's own colour).
/// </summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public enum Transition
    {
        None,
        ColorTint,
    }

    private bool _interactable = true;
    private bool _pressed;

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

    protected override void Awake() => targetGraphic ??= GetComponent<Graphic>();

    protected override void OnEnable() => ApplyTint();

    protected override void OnDisable()
    {
        _pressed = false;
        ApplyTint();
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
