/*
 * Feeds controller, keyboard and pointer events into the input of a UI fixture and checks the
 * snapshot that each step produces. Events are queued first and become readable after ui.Step, and
 * a further step ends the one-frame flags. LastDevice carries over from step to step, so the order
 * of events within a test matters.
 */
using System.Numerics;
using RoveAtlas.Engine.Input;
using RoveAtlas.Engine.Tests.UI;

namespace RoveAtlas.Engine.Tests.Input;

/// <summary>The controller in the input snapshot: presses, B as the back key, the hands in use, and unplugging.</summary>
public class PadInputTests
{
    [Fact]
    public void A_press_counts_in_its_frame_only_and_b_released_is_the_back_key()
    {
        var ui = new UiFixture();
        ui.Input.PadConnection(true);
        ui.Input.PadButtonDown(PadButton.B);
        ui.Step();
        Assert.True(ui.Input.PadConnected);
        Assert.True(ui.Input.GetPadButtonDown(PadButton.B) && ui.Input.GetPadButton(PadButton.B));
        Assert.False(ui.Input.BackKeyUp);
        // No new event arrives, so the press flag must drop although B is still held; the back key
        // waits for the release.
        ui.Step();
        Assert.False(ui.Input.GetPadButtonDown(PadButton.B));
        ui.Input.PadButtonUp(PadButton.B);
        ui.Step();
        Assert.True(ui.Input.BackKeyUp);
        Assert.Equal(InputDevice.GamePad, ui.Input.LastDevice);
    }

    [Fact]
    public void The_last_hands_used_follow_real_use_not_a_resting_stick_or_the_cursors_own_taps()
    {
        var ui = new UiFixture();
        ui.Input.KeyDown(Key.Tab);
        ui.Step();
        Assert.Equal(InputDevice.Keyboard, ui.Input.LastDevice);
        ui.Input.PadAxisMoved(PadAxis.LeftX, 0.1f); // a stick resting a little off its centre
        ui.Step();
        Assert.Equal(InputDevice.Keyboard, ui.Input.LastDevice);
        ui.Input.CursorDown(new Vector2(100, 100));
        ui.Input.CursorUp(new Vector2(100, 100));
        ui.Step();
        Assert.Equal(InputDevice.Keyboard, ui.Input.LastDevice);
        // The same axis as the resting stick: 0.1 must not count as use, 0.9 must.
        ui.Input.PadAxisMoved(PadAxis.LeftX, 0.9f);
        ui.Step();
        Assert.Equal(InputDevice.GamePad, ui.Input.LastDevice);
        ui.Input.PointerDown(0, new Vector2(10, 10));
        ui.Step();
        Assert.Equal(InputDevice.Pointer, ui.Input.LastDevice);
    }

    [Fact]
    public void A_controller_unplugged_lets_go_of_what_it_held()
    {
        var ui = new UiFixture();
        ui.Input.PadConnection(true);
        ui.Input.PadButtonDown(PadButton.A);
        ui.Input.PadAxisMoved(PadAxis.RightY, 1f);
        ui.Step();
        Assert.Equal(InputDevice.GamePad, ui.Input.LastDevice);

        // No button-up or stick event is sent. Disconnecting alone must report A as released,
        // centre the stick and hand LastDevice back to the pointer.
        ui.Input.PadConnection(false);
        ui.Step();
        Assert.False(ui.Input.PadConnected);
        Assert.False(ui.Input.GetPadButton(PadButton.A));
        Assert.True(ui.Input.GetPadButtonUp(PadButton.A));
        Assert.Equal(Vector2.Zero, ui.Input.RightStick);
        Assert.Equal(InputDevice.Pointer, ui.Input.LastDevice);
    }
}
