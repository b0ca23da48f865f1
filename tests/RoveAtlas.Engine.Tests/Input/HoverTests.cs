/*
 * Drives a UI scene with a mouse that moves without pressing, and checks what resting over
 * something does to a button, to the requested cursor and to the drawn geometry. Most tests take a
 * ready button from OneButton, then call MoveTo, which feeds in a position and steps a frame
 * before the hover state is read. The lift runs on scene time, so tests step on by some seconds
 * before they compare HoverAmount or the bounds of a rebuilt draw list. Each test makes its own
 * fixture, so no hover state passes between them.
 */
using System.Numerics;
using RoveAtlas.Engine.Input;
using RoveAtlas.Engine.Rendering;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.Tests.UI;
using RoveAtlas.Engine.UI;

namespace RoveAtlas.Engine.Tests.Input;

/// <summary>The mouse resting over things without pressing: button lift and the cursor the host is asked for.</summary>
public class HoverTests
{
    /// <summary>
    /// The wanted cursor hangs on a flag, so a test can change the answer while the mouse and the
    /// layout stay still.
    /// </summary>
    private sealed class Draggable : Component, IHoverCursor, IDragHandler
    {
        public bool Zoomed;
        public PointerCursor HoverCursor => Zoomed ? PointerCursor.OpenHand : PointerCursor.Arrow;
        public void OnDrag(PointerEventData eventData) { }
    }

    /// <summary>
    /// Steps once before returning, so the scene has taken in the button before the mouse moves or
    /// a draw list is built.
    /// </summary>
    private static (UiFixture ui, Button button) OneButton(bool interactable = true, Button.Transition transition = Button.Transition.ColorTint)
    {
        var ui = new UiFixture();
        var img = ui.AddImage("B", size: new Vector2(200, 100), pos: new Vector2(0, 300));
        var button = img.gameObject.AddComponent<Button>();
        button.interactable = interactable;
        button.transition = transition;
        ui.Step();
        return (ui, button);
    }

    private static void MoveTo(UiFixture ui, Vector2 at)
    {
        ui.Input.PointerMove(0, at);
        ui.Step();
    }

