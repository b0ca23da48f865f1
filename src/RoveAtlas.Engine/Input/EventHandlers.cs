namespace RoveAtlas.Engine.Input;

// Handler interfaces a component implements to receive pointer events. An event goes to the first component
// up the parent chain from the hit graphic that implements the interface.

public interface IPointerDownHandler { void OnPointerDown(PointerEventData eventData); }

public interface IPointerUpHandler { void OnPointerUp(PointerEventData eventData); }

public interface IPointerClickHandler { void OnPointerClick(PointerEventData eventData); }

/// <summary>Sent to the drag target at the press, before any drag (a scroll view stops its inertia here).</summary>
public interface IInitializePotentialDragHandler { void OnInitializePotentialDrag(PointerEventData eventData); }

public interface IBeginDragHandler { void OnBeginDrag(PointerEventData eventData); }

public interface IDragHandler { void OnDrag(PointerEventData eventData); }

public interface IEndDragHandler { void OnEndDrag(PointerEventData eventData); }

public interface IScrollHandler { void OnScroll(PointerEventData eventData); }

/// <summary>
/// Asked, while the mouse rests over this object or one of its children and no button there takes it, which
/// cursor to show (a picture that can be dragged answers the open hand).
/// </summary>
public interface IHoverCursor { PointerCursor HoverCursor { get; } }
