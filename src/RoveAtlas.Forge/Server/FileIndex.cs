using System.Security.Cryptography;
using System.Text;
using RoveAtlas.Contract;

namespace RoveAtlas.Forge.Server;

/// <summary>The folder's SHA256SUMS: "hex  path" lines sorted by path, the form <c>sha256sum -c</c> checks.</summary>
public static class FileIndex
{
    /// <summary>SHA-256 of each file (folder paths with "/"), read in parallel: a big folder is mostly waiting on the disk.</summary>
    public static Dictionary<string, string> Hash(string dir, IReadOnlyList<string> files)
    {
        var hashes = new string[files.Count];
        Parallel.For(0, files.Count, new ParallelOptions { MaxDegreeOfParallelism = Math.Min(8, Environment.ProcessorCount) }, i =>
        {
            using var stream = File.OpenRead(ServerLayout.Full(dir, files[i]));
            hashes[i] = Convert.ToHexStringLower(SHA256.HashData(stream));
        });
        var index = new Dictionary<string, string>(StringComparer.Ordinal);
        for (var i = 0; i < files.Count; i++) index[files[i]] = hashes[i];
        return index;
    }

    public static byte[] Format(IReadOnlyDictionary<string, string> index)
    {
        var text = new StringBuilder();
        foreach (var (path, hash) in index.OrderBy(e => e.Key, StringComparer.Ordinal)) text.Append(hash).Append("  ").Append(path).Append('\n');
        return Encoding.UTF8.GetBytes(text.ToString());
    }

    /// <summary>Reads an index back; a line it cannot read makes the whole index unusable.</summary>
    public static Dictionary<string, string> Parse(string text)
    {
        var index = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var line in text.Split('\n'))
        {
            if (line.Length == 0) continue;
            if (line.Length < 67 || line[64] != ' ' || line[65] != ' ' || !line[..64].All(Uri.IsHexDigit))
                throw new InvalidDataException($"{ServerLayout.FileIndex}: unreadable line \"{(line.Length > 80 ? line[..80] : line)}\"");
            index[line[66..]] = line[..64].ToLowerInvariant();
        }
        return index;
    }
}
