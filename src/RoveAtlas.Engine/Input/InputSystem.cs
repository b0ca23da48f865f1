using System.Numerics;
using RoveAtlas.Engine.Scenes;

namespace RoveAtlas.Engine.Input;

/// <summary>
/// The scene's input: the host (or a test) feeds raw events at any time; at the start of the next frame
/// (<see cref="Scene.EarlyUpdate"/>) they are applied to the per-frame snapshot in arrival order and the
/// <see cref="EventSystem"/> dispatches them to handlers. Positions are screen pixels (origin top-left, y down).
/// Pointer 0 is the mouse and the first finger.
/// </summary>
public sealed class InputSystem
{
    internal enum EventKind { Down, Move, Up, Wheel, KeyDown, KeyUp, Leave, PadDown, PadUp, PadAxis, PadConnected }

    internal readonly record struct RawEvent(EventKind Kind, int Id, Vector2 Position, float Value, Key Key);

    internal sealed class PointerState
    {
        public int Id;
        public bool Down;
        public bool PressedThisFrame;
        public bool ReleasedThisFrame;
        public Vector2 Position;
        public Vector2 FrameStartPosition;
    }

    private readonly List<RawEvent> _queue = new();
    private readonly List<RawEvent> _frameEvents = new();
    private readonly List<PointerState> _pointers = new();
    private readonly HashSet<Key> _held = new();
    private readonly HashSet<Key> _downThisFrame = new();
    private readonly HashSet<Key> _upThisFrame = new();
    private Vector2 _mousePosition;
    private readonly HashSet<PadButton> _padHeld = new();
    private readonly HashSet<PadButton> _padDown = new();
    private readonly HashSet<PadButton> _padUp = new();
    private readonly float[] _padAxes = new float[Enum.GetValues<PadAxis>().Length];

    public InputSystem(Scene scene)
    {
        Scene = scene;
    }

    public Scene Scene { get; }

    /// <summary>The scene's input system, created (with its event system) on first use.</summary>
    public static InputSystem Of(Scene scene)
    {
        var input = scene.GetService<InputSystem>();
        if (input != null) return input;
        input = new InputSystem(scene);
        scene.SetService(input);
        var events = new EventSystem(scene, input);
        scene.SetService(events);
        scene.EarlyUpdate += _ => events.Process();
        return input;
    }

    /// <summary>True while a text field has the keyboard: Backspace edits instead of going back.</summary>
    public bool TextFieldFocused { get; set; }

    // ---- fed by the host or the harness ----

    public void PointerDown(int id, Vector2 screen) => _queue.Add(new RawEvent(EventKind.Down, id, screen, 0, Key.None));
    public void PointerMove(int id, Vector2 screen) => _queue.Add(new RawEvent(EventKind.Move, id, screen, 0, Key.None));
    public void PointerUp(int id, Vector2 screen) => _queue.Add(new RawEvent(EventKind.Up, id, screen, 0, Key.None));

    /// <summary>
    /// A press (or release) made by the keys' or the controller's cursor: a tap like the mouse's, which leaves
    /// <see cref="LastDevice"/> as it is.
    /// </summary>
    public void CursorDown(Vector2 screen) => _queue.Add(new RawEvent(EventKind.Down, 0, screen, Synthetic, Key.None));
    public void CursorUp(Vector2 screen) => _queue.Add(new RawEvent(EventKind.Up, 0, screen, Synthetic, Key.None));

    private const float Synthetic = 1f;

    /// <summary>Wheel movement in notches (positive = away from the player, which zooms in) at a screen point.</summary>
    public void Wheel(float delta, Vector2 screen) => _queue.Add(new RawEvent(EventKind.Wheel, 0, screen, delta, Key.None));

    public void KeyDown(Key k) => _queue.Add(new RawEvent(EventKind.KeyDown, 0, default, 0, k));
    public void KeyUp(Key k) => _queue.Add(new RawEvent(EventKind.KeyUp, 0, default, 0, k));

    /// <summary>A controller button went down (or up); the first controller's, whichever that is.</summary>
    public void PadButtonDown(PadButton b) => _queue.Add(new RawEvent(EventKind.PadDown, (int)b, default, 0, Key.None));
    public void PadButtonUp(PadButton b) => _queue.Add(new RawEvent(EventKind.PadUp, (int)b, default, 0, Key.None));

    /// <summary>A stick or trigger moved to <paramref name="value"/> (sticks −1..1 with y up, triggers 0..1).</summary>
    public void PadAxisMoved(PadAxis axis, float value) => _queue.Add(new RawEvent(EventKind.PadAxis, (int)axis, default, value, Key.None));

