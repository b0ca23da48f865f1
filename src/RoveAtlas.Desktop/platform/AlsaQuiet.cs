using System.Runtime.InteropServices;

namespace RoveAtlas.platform;

/// <summary>
/// ALSA writes its own lines to stderr while OpenAL probes for a sound card ("cannot find card '0'" and the like).
/// A machine without one should say so once, in our log, so its messages are swallowed here.
/// </summary>
internal static class AlsaQuiet
{
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void ErrorHandler(IntPtr file, int line, IntPtr function, int err, IntPtr fmt);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int SetHandler(IntPtr handler);

    // Kept for the life of the process: ALSA holds the pointer.
    private static readonly ErrorHandler Handler = (_, _, _, _, _) => { };

    public static void Install()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            if (!NativeLibrary.TryLoad("libasound.so.2", out var lib)) return;
            if (!NativeLibrary.TryGetExport(lib, "snd_lib_error_set_handler", out var export)) return;
            // The handler is variadic in C; its fixed arguments come first and the rest are never read.
            Marshal.GetDelegateForFunctionPointer<SetHandler>(export)(Marshal.GetFunctionPointerForDelegate(Handler));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or MarshalDirectiveException)
        {
            // Without ALSA there is nothing to quieten.
        }
    }
}
