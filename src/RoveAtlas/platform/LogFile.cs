using System.Globalization;
using System.Text;

namespace RoveAtlas.platform;

/// <summary>
/// The log of this run, in the data folder's <c>logs/</c>, beside those of the last few runs (older ones are
/// deleted as a run starts). A windowless build has no terminal: this is where a fault leaves its trace. A run's
/// file stops growing at <see cref="MaxBytes"/>, with a line saying so. Writing never throws into the game.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const string Folder = "logs";
    public const int Keep = 5;
    public const long MaxBytes = 2 * 1024 * 1024;

    private readonly object _gate = new();
    private StreamWriter _writer;
    private long _written;

    /// <summary>The file this run writes.</summary>
    public string Path { get; }

    private LogFile(string path, StreamWriter writer)
    {
        Path = path;
        _writer = writer;
    }

    /// <summary>Opens this run's file under <paramref name="dataFolder"/>; null (and the reason) when the folder cannot be written.</summary>
    public static LogFile Open(string dataFolder, DateTime now, out string failure)
    {
        failure = null;
        try
        {
            var folder = System.IO.Path.Combine(dataFolder, Folder);
            Directory.CreateDirectory(folder);
            var name = "rove-atlas-" + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + "-" + Environment.ProcessId + ".log";
            var path = System.IO.Path.Combine(folder, name);
            var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
            var writer = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
            Prune(folder, path);
            return new LogFile(path, writer);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            failure = e.Message;
            return null;
        }
    }

    // The newest files stay (this run's among them); the rest go.
    private static void Prune(string folder, string current)
    {
        var files = new DirectoryInfo(folder).GetFiles("rove-atlas-*.log")
            .Where(f => f.FullName != current)
            .OrderByDescending(f => f.Name, StringComparer.Ordinal)
            .Skip(Keep - 1);
        foreach (var f in files)
        {
            try { f.Delete(); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    /// <summary>Appends one line (from any thread).</summary>
    public void Write(string line)
    {
        lock (_gate)
        {
            if (_writer == null) return;
            try
            {
                if (_written + line.Length + 1 > MaxBytes)
                {
                    _writer.WriteLine($"(log stopped at {MaxBytes / 1024} KB; the rest of this run went to the standard error stream only)");
                    _writer.Dispose();
                    _writer = null;
                    return;
                }
                _writer.WriteLine(line);
                _written += Encoding.UTF8.GetByteCount(line) + 1;
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException)
            {
                _writer = null;
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _writer?.Dispose();
            _writer = null;
        }
    }
}