    /// <summary>A controller came (or went): gone, everything it held is let go.</summary>
    public void PadConnection(bool connected) => _queue.Add(new RawEvent(EventKind.PadConnected, 0, default, connected ? 1 : 0, Key.None));

    /// <summary>The mouse left the window (or a finger lifted): nothing is under the pointer any more.</summary>
    public void MouseLeave() => _queue.Add(new RawEvent(EventKind.Leave, 0, default, 0, Key.None));

    /// <summary>Events fed since the last frame began, not yet applied.</summary>
    public int PendingEvents => _queue.Count;

    // ---- the snapshot of this frame ----

    /// <summary>The back key was released during this frame (Escape; Backspace unless a text field has focus).</summary>
    public bool BackKeyUp { get; private set; }

    /// <summary>A controller is connected.</summary>
    public bool PadConnected { get; private set; }

    public bool GetPadButton(PadButton b) => _padHeld.Contains(b);
    public bool GetPadButtonDown(PadButton b) => _padDown.Contains(b);
    public bool GetPadButtonUp(PadButton b) => _padUp.Contains(b);
    public float GetPadAxis(PadAxis axis) => _padAxes[(int)axis];

    /// <summary>The left and right sticks, y up.</summary>
    public Vector2 LeftStick => new(_padAxes[(int)PadAxis.LeftX], _padAxes[(int)PadAxis.LeftY]);
    public Vector2 RightStick => new(_padAxes[(int)PadAxis.RightX], _padAxes[(int)PadAxis.RightY]);

    /// <summary>What the player used last: a press, move or wheel of the mouse or a finger, a key, or the controller.</summary>
    public InputDevice LastDevice { get; private set; } = InputDevice.Pointer;

    /// <summary>A stick this far from its centre counts as used; less is the stick resting off-centre.</summary>
    public const float StickDeadZone = 0.25f;

    /// <summary>Where the mouse (pointer 0) was last seen.</summary>
    public Vector2 MousePosition => _mousePosition;

    /// <summary>True from the mouse's first move, press or release over the screen until it leaves: hover follows it.</summary>
    public bool MouseOver { get; private set; }

    /// <summary>Wheel movement this frame, in notches.</summary>
    public float WheelDelta { get; private set; }

    /// <summary>Where the last wheel event of this frame happened.</summary>
    public Vector2 WheelPosition { get; private set; }

    /// <summary>Pointers down now.</summary>
    public int PointerCount
    {
        get
        {
            var n = 0;
            foreach (var p in _pointers) if (p.Down) n++;
            return n;
        }
    }

    public bool IsPointerDown(int id) => Find(id)?.Down == true;
    public bool WasPressedThisFrame(int id) => Find(id)?.PressedThisFrame == true;
    public bool WasReleasedThisFrame(int id) => Find(id)?.ReleasedThisFrame == true;

    public bool TryGetPointer(int id, out Vector2 position)
    {
        var p = Find(id);
        position = p?.Position ?? default;
        return p != null && (p.Down || p.ReleasedThisFrame);
    }

    public bool GetKey(Key k) => _held.Contains(k);
    public bool GetKeyDown(Key k) => _downThisFrame.Contains(k);
    public bool GetKeyUp(Key k) => _upThisFrame.Contains(k);

    /// <summary>The i-th pointer that is down or was released this frame, in order of pointer id.</summary>
    public int TouchCount
    {
        get
        {
            var n = 0;
            foreach (var p in _pointers) if (p.Down || p.ReleasedThisFrame) n++;
            return n;
        }
    }

    public Touch GetTouch(int index)
    {
        var n = 0;
        foreach (var p in _pointers)
        {
            if (!p.Down && !p.ReleasedThisFrame) continue;
            if (n++ != index) continue;
            var phase = p.PressedThisFrame ? TouchPhase.Began
                : p.ReleasedThisFrame ? TouchPhase.Ended
                : p.Position != p.FrameStartPosition ? TouchPhase.Moved
                : TouchPhase.Stationary;
            return new Touch(p.Id, p.Position, p.Position - p.FrameStartPosition, phase);
        }
        throw new ArgumentOutOfRangeException(nameof(index), $"Touch {index} of {TouchCount}.");
    }

    internal IReadOnlyList<PointerState> PointerStates => _pointers;

    private PointerState? Find(int id)
    {
        foreach (var p in _pointers) if (p.Id == id) return p;
        return null;
    }

