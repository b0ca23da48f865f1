namespace RoveAtlas.Engine.Net;

/// <summary>
/// Streams the body to a temporary file that the caller checks and names itself: written as it arrives, flushed to
/// disk before the request is done, removed when the request fails or is aborted. Nothing of the body is kept in
/// memory, so a run of large downloads leaves the collector nothing to clear.
/// </summary>
public sealed class DownloadHandlerPart : DownloadHandler
{
    private FileStream? _stream;
    private long _stored;

    public DownloadHandlerPart(string path) => this.path = Path.GetFullPath(path);

    public string path { get; }

    /// <summary>Bytes in the file once the request is done; 0 for an error response, which is not stored.</summary>
    public long storedBytes => Interlocked.Read(ref _stored);

    internal override void Begin(long? length, bool keep)
    {
        if (!keep) return;
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        _stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
    }

    internal override void Receive(ReadOnlySpan<byte> chunk)
    {
        if (_stream == null) return;
        _stream.Write(chunk);
        Interlocked.Add(ref _stored, chunk.Length);
    }

    internal override void Finish()
    {
        if (_stream == null) return;
        _stream.Flush(flushToDisk: true);
        _stream.Dispose();
        _stream = null;
    }

    internal override void Abandon()
    {
        try
        {
            _stream?.Dispose();
            _stream = null;
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
