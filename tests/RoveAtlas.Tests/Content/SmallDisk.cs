using System.Diagnostics;

namespace RoveAtlas.Tests.Content;

/// <summary>
/// A tiny tmpfs mounted for one test, to fill a disk (or refuse every write) for real. Needs the right to mount (root, as on the CI
/// machine); <see cref="TryMount"/> gives null elsewhere and the test says it did not run.
/// </summary>
internal sealed class SmallDisk : IDisposable
{
    private SmallDisk(string path) => Path = path;

    public string Path { get; }

    public static SmallDisk TryMount(int kilobytes, bool readOnly = false)
    {
        if (!OperatingSystem.IsLinux() || Environment.UserName != "root") return null;
        var path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "rove-small-disk-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        if (Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k{(readOnly ? ",ro" : "")}", "tmpfs", path)) return new SmallDisk(path);
        Directory.Delete(path);
        return null;
    }

    private static bool Run(string file, params string[] args)
    {
        try
        {
            var info = new ProcessStartInfo(file) { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in args) info.ArgumentList.Add(a);
            using var p = Process.Start(info)!;
            p.WaitForExit(10_000);
            return p.HasExited && p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    public void Dispose()
    {
        Run("umount", Path);
        try { Directory.Delete(Path, true); } catch (IOException) { }
    }
}
