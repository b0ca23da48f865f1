using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using RoveAtlas.Engine.Diagnostics;
using RoveAtlas.Engine.Input;

namespace RoveAtlas.platform;

/// <summary>
/// The first connected game controller (MonoGame's <see cref="GamePad"/>, which reads SDL's controller database), fed
/// into the input snapshot once a frame as button and axis changes. A controller plugged in or out while the game runs
/// is picked up on the next frame; one gone lets go of everything it held. It also drives the controller's rumble.
/// </summary>
internal sealed class GamePadSource
{
    private static readonly (Buttons Pad, PadButton Button)[] ButtonMap =
    [
        (Buttons.A, PadButton.A), (Buttons.B, PadButton.B), (Buttons.X, PadButton.X), (Buttons.Y, PadButton.Y),
        (Buttons.Back, PadButton.Back), (Buttons.Start, PadButton.Start),
        (Buttons.LeftShoulder, PadButton.LeftShoulder), (Buttons.RightShoulder, PadButton.RightShoulder),
        (Buttons.LeftTrigger, PadButton.LeftTrigger), (Buttons.RightTrigger, PadButton.RightTrigger),
        (Buttons.LeftStick, PadButton.LeftStick), (Buttons.RightStick, PadButton.RightStick),
        (Buttons.DPadUp, PadButton.DPadUp), (Buttons.DPadDown, PadButton.DPadDown),
        (Buttons.DPadLeft, PadButton.DPadLeft), (Buttons.DPadRight, PadButton.DPadRight),
    ];

    private readonly HashSet<PadButton> _held = new();
    private readonly float[] _axes = new float[6];
    private int _index = -1;
    private bool _failed;
    private long _rumbleUntil;

    /// <summary>The connected controller's index, or −1.</summary>
    public int Index => _index;

    /// <summary>Reads the controllers and feeds what changed since the last frame; <paramref name="active"/> false (another window has the keys) lets go of everything.</summary>
    public void Feed(InputSystem input, bool active)
    {
        if (_failed) return;
        try
        {
            FeedState(input, active);
            if (_rumbleUntil != 0 && Stopwatch.GetTimestamp() > _rumbleUntil) StopRumble();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or InvalidOperationException or NotSupportedException)
        {
            // A platform without controller support plays on without one.
            _failed = true;
            Log.Warning($"[GamePad] controllers cannot be read here ({e.Message}); playing without them");
        }
    }

    private void FeedState(InputSystem input, bool active)
    {
        var index = _index >= 0 && GamePad.GetState(_index).IsConnected ? _index : FirstConnected();
        if (index != _index)
        {
            if (_index >= 0)
            {
                Log.Info("[GamePad] controller disconnected");
                Release(input);
                input.PadConnection(false);
            }
            _index = index;
            if (_index >= 0)
            {
                var caps = GamePad.GetCapabilities(_index);
                Log.Info($"[GamePad] controller connected: {caps.DisplayName ?? "unnamed"} ({caps.Identifier ?? "no id"})");
                input.PadConnection(true);
            }
        }
        if (_index < 0) return;
        if (!active)
        {
            Release(input);
            return;
        }
        var state = GamePad.GetState(_index);
        foreach (var (pad, button) in ButtonMap)
        {
            var down = state.IsButtonDown(pad);
            if (down && _held.Add(button)) input.PadButtonDown(button);
            else if (!down && _held.Remove(button)) input.PadButtonUp(button);
        }
        Axis(input, PadAxis.LeftX, state.ThumbSticks.Left.X);
        Axis(input, PadAxis.LeftY, state.ThumbSticks.Left.Y);
        Axis(input, PadAxis.RightX, state.ThumbSticks.Right.X);
        Axis(input, PadAxis.RightY, state.ThumbSticks.Right.Y);
        Axis(input, PadAxis.LeftTrigger, state.Triggers.Left);
        Axis(input, PadAxis.RightTrigger, state.Triggers.Right);
    }

    private static int FirstConnected()
    {
        for (var i = 0; i < GamePad.MaximumGamePadCount; i++)
            if (GamePad.GetState(i).IsConnected) return i;
        return -1;
    }

    private void Axis(InputSystem input, PadAxis axis, float value)
    {
        if (MathF.Abs(value - _axes[(int)axis]) < 0.01f) return;
        _axes[(int)axis] = value;
        input.PadAxisMoved(axis, value);
    }

    private void Release(InputSystem input)
    {
        foreach (var b in _held) input.PadButtonUp(b);
        _held.Clear();
        for (var i = 0; i < _axes.Length; i++)
        {
            if (_axes[i] == 0f) continue;
            _axes[i] = 0f;
            input.PadAxisMoved((PadAxis)i, 0f);
        }
    }

    /// <summary>Rumbles the connected controller for <paramref name="milliseconds"/>; false with none (or none that rumbles).</summary>
    public bool Rumble(long milliseconds)
    {
        if (_failed || _index < 0) return false;
        try
        {
            if (!GamePad.SetVibration(_index, 1f, 1f)) return false;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or InvalidOperationException)
        {
            return false;
        }
        _rumbleUntil = Stopwatch.GetTimestamp() + milliseconds * Stopwatch.Frequency / 1000;
        return true;
    }

    private void StopRumble()
    {
        _rumbleUntil = 0;
        if (_index >= 0) GamePad.SetVibration(_index, 0f, 0f);
    }
}
