/*
 * Turns mouse, keyboard, touch and gamepad activity into calls on the current scene's input
 * system. InstallServices runs for each new scene, points the feed at it and decides between SDL's
 * event queue and polling. FeedInput then runs once per update, just before the scene steps:
 * gamepads first, then touches, then either the drained events or the polled mouse and keys. The
 * fields remember what the game has been told is down, so that a press is sent once and a release
 * only follows a press that was sent.
 */
using System.Numerics;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using RoveAtlas.Engine.Diagnostics;
using RoveAtlas.Engine.Input;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.UI;

namespace RoveAtlas.platform;

public sealed partial class DesktopHost
{
    private const int LeftButton = 1;
    private static readonly (Keys xna, Key key)[] KeyMap = BuildKeyMap();

    private InputSystem _input;
    private EventSystem _events;
    private bool _queued;
    private readonly List<SdlEventQueue.Event> _drained = new();
    /// <summary>
    /// In viewport coordinates, not window pixels. Wheel events and the forced release on focus
    /// loss use it as their position.
    /// </summary>
    private Vector2 _mouseAt;
    private MouseState _lastMouse;
    private bool _mouseDown;
    private bool _hadTouches;
    /// <summary>
    /// Touch id to the pointer number the scene knows it by. A finger that landed outside the
    /// viewport has no entry.
    /// </summary>
    private readonly Dictionary<int, int> _touchPointers = new();
    private readonly HashSet<Keys> _keysDown = new();
    /// <summary>
    /// Keys whose press went to the game through the queue. WindowKey also reads Alt from here.
    /// </summary>
    private readonly HashSet<Key> _queuedKeysDown = new();
    /// <summary>
    /// Keys the window took for itself, kept so that their release is withheld from the game too.
    /// </summary>
    private readonly HashSet<Key> _windowKeysDown = new();
    private readonly GamePadSource _pads = new();

    /// <summary>Rumbles the connected controller (the vibration of a phone); false with none.</summary>
    public bool Rumble(long milliseconds) => _pads.Rumble(milliseconds);

    private void InstallServices(Scene scene)
    {
        _input = InputSystem.Of(scene);
        _events = EventSystem.Of(scene);
        if (_fonts != null) scene.Assets.Measurer = new FontStashTextMeasurer(_fonts);
        // A fresh baseline: FeedMouse works by difference, so movement and wheel turns made before
        // this scene are not replayed into it.
        _lastMouse = Mouse.GetState();
        _queued = SdlEventQueue.TryInstall(out var failure);
        // Polling still plays; it only misses presses shorter than a frame.
        if (!_queued) Log.Warning($"input: {failure}; reading the mouse and keys once a frame");
    }

    /// <summary>Mouse = pointer 0 (left button), touches = pointers 0..n while a finger is down, wheel, keys.</summary>
    private void FeedInput()
    {
        // Stays null until the first scene has been created.
        if (_input == null) return;
        _pads.Feed(_input, IsActive);
        if (_queued)
        {
            FeedTouches();
            FeedQueued();
            return;
        }
        if (!FeedTouches()) FeedMouse();
        FeedKeys();
    }

    /// <summary>
    /// Window pixels to viewport pixels: with the viewport starting at x = 100, window x 130
    /// becomes 30. Points on the left or top bars come out negative.
    /// </summary>
    private Vector2 ToViewport(float x, float y) => new(x - _viewport.X, y - _viewport.Y);

    /// <summary>Every mouse and key event since the last frame, in the order they happened.</summary>
    private void FeedQueued()
    {
        _drained.Clear();
        SdlEventQueue.Drain(_drained);
        foreach (var e in _drained)
        {
            switch (e.Kind)
            {
                case SdlEventQueue.Kind.MouseMove:
                    _mouseAt = ToViewport(e.X, e.Y);
                    _input.PointerMove(0, _mouseAt);
                    break;
                case SdlEventQueue.Kind.MouseDown:
                    _mouseAt = ToViewport(e.X, e.Y);
                    // A press on the bars beside the game, or one that only brings the window forward, is no tap.
                    if (e.Button != LeftButton || _mouseDown || !_viewport.Contains(e.X, e.Y) || !IsActive) break;
                    _mouseDown = true;
                    _input.PointerDown(0, _mouseAt);
                    break;
                case SdlEventQueue.Kind.MouseUp:
                    // A release counts wherever it happens, bars included; otherwise a drag that
                    // ends outside the viewport would leave the pointer held down.
                    _mouseAt = ToViewport(e.X, e.Y);
                    if (e.Button != LeftButton || !_mouseDown) break;
                    _mouseDown = false;
                    _input.PointerUp(0, _mouseAt);
                    break;
                case SdlEventQueue.Kind.Wheel:
                    // The position is stored relative to the viewport, so the offset is added back
                    // before asking whether it lies inside.
                    if (_viewport.Contains((int)_mouseAt.X + _viewport.X, (int)_mouseAt.Y + _viewport.Y)) _input.Wheel(e.Notches, _mouseAt);
                    break;
                case SdlEventQueue.Kind.KeyDown:
                    if (WindowKey(e.Key))
                    {
                        _windowKeysDown.Add(e.Key);
                        break;
                    }
                    if (_queuedKeysDown.Add(e.Key)) _input.KeyDown(e.Key);
                    break;
                case SdlEventQueue.Kind.KeyUp:
                    // Remembering the key itself matters: after Alt+Enter, Alt may be let go
                    // first, and Enter's release must still be recognised as the window's.
                    if (_windowKeysDown.Remove(e.Key)) break;
                    // Only keys pressed in this window: a release left over from another window acts on nothing.
                    if (_queuedKeysDown.Remove(e.Key)) _input.KeyUp(e.Key);
                    break;
                case SdlEventQueue.Kind.MouseLeave:
                    _input.MouseLeave();
                    break;
                case SdlEventQueue.Kind.FocusLost:
                    ReleaseAll();
                    break;
            }
        }
    }

