using System.Runtime.InteropServices;

namespace RoveAtlas.platform;

/// <summary>
/// Hands freed native memory back to the system. Decoded pictures and the GL driver's texture storage are large
/// native blocks; glibc keeps freed ones in its per-thread arenas, so without a trim every level set up leaves
/// its pictures' worth of resident memory behind.
/// </summary>
internal static partial class NativeHeap
{
    private static int _trimming;
    private static bool _unavailable = !OperatingSystem.IsLinux();

    /// <summary>Trims on the thread pool, at most one trim at a time; a request during a trim is covered by it.</summary>
    public static void TrimSoon()
    {
        if (_unavailable || Interlocked.CompareExchange(ref _trimming, 1, 0) != 0) return;
        ThreadPool.UnsafeQueueUserWorkItem(_ =>
        {
            try
            {
                malloc_trim(0);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                // Not glibc (musl has no malloc_trim): nothing to hand back this way.
                _unavailable = true;
            }
            finally
            {
                Volatile.Write(ref _trimming, 0);
            }
        }, null);
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int malloc_trim(nuint pad);
}
