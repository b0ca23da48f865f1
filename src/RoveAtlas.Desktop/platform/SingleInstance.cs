using System.Globalization;
using RoveAtlas.Engine.Diagnostics;

namespace RoveAtlas.platform;

/// <summary>
/// One running game per data folder: the first start holds an exclusive lock on RoveAtlas.lock in the folder (the
/// system drops it when the process ends, however it ends). A second start leaves a raise request file there and
/// exits; the first sees it within a second and brings its window to the front. Everything stays inside the data
/// folder, which only its user can write, so nothing else can ask.
/// </summary>
public sealed class SingleInstance : IDisposable
{
    public const string LockFileName = "RoveAtlas.lock";
    public const string RaiseFileName = "RoveAtlas.raise";

    private readonly FileStream _lock;
    private readonly string _raise;

    private SingleInstance(FileStream held, string raise)
    {
        _lock = held;
        _raise = raise;
    }

    /// <summary>The guard of this data folder, or null when another game holds it (a raise request was left for it).</summary>
    public static SingleInstance TryAcquire(string dataFolder)
    {
        // A folder that cannot be written holds no lock and no saves to guard: the game starts on its store in
        // memory (the scene set-up says so), rather than mistaking the refusal for another running game.
        if (!CanWrite(dataFolder)) return new SingleInstance(null, null);
        var path = Path.Combine(dataFolder, LockFileName);
        var raise = Path.Combine(dataFolder, RaiseFileName);
        FileStream held;
        try
        {
            // FileShare.None is an exclusive lock on every platform .NET runs on (flock on Linux and macOS).
            // Unbuffered, so a write the disk refuses fails here and not again when the lock is let go.
            held = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0);
        }
        catch (IOException e) when (!HeldByAnother(e))
        {
            // A full disk is no running game either: the start goes on like one on a read-only folder.
            Log.Warning($"[Window] cannot make the one-game lock {LockFileName} ({e.Message}); starting without it");
            return new SingleInstance(null, null);
        }
        catch (IOException)
        {
            try
            {
                File.WriteAllText(raise + ".part", Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
                File.Move(raise + ".part", raise, overwrite: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"[Window] cannot ask the running game to come to the front: {e.Message}");
            }
            return null;
        }
        // The holder's process id, for whoever looks at the folder; the lock holds without it (a full disk).
        try
        {
            held.SetLength(0);
            var pid = System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n");
            held.Write(pid);
            held.Flush();
        }
        catch (IOException e)
        {
            Log.Warning($"[Window] cannot write the process id into {LockFileName} ({e.Message}); the lock holds without it");
        }
        TryDelete(raise); // a request left from before this start is not for this window
        return new SingleInstance(held, raise);
    }

    /// <summary>True once for every second start since the last call.</summary>
    public bool TakeRaiseRequest()
    {
        if (_raise == null || !File.Exists(_raise)) return false;
        TryDelete(_raise);
        return true;
    }

    /// <summary>The lock refused because another process holds it, not because the disk said no.</summary>
    private static bool HeldByAnother(IOException e) =>
        OperatingSystem.IsWindows() ? (e.HResult & 0xFFFF) is 32 or 33 // a sharing or lock violation
            : e.HResult == (OperatingSystem.IsLinux() ? 11 : 35); // flock's EWOULDBLOCK

    private static bool CanWrite(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var probe = Path.Combine(folder, ".write-probe-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
            using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    public void Dispose() => _lock?.Dispose();
}