    /// <summary>
    /// F11 and Alt+Enter belong to the window (full screen): taken here, they never reach the game, so the Enter
    /// does not also press a popup's button.
    /// </summary>
    private bool WindowKey(Key key)
    {
        // Alt's own press went to the game as an ordinary key and was recorded on the way, so
        // queue order decides whether Alt was down when Enter came.
        var alt = _queuedKeysDown.Contains(Key.LeftAlt) || _queuedKeysDown.Contains(Key.RightAlt);
        if (key != Key.F11 && !(alt && key is Key.Enter or Key.KeypadEnter)) return false;
        ToggleFullScreen();
        return true;
    }

    // Another window took the keyboard: whatever was held is let go here, without waiting for releases we may never see.
    private void ReleaseAll()
    {
        if (_mouseDown)
        {
            _mouseDown = false;
            _input.PointerUp(0, _mouseAt);
        }
        foreach (var key in _queuedKeysDown) _input.KeyUp(key);
        // With the sets emptied, a release that does arrive later finds no entry and is dropped
        // instead of being sent twice.
        _queuedKeysDown.Clear();
        _windowKeysDown.Clear();
    }

    private void FeedMouse()
    {
        var m = Mouse.GetState();
        var p = ToViewport(m.X, m.Y);
        var pressed = m.LeftButton == ButtonState.Pressed;
        var inside = _viewport.Contains(m.X, m.Y);
        if (m.X != _lastMouse.X || m.Y != _lastMouse.Y) _input.PointerMove(0, p);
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
        // The polled wheel value is a running total, 120 to a notch: a rise of 240 since the last
        // poll is sent as 2.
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
            // While fingers are still tracked, the panel is read even if it reports itself
            // disconnected, so their releases can come through.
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
                    if (!_viewport.Contains(t.Position.X, t.Position.Y)) break;
                    // The lowest free number is taken: with pointers 0 and 1 down and 0 lifted,
                    // the next finger becomes 0 while 1 keeps its number.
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
        var wasTouching = _hadTouches;
        _hadTouches = _touchPointers.Count > 0;
        if (!_hadTouches)
        {
            // Keeps the mouse baseline current, so the next FeedMouse does not take movement made
            // during the touch for a new move.
            _lastMouse = Mouse.GetState();
            // A lifted finger hovers over nothing.
            if (wasTouching) _input.MouseLeave();
        }
        return true;
    }

    private void FeedKeys()
    {
        var k = Keyboard.GetState();
        foreach (var (xna, key) in KeyMap)
        {
            // An inactive window counts every key as up, so held keys are released on the first
            // poll after focus is lost.
            var down = IsActive && k.IsKeyDown(xna);
            if (down && _keysDown.Add(xna)) _input.KeyDown(key);
            else if (!down && _keysDown.Remove(xna)) _input.KeyUp(key);
        }
    }

    private static (Keys, Key)[] BuildKeyMap()
    {
        var map = new List<(Keys, Key)>
        {
            (Keys.Back, Key.Backspace), (Keys.OemPlus, Key.Plus), (Keys.OemMinus, Key.Minus),
            (Keys.Add, Key.KeypadPlus), (Keys.Subtract, Key.KeypadMinus),
        };
        foreach (var key in Enum.GetValues<Key>())
        {
            // None is no key, and the others were paired by hand above because the two enums name
            // them differently.
            if (key is Key.None or Key.Backspace or Key.Plus or Key.Minus) continue;
            var name = key.ToString();
            // The remaining keys pair up by name: Alpha5 becomes D5 and Keypad7 becomes NumPad7. A
            // name with no match in Keys is left out, so polling does not report that key.
            if (name.StartsWith("Alpha", StringComparison.Ordinal)) name = "D" + name[5..];
            else if (name.StartsWith("Keypad", StringComparison.Ordinal) && char.IsDigit(name[^1])) name = "NumPad" + name[6..];
            if (Enum.TryParse<Keys>(name, out var xna)) map.Add((xna, key));
        }
        return map.ToArray();
    }
}
