using ICSharpCode.SharpZipLib.Zip;
using RoveAtlas.Engine.Diagnostics;

namespace RoveAtlas.content;

/// <summary>
/// Packs a folder into a zip archive and unpacks one into a folder, optionally with the zip format's traditional
/// password. A general file tool: nothing in the game's flow depends on it.
/// </summary>
public static class ZipManager
{
    /// <summary>Upper bound on what one archive may unpack to, so a hostile archive cannot fill the disk.</summary>
    public static long MaxUnpackedBytes = 1L << 30;

    private const int ChunkSize = 2048;

    /// <summary>Packs <paramref name="targetFolderPath"/> into <paramref name="zipFilePath"/>; true when the archive is complete.</summary>
    public static bool ZipFiles(string targetFolderPath, string zipFilePath, string password, bool isDeleteFolder)
    {
        if (string.IsNullOrEmpty(targetFolderPath) || !Directory.Exists(targetFolderPath)) return false;

        var files = GenerateFileList(targetFolderPath);
        // Names start with the packed folder's own name: cut the parent's text and its separator.
        var parent = Path.GetDirectoryName(Path.TrimEndingDirectorySeparator(targetFolderPath)) ?? "";
        var cut = parent.Length + 1;

        var output = File.Create(zipFilePath);
        var zip = new ZipOutputStream(output);
        try
        {
            if (!string.IsNullOrEmpty(password)) zip.Password = password;
            zip.SetLevel(9);
            foreach (var path in files)
            {
                var name = path.Substring(Math.Min(cut, path.Length)).Replace('\\', '/');
                zip.PutNextEntry(new ZipEntry(name));
                if (!path.EndsWith('/'))
                {
                    var bytes = File.ReadAllBytes(path);
                    zip.Write(bytes, 0, bytes.Length);
                }
                zip.CloseEntry();
            }
            zip.Finish();
            zip.Close();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ZipException)
        {
            Log.Warning($"ZipManager: packing {targetFolderPath} failed: {e.Message}");
            try { zip.Dispose(); } catch (Exception) { }
            try { if (File.Exists(zipFilePath)) File.Delete(zipFilePath); } catch (IOException) { }
            return false;
        }

        if (isDeleteFolder)
        {
            try { Directory.Delete(targetFolderPath, true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        return true;
    }

    /// <summary>
    /// Unpacks <paramref name="zipFilePath"/> into the folder <paramref name="unZipTargetFolderPath"/> (with or without a
    /// trailing separator); true when every entry was written. A damaged, hostile or lying archive gives false.
    /// </summary>
    public static bool UnZipFiles(string zipFilePath, string unZipTargetFolderPath, string password, bool isDeleteZipFile)
    {
        if (string.IsNullOrEmpty(zipFilePath) || !File.Exists(zipFilePath)) return false;

        string root;
        try
        {
            // The target is a folder however it is spelt: "out" and "out/" both mean inside out/, never beside it.
            root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(string.IsNullOrEmpty(unZipTargetFolderPath) ? "." : unZipTargetFolderPath));
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            Log.Warning($"ZipManager: cannot unpack into \"{unZipTargetFolderPath}\": {e.Message}");
            return false;
        }

        var input = File.OpenRead(zipFilePath);
        string current = null;
        try
        {
            using var zip = new ZipInputStream(input);
            if (!string.IsNullOrEmpty(password)) zip.Password = password;
            var buffer = new byte[ChunkSize];
            long written = 0;
            ZipEntry entry;
            while ((entry = zip.GetNextEntry()) != null)
            {
                var name = entry.Name.Replace('\\', '/');
                var full = SafePath(name, root);
                if (full == null)
                {
                    Log.Warning($"ZipManager: refused entry '{Printable(entry.Name)}' of {zipFilePath}: it leaves the target folder");
                    return false;
                }
                if (name.EndsWith('/'))
                {
                    Directory.CreateDirectory(full);
                    continue;
                }
                Directory.CreateDirectory(Path.GetDirectoryName(full)!);

                current = full;
                using (var file = File.Create(full))
                {
                    // The declared size is where the entry ends: a bomb under a small claim stops one chunk past it.
                    var declared = entry.Size >= 0 ? entry.Size : long.MaxValue;
                    long entryBytes = 0;
                    int n;
                    while ((n = zip.Read(buffer, 0, buffer.Length)) > 0)
                    {
                        entryBytes += n;
                        written += n;
                        if (entryBytes > declared)
                            throw new ZipException($"entry '{Printable(entry.Name)}' holds more than its declared {entry.Size} bytes");
                        if (written > MaxUnpackedBytes)
                            throw new ZipException($"archive unpacks to more than {MaxUnpackedBytes} bytes");
                        file.Write(buffer, 0, n);
                    }
                }
                current = null;
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The zip library reports damage with many exception types (its own, stream decoding, index and range
            // errors from its read loop); each means the same here: not a complete extraction.
            Log.Warning($"ZipManager: unpacking {zipFilePath} failed: {e.GetType().Name}: {e.Message}");
            if (current != null) TryDeleteFile(current);
            return false;
        }
        finally
        {
            input.Dispose();
        }

        if (isDeleteZipFile) TryDeleteFile(zipFilePath);
        return true;
    }

    /// <summary>The paths to pack: a folder's files, or the folder itself with "/" when it is wholly empty; then its sub-folders.</summary>
    private static List<string> GenerateFileList(string Dir)
    {
        var list = new List<string>();
        var files = Directory.GetFiles(Dir);
        var folders = Directory.GetDirectories(Dir);
        if (files.Length > 0) list.AddRange(files);
        else if (folders.Length == 0) list.Add(Dir + "/");
        foreach (var folder in folders) list.AddRange(GenerateFileList(folder));
        return list;
    }

    /// <summary>The full path of an entry inside <paramref name="root"/>, or null when the name could lead anywhere else.</summary>
    private static string SafePath(string name, string root)
    {
        if (name.Length == 0 || name.StartsWith('/') || name.Contains(':') || Path.IsPathRooted(name)) return null;
        foreach (var c in name)
            if (char.IsControl(c)) return null;
        foreach (var part in name.Split('/'))
            if (part == "..") return null;
        var full = Path.GetFullPath(Path.Combine(root, name));
        return full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? full : null;
    }

    private static void TryDeleteFile(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private static string Printable(string s)
    {
        var chars = (s.Length > 80 ? s[..80] : s).Select(c => char.IsControl(c) ? '?' : c).ToArray();
        return new string(chars);
    }
}
