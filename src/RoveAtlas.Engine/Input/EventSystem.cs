using System.Numerics;
using RoveAtlas.Engine.Diagnostics;
using RoveAtlas.Engine.Rendering;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.UI;

namespace RoveAtlas.Engine.Input;

/// <summary>
/// Turns the frame's raw input into handler calls, at the start of the frame. A press goes to the topmost
/// raycast target (reverse draw order; masks and groups respected) and bubbles up the parent chain to the first
/// component with the handler. A press that travels <see cref="dragThreshold"/> pixels from where it began is
/// no click any more; if something up the chain takes drags, it becomes a drag there and the pressed object
/// is released. After the frame's events it looks at what the mouse rests over: the button there lifts
/// (<see cref="Button.HoverAmount"/>) and <see cref="Cursor"/> says which cursor the host should show.
/// </summary>
public sealed class EventSystem
{
    private readonly Scene _scene;
    private readonly InputSystem _input;
    private readonly Dictionary<int, PointerEventData> _pointers = new();
    private readonly PointerEventData _wheel = new() { pointerId = -1 };
    private readonly UiWalker _walker = new();
    private Button? _hovered;

    internal EventSystem(Scene scene, InputSystem input)
    {
        _scene = scene;
        _input = input;
    }

    /// <summary>The scene's event system (created with its input system).</summary>
    public static EventSystem Of(Scene scene)
    {
        InputSystem.Of(scene);
        return scene.GetService<EventSystem>()!;
    }

    /// <summary>Pixels a press may move and still be a click.</summary>
    public float dragThreshold { get; set; } = 10f;

    /// <summary>Seconds between two clicks on one object that count as a double click.</summary>
    public float doubleClickTime { get; set; } = 0.3f;

    /// <summary>False drops pointer events (the snapshot is still kept).</summary>
    public bool enabled { get; set; } = true;

    /// <summary>The cursor for what the mouse is over now: a hand over a button, the open hand over a draggable picture.</summary>
    public PointerCursor Cursor { get; private set; }

    /// <summary>The button the mouse is over, when it takes hover, else null.</summary>
    public Button? HoveredButton => _hovered;

    /// <summary>The topmost raycast target under a screen point, or null.</summary>
    public Graphic? Raycast(Vector2 screen) => _walker.Raycast(_scene, screen);

    /// <summary>Every raycast target under a screen point, bottom first (draw order).</summary>
    public void RaycastAll(Vector2 screen, List<Graphic> results)
    {
        results.Clear();
        _walker.Raycast(_scene, screen, results);
    }

    /// <summary>The press state of a pointer that is down, or null.</summary>
    public PointerEventData? GetPointer(int id) => _pointers.TryGetValue(id, out var d) && d.Pressed ? d : null;

    /// <summary>True when the pointer is over a raycast target.</summary>
    public bool IsPointerOverGameObject(int id = 0)
    {
        Vector2 p;
        if (id == 0) p = _input.MousePosition;
        else if (!_input.TryGetPointer(id, out p)) return false;
        return Raycast(p) != null;
    }

    /// <summary>The first active, enabled component implementing <typeparamref name="T"/> from <paramref name="from"/> up.</summary>
    public static SceneObject? GetEventHandler<T>(SceneObject? from) where T : class
    {
        for (var o = from; o != null; o = o.Parent)
            if (Find<T>(o) != null) return o;
        return null;
    }

