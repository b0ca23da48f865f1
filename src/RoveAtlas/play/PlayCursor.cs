using System.Numerics;
using RoveAtlas.Engine.Input;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.UI;
using RoveAtlas.ui;

namespace RoveAtlas.play;

/// <summary>
/// The play screen's cursor for the keys and the controller: the arrows, the D-pad or the left stick move it, Enter, Space or A
/// tap where it stands (as the mouse would), the right stick pans, the triggers and shoulders zoom round it, and
/// pushed against the edge of a zoomed picture it pans that way. It shows while the keys or the controller are in
/// use; the mouse takes over where it was.
/// </summary>
public class PlayCursor : Component
{
    public GameScreen Screen;

    /// <summary>The cursor's picture, on a canvas above the play screen.</summary>
    public RectTransform Mark;

    /// <summary>Layout units per second at full lean of the stick, or while an arrow is held.</summary>
    public const float Speed = 640f;

    /// <summary>Layout units per second the right stick (or a push at the edge) pans a zoomed picture.</summary>
    public const float PanSpeed = 900f;

    /// <summary>Wheel notches per second at a full trigger; a shoulder press zooms as much as one press of + or −.</summary>
    public const float TriggerNotchesPerSecond = 6f, ShoulderNotches = 2f;

    private bool _placed;
    private bool _upPending;

    /// <summary>Where the cursor stands, in screen pixels.</summary>
    public Vector2 Position { get; private set; }

    /// <summary>True while the cursor takes the keys: the play screen shows, no popup is open and nothing holds the screen.</summary>
    public bool Active => Screen != null && Screen.gameObject.activeInHierarchy && PopupManager.Exists() && PopupManager.Instance.ScreenKeysFree;

    protected override void Update()
    {
        var input = InputSystem.Of(Scene);
        if (_upPending)
        {
            input.CursorUp(Position);
            _upPending = false;
        }
        if (!Active)
        {
            _placed = false;
            return;
        }
        if (!_placed || input.LastDevice == InputDevice.Pointer) Place(input);

        var dt = Scene.Time.DeltaTime;
        var k = Scene.Screen.Height / 1280f;
        var keys = new Vector2(Held(Key.Right, PadButton.DPadRight) - Held(Key.Left, PadButton.DPadLeft),
            Held(Key.Down, PadButton.DPadDown) - Held(Key.Up, PadButton.DPadUp));
        var stick = input.LeftStick;
        var lean = stick.Length() > InputSystem.StickDeadZone ? new Vector2(stick.X, -stick.Y) * stick.Length() : Vector2.Zero;
        var move = keys != Vector2.Zero ? Vector2.Normalize(keys) : lean;
        var zoom = Screen.SZ;
        var zoomable = zoom != null && zoom.isActiveAndEnabled && !Screen.InputBlocked;
        if (move != Vector2.Zero && !(zoomable && EdgePush(zoom, Position + move * Speed * k * dt, dt))) MoveBy(move * Speed * k * dt);

        if (zoomable)
        {
            var pan = input.RightStick;
            if (pan.Length() > InputSystem.StickDeadZone) Pan(zoom, new Vector2(pan.X, pan.Y) * dt);

            var notches = (input.GetPadAxis(PadAxis.RightTrigger) - input.GetPadAxis(PadAxis.LeftTrigger)) * TriggerNotchesPerSecond * dt;
            if (input.GetPadButtonDown(PadButton.RightShoulder)) notches += ShoulderNotches;
            if (input.GetPadButtonDown(PadButton.LeftShoulder)) notches -= ShoulderNotches;
            if (MathF.Abs(notches) > 1e-4f) zoom.WheelZoom(ZoomPoint(), notches, zoom.content);
        }

        if (PopupManager.ConfirmKeyDown() && !Screen.InputBlocked)
        {
            input.CursorDown(Position);
            _upPending = true;
        }
    }

    protected override void LateUpdate()
    {
        if (Mark == null) return;
        var show = Active && _placed && Input.LastDevice != InputDevice.Pointer;
        if (Mark.gameObject.activeSelf != show) Mark.gameObject.SetActive(show);
        if (!show || Mark.gameObject.Parent?.transform is not { } parent) return;
        if (parent.ScreenPointToLocal(Position, out var local)) Mark.anchoredPosition = local - parent.rect.center;
    }

    /// <summary>Puts the cursor where the mouse is, else in the middle of the upper picture.</summary>
    private void Place(InputSystem input)
    {
        _placed = true;
        if (input.MouseOver) Position = input.MousePosition;
        else if (Screen.SubjectAreaTop != null) Position = Screen.SubjectAreaTop.LocalToScreenPoint(Screen.SubjectAreaTop.rect.center);
    }

    /// <summary>Moves the cursor by screen pixels, kept on the screen.</summary>
    public void MoveBy(Vector2 pixels)
    {
        var p = Position + pixels;
        Position = new Vector2(Math.Clamp(p.X, 0f, Scene.Screen.Width - 1f), Math.Clamp(p.Y, 0f, Scene.Screen.Height - 1f));
    }

    // Stick y is up; a pan shows more on the side leaned to, so the picture moves the other way.
    private static void Pan(ZoomController zoom, Vector2 look)
    {
        if (!zoom.IsZoomedIn) return;
        zoom.IsMirror = false;
        zoom.PanBy(-look * PanSpeed);
    }

    // A move that would take the cursor out of a zoomed picture's view pans the picture that way instead, the
    // cursor staying at the edge, until the picture can pan no further; then the cursor goes on out (to the
    // buttons round the pictures). True when it panned.
    private bool EdgePush(ZoomController zoom, Vector2 next, float dt)
    {
        if (!zoom.IsZoomedIn || zoom.content == null) return false;
        foreach (var view in new[] { Screen.SubjectAreaTop, Screen.SubjectAreaBottom })
        {
            if (view == null) continue;
            var r = FocusNavigator.ScreenRect(view);
            if (!r.Contains(Position)) continue;
            if (r.Contains(next)) return false;
            var push = new Vector2(next.X < r.xMin ? -1 : next.X > r.xMax ? 1 : 0, next.Y < r.yMin ? 1 : next.Y > r.yMax ? -1 : 0);
            var before = zoom.content.anchoredPosition;
            Pan(zoom, push * dt);
            if (Vector2.Distance(before, zoom.content.anchoredPosition) <= 0.01f) return false;
            Position = new Vector2(Math.Clamp(next.X, r.xMin, r.xMax), Math.Clamp(next.Y, r.yMin, r.yMax));
            return true;
        }
        return false;
    }

    // Round the cursor when it is over a picture, else round the middle of the upper one.
    private Vector2 ZoomPoint()
    {
        foreach (var view in new[] { Screen.SubjectAreaTop, Screen.SubjectAreaBottom })
            if (view != null && view.ContainsScreenPoint(Position)) return Position;
        var top = Screen.SubjectAreaTop;
        return top == null ? Position : top.LocalToScreenPoint(top.rect.center);
    }

    private static float Held(Key key, PadButton pad) => Input.GetKey(key) || Input.GetPadButton(pad) ? 1f : 0f;
}
