/*
 * Turns polled mouse, touch and keyboard state into pointer, wheel and key events on the scene's
 * InputSystem. FeedInput asks the touch panel first and reads the mouse only when FeedTouches
 * returns false; keys are fed either way. The fields remember what was last sent, so a held button
 * or key is reported once. InstallServices has to run first, because FeedInput does nothing while
 * _input is null.
 */
using System.Numerics;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using RoveAtlas.Engine.Input;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.UI;

namespace RoveAtlas.platform;

public sealed partial class DesktopHost
{
    private static readonly (Keys xna, Key key)[] KeyMap = BuildKeyMap();

    private InputSystem _input;
    private MouseState _lastMouse;
    private bool _mouseDown;
    private bool _hadTouches;
    /// <summary>
    /// Maps the panel's touch id to the pointer id given to the engine; an entry lasts from an
    /// accepted press to its release.
    /// </summary>
    private readonly Dictionary<int, int> _touchPointers = new();
    private readonly HashSet<Keys> _keysDown = new();

    private void InstallServices(Scene scene)
    {
        _input = InputSystem.Of(scene);
        if (_fonts != null) scene.Assets.Measurer = new FontStashTextMeasurer(_fonts);
        _lastMouse = Mouse.GetState();
    }

    /// <summary>Mouse = pointer 0 (left button), touches = pointers 0..n while a finger is down, wheel, keys.</summary>
    private void FeedInput()
    {
        if (_input == null) return;
        if (!FeedTouches()) FeedMouse();
        FeedKeys();
    }

    private Vector2 ToViewport(float x, float y) => new(x - _viewport.X, y - _viewport.Y);

    private void FeedMouse()
    {
        var m = Mouse.GetState();
        var p = ToViewport(m.X, m.Y);
        var pressed = m.LeftButton == ButtonState.Pressed;
        var inside = _viewport.Contains(m.X, m.Y);
        if (m.X != _lastMouse.X || m.Y != _lastMouse.Y) _input.PointerMove(0, p);
        // A press counts only inside the viewport of the active window, but the release below is
        // sent wherever the cursor is, so a drag that leaves the window still ends.
        if (pressed && !_mouseDown && inside && IsActive)
        {
            _mouseDown = true;
            _input.PointerDown(0, p);
        }
        else if (!pressed && _mouseDown)
        {
            _mouseDown = false;
            _input.PointerUp(0, p);
        }
        // The wheel value is a running total, so only the difference counts: a change of 240 is
        // sent as 2.
        var wheel = m.ScrollWheelValue - _lastMouse.ScrollWheelValue;
        if (wheel != 0 && inside) _input.Wheel(wheel / 120f, p);
        _lastMouse = m;
    }

    /// <returns>True while touches drive the pointers (the mouse events the system makes up from them are ignored).</returns>
    private bool FeedTouches()
    {
        TouchCollection touches;
        try
        {
            if (!TouchPanel.GetCapabilities().IsConnected && !_hadTouches) return false;
            touches = TouchPanel.GetState();
        }
        catch (Exception)
        {
            return false;
        }
        if (touches.Count == 0 && !_hadTouches) return false;
        foreach (var t in touches)
        {
            var p = ToViewport(t.Position.X, t.Position.Y);
            switch (t.State)
            {
                case TouchLocationState.Pressed:
                    // A touch that starts outside gets no entry, so its later moves and release
                    // are ignored too.
                    if (!_viewport.Contains(t.Position.X, t.Position.Y)) break;
                    var id = 0;
                    while (_touchPointers.ContainsValue(id)) id++;
                    _touchPointers[t.Id] = id;
                    _input.PointerDown(id, p);
                    break;
                case TouchLocationState.Moved:
                    if (_touchPointers.TryGetValue(t.Id, out var moved)) _input.PointerMove(moved, p);
                    break;
                case TouchLocationState.Released:
                case TouchLocationState.Invalid:
                    if (_touchPointers.Remove(t.Id, out var up)) _input.PointerUp(up, p);
                    break;
            }
        }
        _hadTouches = _touchPointers.Count > 0;
        // Resynchronises after the last finger lifts, so FeedMouse does not report movement from
        // the touch as new.
        if (!_hadTouches) _lastMouse = Mouse.GetState();
        return true;
    }

    private void FeedKeys()
    {
        var k = Keyboard.GetState();
        foreach (var (xna, key) in KeyMap)
        {
            // An inactive window counts every key as up, so held keys get their KeyUp when focus
            // is lost.
            var down = IsActive && k.IsKeyDown(xna);
            if (down && _keysDown.Add(xna)) _input.KeyDown(key);
            else if (!down && _keysDown.Remove(xna)) _input.KeyUp(key);
        }
    }

    private static (Keys, Key)[] BuildKeyMap()
    {
        var map = new List<(Keys, Key)> { (Keys.Back, Key.Backspace) };
        foreach (var key in Enum.GetValues<Key>())
        {
            if (key is Key.None or Key.Backspace) continue;
            var name = key.ToString();
            // The two enums name digits differently: "Alpha7" becomes "D7". Names without a match
            // in Keys are left out of the map.
            if (name.StartsWith("Alpha", StringComparison.Ordinal)) name = "D" + name[5..];
            if (Enum.TryParse<Keys>(name, out var xna)) map.Add((xna, key));
        }
        return map.ToArray();
    }
}
