namespace RoveAtlas.Engine.Net;

/// <summary>Keeps the body in memory (the default handler).</summary>
public sealed class DownloadHandlerBuffer : DownloadHandler
{
    private MemoryStream? _stream;
    private volatile byte[]? _data;

    public override byte[]? data => _data;

    internal override void Begin(long? length, bool keep) =>
        _stream = new MemoryStream(length is > 0 and < 64 * 1024 * 1024 ? (int)length.Value : 0);

    internal override void Receive(ReadOnlySpan<byte> chunk) => _stream?.Write(chunk);

    internal override void Finish()
    {
        _data = _stream?.ToArray() ?? [];
        _stream = null;
    }

    internal override void Abandon()
    {
        // What arrived before a failure is still there to look at, like an error page.
        if (_stream != null) _data = _stream.ToArray();
        _stream = null;
    }

    public override void Dispose()
    {
        _stream = null;
        _data = null;
    }
}
