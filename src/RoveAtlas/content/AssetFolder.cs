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
    public static void WriteWhole(string folder, string name, byte[] bytes) => Land(WritePart(folder, name, bytes), folder, name);

    /// <summary>The first half of <see cref="WriteWhole"/>: the bytes under the temporary name, flushed to disk.</summary>
    /// <returns>The temporary file's path.</returns>
    public static string WritePart(string folder, string name, byte[] bytes)
    {
        Directory.CreateDirectory(folder);
        var part = Path.Combine(folder, name) + ".part";
        using var stream = new FileStream(part, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
        return part;
    }

    /// <summary>The second half: the complete temporary file takes the name, replacing any file of that name.</summary>
    public static void Land(string part, string folder, string name) => File.Move(part, Path.Combine(folder, name), overwrite: true);

    /// <summary>Removes a temporary file left by a write that will not land.</summary>
    public static void Discard(string folder, string name)
    {
        try { File.Delete(Path.Combine(folder, name) + ".part"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