    private static T? Find<T>(SceneObject o) where T : class
    {
        var comps = o.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is T t && comps[i].isActiveAndEnabled) return t;
        return null;
    }

    /// <summary>Runs the handler of <paramref name="target"/> itself, if it has one; false otherwise.</summary>
    private static bool Execute<T>(SceneObject? target, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        if (target == null || target.IsDestroyed) return false;
        var comps = target.Components;
        var any = false;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not T h || !comps[i].isActiveAndEnabled) continue;
            any = true;
            try { call(h, data); }
            catch (Exception e) { Log.Error($"{typeof(T).Name} of {comps[i]}: {e}"); }
        }
        return any;
    }

    private PointerEventData Data(int id)
    {
        if (!_pointers.TryGetValue(id, out var d))
        {
            d = new PointerEventData { pointerId = id };
            _pointers[id] = d;
        }
        return d;
    }

    internal void Process()
    {
        var events = _input.BeginFrame();
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            _input.Apply(e);
            if (!enabled) continue;
            switch (e.Kind)
            {
                case InputSystem.EventKind.Down: Down(e.Id, e.Position); break;
                case InputSystem.EventKind.Move: Move(Data(e.Id), e.Position); break;
                case InputSystem.EventKind.Up: Up(e.Id, e.Position); break;
                case InputSystem.EventKind.Wheel: Scroll(e.Value, e.Position); break;
            }
        }
        _input.EndFrameCleanup();
        UpdateHover();
    }

    // Every frame, not only when the mouse moves: a popup that opens under a still pointer takes the hover at once.
    private void UpdateHover()
    {
        Button? button = null;
        var cursor = PointerCursor.Arrow;
        if (enabled && _input.MouseOver) (button, cursor) = WhatIsUnder(Raycast(_input.MousePosition)?.gameObject);
        if (!ReferenceEquals(button, _hovered))
        {
            if (_hovered is { IsDestroyed: false }) _hovered.SetHovered(false);
            _hovered = button;
            button?.SetHovered(true);
        }
        Cursor = cursor;
    }

    /// <summary>The button that would take a click there (if it shows hover), and the cursor to show.</summary>
    private static (Button?, PointerCursor) WhatIsUnder(SceneObject? hit)
    {
        var clickTaken = false;
        for (var o = hit; o != null; o = o.Parent)
        {
            var comps = o.Components;
            for (var i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (!c.isActiveAndEnabled) continue;
                if (!clickTaken && c is IPointerClickHandler)
                {
                    // The nearest click handler takes the click; a hidden tap target (no transition) shows nothing.
                    clickTaken = true;
                    if (c is Button { transition: not Button.Transition.None } b)
                        return b.ShowsHover ? (b, PointerCursor.Hand) : (null, PointerCursor.Arrow);
                }
                if (c is IHoverCursor h && h.HoverCursor is not PointerCursor.Arrow and var shape) return (null, shape);
            }
        }
        return (null, PointerCursor.Arrow);
    }

    private void Down(int id, Vector2 pos)
    {
        var d = Data(id);
        if (d.Pressed) Up(id, d.position); // a lost release: end the old press first
        d.Reset();
        d.position = pos;
        d.delta = Vector2.Zero;
        d.pressPosition = pos;
        d.pressTime = _scene.Time.Now;
        d.eligibleForClick = true;
        d.dragging = false;
        d.Pressed = true;
        d.button = 0;

        var hit = Raycast(pos);
        d.pointerPressRaycast = hit;
        d.pointerCurrentRaycast = hit;
        var go = hit?.gameObject;

        var press = GetEventHandler<IPointerDownHandler>(go);
        if (press != null) Execute<IPointerDownHandler>(press, d, static (h, e) => h.OnPointerDown(e));
        else press = GetEventHandler<IPointerClickHandler>(go);

        d.clickCount = press != null && press == d.LastClicked && d.pressTime - d.LastClickTime <= doubleClickTime ? 2 : 1;
        d.pointerPress = press;
        d.pointerDrag = GetEventHandler<IDragHandler>(go);
        if (d.pointerDrag != null)
            Execute<IInitializePotentialDragHandler>(d.pointerDrag, d, static (h, e) => h.OnInitializePotentialDrag(e));
    }

    private void Move(PointerEventData d, Vector2 pos)
    {
        d.delta = pos - d.position;
        d.position = pos;
        if (!d.Pressed) return;
        if (!d.dragging && Vector2.Distance(pos, d.pressPosition) >= dragThreshold)
        {
            d.eligibleForClick = false;
            if (d.pointerDrag != null)
            {
                d.dragging = true;
                Execute<IBeginDragHandler>(d.pointerDrag, d, static (h, e) => h.OnBeginDrag(e));
                if (d.pointerPress != null && d.pointerPress != d.pointerDrag)
                {
                    // The drag takes the press over: a button under the finger lets go without a click.
                    Execute<IPointerUpHandler>(d.pointerPress, d, static (h, e) => h.OnPointerUp(e));
                    d.pointerPress = null;
                }
            }
        }
        if (d.dragging && d.delta != Vector2.Zero)
            Execute<IDragHandler>(d.pointerDrag, d, static (h, e) => h.OnDrag(e));
    }

    private void Up(int id, Vector2 pos)
    {
        var d = Data(id);
        if (!d.Pressed) return;
        if (pos != d.position) Move(d, pos);
        d.delta = Vector2.Zero;
        var hit = Raycast(pos);
        d.pointerCurrentRaycast = hit;

        var press = d.pointerPress;
        if (press != null) Execute<IPointerUpHandler>(press, d, static (h, e) => h.OnPointerUp(e));
        if (press != null && d.eligibleForClick && GetEventHandler<IPointerClickHandler>(hit?.gameObject) == press)
        {
            d.LastClicked = press;
            d.LastClickTime = d.pressTime;
            Execute<IPointerClickHandler>(press, d, static (h, e) => h.OnPointerClick(e));
        }
        if (d.dragging) Execute<IEndDragHandler>(d.pointerDrag, d, static (h, e) => h.OnEndDrag(e));

        d.Pressed = false;
        d.dragging = false;
        d.eligibleForClick = false;
        d.pointerPress = null;
        d.pointerDrag = null;
    }

    private void Scroll(float delta, Vector2 pos)
    {
        var d = _wheel;
        d.Reset();
        d.position = pos;
        d.scrollDelta = new Vector2(0, delta);
        var hit = Raycast(pos);
        d.pointerCurrentRaycast = hit;
        d.pointerPressRaycast = hit;
        var target = GetEventHandler<IScrollHandler>(hit?.gameObject);
        Execute<IScrollHandler>(target, d, static (h, e) => h.OnScroll(e));
    }
}
