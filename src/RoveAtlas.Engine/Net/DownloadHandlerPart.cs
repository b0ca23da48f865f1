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

    private readonly long _keepFree;
    private long _checkedAt;

    /// <param name="path">The temporary file.</param>
    /// <param name="keepFreeBytes">Space the body must leave free on the file's disk (for saves that matter more);
    /// a body that would take it is refused, or stopped once it has.</param>
    public DownloadHandlerPart(string path, long keepFreeBytes = 0)
    {
        this.path = Path.GetFullPath(path);
        _keepFree = keepFreeBytes;
    }

    public string path { get; }

    /// <summary>How often, in bytes written, the disk's free space is looked at again.</summary>
    private const long FreeSpaceStep = 4L << 20;

    /// <summary>Bytes in the file once the request is done; 0 for an error response, which is not stored.</summary>
    public long storedBytes => Interlocked.Read(ref _stored);

    internal override void Begin(long? length, bool keep)
    {
        if (!keep) return;
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        _stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
        // After the open, so a folder that cannot be written says so rather than "no space".
        CheckFree(length ?? 0);
    }

    internal override void Receive(ReadOnlySpan<byte> chunk)
    {
        if (_stream == null) return;
        var stored = Interlocked.Read(ref _stored);
        if (stored - _checkedAt >= FreeSpaceStep)
        {
            _checkedAt = stored;
            CheckFree(chunk.Length);
        }
        _stream.Write(chunk);
        Interlocked.Add(ref _stored, chunk.Length);
    }

    /// <summary>Throws when writing <paramref name="more"/> bytes would leave less than the space to keep free.</summary>
    private void CheckFree(long more)
    {
        if (_keepFree <= 0) return;
        long free;
        try { free = new DriveInfo(Path.GetDirectoryName(path)!).AvailableFreeSpace; }
        catch (Exception e) when (e is IOException or ArgumentException or UnauthorizedAccessException) { return; }
        if (free - more < _keepFree)
            throw new IOException($"not enough free space on the disk ({free} bytes free, {_keepFree} kept for the game's saves)");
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
