using System.Numerics;
using RoveAtlas.Engine.Input;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.UI;

namespace RoveAtlas.ui;

/// <summary>
/// The keyboard's and the controller's focus on menus and popups: a ring round the button Enter, Space or A would
/// press. Tab, the arrows, the D-pad and the left stick move it among the buttons of the top popup (or, with none
/// open, of the shown screen); a popup's main button has it first. Start opens the settings. The ring shows while
/// the keys or the controller are in use, never for the mouse. The play screen has its cursor instead.
/// </summary>
public class FocusKeys : Component
{
    /// <summary>The ring: its rectangle is laid round the focused button each frame.</summary>
    public RectTransform Ring;

    /// <summary>What holds the screens' buttons (the screen that shows is the only active one in it).</summary>
    public SceneObject Screens;

    /// <summary>True while the play screen shows: its cursor takes the keys, not this focus.</summary>
    public Func<bool> CursorMode;

    /// <summary>The list that moves by whole items under Up and Down (the stage list), or none; see <see cref="IFocusList"/>.</summary>
    public Func<IFocusList> List;

    /// <summary>Seconds a held direction waits before it repeats, then between repeats.</summary>
    public const float RepeatDelay = 0.4f, RepeatEvery = 0.15f;

    /// <summary>How far the stick must lean to count as a direction.</summary>
    public const float StickPress = 0.5f;

    /// <summary>Layout units the ring stands off its button.</summary>
    public const float RingMargin = 8f;

    private Button _focus;
    private bool _chosen;
    private SceneObject _scope;
    private readonly Dictionary<SceneObject, Button> _remembered = new();
    private Vector2 _heldDirection;
    private float _heldFor;
    private float _nextRepeat;

    /// <summary>The focused button now (shown or not), or none.</summary>
    public Button Focused => _focus != null && _focus.IsAlive ? _focus : null;

    /// <summary>True while the ring shows.</summary>
    public bool RingShown => Ring != null && Ring.gameObject.activeSelf;

