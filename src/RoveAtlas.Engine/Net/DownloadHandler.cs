namespace RoveAtlas.Engine.Net;

/// <summary>
/// Where a request's body goes. The receiving side runs on the request's worker; the game reads the results
/// (<see cref="data"/>, <see cref="text"/>) on the main thread once the request is done.
/// </summary>
public abstract class DownloadHandler : IDisposable
{
    /// <summary>The body, once the request is done; null when this handler keeps no bytes.</summary>
    public virtual byte[]? data => null;

    /// <summary>
    /// The most bytes this handler takes: a body that announces more is refused before any of it is read, one that
    /// grows past it is stopped there (both a <see cref="WebRequest.Result.DataProcessingError"/>).
    /// </summary>
    public long maxBytes { get; set; } = long.MaxValue;

    /// <summary>Throws when <paramref name="bytes"/> (announced or received so far) is more than <see cref="maxBytes"/>.</summary>
    internal void CheckSize(long? bytes, bool announced)
    {
        if (bytes > maxBytes)
            throw new IOException(announced ? $"the body announces {bytes} bytes, more than the {maxBytes} taken"
                : $"the body is longer than the {maxBytes} bytes taken");
    }

    /// <summary>The body as UTF-8 text, once the request is done.</summary>
    public virtual string? text => data == null ? null : System.Text.Encoding.UTF8.GetString(data);

    /// <summary>Headers are in: <paramref name="length"/> is the announced body length, if any.</summary>
    /// <param name="keep">False for an error response: the body is not what was asked for.</param>
    internal abstract void Begin(long? length, bool keep);

    internal abstract void Receive(ReadOnlySpan<byte> chunk);

    /// <summary>The whole body arrived; make it available.</summary>
    internal abstract void Finish();

    /// <summary>The request failed or was aborted: drop whatever was received.</summary>
    internal abstract void Abandon();

    public virtual void Dispose() { }
}
