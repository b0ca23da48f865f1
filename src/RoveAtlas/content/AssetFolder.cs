using RoveAtlas.Engine.Assets;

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
        var part = path + ".part";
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
        var refused = AssetPackage.Check(part, out var named) != null ? "it does not open as a package"
            : named != name ? $"it holds the package {named}" : null;
        if (refused != null) TryDelete(part);
        return refused;
    }

    /// <summary>
    /// A temporary name of its own for one write of <paramref name="name"/>: a run may fetch the same file twice
    /// while both transfers are in flight, and they must not write over each other.
    /// </summary>
    public static string PartFor(string folder, string name, int write) =>
        Path.Combine(folder, name) + "." + write.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".part";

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

    private static void TryDelete(string path)
    {
        try { if (File.Exists(path)) File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
