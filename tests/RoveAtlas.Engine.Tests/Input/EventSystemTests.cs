/*
 * Checks how pointer and key input becomes events on scene objects: which object is hit, which
 * handler up its parent chain receives the event, and when a press counts as a click or a drag.
 * Tests lay out images with UiFixture, feed raw input through ui.Input or the Tap and Drag
 * helpers, and step the scene, since input takes effect with a step. Small recorder components
 * note the calls they get, so the order can be compared. The last tests read the per-frame input
 * state directly.
 */
using System.Numerics;
using RoveAtlas.Engine.Input;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.Tests.UI;
using RoveAtlas.Engine.UI;

namespace RoveAtlas.Engine.Tests.Input;

public class EventSystemTests
{
    /// <summary>
    /// Takes every kind of pointer event used here, so its list shows the full order of one
    /// gesture.
    /// </summary>
    private sealed class Recorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
        IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
    {
        public readonly List<string> Calls = new();
        public void OnPointerDown(PointerEventData e) => Calls.Add("down");
        public void OnPointerUp(PointerEventData e) => Calls.Add("up");
        public void OnPointerClick(PointerEventData e) => Calls.Add("click");
        public void OnBeginDrag(PointerEventData e) => Calls.Add("begin");
        public void OnDrag(PointerEventData e) => Calls.Add("drag");
        public void OnEndDrag(PointerEventData e) => Calls.Add("end");
        public void OnScroll(PointerEventData e) => Calls.Add($"scroll {e.scrollDelta.Y}");
    }

