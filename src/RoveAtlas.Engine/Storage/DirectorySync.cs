using System.Runtime.InteropServices;

namespace RoveAtlas.Engine.Storage;

/// <summary>
/// Flushes a folder's own entry list to disk, so a rename inside it survives a power cut. Linux only; other
/// systems skip it quietly (their rename durability is the file system's business).
/// </summary>
internal static class DirectorySync
{
    private const int ReadOnlyCloseOnExec = 0x80000; // O_RDONLY | O_CLOEXEC (same value on x86-64 and arm64)

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int Fsync(int fd);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int fd);

    /// <returns>False when the folder could not be flushed (the caller logs; the data itself is already written).</returns>
    public static bool Flush(string folder)
    {
        if (!OperatingSystem.IsLinux()) return true;
        try
        {
            var fd = Open(folder, ReadOnlyCloseOnExec);
            if (fd < 0) return false;
            try { return Fsync(fd) == 0; }
            finally { Close(fd); }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return true;
        }
    }
}