    protected override void Update()
    {
        var popups = PopupManager.Exists() ? PopupManager.Instance : null;
        var scope = FindScope(popups);
        if (scope != _scope) ChangeScope(scope);
        if (scope == null || popups == null || !popups.KeysFree) return;
        // A mouse player pays nothing: a key, a button or the stick makes its device the last used in the very frame
        // it is pressed.
        if (Input.LastDevice == InputDevice.Pointer) return;

        var items = FocusNavigator.Collect(scope);
        if (_focus != null && (!_focus.IsAlive || !FocusNavigator.Contains(items, _focus))) (_focus, _chosen) = (null, false);
        var list = popups.TopPopup == null ? List?.Invoke() : null;
        // Until the player moves it, the focus follows the popup's main button as it comes and goes.
        if (!_chosen) _focus = Preferred(scope, items, list) ?? _focus;
        if (list != null && _focus != null && list.Owns(_focus)) _focus = list.Current() ?? _focus;

        if (Input.GetPadButtonDown(PadButton.Start))
        {
            StartButton(popups, items);
            return;
        }
        var shift = Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift);
        if (Input.GetKeyDown(Key.Tab)) Move(FocusNavigator.Cycle(items, _focus, shift ? -1 : 1), list);
        else if (Direction() is { } dir)
        {
            // A list that scrolls by whole items takes Up and Down, unless the focus is elsewhere (a header button)
            // and has a button to go to that way.
            var vertical = MathF.Abs(dir.Y) > MathF.Abs(dir.X);
            var spatial = FocusNavigator.Step(items, _focus, dir);
            if (list != null && vertical && (_focus == null || list.Owns(_focus) || spatial == null))
            {
                list.Step(dir.Y > 0 ? 1 : -1);
                _focus = list.Current() ?? _focus;
            }
            else Move(spatial, list);
        }
        if (PopupManager.ConfirmKeyDown() && _focus != null) _focus.Press();
    }

    protected override void LateUpdate() => PlaceRing();

    private SceneObject FindScope(PopupManager popups)
    {
        if (popups == null) return null;
        var top = popups.TopPopup;
        if (top != null) return top;
        if (CursorMode?.Invoke() == true) return null;
        return Screens;
    }

    private void ChangeScope(SceneObject scope)
    {
        if (_scope != null && !_scope.IsDestroyed && _focus != null) _remembered[_scope] = _focus;
        foreach (var gone in _remembered.Keys.Where(k => k.IsDestroyed).ToList()) _remembered.Remove(gone);
        _scope = scope;
        _focus = scope != null && _remembered.TryGetValue(scope, out var b) && b.IsAlive ? b : null;
        _chosen = _focus != null;
        _heldDirection = Vector2.Zero;
    }

    // A popup's main button (even while it pops open), the list's current item, else the first in reading order.
    private static Button Preferred(SceneObject scope, List<FocusNavigator.Item> items, IFocusList list)
    {
        var main = scope.GetComponent<PopCommon>()?.MainButton();
        if (main != null) return main;
        if (list?.Current() is { } current) return current;
        return FocusNavigator.First(items);
    }

    private void Move(Button to, IFocusList list)
    {
        if (to == null) return;
        _chosen = true;
        if (to == _focus) return;
        _focus = to;
        if (list != null && list.Owns(to)) list.Reveal(to);
    }

    // Start: the settings of the screen that shows; on the settings popup, back out of it.
    private void StartButton(PopupManager popups, List<FocusNavigator.Item> items)
    {
        var top = popups.TopPopup;
        if (top != null)
        {
            if (top.GetComponent<PopupSetting>() != null) popups.BackKey();
            return;
        }
        foreach (var item in items)
            if (item.Button.gameObject.name == "BtnSetting")
            {
                item.Button.Press();
                return;
            }
    }

    /// <summary>This frame's step of direction (x right, y down), with a held key or stick repeating; null for none.</summary>
    private Vector2? Direction()
    {
        var pressed = KeyDirection(Input.GetKeyDown, Input.GetPadButtonDown);
        var held = KeyDirection(Input.GetKey, Input.GetPadButton);
        var stick = Input.LeftStick;
        if (held == Vector2.Zero && stick.Length() > StickPress)
            held = MathF.Abs(stick.X) > MathF.Abs(stick.Y) ? new Vector2(MathF.Sign(stick.X), 0) : new Vector2(0, -MathF.Sign(stick.Y));
        if (pressed != Vector2.Zero)
        {
            _heldDirection = pressed;
            _heldFor = 0f;
            _nextRepeat = RepeatDelay;
            return pressed;
        }
        if (held == Vector2.Zero)
        {
            _heldDirection = Vector2.Zero;
            return null;
        }
        if (held != _heldDirection)
        {
            _heldDirection = held;
            _heldFor = 0f;
            _nextRepeat = RepeatDelay;
            return held;
        }
        _heldFor += Scene.Time.DeltaTime;
        if (_heldFor < _nextRepeat) return null;
        _nextRepeat += RepeatEvery;
        return held;
    }

    private static Vector2 KeyDirection(Func<Key, bool> key, Func<PadButton, bool> pad)
    {
        var x = (key(Key.Right) || pad(PadButton.DPadRight) ? 1 : 0) - (key(Key.Left) || pad(PadButton.DPadLeft) ? 1 : 0);
        var y = (key(Key.Down) || pad(PadButton.DPadDown) ? 1 : 0) - (key(Key.Up) || pad(PadButton.DPadUp) ? 1 : 0);
        if (x != 0 && y != 0) x = 0;
        return new Vector2(x, y);
    }

    private void PlaceRing()
    {
        if (Ring == null) return;
        var show = _scope != null && Focused != null && Input.LastDevice != InputDevice.Pointer
                   && PopupManager.Exists() && PopupManager.Instance.KeysFree && _focus.isActiveAndEnabled;
        if (Ring.gameObject.activeSelf != show) Ring.gameObject.SetActive(show);
        if (!show) return;
        var r = FocusNavigator.ScreenRect(_focus.rectTransform);
        var parent = Ring.gameObject.Parent?.transform;
        if (parent == null || !parent.ScreenPointToLocal(r.min, out var a) || !parent.ScreenPointToLocal(r.max, out var b)) return;
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        Ring.anchorMin = Ring.anchorMax = new Vector2(0.5f, 0.5f);
        Ring.pivot = new Vector2(0.5f, 0.5f);
        Ring.anchoredPosition = (min + max) / 2f - parent.rect.center;
        Ring.sizeDelta = max - min + new Vector2(RingMargin * 2f);
    }
}
