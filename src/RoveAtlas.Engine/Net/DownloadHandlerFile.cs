using RoveAtlas.Engine.Storage;

namespace RoveAtlas.Engine.Net;

/// <summary>
/// Streams the body to a file. Downloads land whole: the bytes go to <c>&lt;path&gt;.part</c>, which is flushed to
/// disk and renamed over <see cref="path"/> only when the whole body has arrived; a failed or aborted download
/// leaves any earlier file of that name as it was.
/// </summary>
public sealed class DownloadHandlerFile : DownloadHandler
{
    private FileStream? _stream;

    public DownloadHandlerFile(string path) => this.path = Path.GetFullPath(path);

    public string path { get; }

    private string PartPath => path + ".part";

    internal override void Begin(long? length, bool keep)
    {
        if (!keep) return;
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        _stream = new FileStream(PartPath, FileMode.Create, FileAccess.Write, FileShare.None);
    }

    internal override void Receive(ReadOnlySpan<byte> chunk) => _stream?.Write(chunk);

    internal override void Finish()
    {
        if (_stream == null) return;
        _stream.Flush(flushToDisk: true);
        _stream.Dispose();
        _stream = null;
        File.Move(PartPath, path, overwrite: true);
        DirectorySync.Flush(Path.GetDirectoryName(path)!);
    }

    internal override void Abandon()
    {
        if (_stream == null) return;
        try
        {
            _stream.Dispose();
            File.Delete(PartPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        _stream = null;
    }
}
