using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using RoveAtlas.Engine.Input;

namespace RoveAtlas.platform;

/// <summary>
/// The window's mouse and key events as SDL receives them, in order. MonoGame only shows where the buttons are when
/// a frame starts, so a press and release within one frame (a touchpad tap, a scripted click) never reach the game;
/// a watch on SDL's own event queue copies every event as it arrives instead. The watch runs on whichever thread
/// pushes the event (the main thread, for the window's events), so it only copies into a locked list that the host
/// drains on the main thread. The library is the one <see cref="SdlWindow"/> found.
/// </summary>
internal static unsafe class SdlEventQueue
{
    internal enum Kind { MouseMove, MouseDown, MouseUp, Wheel, KeyDown, KeyUp, MouseLeave, FocusLost }

    /// <summary>One event: window pixels for the mouse, the mouse button or the key, wheel notches.</summary>
    internal readonly record struct Event(Kind Kind, int X, int Y, int Button, Key Key, float Notches);

    private const uint SdlInitVideo = 0x20;
    private const uint WindowEvent = 0x200, KeyDownEvent = 0x300, KeyUpEvent = 0x301;
    private const uint MouseMotion = 0x400, MouseButtonDown = 0x401, MouseButtonUp = 0x402, MouseWheel = 0x403;
    private const byte WindowLeave = 11, WindowFocusLost = 13;
    // Mouse events SDL makes up from touches; the touch panel reports those fingers itself.
    private const uint TouchMouseId = 0xFFFFFFFF;

    private static readonly object Gate = new();
    private static readonly List<Event> Pending = new();
    private static bool _installed;

    /// <summary>Puts the watch on SDL's event queue; false with a reason when this SDL cannot be reached.</summary>
    public static bool TryInstall(out string failure)
    {
        failure = null;
        if (_installed) return true;
        try
        {
            var lib = SdlWindow.Handle;
            if (lib == IntPtr.Zero)
            {
                failure = "SDL not found";
                return false;
            }
            if (!NativeLibrary.TryGetExport(lib, "SDL_AddEventWatch", out var add) || !NativeLibrary.TryGetExport(lib, "SDL_WasInit", out var wasInit))
            {
                failure = "SDL has no event watch";
                return false;
            }
            // A second copy of SDL would never see the window's events: only the one MonoGame started will do.
            if (((delegate* unmanaged[Cdecl]<uint, uint>)wasInit)(SdlInitVideo) == 0)
            {
                failure = "the SDL found is not the one running the window";
                return false;
            }
            ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, nint, int>, nint, void>)add)(&OnEvent, 0);
            _installed = true;
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            failure = e.Message;
            return false;
        }
    }

    /// <summary>Moves every event received since the last call into <paramref name="into"/>, oldest first.</summary>
    public static void Drain(List<Event> into)
    {
        lock (Gate)
        {
            into.AddRange(Pending);
            Pending.Clear();
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnEvent(nint userdata, nint ev)
    {
        // Nothing may escape into SDL's C code.
        try
        {
            if (Read((byte*)ev) is { } e)
                lock (Gate)
                {
                    // A game that stops draining (a long stall) must not grow this without bound.
                    if (Pending.Count < 4096) Pending.Add(e);
                }
        }
        catch (Exception)
        {
        }
        return 1;
    }

    // Field offsets of SDL2's event structs (SDL_events.h), stable across SDL 2 releases.
    private static Event? Read(byte* e)
    {
        var type = *(uint*)e;
        switch (type)
        {
            case MouseMotion:
                if (*(uint*)(e + 12) == TouchMouseId) return null;
                return new Event(Kind.MouseMove, *(int*)(e + 20), *(int*)(e + 24), 0, Key.None, 0);
            case MouseButtonDown:
            case MouseButtonUp:
                if (*(uint*)(e + 12) == TouchMouseId) return null;
                return new Event(type == MouseButtonDown ? Kind.MouseDown : Kind.MouseUp, *(int*)(e + 20), *(int*)(e + 24), e[16], Key.None, 0);
            case MouseWheel:
                if (*(uint*)(e + 12) == TouchMouseId) return null;
                // As MonoGame counts it: the system's "natural" flip stays in.
                var y = *(int*)(e + 20);
                return y == 0 ? null : new Event(Kind.Wheel, 0, 0, 0, Key.None, y);
            case KeyDownEvent:
            case KeyUpEvent:
            {
                // A held key repeats; one press is one action.
                if (type == KeyDownEvent && e[13] != 0) return null;
                var key = MapKey(*(int*)(e + 20));
                return key == Key.None ? null : new Event(type == KeyDownEvent ? Kind.KeyDown : Kind.KeyUp, 0, 0, 0, key, 0);
            }
            case WindowEvent:
                return e[12] switch
                {
                    WindowLeave => new Event(Kind.MouseLeave, 0, 0, 0, Key.None, 0),
                    WindowFocusLost => new Event(Kind.FocusLost, 0, 0, 0, Key.None, 0),
                    _ => null,
                };
            default:
                return null;
        }
    }

    private const int ScancodeMask = 1 << 30;

    /// <summary>An SDL key code to the game's key; <see cref="Key.None"/> for keys the game does not use.</summary>
    internal static Key MapKey(int sym)
    {
        switch (sym)
        {
            case >= 'a' and <= 'z': return Key.A + (sym - 'a');
            case >= '0' and <= '9': return Key.Alpha0 + (sym - '0');
            case 27: return Key.Escape;
            case 8: return Key.Backspace;
            case 13: return Key.Enter;
            case 32: return Key.Space;
            case 9: return Key.Tab;
            // '=' carries '+' on most layouts; some have a key of its own.
            case '=' or '+': return Key.Plus;
            case '-': return Key.Minus;
        }
        if ((sym & ScancodeMask) == 0) return Key.None;
        var scancode = sym & ~ScancodeMask;
        return scancode switch
        {
            >= 58 and <= 69 => Key.F1 + (scancode - 58),
            74 => Key.Home,
            75 => Key.PageUp,
            77 => Key.End,
            78 => Key.PageDown,
            79 => Key.Right,
            80 => Key.Left,
            81 => Key.Down,
            82 => Key.Up,
            86 => Key.KeypadMinus,
            87 => Key.KeypadPlus,
            88 => Key.KeypadEnter,
            >= 89 and <= 97 => Key.Keypad1 + (scancode - 89),
            98 => Key.Keypad0,
            225 => Key.LeftShift,
            226 => Key.LeftAlt,
            229 => Key.RightShift,
            230 => Key.RightAlt,
            _ => Key.None,
        };
    }
}