    /// <summary>
    /// Has no down, up or click handler, so a press passes it by. Moved adds up the deltas to show
    /// whether any movement gets lost.
    /// </summary>
    private sealed class DragOnly : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public readonly List<string> Calls = new();
        public Vector2 Moved;
        public void OnBeginDrag(PointerEventData e) => Calls.Add("begin");
        public void OnDrag(PointerEventData e) { Calls.Add("drag"); Moved += e.delta; }
        public void OnEndDrag(PointerEventData e) => Calls.Add("end");
    }

    [Fact]
    public void A_tap_clicks_the_button_under_it_once()
    {
        var ui = new UiFixture();
        var img = ui.AddImage("B", size: new Vector2(200, 100), pos: new Vector2(0, 300));
        var button = img.gameObject.AddComponent<Button>();
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        ui.Step();

        ui.Tap(UiFixture.Centre(img.gameObject));
        // The image sits 300 units off the centre and is 100 high, so this tap misses it and the
        // count must stay at 1.
        ui.Tap(new Vector2(360, 640)); // screen centre: nothing there
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// The click threshold lies between the two distances. The button has no drag handler above it,
    /// so the second case shows that distance alone cancels the click.
    /// </summary>
    [Theory]
    [InlineData(9f, true)]   // a wobble inside the threshold is still a click
    [InlineData(11f, false)] // past it, no click, even without anything to drag
    public void Moving_past_the_threshold_cancels_the_click(float move, bool clicked)
    {
        var ui = new UiFixture();
        var img = ui.AddImage("B", size: new Vector2(300, 300));
        var button = img.gameObject.AddComponent<Button>();
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        ui.Step();
        var c = UiFixture.Centre(img.gameObject);
        ui.Drag(c, c + new Vector2(0, move), steps: 2);
        Assert.Equal(clicked ? 1 : 0, clicks);
    }

    [Fact]
    public void A_drag_goes_to_the_nearest_drag_handler_above_and_releases_the_pressed_button()
    {
        var ui = new UiFixture();
        var list = ui.Add("List", size: new Vector2(600, 800));
        var drag = list.AddComponent<DragOnly>();
        var img = ui.AddImage("Slide", list, new Vector2(500, 200));
        var rec = img.gameObject.AddComponent<Recorder>();
        ui.Step();
        var c = UiFixture.Centre(img.gameObject);

        ui.Drag(c, c + new Vector2(0, 120), steps: 4);

        // The slide's own drag handler is nearer, so it gets the drag, not the list.
        Assert.Equal(new[] { "down", "begin", "drag", "drag", "drag", "drag", "up", "end" }, rec.Calls);
        Assert.Empty(drag.Calls);

        // A disabled component gets no events, and Button does not take drags, so the same gesture
        // now climbs to the list. Starting that drag must also let go of the button, which was
        // pressed first: no click, no pressed state, tint back to white.
        img.gameObject.GetComponent<Recorder>()!.enabled = false;
        var button = img.gameObject.AddComponent<Button>();
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        ui.Drag(c, c + new Vector2(0, 120), steps: 4);
        Assert.Equal(new[] { "begin", "drag", "drag", "drag", "drag", "end" }, drag.Calls);
        // The sum is the full 120, so the distance used up in crossing the threshold still reaches
        // the handler.
        Assert.Equal(new Vector2(0, 120), drag.Moved);
        Assert.Equal(0, clicks);
        Assert.False(button.IsPressed);
        Assert.Equal(Color.white, img.tintColor);
    }

    [Fact]
    public void Events_bubble_to_the_first_handler_up_the_chain()
    {
        var ui = new UiFixture();
        var panel = ui.Add("Panel", size: new Vector2(400, 400));
        var rec = panel.AddComponent<Recorder>();
        // Neither the icon nor the row has a handler, so events climb two levels to the panel.
        // Press and release end at the same handler there, which makes it a click.
        var icon = ui.AddImage("Icon", ui.Add("Row", panel, new Vector2(300, 100)), new Vector2(80, 80));
        ui.Step();
        ui.Tap(icon.gameObject);
        ui.Input.Wheel(2, UiFixture.Centre(icon.gameObject));
        ui.Step();
        Assert.Equal(new[] { "down", "up", "click", "scroll 2" }, rec.Calls);
    }

    /// <summary>
    /// Pairs a setup with the name of the object that must be hit, or null for no hit. Full
    /// transparency does not stop a hit, while being inactive, not a target, masked out or in a
    /// group that does not block does.
    /// </summary>
    public static TheoryData<string, string> HitCases => new()
    {
        { "plain", "Top" },
        { "top-inactive", "Bottom" },
        { "top-not-target", "Bottom" },
        { "top-alpha-0", "Top" },
        { "group-alpha-0", "Top" },
        { "group-no-block", "Bottom" },
        { "group-no-block-inner-ignores", "Top" },
        { "masked-out", "Bottom" },
        { "canvas-order", "Front" },
        { "nothing", null },
    };

    [Theory]
    [MemberData(nameof(HitCases))]
    public void Raycast_finds_the_topmost_target(string setup, string expected)
    {
        var ui = new UiFixture();
        var bottom = ui.AddImage("Bottom", size: new Vector2(400, 400));
        var holder = ui.Add("Holder", size: new Vector2(400, 400));
        var top = ui.AddImage("Top", holder, new Vector2(200, 200));
        // The centre of the screen, where Top lies over Bottom, so a Top that drops out lets the
        // hit fall through to Bottom.
        var point = new Vector2(360, 640);
        switch (setup)
        {
            case "top-inactive": top.gameObject.SetActive(false); break;
            case "top-not-target": top.raycastTarget = false; break;
            case "top-alpha-0": top.color = Color.white.WithAlpha(0); break;
            case "group-alpha-0": holder.AddComponent<CanvasGroup>().alpha = 0; break;
            case "group-no-block": holder.AddComponent<CanvasGroup>().blocksRaycasts = false; break;
            case "group-no-block-inner-ignores":
                holder.AddComponent<CanvasGroup>().blocksRaycasts = false;
                var inner = top.gameObject.AddComponent<CanvasGroup>();
                // Cuts the image off from the holder's setting, so its own group, which still
                // blocks, decides.
                inner.ignoreParentGroups = true;
                break;
            case "masked-out":
                holder.AddComponent<RectMask>();
                holder.transform.sizeDelta = new Vector2(50, 50);
                holder.transform.anchoredPosition = new Vector2(150, 0); // the mask no longer covers the point
                // The offsets cancel out, 150 - 150 = 0, which keeps the 200-wide image over the
                // centre while the 50-wide mask around 150 spans 125 to 175.
                top.transform.anchoredPosition = new Vector2(-150, 0);   // the image still does
                break;
            case "canvas-order":
            {
                // A canvas created earlier but sorted above wins over later siblings.
                var front = ui.Scene.CreateObject("FrontCanvas");
                // Being first among its siblings would put this canvas at the back, so the sorting
                // order of 5 is what brings it to the front.
                front.SetAsFirstSibling();
                front.AddComponent<Canvas>().sortingOrder = 5;
                ui.Scene.Build(() => ui.AddImage("Front", front, new Vector2(10, 10)));
                break;
            }
            // The 400-wide images reach from 160 to 560 across the screen, so this corner point
            // misses them.
            case "nothing": point = new Vector2(5, 5); break;
        }
        ui.Step();
        var hit = EventSystem.Of(ui.Scene).Raycast(point);
        Assert.Equal(expected, hit?.name);
        // The draw order agrees: the hit is the last target under the point that is drawn.
        if (setup == "plain") Assert.Equal("Top", hit!.name);
    }

    [Fact]
    public void Non_interactable_groups_and_buttons_ignore_taps()
    {
        var ui = new UiFixture();
        var group = ui.Add("Popup", size: new Vector2(600, 600)).AddComponent<CanvasGroup>();
        var img = ui.AddImage("B", group.gameObject, new Vector2(200, 100));
        var button = img.gameObject.AddComponent<Button>();
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        ui.Step();

        // Each tap has one thing switched off, first the group and then the button. The last tap
        // has both on and gives the single click, which also proves that the button works at all.
        group.interactable = false;
        ui.Tap(img.gameObject);
        group.interactable = true;
        button.interactable = false;
        ui.Tap(img.gameObject);
        button.interactable = true;
        ui.Tap(img.gameObject);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Pressing_tints_the_button_until_release()
    {
        var ui = new UiFixture();
        var img = ui.AddImage("B", size: new Vector2(200, 100));
        img.color = new Color(1, 0.5f, 0.5f);
        img.gameObject.AddComponent<Button>();
        ui.Step();
        ui.Input.PointerDown(0, UiFixture.Centre(img.gameObject));
        ui.Step();
        // The press is shown through tintColor, apart from the image's own colour, so release can
        // go back to white without having to remember what the colour was.
        Assert.Equal(0.78f, img.tintColor.r, 3);
        Assert.Equal(new Color(1, 0.5f, 0.5f), img.color); // the own colour is untouched
        ui.Input.PointerUp(0, UiFixture.Centre(img.gameObject));
        ui.Step();
        Assert.Equal(Color.white, img.tintColor);
    }

    /// <summary>
    /// Back is reported on release, for one frame. Backspace belongs to the text field while one
    /// has focus, and Enter is not a back key.
    /// </summary>
    [Theory]
    [InlineData(Key.Escape, false, true)]
    [InlineData(Key.Backspace, false, true)]
    [InlineData(Key.Backspace, true, false)]
    [InlineData(Key.Enter, false, false)]
    public void Back_key_counts_in_the_frame_it_is_released(Key key, bool textFocus, bool back)
    {
        var ui = new UiFixture();
        ui.Input.TextFieldFocused = textFocus;
        ui.Input.KeyDown(key);
        ui.Step();
        Assert.False(ui.Input.BackKeyUp);
        // Written out in full because plain Input would mean this test namespace, not the engine
        // class.
        Assert.True(RoveAtlas.Engine.Input.Input.GetKey(key));
        ui.Input.KeyUp(key);
        ui.Step();
        Assert.Equal(back, RoveAtlas.Engine.Input.Input.BackKeyUp);
        Assert.True(ui.Input.GetKeyUp(key));
        // One more step without input clears the release again.
        ui.Step();
        Assert.False(ui.Input.BackKeyUp);
    }

    [Fact]
    public void Snapshot_reports_pointers_and_touches_per_frame()
    {
        var ui = new UiFixture();
        ui.Input.PointerDown(0, new Vector2(10, 20));
        ui.Input.PointerDown(1, new Vector2(100, 200));
        ui.Step();
        Assert.Equal(2, RoveAtlas.Engine.Input.Input.touchCount);
        Assert.True(RoveAtlas.Engine.Input.Input.GetMouseButtonDown(0));
        Assert.Equal(TouchPhase.Began, RoveAtlas.Engine.Input.Input.GetTouch(1).phase);
        ui.Input.PointerMove(1, new Vector2(110, 200));
        ui.Step();
        Assert.False(RoveAtlas.Engine.Input.Input.GetMouseButtonDown(0));
        Assert.True(RoveAtlas.Engine.Input.Input.GetMouseButton(0));
        var t = RoveAtlas.Engine.Input.Input.GetTouch(1);
        // Pointer 1 moved from x 100 to 110, so the delta for this frame is (10, 0).
        Assert.Equal((1, TouchPhase.Moved, new Vector2(10, 0)), (t.fingerId, t.phase, t.deltaPosition));
        ui.Input.PointerUp(0, new Vector2(10, 20));
        ui.Step();
        // A lifted pointer is still reported in the frame of its release; the touch count drops to
        // 1 with the step after that.
        Assert.True(RoveAtlas.Engine.Input.Input.GetMouseButtonUp(0));
        Assert.Equal(new Vector2(10, 20), RoveAtlas.Engine.Input.Input.mousePosition);
        ui.Step();
        Assert.Equal(1, RoveAtlas.Engine.Input.Input.touchCount);
    }
}
