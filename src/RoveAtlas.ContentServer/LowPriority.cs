using System.Runtime;
using System.Runtime.InteropServices;
using RoveAtlas.Forge.Validation;

namespace RoveAtlas.ContentServer;

/// <summary>
/// What keeps background painting out of the game's way: a lower scheduling priority for the painting threads, and
/// handing memory back to the system once pictures are written.
/// </summary>
internal static class LowPriority
{
    /// <summary>The nice value of painting threads: the game's threads (0) win every core they want.</summary>
    public const int Nice = 10;

    private static bool _noTrim = !OperatingSystem.IsLinux();

    /// <summary>
    /// Lowers the calling thread's priority. On Linux the runtime ignores <see cref="Thread.Priority"/>, so the
    /// thread's own nice value is raised (a thread may always lower its own priority).
    /// </summary>
    public static void ForThisThread()
    {
        if (!OperatingSystem.IsLinux() || SysGetTid == 0) return;
        try
        {
            var tid = (uint)syscall(SysGetTid);
            setpriority(PrioProcess, tid, Nice);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    /// <summary>
    /// A compacting collection that returns the freed managed segments, then a trim of the native heap, where
    /// glibc keeps freed picture buffers in its per-thread arenas.
    /// </summary>
    public static void GiveMemoryBack()
    {
        PixelPool.Clear();
        // Skia's glyph and resource caches keep what the last scenes drew.
        SkiaSharp.SKGraphics.PurgeAllCaches();
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        if (_noTrim) return;
        try
        {
            malloc_trim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc (musl has no malloc_trim).
            _noTrim = true;
        }
    }

    /// <summary>
    /// Has glibc map every block of 128 KiB or more on its own and unmap it when freed. By default it raises that
    /// threshold to the size of the largest block freed, so a level's pictures are then carved from its arenas and
    /// linger there until a trim: resident memory would climb by most of a level's pictures before each trim.
    /// </summary>
    public static void MapLargeBlocks()
    {
        if (_noTrim) return;
        try
        {
            mallopt(MmapThreshold, 128 << 10);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    private const int MmapThreshold = -3;

    [DllImport("libc")]
    private static extern int mallopt(int param, int value);

    private const int PrioProcess = 0;
    // gettid's number on x86-64 and arm64; elsewhere the thread keeps its priority.
    private static long SysGetTid => RuntimeInformation.ProcessArchitecture switch
    {
        Architecture.X64 => 186,
        Architecture.Arm64 => 178,
        _ => 0,
    };

    [DllImport("libc", SetLastError = true)]
    private static extern int setpriority(int which, uint who, int prio);

    [DllImport("libc")]
    private static extern long syscall(long number);

    [DllImport("libc")]
    private static extern int malloc_trim(nuint pad);
}