    /// <summary>
    /// Columns are interactable, transition, whether it lifts, and the cursor. Lift and hand go
    /// together: either reason for not being pressable-looking removes both.
    /// </summary>
    public static TheoryData<bool, Button.Transition, bool, PointerCursor> Cases => new()
    {
        { true, Button.Transition.ColorTint, true, PointerCursor.Hand },
        { false, Button.Transition.ColorTint, false, PointerCursor.Arrow }, // not interactable: no lift, no hand
        { true, Button.Transition.None, false, PointerCursor.Arrow },       // a hidden tap target gives nothing away
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Resting_over_a_button_lifts_it_and_asks_for_the_hand_only_when_it_can_be_pressed(
        bool interactable, Button.Transition transition, bool lifts, PointerCursor cursor)
    {
        var (ui, button) = OneButton(interactable, transition);
        var events = EventSystem.Of(ui.Scene);
        MoveTo(ui, UiFixture.Centre(button.gameObject));
        Assert.Equal(lifts, button.IsHovered);
        Assert.Equal(cursor, events.Cursor);
        // Long enough for the ease to finish, so the amount is compared at its end value and not
        // on the way.
        ui.Step(0.3f);
        ui.Step();
        Assert.Equal(lifts ? 1f : 0f, button.HoverAmount, 3);
    }

    [Fact]
    public void The_lift_eases_in_and_back_out_when_the_mouse_goes()
    {
        var (ui, button) = OneButton();
        var events = EventSystem.Of(ui.Scene);
        MoveTo(ui, UiFixture.Centre(button.gameObject));
        // Stops midway through the ease. The wide range shows that the amount is moving without
        // tying the test to one curve.
        ui.Step(Button.HoverInSeconds / 2);
        var half = button.HoverAmount;
        Assert.InRange(half, 0.2f, 0.8f);
        ui.Step(Button.HoverInSeconds);
        Assert.Equal(1f, button.HoverAmount, 3);

        // The hover flag and the cursor change in the frame of the move, while the lift still
        // needs HoverOutSeconds to settle back to 0.
        MoveTo(ui, new Vector2(5, 5));
        Assert.False(button.IsHovered);
        Assert.Equal(PointerCursor.Arrow, events.Cursor);
        ui.Step(Button.HoverOutSeconds + 0.05f);
        Assert.Equal(0f, button.HoverAmount, 3);

        // Back over it, then out of the window: the same return.
        MoveTo(ui, UiFixture.Centre(button.gameObject));
        // Leaving the window gives no new position, so the hover has to end without the pointer
        // landing on anything else.
        ui.Input.MouseLeave();
        ui.Step();
        Assert.False(button.IsHovered);
        Assert.Null(events.HoveredButton);
    }

    [Fact]
    public void A_button_that_must_not_brighten_still_lifts_under_the_mouse()
    {
        var (ui, button) = OneButton();
        button.hoverBrightens = false;
        var list = new DrawList();
        DrawListBuilder.Build(ui.Scene, list);
        var rest = Bounds(list);

        MoveTo(ui, UiFixture.Centre(button.gameObject));
        ui.Step(0.3f);
        DrawListBuilder.Build(ui.Scene, list);

        // With hoverBrightens off the growth must remain: a resting width of 200 has to pass 206,
        // while each command's glow stays 0.
        Assert.True(Bounds(list).width > rest.width * 1.03f);
        Assert.All(list.Commands, c => Assert.Equal(0f, c.Glow));
    }

    [Fact]
    public void A_lifted_button_is_drawn_larger_higher_and_brighter_but_hit_where_it_stands()
    {
        var (ui, button) = OneButton();
        var list = new DrawList();
        DrawListBuilder.Build(ui.Scene, list);
        var rest = Bounds(list);
        Assert.All(list.Commands, c => Assert.Equal(0f, c.Glow));
        var centre = UiFixture.Centre(button.gameObject);

        MoveTo(ui, centre);
        ui.Step(0.3f);
        // Refills the list used for the resting bounds. The glow check below covers each command,
        // so it also relies on Build dropping the earlier ones.
        DrawListBuilder.Build(ui.Scene, list);
        var lifted = Bounds(list);

        Assert.True(lifted.width > rest.width * 1.03f, $"{rest} → {lifted}");
        Assert.All(list.Commands, c => Assert.Equal(UiWalker.HoverBrighten, c.Glow, 3));
        // Screen Y grows downwards, so a smaller centre Y means the button is drawn higher.
        Assert.True(lifted.center.Y < rest.center.Y, $"{rest} → {lifted}");
        // Layout and hits stay put: the pivot's screen point is unchanged and a tap just inside the edge still lands.
        Assert.Equal(centre, UiFixture.Centre(button.gameObject));
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        // Two units inside the left and bottom edges of the resting bounds, a corner that must
        // still take the tap while the picture is drawn raised.
        ui.Tap(new Vector2(rest.xMin + 2, rest.yMax - 2));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Something_that_opens_under_a_still_mouse_takes_the_hover_at_once()
    {
        var (ui, button) = OneButton();
        MoveTo(ui, UiFixture.Centre(button.gameObject));
        Assert.True(button.IsHovered);

        // Added after the button and large enough to cover it. Only a step follows, with no mouse
        // move, so hover must be worked out again each frame.
        var cover = ui.AddImage("Cover", size: new Vector2(720, 1280));
        ui.Step();
        Assert.False(button.IsHovered);
        Assert.Equal(PointerCursor.Arrow, EventSystem.Of(ui.Scene).Cursor);

        // Made non-interactable while the mouse rests on it, it lets go too.
        cover.gameObject.SetActive(false);
        ui.Step();
        Assert.True(button.IsHovered);
        button.interactable = false;
        ui.Step();
        Assert.False(button.IsHovered);
    }

    [Fact]
    public void A_draggable_picture_asks_for_the_open_hand_through_its_hidden_tap_target()
    {
        var ui = new UiFixture();
        var view = ui.AddImage("View", size: new Vector2(600, 400));
        var drag = view.gameObject.AddComponent<Draggable>();
        var spot = ui.AddImage("Spot", view.gameObject, new Vector2(100, 100));
        // The button is a child of the draggable view and, with no transition, asks for no hand
        // itself, so the cursor has to come from its parent.
        spot.gameObject.AddComponent<Button>().transition = Button.Transition.None;
        ui.Step();
        var events = EventSystem.Of(ui.Scene);

        MoveTo(ui, UiFixture.Centre(spot.gameObject));
        Assert.Equal(PointerCursor.Arrow, events.Cursor);
        // Only the flag changes here; the next step must ask for the cursor again although the
        // mouse has not moved.
        drag.Zoomed = true;
        ui.Step();
        Assert.Equal(PointerCursor.OpenHand, events.Cursor);
    }

    /// <summary>
    /// Smallest box round the list's vertices: points (1, 2) and (5, 4) give 1 to 5 by 2 to 4. The
    /// extremes start reversed so the first vertex replaces them; an empty list would return an
    /// inverted box.
    /// </summary>
    private static RectF Bounds(DrawList list)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var v in list.Vertices)
        {
            x0 = MathF.Min(x0, v.Position.X); y0 = MathF.Min(y0, v.Position.Y);
            x1 = MathF.Max(x1, v.Position.X); y1 = MathF.Max(y1, v.Position.Y);
        }
        return RectF.MinMax(x0, y0, x1, y1);
    }
}
