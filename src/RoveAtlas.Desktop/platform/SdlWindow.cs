using System.Runtime.InteropServices;
using RoveAtlas.Engine.Diagnostics;

namespace RoveAtlas.platform;

/// <summary>
/// The few SDL window calls MonoGame does not expose: raising the window, the displays' bounds and work areas, the
/// window's frame, the minimised or hidden state, the minimum size and the icon. They are looked up in the SDL library MonoGame has already loaded;
/// where that fails the calls do nothing.
/// </summary>
internal static class SdlWindow
{
    [StructLayout(LayoutKind.Sequential)]
    private struct SdlRect
    {
        public int X, Y, W, H;
    }

    private delegate void WindowCall(IntPtr window);
    private delegate uint GetFlagsFn(IntPtr window);
    private delegate void SetSizeFn(IntPtr window, int w, int h);
    private delegate void SetIconFn(IntPtr window, IntPtr surface);
    private delegate IntPtr CreateSurfaceFn(IntPtr pixels, int w, int h, int depth, int pitch, uint r, uint g, uint b, uint a);
    private delegate void FreeSurfaceFn(IntPtr surface);

    private const uint Hidden = 0x08, Minimized = 0x40;

    // Asked every frame: looked up once.
    private static readonly Lazy<GetFlagsFn> GetFlags = new(() => Function<GetFlagsFn>("SDL_GetWindowFlags"));
    private delegate int DisplayCount();
    private delegate int DisplayBounds(int index, out SdlRect rect);

    private static readonly Lazy<IntPtr> Library = new(Load);

    private static IntPtr Load()
    {
        string[] names = OperatingSystem.IsWindows() ? ["SDL2.dll"]
            : OperatingSystem.IsMacOS() ? ["libSDL2-2.0.0.dylib", "libSDL2.dylib"]
            : ["libSDL2-2.0.so.0", "libSDL2.so"];
        foreach (var name in names)
        {
            // Beside the game (a release), then wherever the loader finds the copy MonoGame opened.
            if (NativeLibrary.TryLoad(Path.Combine(AppContext.BaseDirectory, name), out var handle)) return handle;
            if (NativeLibrary.TryLoad(name, typeof(SdlWindow).Assembly, null, out handle)) return handle;
        }
        Log.Warning("[Window] SDL not found; the window cannot be raised or checked against the displays");
        return IntPtr.Zero;
    }

    /// <summary>The SDL library MonoGame runs on, or zero when it was not found (the event queue watches it too).</summary>
    internal static IntPtr Handle => Library.Value;

    private static T Function<T>(string name) where T : Delegate =>
        Library.Value != IntPtr.Zero && NativeLibrary.TryGetExport(Library.Value, name, out var f) ? Marshal.GetDelegateForFunctionPointer<T>(f) : null;

    private delegate int SetClipboardFn([MarshalAs(UnmanagedType.LPUTF8Str)] string text);

    /// <summary>Puts text on the desktop's clipboard; false when SDL cannot.</summary>
    public static bool SetClipboardText(string text) =>
        Function<SetClipboardFn>("SDL_SetClipboardText") is { } set && set(text ?? "") == 0;

    /// <summary>Restores a minimised window and brings it to the front with the input focus.</summary>
    public static void Raise(IntPtr window)
    {
        if (window == IntPtr.Zero) return;
        Function<WindowCall>("SDL_RestoreWindow")?.Invoke(window);
        Function<WindowCall>("SDL_RaiseWindow")?.Invoke(window);
    }

    /// <summary>The bounds of every display in desktop pixels; empty when SDL cannot say.</summary>
    public static IReadOnlyList<(int X, int Y, int Width, int Height)> Displays()
    {
        var count = Function<DisplayCount>("SDL_GetNumVideoDisplays");
        var bounds = Function<DisplayBounds>("SDL_GetDisplayBounds");
        if (count == null || bounds == null) return [];
        var list = new List<(int, int, int, int)>();
        for (var i = 0; i < count(); i++)
            if (bounds(i, out var r) == 0 && r.W > 0 && r.H > 0) list.Add((r.X, r.Y, r.W, r.H));
        return list;
    }

    private delegate int DisplayIndexFn(IntPtr window);
    private delegate int BordersFn(IntPtr window, out int top, out int left, out int bottom, out int right);

    /// <summary>
    /// The work area (the display less its panels and docks) of the display the window is on, or of the first
    /// display; null when SDL cannot say.
    /// </summary>
    public static (int X, int Y, int Width, int Height)? WorkArea(IntPtr window)
    {
        var usable = Function<DisplayBounds>("SDL_GetDisplayUsableBounds") ?? Function<DisplayBounds>("SDL_GetDisplayBounds");
        if (usable == null) return null;
        var index = window != IntPtr.Zero ? Function<DisplayIndexFn>("SDL_GetWindowDisplayIndex")?.Invoke(window) ?? 0 : 0;
        if (index < 0) index = 0;
        return usable(index, out var r) == 0 && r.W > 0 && r.H > 0 ? (r.X, r.Y, r.W, r.H) : null;
    }

    /// <summary>The window manager's frame around the window (title bar and borders); null until it has said.</summary>
    public static FirstWindow.Frame? Borders(IntPtr window)
    {
        if (window == IntPtr.Zero || Function<BordersFn>("SDL_GetWindowBordersSize") is not { } borders) return null;
        return borders(window, out var top, out var left, out var bottom, out var right) == 0 && top > 0
            ? new FirstWindow.Frame(top, left, bottom, right)
            : null;
    }

    /// <summary>True while the window is minimised or hidden: nobody can see or play it.</summary>
    public static bool IsOutOfSight(IntPtr window)
    {
        if (window == IntPtr.Zero || GetFlags.Value is not { } flags) return false;
        return (flags(window) & (Hidden | Minimized)) != 0;
    }

    public static void SetMinimum(IntPtr window, int width, int height)
    {
        if (window != IntPtr.Zero) Function<SetSizeFn>("SDL_SetWindowMinimumSize")?.Invoke(window, width, height);
    }

    /// <summary>Sets the window's (and so the taskbar's) icon from straight RGBA pixels.</summary>
    public static bool TrySetIcon(IntPtr window, byte[] rgba, int width, int height)
    {
        var setIcon = Function<SetIconFn>("SDL_SetWindowIcon");
        var create = Function<CreateSurfaceFn>("SDL_CreateRGBSurfaceFrom");
        if (setIcon == null || create == null || window == IntPtr.Zero || rgba.Length < width * height * 4) return false;
        var pin = GCHandle.Alloc(rgba, GCHandleType.Pinned);
        try
        {
            // Byte order R, G, B, A in memory whatever the machine's endianness.
            var (r, g, b, a) = BitConverter.IsLittleEndian
                ? (0x000000FFu, 0x0000FF00u, 0x00FF0000u, 0xFF000000u)
                : (0xFF000000u, 0x00FF0000u, 0x0000FF00u, 0x000000FFu);
            var surface = create(pin.AddrOfPinnedObject(), width, height, 32, width * 4, r, g, b, a);
            if (surface == IntPtr.Zero)
            {
                Log.Warning("[Window] the icon could not be made");
                return false;
            }
            setIcon(window, surface);
            Function<FreeSurfaceFn>("SDL_FreeSurface")?.Invoke(surface);
        }
        finally
        {
            pin.Free();
        }
        return true;
    }
}
