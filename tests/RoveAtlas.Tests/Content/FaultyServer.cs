/*
 * Serves a content folder over a real loopback socket and spoils the answers in a chosen way, so
 * that a download client can be tested against it. AcceptAsync hands each connection to
 * AnswerAsync, which reads the path, lets AnswerDocumentAsync answer first, then picks the fault,
 * alters the body and writes one response before closing. Fault can be switched while the server
 * runs, and later requests meet the new value. Dispose cancels the shared token, which also ends
 * answers that are being held open.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using ICSharpCode.SharpZipLib.Zip;
using RoveAtlas.Contract;
using RoveAtlas.Engine.Assets;

namespace RoveAtlas.Tests.Content;

/// <summary>
/// A loopback HTTP server in front of a content folder that answers package requests with one chosen fault, and
/// serves the folder faithfully once <see cref="Fault"/> is set back to <see cref="Faults.None"/>.
/// </summary>
public sealed class FaultyServer : IDisposable
{
    /// <summary>
    /// Refused acts on the listener; the others either spoil requests under /packages/ or replace a
    /// document in AnswerDocumentAsync. ListsWrongPackage and ListsBadThumbnail do both: the
    /// document names a file, and that file is then spoilt. A value without a branch in either
    /// method leaves the content unchanged.
    /// </summary>
    public enum Faults
    {
        None,
        Refused,
        /// <summary>
        /// Holds the connection without sending a byte until the server is disposed or the client
        /// gives up.
        /// </summary>
        Stalled,
        ServerError,
        NotFound,
        TooShort,
        Junk,
        /// <summary>
        /// Half the file, announced as that half: a 20,000-byte package arrives as a complete
        /// answer of 10,000 bytes, so the length gives nothing away.
        /// </summary>
        TruncatedLengthAgrees,
        /// <summary>
        /// Half the file, announced as the whole: of a 20,000-byte package only 10,000 bytes arrive
        /// under a Content-Length of 20,000.
        /// </summary>
        TruncatedLengthLies,
        ResetMidBody,
        HashMismatch,
        /// <summary>Every package is answered with another sound package of the folder (subject3 with level_30's bytes).</summary>
        WrongPackage,
        /// <summary>Announces a 10 GB body, sends a little of it, then holds.</summary>
        AnnouncesHuge,
        /// <summary>Redirects every package to a file: address.</summary>
        RedirectToFile,
        /// <summary>Only level_35, the seventh file of package 3's download, is junk of 9,000 bytes.</summary>
        BadThumbnail,
        /// <summary>Only level_35 comes 7,000 bytes short.</summary>
        ShortThumbnail,
        /// <summary>The server information document goes on for 1.5 GB.</summary>
        HugeDocument,
        /// <summary>The server information document (version 101) says it lists 30,000,000 files.</summary>
        ManyListedFiles,
        /// <summary>The document (version 101) lists subject3, which is answered with level_30's bytes.</summary>
        ListsWrongPackage,
        /// <summary>The document (version 101) lists level_35, which is answered with 9,000 bytes of junk.</summary>
        ListsBadThumbnail,
        /// <summary>The promotion settings name 30,000,000 games.</summary>
        ManyPromotedGames,
    }

    /// <summary>The thumbnail the thumbnail faults spoil.</summary>
    public const string SpoiltThumbnail = "level_35";

    /// <summary>
    /// Answer tasks run side by side and add to this list, so each access locks it, and Requested
    /// hands out a copy.
    /// </summary>
    private readonly List<string> _requested = new();

    /// <summary>Every request path answered so far, oldest first.</summary>
    public IReadOnlyList<string> Requested
    {
        get { lock (_requested) return _requested.ToList(); }
    }

    private readonly string _root;
    /// <summary>
    /// Cancelled once, in Dispose; the socket calls and the endless delays take its token, so that
    /// one call ends them.
    /// </summary>
    private readonly CancellationTokenSource _stop = new();
    /// <summary>
    /// Kept for the server's life: reopening after Refused uses the same number, so an address
    /// given out earlier works again.
    /// </summary>
    private readonly int _port;
    /// <summary>
    /// Guards changes to _listener and keeps it in step with _fault; a null listener means the port
    /// is closed.
    /// </summary>
    private readonly object _gate = new();
    private TcpListener _listener;
    /// <summary>
    /// Volatile, because answer tasks read it without taking _gate.
    /// </summary>
    private volatile Faults _fault;

    public FaultyServer(string root, Faults fault)
    {
        _root = root;
        // Port 0 lets the system pick a free port, which can be read only after Start. Fault is
        // set last, so a server built with Refused still learns its port number before the port
        // closes.
        _listener = new TcpListener(IPAddress.Loopback, 0);
        _listener.Start();
        _port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _ = Task.Run(() => AcceptAsync(_listener));
        Fault = fault;
    }

    public string BaseAddress => $"http://127.0.0.1:{_port}/";

    /// <summary>The fault package requests meet now; <see cref="Faults.Refused"/> closes the port itself.</summary>
    public Faults Fault
    {
        get => _fault;
        set
        {
            // Touches the listener only when its state has to change: None to Junk leaves it
            // alone, None to Refused stops it, and Refused to None opens a new one on the old
            // port.
            lock (_gate)
            {
                _fault = value;
                var listening = _listener != null;
                if (value == Faults.Refused && listening)
                {
                    _listener.Stop();
                    _listener = null;
                }
                else if (value != Faults.Refused && !listening)
                {
                    _listener = new TcpListener(IPAddress.Loopback, _port);
                    _listener.Start();
                    _ = Task.Run(() => AcceptAsync(_listener));
                }
            }
        }
    }

    /// <summary>
    /// Each client is answered on its own task, so a held connection does not block the next one.
    /// Stopping the listener or cancelling the token makes the pending accept throw, which ends the
    /// loop quietly.
    /// </summary>
    private async Task AcceptAsync(TcpListener listener)
    {
        try
        {
            while (!_stop.IsCancellationRequested)
            {
                var client = await listener.AcceptTcpClientAsync(_stop.Token);
                _ = Task.Run(() => AnswerAsync(client));
            }
        }
        catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException or InvalidOperationException) { }
    }

    /// <summary>
    /// The order of the branches matters: documents first, then faults that need no file, then the
    /// 404 check, and last the faults that alter the file's bytes. A dropped connection or a
    /// cancellation ends the answer without an error.
    /// </summary>
    private async Task AnswerAsync(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var path = await ReadRequestPathAsync(stream);
                // Noted before the answer is written, so a request that is stalled or cut off is
                // in the list too.
                lock (_requested) _requested.Add(path);
                var file = Path.Combine(_root, path.TrimStart('/').Replace('/', Path.DirectorySeparatorChar));
                var isPackage = path.StartsWith("/packages/", StringComparison.Ordinal);
                if (await AnswerDocumentAsync(stream, path)) return;
                var fault = isPackage ? _fault : Faults.None;
                // The condition on the path applies to all three faults: with BadThumbnail,
                // /packages/level_30 falls back to None, while /packages/level_35 keeps the fault.
                if (fault is Faults.BadThumbnail or Faults.ShortThumbnail or Faults.ListsBadThumbnail && path != "/packages/" + SpoiltThumbnail) fault = Faults.None;
                // The document has done its part by naming subject3; from here on the two faults
                // act alike.
                if (fault == Faults.ListsWrongPackage) fault = Faults.WrongPackage;
                if (fault == Faults.WrongPackage)
                    file = Path.Combine(_root, "packages", path.EndsWith("/subject3", StringComparison.Ordinal) ? "level_30" : "subject3");
                if (fault == Faults.RedirectToFile)
                {
                    var redirect = Encoding.ASCII.GetBytes("HTTP/1.1 302 Found\r\nLocation: file:///etc/passwd\r\nContent-Length: 0\r\nConnection: close\r\n\r\n");
                    await stream.WriteAsync(redirect, _stop.Token);
                    return;
                }
                if (fault == Faults.AnnouncesHuge)
                {
                    // 10L << 30 is 10,737,418,240, more than an int holds, hence HeadLong. Only 64
                    // KB follow, and the open connection never brings the rest.
                    await HeadLong(stream, "200 OK", 10L << 30);
                    await stream.WriteAsync(new byte[64 << 10], _stop.Token);
                    await stream.FlushAsync(_stop.Token);
                    await Task.Delay(Timeout.Infinite, _stop.Token);
                    return;
                }
                if (fault == Faults.Stalled)
                {
                    await Task.Delay(Timeout.Infinite, _stop.Token);
                    return;
                }
                if (fault == Faults.ServerError)
                {
                    await Head(stream, "503 Service Unavailable", 0);
                    return;
                }
                // This check also covers requests without a fault, documents included. The cases
                // below it can count on a file to read.
                if (fault == Faults.NotFound || path.Contains("..") || !File.Exists(file))
                {
                    await Head(stream, "404 Not Found", 0);
                    return;
                }
                var body = File.ReadAllBytes(file);
                switch (fault)
                {
                    case Faults.TooShort:
                        // The range needs a file of at least 7,000 bytes and throws on a shorter
                        // one.
                        body = body[..7000];
                        break;
                    case Faults.Junk:
                        body = new byte[7001];
                        // The fixed seed gives the same junk on each run, so a result can be
                        // repeated.
                        new Random(7001).NextBytes(body);
                        break;
                    case Faults.BadThumbnail or Faults.ListsBadThumbnail:
                        body = new byte[9000];
                        new Random(9000).NextBytes(body);
                        break;
                    case Faults.ShortThumbnail:
                        body = body[..7000];
                        break;
                    case Faults.TruncatedLengthAgrees:
                        body = body[..(body.Length / 2)];
                        break;
                    case Faults.HashMismatch:
                        body = WithWrongHash(body);
                        break;
                }
                if (fault is Faults.TruncatedLengthLies or Faults.ResetMidBody)
                {
                    await Head(stream, "200 OK", body.Length);
                    await stream.WriteAsync(body.AsMemory(0, body.Length / 2), _stop.Token);
                    await stream.FlushAsync(_stop.Token);
                    // Linger 0 turns the close into a reset; the plain close just ends the body early.
                    if (fault == Faults.ResetMidBody) client.LingerState = new LingerOption(true, 0);
                    return;
                }
                await Head(stream, "200 OK", body.Length);
                await stream.WriteAsync(body, _stop.Token);
                await stream.FlushAsync(_stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or IOException or ObjectDisposedException or SocketException) { }
        }
    }

    /// <summary>True when the fault answers this document path itself.</summary>
    private async Task<bool> AnswerDocumentAsync(NetworkStream stream, string path)
    {
        // A false return means that nothing has been written yet, so the caller can go on and
        // serve the real file.
        var fault = _fault;
        if (path == "/" + ServerLayout.InformationDocument)
        {
            if (fault == Faults.HugeDocument)
            {
                // No length: the body only ends when the client stops reading (or at 1.5 GB).
                await stream.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Type: text/plain\r\nConnection: close\r\n\r\n{ServerVersion}101{/ServerVersion}"), _stop.Token);
                var filler = Encoding.ASCII.GetBytes(new string('x', 1 << 16));
                // 1536L << 20 is 1,610,612,736 bytes, sent as 24,576 pieces of 64 KB. When the
                // client hangs up, the write throws and AnswerAsync ends the request.
                for (long sent = 0; sent < 1536L << 20; sent += filler.Length) await stream.WriteAsync(filler, _stop.Token);
                return true;
            }
            // ManyListedFiles claims 30,000,000 entries but writes only the first, so the document
            // itself stays short; the other two give a true count of 1.
            var listed = fault switch
            {
                Faults.ManyListedFiles => "{DownloadFileTotal}30000000{/DownloadFileTotal}{FileName_0}subject3{/FileName_0}{FileVersion_0}101{/FileVersion_0}",
                Faults.ListsWrongPackage => "{DownloadFileTotal}1{/DownloadFileTotal}{FileName_0}subject3{/FileName_0}{FileVersion_0}101{/FileVersion_0}",
                Faults.ListsBadThumbnail => "{DownloadFileTotal}1{/DownloadFileTotal}{FileName_0}" + SpoiltThumbnail + "{/FileName_0}{FileVersion_0}101{/FileVersion_0}",
                _ => null,
            };
            if (listed == null) return false;
            await Text(stream, "{ServerVersion}101{/ServerVersion}{ServerMaxLevel}40{/ServerMaxLevel}" + listed);
            return true;
        }
        if (fault == Faults.ManyPromotedGames && path.StartsWith("/" + ServerLayout.CrossFolder + "/setting_", StringComparison.Ordinal))
        {
            await Text(stream, "{AppTotal}30000000{/AppTotal}{UnitTotal}1{/UnitTotal}{Unit_0}0{/Unit_0}");
            return true;
        }
        return false;
    }

    private async Task Text(NetworkStream stream, string text)
    {
        var body = Encoding.UTF8.GetBytes(text);
        await Head(stream, "200 OK", body.Length);
        await stream.WriteAsync(body, _stop.Token);
        await stream.FlushAsync(_stop.Token);
    }

    private async Task HeadLong(NetworkStream stream, string status, long length) =>
        await stream.WriteAsync(Encoding.ASCII.GetBytes($"HTTP/1.1 {status}\r\nContent-Length: {length}\r\nContent-Type: application/octet-stream\r\nConnection: close\r\n\r\n"), _stop.Token);

    /// <summary>
    /// The length is only what the caller announces and need not match the bytes that follow, which
    /// the truncating faults rely on.
    /// </summary>
    private async Task Head(NetworkStream stream, string status, int length)
    {
        var head = Encoding.ASCII.GetBytes($"HTTP/1.1 {status}\r\nContent-Length: {length}\r\nContent-Type: application/octet-stream\r\nConnection: close\r\n\r\n");
        await stream.WriteAsync(head, _stop.Token);
        if (length == 0) await stream.FlushAsync(_stop.Token);
    }

    /// <summary>
    /// Reads on until the blank line after the headers, as one read may bring only part of them.
    /// GET /packages/subject3 HTTP/1.1 gives /packages/subject3; a client that closes before
    /// sending a path gives /.
    /// </summary>
    private async Task<string> ReadRequestPathAsync(NetworkStream stream)
    {
        var received = new StringBuilder();
        var buffer = new byte[4096];
        while (!received.ToString().Contains("\r\n\r\n"))
        {
            var n = await stream.ReadAsync(buffer, _stop.Token);
            if (n == 0) break;
            received.Append(Encoding.ASCII.GetString(buffer, 0, n));
        }
        var line = received.ToString().Split("\r\n")[0].Split(' ');
        return line.Length > 1 ? Uri.UnescapeDataString(line[1]) : "/";
    }

    /// <summary>The same package with one asset's hash in the manifest changed: a sound zip that is not the package it claims.</summary>
    private static byte[] WithWrongHash(byte[] package)
    {
        using var input = new ZipFile(new MemoryStream(package));
        using var output = new MemoryStream();
        // IsStreamOwner is false, so closing the zip leaves output open. This block must end
        // before ToArray, because closing writes the zip's directory.
        using (var zip = new ZipOutputStream(output) { IsStreamOwner = false })
        {
            foreach (ZipEntry entry in input)
            {
                using var s = input.GetInputStream(entry);
                using var ms = new MemoryStream();
                s.CopyTo(ms);
                var data = ms.ToArray();
                if (entry.Name == PackageFormat.ManifestEntry)
                {
                    var manifest = PackageManifest.TryParse(data, out _)!;
                    var first = manifest.Assets[0];
                    // Changing the first character keeps the length and is sure to give another
                    // hash: 0ab becomes 1ab, and 7ab becomes 0ab. The asset's own bytes are copied
                    // unchanged and so no longer match.
                    var flipped = (first.Sha256[0] == '0' ? "1" : "0") + first.Sha256[1..];
                    data = (manifest with { Assets = [first with { Sha256 = flipped }, .. manifest.Assets.Skip(1)] }).ToJson();
                }
                zip.PutNextEntry(new ZipEntry(entry.Name));
                zip.Write(data, 0, data.Length);
                zip.CloseEntry();
            }
        }
        return output.ToArray();
    }

    /// <summary>
    /// Cancels first, which releases held answers, then stops the listener under the lock that
    /// Fault uses; after Refused there is no listener to stop.
    /// </summary>
    public void Dispose()
    {
        _stop.Cancel();
        lock (_gate) _listener?.Stop();
    }
}
