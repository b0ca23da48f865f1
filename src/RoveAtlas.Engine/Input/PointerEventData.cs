using System.Numerics;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.UI;

namespace RoveAtlas.Engine.Input;

/// <summary>
/// The state of one pointer's press as handlers see it. Positions are screen pixels (origin top-left, y down).
/// One instance per pointer id is reused for the whole press.
/// </summary>
public sealed class PointerEventData
{
    public int pointerId { get; internal set; }

    /// <summary>Mouse button: 0 for the mouse's left button and for every touch.</summary>
    public int button { get; internal set; }

    public Vector2 position { get; internal set; }

    /// <summary>Movement since the previous event of this pointer.</summary>
    public Vector2 delta { get; internal set; }

    public Vector2 pressPosition { get; internal set; }

    /// <summary>Wheel movement in notches on y (positive = away from the player), for scroll handlers.</summary>
    public Vector2 scrollDelta { get; internal set; }

    /// <summary>The graphic hit when the press began.</summary>
    public Graphic? pointerPressRaycast { get; internal set; }

    /// <summary>The graphic under the pointer now.</summary>
    public Graphic? pointerCurrentRaycast { get; internal set; }

    /// <summary>The object that took the press (a down or click handler), null when none.</summary>
    public SceneObject? pointerPress { get; internal set; }

    /// <summary>The object that takes drags of this press (nearest drag handler up from the hit).</summary>
    public SceneObject? pointerDrag { get; internal set; }

    public bool dragging { get; internal set; }

    /// <summary>Still a click: released without moving past the drag threshold.</summary>
    public bool eligibleForClick { get; internal set; }

    /// <summary>Seconds of the scene clock when the press began.</summary>
    public double pressTime { get; internal set; }

    /// <summary>Clicks in a row on the same object (2 for a double tap).</summary>
    public int clickCount { get; internal set; }

    /// <summary>Set by a handler that consumed the event.</summary>
    public bool used { get; private set; }

    public void Use() => used = true;

    internal bool Pressed;
    internal SceneObject? LastClicked;
    internal double LastClickTime = double.NegativeInfinity;

    internal void Reset()
    {
        used = false;
    }

    public override string ToString() => $"Pointer {pointerId} at {position} press {pressPosition} drag={dragging}";
}
