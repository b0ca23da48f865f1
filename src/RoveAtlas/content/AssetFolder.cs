using RoveAtlas.Engine.Assets;
using RoveAtlas.Engine.Diagnostics;

namespace RoveAtlas.content;

/// <summary>The local asset folder's file rules, shared by the server patch and the level downloads.</summary>
internal static class AssetFolder
{
    /// <summary>A name that stays inside the folder: not empty, no separator or drive, not a parent-folder step.</summary>
    public static bool IsPlainName(string name) =>
        !string.IsNullOrEmpty(name) && name.IndexOfAny(['/', '\\', ':', '\0']) < 0 && name != "." && name != "..";

    /// <summary>
    /// Writes a received body under <paramref name="name"/>, replacing any file of that name. The bytes go to a
    /// temporary file first, so a crash mid-write never leaves a short file that would later count as present.
    /// </summary>
    public static void WriteWhole(string folder, string name, byte[] bytes)
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, name);
        var part = path + PartEnding;
        try
        {
            WritePart(part, bytes);
            File.Move(part, path, overwrite: true);
        }
        catch
        {
            // A full disk must not keep half a file around to fill it further.
            TryDelete(part);
            throw;
        }
    }

    /// <summary>
    /// Checks a package already written under its temporary name (safe on any thread): it may land only when it opens
    /// as a package of its own name. What is left for the main thread is <see cref="LandChecked"/>. A refused file's
    /// temporary file is removed.
    /// </summary>
    /// <returns>Null when the written file may land; otherwise why it was refused.</returns>
    public static string CheckPart(string name, string part)
    {
        var refused = CheckLanded(part, name);
        if (refused != null) TryDelete(part);
        return refused;
    }

    /// <summary>Null when the file at <paramref name="path"/> opens as the package <paramref name="name"/>; otherwise why not.</summary>
    public static string CheckLanded(string path, string name) =>
        AssetPackage.Check(path, out var named) != null ? "it does not open as a package"
            : named != name ? $"it holds the package {named}" : null;

    /// <summary>The ending of every temporary file a write leaves while it runs.</summary>
    public const string PartEnding = ".part";

    /// <summary>
    /// Removes the temporary files a game stopped mid-write left (killed, or the power gone): at start no write of this
    /// folder runs, since one game holds the data folder. Returns how many bytes were freed.
    /// </summary>
    public static long SweepPartials(string folder)
    {
        if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder)) return 0;
        long freed = 0;
        var count = 0;
        try
        {
            foreach (var part in Directory.EnumerateFiles(folder, "*" + PartEnding))
            {
                long size;
                try { size = new FileInfo(part).Length; }
                catch (IOException) { size = 0; }
                if (!TryDelete(part)) continue;
                freed += size;
                count++;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[AssetDownloadManager] cannot look for unfinished downloads in {folder}: {e.Message}");
        }
        if (count > 0) Log.Info($"[AssetDownloadManager] removed {count} unfinished download file(s), {freed} bytes.");
        return freed;
    }

    /// <summary>Whether a file can be made in <paramref name="folder"/> (made first if missing).</summary>
    public static bool CanWrite(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var probe = Path.Combine(folder, ".write-probe" + PartEnding);
            using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return false;
        }
    }

    /// <summary>
    /// A temporary name of its own for one write of <paramref name="name"/>: a run may fetch the same file twice
    /// while both transfers are in flight, and they must not write over each other.
    /// </summary>
    public static string PartFor(string folder, string name, int write) =>
        Path.Combine(folder, name) + "." + write.ToString(System.Globalization.CultureInfo.InvariantCulture) + PartEnding;

    /// <summary>Gives a written and checked package its name.</summary>
    public static void LandChecked(string folder, string name, string part)
    {
        var path = Path.Combine(folder, name);
        try
        {
            File.Move(part, path, overwrite: true);
        }
        catch
        {
            TryDelete(part);
            throw;
        }
    }

    /// <summary>Removes the temporary file of a package that will not land.</summary>
    public static void Discard(string part) => TryDelete(part);

    /// <summary>Removes a package file that no longer opens, so the level is downloaded again; false when it cannot be removed.</summary>
    public static bool Remove(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static void WritePart(string part, byte[] bytes)
    {
        using var stream = new FileStream(part, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    private static bool TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
