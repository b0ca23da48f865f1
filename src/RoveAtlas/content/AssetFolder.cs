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
        using (var stream = new FileStream(part, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        File.Move(part, path, overwrite: true);
    }
}
