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
    /// Unpacks <paramref name="zipFilePath"/> into <paramref name="unZipTargetFolderPath"/> (joined as text, so the
    /// target should end with a separator); true when every entry was written.
    /// </summary>
    public static bool UnZipFiles(string zipFilePath, string unZipTargetFolderPath, string password, bool isDeleteZipFile)
    {
        if (string.IsNullOrEmpty(zipFilePath) || !File.Exists(zipFilePath)) return false;
        unZipTargetFolderPath ??= "";

        var input = File.OpenRead(zipFilePath);
        var ok = true;
        using (var zip = new ZipInputStream(input))
        {
            try
            {
                if (!string.IsNullOrEmpty(password)) zip.Password = password;
                var root = ContainingFolder(unZipTargetFolderPath);
                var buffer = new byte[ChunkSize];
                long written = 0;
                ZipEntry entry;
                while ((entry = zip.GetNextEntry()) != null)
                {
                    var name = entry.Name.Replace('\\', '/');
                    if (!IsSafeName(name, unZipTargetFolderPath, root))
                    {
                        Log.Warning($"ZipManager: refused entry '{entry.Name}' of {zipFilePath}: it leaves the target folder");
                        ok = false;
                        break;
                    }
                    var slash = name.LastIndexOf('/');
                    var folderPart = slash >= 0 ? name.Substring(0, slash + 1) : "";
                    var filePart = name.Substring(slash + 1);
                    Directory.CreateDirectory(unZipTargetFolderPath + folderPart);
                    if (filePart.Length == 0) continue;

                    using var file = File.Create(unZipTargetFolderPath + name);
                    int n;
                    while ((n = zip.Read(buffer, 0, buffer.Length)) > 0)
                    {
                        written += n;
                        if (written > MaxUnpackedBytes)
                            throw new ZipException($"archive unpacks to more than {MaxUnpackedBytes} bytes");
                        file.Write(buffer, 0, n);
                    }
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ZipException
                                          or ArgumentException or NotSupportedException)
            {
                Log.Warning($"ZipManager: unpacking {zipFilePath} failed: {e.Message}");
                ok = false;
            }
        }
        if (!ok) return false;

        if (isDeleteZipFile)
        {
            try { File.Delete(zipFilePath); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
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

    // The folder everything must land in: the target itself when it ends with a separator, else its parent.
    private static string ContainingFolder(string target)
    {
        var probe = Path.GetFullPath(string.IsNullOrEmpty(target) ? "x" : target + "x");
        return Path.TrimEndingDirectorySeparator(Path.GetDirectoryName(probe) ?? probe);
    }

    private static bool IsSafeName(string name, string target, string root)
    {
        if (name.Length == 0 || name.StartsWith('/') || Path.IsPathRooted(name) || name.Contains(':')) return false;
        foreach (var part in name.Split('/'))
            if (part == "..") return false;
        var full = Path.GetFullPath(target + name);
        return full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal);
    }
}
