/*
 * Accepts connections on a background task and gives each its own Serve task, which reads the
 * request head, looks up the path and lets the route write the reply. Tests may add or replace
 * routes while it is listening, so both sides lock the route table. One cancellation token ends
 * the accept loop and is handed to the routes.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace RoveAtlas.Engine.Tests.Net;

/// <summary>
/// A minimal HTTP/1.1 server on 127.0.0.1 and a free port. Each route writes its raw response to the socket, so a
/// test can announce a length and stop short, hold the body half-way, or never answer.
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly Dictionary<string, Func<Stream, CancellationToken, Task>> _routes = new();
    private readonly CancellationTokenSource _stop = new();

    public LoopbackServer()
    {
        // Port 0 lets the system choose, so the real number can be read only after Start.
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _ = Task.Run(AcceptLoop);
    }

    public int Port { get; }

    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    public void Route(string path, Func<Stream, CancellationToken, Task> respond) { lock (_routes) _routes[path] = respond; }

    public void Body(string path, byte[] body, int status = 200, string reason = "OK") =>
        Route(path, async (s, ct) =>
        {
            await Head(s, status, reason, body.Length, ct);
            await s.WriteAsync(body, ct);
        });

    /// <summary>
    /// With a null length the header is left out, and the client learns where the body ends only
    /// when the connection closes.
    /// </summary>
    public static async Task Head(Stream s, int status, string reason, long? length, CancellationToken ct)
    {
        var head = $"HTTP/1.1 {status} {reason}\r\n" + (length is { } n ? $"Content-Length: {n}\r\n" : "") + "Connection: close\r\n\r\n";
        await s.WriteAsync(Encoding.ASCII.GetBytes(head), ct);
        await s.FlushAsync(ct);
    }

    /// <summary>A port nothing listens on.</summary>
    public static int ClosedPort()
    {
        // Binding briefly yields a port that was just free; after Stop a connection to it is
        // refused.
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        var port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            // Cancelling the token or stopping the listener surfaces here as an exception, which
            // ends the loop.
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
            catch (Exception) { return; }
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        // Disposing the client closes the connection as soon as the route returns. That is what
        // turns a route that wrote too little into a cut-off body.
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var path = await ReadRequestPath(stream);
                Func<Stream, CancellationToken, Task>? route;
                lock (_routes) _routes.TryGetValue(path ?? "", out route);
                if (route == null) await Head(stream, 404, "Not Found", 0, _stop.Token);
                else await route(stream, _stop.Token);
                await stream.FlushAsync();
            }
            catch (Exception) { }
        }
    }

    private static async Task<string?> ReadRequestPath(NetworkStream s)
    {
        var sb = new StringBuilder();
        var one = new byte[1];
        // Reading single bytes stops exactly at the blank line after the headers. "GET /a
        // HTTP/1.1" then yields "/a".
        while (!sb.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal))
        {
            if (await s.ReadAsync(one) == 0) return null;
            sb.Append((char)one[0]);
        }
        var first = sb.ToString().Split("\r\n")[0].Split(' ');
        return first.Length >= 2 ? first[1] : null;
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
    }
}
