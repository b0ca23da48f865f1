/*
 * Binds five SDL functions by hand and wraps them in three window helpers. The static constructor
 * finds the library through TryLoad, then Export turns each symbol into a delegate held in a
 * static field. A null field is the sole sign that a function is unavailable, so the helpers test
 * their fields and the window handle before calling into native code. The bindings are made once
 * per process, and the library handle is not released here, which keeps the function pointers
 * valid.
 */
using System.Runtime.InteropServices;
using RoveAtlas.Engine.Diagnostics;

namespace RoveAtlas.platform;

/// <summary>
/// The few window calls MonoGame does not expose (minimised or hidden state, minimum size, the icon), made on the
/// SDL library MonoGame has already loaded. Every call is a no-op when the library or a symbol is missing.
/// </summary>
internal static class SdlWindow
{
    private const uint Hidden = 0x08, Minimized = 0x40;

    /// <summary>
    /// These delegates must match the native signatures exactly, calling convention included; the
    /// runtime cannot check them, and a mismatch corrupts the call.
    /// </summary>
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] private delegate uint GetFlagsFn(IntPtr window);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] private delegate void SetSizeFn(IntPtr window, int w, int h);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] private delegate void SetIconFn(IntPtr window, IntPtr surface);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr CreateSurfaceFn(IntPtr pixels, int w, int h, int depth, int pitch, uint r, uint g, uint b, uint a);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] private delegate void FreeSurfaceFn(IntPtr surface);

    private static readonly GetFlagsFn GetFlags;
    private static readonly SetSizeFn SetMinimumSize;
    private static readonly SetIconFn SetIcon;
    private static readonly CreateSurfaceFn CreateSurfaceFrom;
    private static readonly FreeSurfaceFn FreeSurface;

    static SdlWindow()
    {
        // Returning here leaves the delegate fields null, which turns the helpers into no-ops
        // instead of failing type initialisation.
        if (!TryLoad(out var lib))
        {
            Log.Info("window: the SDL library was not found; no icon or minimised state");
            return;
        }
        GetFlags = Export<GetFlagsFn>(lib, "SDL_GetWindowFlags");
        SetMinimumSize = Export<SetSizeFn>(lib, "SDL_SetWindowMinimumSize");
        SetIcon = Export<SetIconFn>(lib, "SDL_SetWindowIcon");
        CreateSurfaceFrom = Export<CreateSurfaceFn>(lib, "SDL_CreateRGBSurfaceFrom");
        FreeSurface = Export<FreeSurfaceFn>(lib, "SDL_FreeSurface");
    }

    private static bool TryLoad(out IntPtr lib)
    {
        lib = IntPtr.Zero;
        string[] names = OperatingSystem.IsWindows() ? ["SDL2.dll"]
            : OperatingSystem.IsMacOS() ? ["libSDL2-2.0.0.dylib", "libSDL2.dylib"]
            : ["libSDL2-2.0.so.0", "libSDL2.so"];
        foreach (var name in names)
        {
            // Resolves the name as a native import of MonoGame's assembly would be; the explicit
            // runtimes path below is tried only when that fails.
            if (NativeLibrary.TryLoad(name, typeof(Microsoft.Xna.Framework.Game).Assembly, null, out lib)) return true;
            var local = Path.Combine(AppContext.BaseDirectory, "runtimes", RuntimeInformation.RuntimeIdentifier, "native", name);
            if (NativeLibrary.TryLoad(local, out lib)) return true;
        }
        return false;
    }

    /// <summary>
    /// Each symbol is looked up on its own, so one missing export disables only the feature that
    /// needs it.
    /// </summary>
    private static T Export<T>(IntPtr lib, string name) where T : Delegate =>
        NativeLibrary.TryGetExport(lib, name, out var f) ? Marshal.GetDelegateForFunctionPointer<T>(f) : null;

    /// <summary>True while the window is minimised or hidden: nobody can see or play it.</summary>
    public static bool IsOutOfSight(IntPtr window)
    {
        if (GetFlags == null || window == IntPtr.Zero) return false;
        // Either bit is enough: flags 0x44 masked with 0x48 leave 0x40, so the result is true.
        return (GetFlags(window) & (Hidden | Minimized)) != 0;
    }

    public static void SetMinimum(IntPtr window, int width, int height)
    {
        if (SetMinimumSize != null && window != IntPtr.Zero) SetMinimumSize(window, width, height);
    }

    /// <summary>Sets the window's (and so the taskbar's) icon from straight RGBA pixels.</summary>
    public static bool TrySetIcon(IntPtr window, byte[] rgba, int width, int height)
    {
        // Four bytes per pixel: a 32 by 32 icon needs at least 4096 bytes, and a longer array is
        // accepted.
        if (SetIcon == null || CreateSurfaceFrom == null || window == IntPtr.Zero || rgba.Length < width * height * 4)
        {
            Log.Info($"window: no icon ({(SetIcon == null ? "no SDL" : window == IntPtr.Zero ? "no window" : "bad pixels")})");
            return false;
        }
        // The surface refers to this array's memory rather than copying it, so the collector must
        // not move it until the surface has been used and freed.
        var pin = GCHandle.Alloc(rgba, GCHandleType.Pinned);
        try
        {
            // Byte order R, G, B, A in memory whatever the machine's endianness.
            var (r, g, b, a) = BitConverter.IsLittleEndian
                ? (0x000000FFu, 0x0000FF00u, 0x00FF0000u, 0xFF000000u)
                : (0xFF000000u, 0x00FF0000u, 0x0000FF00u, 0x000000FFu);
            // The pitch is the bytes per row with no padding, 128 for a width of 32.
            var surface = CreateSurfaceFrom(pin.AddrOfPinnedObject(), width, height, 32, width * 4, r, g, b, a);
            if (surface == IntPtr.Zero)
            {
                Log.Warning("window: the icon could not be made");
                return false;
            }
            SetIcon(window, surface);
            FreeSurface?.Invoke(surface);
        }
        finally
        {
            pin.Free();
        }
        return true;
    }
}
