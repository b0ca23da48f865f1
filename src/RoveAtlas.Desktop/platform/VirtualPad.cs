using System.Globalization;
using System.Runtime.InteropServices;
using RoveAtlas.Engine.Diagnostics;

namespace RoveAtlas.platform;

/// <summary>
/// A game controller made inside SDL itself, for window tests: <c>ROVE_VIRTUAL_PAD="start@240,b@300"</c> attaches a
/// virtual controller when the window opens and presses each button at the given frame for three frames
/// (<c>unplug@N</c> pulls the controller out at frame N, <c>plug@N</c> puts a new one in). Its presses
/// travel the same way a real controller's do: SDL's controller events, MonoGame's <c>GamePad</c>, the input snapshot.
/// </summary>
internal sealed class VirtualPad
{
    public const string Variable = "ROVE_VIRTUAL_PAD";
    private const int JoystickTypeGameController = 1, Axes = 6, Buttons = 15, HeldFrames = 3;

    // SDL's game-controller button numbers, which a virtual controller's buttons map onto in order.
    private static readonly Dictionary<string, int> ButtonNumbers = new(StringComparer.OrdinalIgnoreCase)
    {
        ["a"] = 0, ["b"] = 1, ["x"] = 2, ["y"] = 3, ["back"] = 4, ["start"] = 6,
        ["lb"] = 9, ["rb"] = 10, ["up"] = 11, ["down"] = 12, ["left"] = 13, ["right"] = 14,
    };

    private delegate int AttachFn(int type, int axes, int buttons, int hats);
    private delegate IntPtr OpenFn(int index);
    private delegate int SetButtonFn(IntPtr joystick, int button, byte value);
    private delegate int DetachFn(int index);

    private const int Unplug = -1, Plug = -2;

    private readonly List<(int Frame, int Button)> _presses;
    private IntPtr _joystick;
    private int _index = -1;
    private SetButtonFn _set;
    private AttachFn _attach;
    private OpenFn _open;
    private DetachFn _detach;

    private VirtualPad(List<(int, int)> presses) => _presses = presses;

    /// <summary>The pad the environment asks for, or none.</summary>
    public static VirtualPad FromEnvironment()
    {
        var asked = Environment.GetEnvironmentVariable(Variable);
        if (string.IsNullOrWhiteSpace(asked)) return null;
        var presses = new List<(int, int)>();
        foreach (var part in asked.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var at = part.Split('@');
            var button = 0;
            if (at.Length == 2) button = at[0] == "unplug" ? Unplug : at[0] == "plug" ? Plug : ButtonNumbers.GetValueOrDefault(at[0], int.MinValue);
            if (at.Length != 2 || button == int.MinValue
                || !int.TryParse(at[1], NumberStyles.None, CultureInfo.InvariantCulture, out var frame))
            {
                Log.Warning($"[GamePad] {Variable}: '{part}' is not button@frame; ignored");
                continue;
            }
            presses.Add((frame, button));
        }
        return new VirtualPad(presses);
    }

    /// <summary>Attaches the controller to SDL; false with a log line when this SDL cannot.</summary>
    public bool Attach()
    {
        var lib = SdlWindow.Handle;
        if (lib == IntPtr.Zero || !NativeLibrary.TryGetExport(lib, "SDL_JoystickAttachVirtual", out var attach)
            || !NativeLibrary.TryGetExport(lib, "SDL_JoystickOpen", out var open)
            || !NativeLibrary.TryGetExport(lib, "SDL_JoystickSetVirtualButton", out var set))
        {
            Log.Warning("[GamePad] this SDL has no virtual controllers");
            return false;
        }
        _attach = Marshal.GetDelegateForFunctionPointer<AttachFn>(attach);
        _open = Marshal.GetDelegateForFunctionPointer<OpenFn>(open);
        _set = Marshal.GetDelegateForFunctionPointer<SetButtonFn>(set);
        if (NativeLibrary.TryGetExport(lib, "SDL_JoystickDetachVirtual", out var detach)) _detach = Marshal.GetDelegateForFunctionPointer<DetachFn>(detach);
        if (!PlugIn()) return false;
        Log.Info($"[GamePad] virtual controller attached ({_presses.Count} presses scripted)");
        return true;
    }

    private bool PlugIn()
    {
        _index = _attach(JoystickTypeGameController, Axes, Buttons, 0);
        if (_index < 0)
        {
            Log.Warning("[GamePad] the virtual controller could not be attached");
            return false;
        }
        _joystick = _open(_index);
        return _joystick != IntPtr.Zero;
    }

    /// <summary>Once a frame: the presses that start or end on <paramref name="frame"/>.</summary>
    public void Tick(int frame)
    {
        foreach (var (at, button) in _presses)
        {
            if (button == Unplug && frame == at && _joystick != IntPtr.Zero && _detach != null)
            {
                _detach(_index);
                _joystick = IntPtr.Zero;
            }
            else if (button == Plug && frame == at && _joystick == IntPtr.Zero) PlugIn();
            else if (_joystick == IntPtr.Zero || button < 0) continue;
            else if (frame == at) _set(_joystick, button, 1);
            else if (frame == at + HeldFrames) _set(_joystick, button, 0);
        }
    }
}