    private PointerState Get(int id)
    {
        var p = Find(id);
        if (p != null) return p;
        p = new PointerState { Id = id };
        // Keep the list ordered by id, so touch indices are stable.
        var i = 0;
        while (i < _pointers.Count && _pointers[i].Id < id) i++;
        _pointers.Insert(i, p);
        return p;
    }

    /// <summary>Starts a frame: clears this-frame flags and hands back the events to apply, in order.</summary>
    internal List<RawEvent> BeginFrame()
    {
        BackKeyUp = false;
        WheelDelta = 0;
        _downThisFrame.Clear();
        _upThisFrame.Clear();
        _padDown.Clear();
        _padUp.Clear();
        foreach (var p in _pointers)
        {
            p.PressedThisFrame = false;
            p.ReleasedThisFrame = false;
            p.FrameStartPosition = p.Position;
        }
        _frameEvents.Clear();
        _frameEvents.AddRange(_queue);
        _queue.Clear();
        return _frameEvents;
    }

    /// <summary>Applies one event to the snapshot (called by the event system just before dispatching it).</summary>
    internal void Apply(in RawEvent e)
    {
        switch (e.Kind)
        {
            case EventKind.Down:
            {
                if (e.Value != Synthetic) LastDevice = InputDevice.Pointer;
                var p = Get(e.Id);
                if (!p.Down) p.FrameStartPosition = e.Position;
                p.Down = true;
                p.PressedThisFrame = true;
                p.Position = e.Position;
                SeeMouse(e);
                break;
            }
            case EventKind.Move:
            {
                var p = Get(e.Id);
                // A nudge of the desk is no change of hands.
                if (Vector2.Distance(p.Position, e.Position) > 3f) LastDevice = InputDevice.Pointer;
                p.Position = e.Position;
                SeeMouse(e);
                break;
            }
            case EventKind.Up:
            {
                var p = Get(e.Id);
                p.Position = e.Position;
                if (p.Down) p.ReleasedThisFrame = true;
                p.Down = false;
                SeeMouse(e);
                break;
            }
            case EventKind.Leave:
                MouseOver = false;
                break;
            case EventKind.Wheel:
                LastDevice = InputDevice.Pointer;
                WheelDelta += e.Value;
                WheelPosition = e.Position;
                break;
            case EventKind.KeyDown:
                if (_held.Add(e.Key)) _downThisFrame.Add(e.Key);
                if (e.Key is not (Key.LeftAlt or Key.RightAlt or Key.LeftShift or Key.RightShift)) LastDevice = InputDevice.Keyboard;
                break;
            case EventKind.PadDown:
                if (_padHeld.Add((PadButton)e.Id)) _padDown.Add((PadButton)e.Id);
                LastDevice = InputDevice.GamePad;
                break;
            case EventKind.PadUp:
                _padHeld.Remove((PadButton)e.Id);
                _padUp.Add((PadButton)e.Id);
                // B is the back key on a controller.
                if ((PadButton)e.Id == PadButton.B) BackKeyUp = true;
                break;
            case EventKind.PadAxis:
                _padAxes[e.Id] = e.Value;
                if (MathF.Abs(e.Value) > StickDeadZone) LastDevice = InputDevice.GamePad;
                break;
            case EventKind.PadConnected:
                PadConnected = e.Value > 0;
                if (!PadConnected)
                {
                    foreach (var b in _padHeld) _padUp.Add(b);
                    _padHeld.Clear();
                    Array.Clear(_padAxes);
                    if (LastDevice == InputDevice.GamePad) LastDevice = InputDevice.Pointer;
                }
                break;
            case EventKind.KeyUp:
                // A key-up without a key-down (focus came back with the key held) still counts as a release.
                _held.Remove(e.Key);
                _upThisFrame.Add(e.Key);
                if (e.Key == Key.Escape || (e.Key == Key.Backspace && !TextFieldFocused)) BackKeyUp = true;
                break;
        }
    }

    private void SeeMouse(in RawEvent e)
    {
        if (e.Id != 0) return;
        _mousePosition = e.Position;
        MouseOver = true;
    }

    /// <summary>Drops pointers that were released in an earlier frame, so the list stays small.</summary>
    internal void EndFrameCleanup()
    {
        for (var i = _pointers.Count - 1; i >= 0; i--)
            if (!_pointers[i].Down && !_pointers[i].ReleasedThisFrame && _pointers[i].Id != 0) _pointers.RemoveAt(i);
    }
}
