using System.Numerics;
using RoveAtlas.Engine.Scenes;

namespace RoveAtlas.Engine.Input;

/// <summary>
/// Game-code view of the current scene's input snapshot, in the lower-case names the game is written against.
/// Positions are screen pixels, origin top-left, y down (the same space as the event data).
/// </summary>
public static class Input
{
    private static InputSystem? System => Scene.Current is { } s ? InputSystem.Of(s) : null;

    /// <summary>True during the frame the back key was released.</summary>
    public static bool BackKeyUp => System?.BackKeyUp == true;

    public static Vector2 mousePosition => System?.MousePosition ?? default;

    /// <summary>Wheel movement this frame on y, in notches.</summary>
    public static Vector2 mouseScrollDelta => new(0, System?.WheelDelta ?? 0);

    public static int touchCount => System?.TouchCount ?? 0;

    public static Touch GetTouch(int index) =>
        System is { } s ? s.GetTouch(index) : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Button 0 is the left mouse button, the same as pointer 0.</summary>
    public static bool GetMouseButton(int button) => System?.IsPointerDown(button) == true;
    public static bool GetMouseButtonDown(int button) => System?.WasPressedThisFrame(button) == true;
    public static bool GetMouseButtonUp(int button) => System?.WasReleasedThisFrame(button) == true;

    public static bool GetKey(Key k) => System?.GetKey(k) == true;
    public static bool GetKeyDown(Key k) => System?.GetKeyDown(k) == true;
    public static bool GetKeyUp(Key k) => System?.GetKeyUp(k) == true;

    public static bool GetPadButton(PadButton b) => System?.GetPadButton(b) == true;
    public static bool GetPadButtonDown(PadButton b) => System?.GetPadButtonDown(b) == true;
    public static Vector2 LeftStick => System?.LeftStick ?? default;
    public static Vector2 RightStick => System?.RightStick ?? default;
    public static float GetPadAxis(PadAxis axis) => System?.GetPadAxis(axis) ?? 0f;

    /// <summary>What the player used last (the mouse, the keys or the controller).</summary>
    public static InputDevice LastDevice => System?.LastDevice ?? InputDevice.Pointer;
}
