using System.Text;
using RoveAtlas.Engine.Net;
using RoveAtlas.Engine.Tests.Storage;

namespace RoveAtlas.Engine.Tests.Net;

/// <summary>What a failed request writes to the log: nothing of its own, the caller says what failed in one line.</summary>
[Collection(SerialLogCollection.Name)]
public sealed class WebRequestLogTests : IDisposable
{
    private readonly LoopbackServer _server = new();

    public void Dispose() => _server.Dispose();

    [Fact]
    public void A_redirect_to_a_file_address_fails_quietly_as_a_connection_error()
    {
        _server.Route("/to-file", async (s, ct) =>
            await s.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 302 Found\r\nLocation: file:///etc/passwd\r\nContent-Length: 0\r\nConnection: close\r\n\r\n"), ct));
        using var log = new CapturedLog();
        using var req = WebRequest.Get(_server.Url("/to-file"));
        req.SendWebRequest();
        // Read once the transfer is over: another test's scene may be the current one, and it does not step here.
        Assert.True(req.Transferred.Wait(TimeSpan.FromSeconds(10)));

        Assert.Equal(WebRequest.Result.ConnectionError, req.result);
        Assert.Contains("Redirected to an address that is not followed", req.error);
        Assert.Empty(log.Containing("to-file"));
    }
}
