/*
 * Steps a harnessed game against a loopback server in the same process and measures what one
 * spoiled answer costs it. The cases run one after another, each with its own server, data folder
 * and game. Within a case three things run side by side: the paced frame loop, a sampler task
 * watching memory and disk, and the server's tasks, whose Done, DoneAt and Sent the loop and the
 * report read. The sampler has to be stopped and waited for before its figures are printed and
 * before the disk it reads is unmounted.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using RoveAtlas.content;
using RoveAtlas.core;
using RoveAtlas.Harness;

namespace RoveAtlas.Bench;

/// <summary>
/// The game against a hostile content server, stepped at a real 60 Hz: a 1.5 GB server information document, promotion
/// settings naming 30,000,000 games, and a level package announcing 10 GB (saved on a 400 MB disk when this runs as
/// root, which can mount one). For each: the longest frame, the bench process's peak RSS over its RSS before the game
/// started, and for the package the least free space the disk had and what was left on it. Options after "--":
/// cases=document,promotion,package seconds=N (default 20, the most each case is stepped).
/// </summary>
public sealed class HostileServerBench : IBench
{
    public string Name => "hostile";
    public string Description => "longest frame, peak memory and disk use against a 1.5 GB document, 30,000,000 games, a 10 GB package";

    public void Run(string[] args)
    {
        // A name the server doesn't know is still run: each request then gets a 404, Done stays
        // false and the case lasts its full time.
        var cases = (args.FirstOrDefault(a => a.StartsWith("cases=", StringComparison.Ordinal))?[6..] ?? "document,promotion,package").Split(',');
        var seconds = BenchFigures.Option(args, "seconds", 20);
        foreach (var c in cases) Case(c, seconds);
    }

    private static void Case(string name, int seconds)
    {
        // Disposal runs in reverse order of these declarations, so the game is gone before its
        // data folder is deleted or its disk unmounted, and the server goes last.
        using var server = new HostileServer(name);
        // The size is in KiB: 400 << 10 is 409,600 KiB, or 400 MiB. A null disk sends the data to
        // the temp folder instead.
        using var disk = name == "package" ? SmallDisk.TryMount(400 << 10) : null;
        using var folder = new TempFolder();
        var data = disk?.Path ?? folder.Path;
        // Read after the server and disk are up but before the game exists, so their setup isn't
        // charged to the game.
        var before = Rss();
        using var h = GameHarness.Create(o =>
        {
            o.DataPath = data;
            o.Settings.LocalMaxLevel = 30;
            o.Settings.ServerAddress = server.BaseAddress;
            o.Pref(SaveKeys.ServerVersion, 100);
            o.Pref(SaveKeys.ServerMaxLevel, 40);
        });
        var downloads = h.Find<AssetDownloadManager>();
        var peak = before;
        var leastFree = long.MaxValue;
        var longest = 0.0;
        var frames = 0;
        using var sampling = new CancellationTokenSource();
        // Sampling runs on its own task so that it goes on while a long frame holds up the loop.
        // Until the Wait below, only this task writes peak and leastFree. A spike shorter than the
        // 10 ms pause can be missed.
        var sampler = Task.Run(() =>
        {
            while (!sampling.IsCancellationRequested)
            {
                peak = Math.Max(peak, Rss());
                if (disk != null) leastFree = Math.Min(leastFree, new DriveInfo(disk.Path).AvailableFreeSpace);
                Thread.Sleep(10);
            }
        });
        var clock = Stopwatch.StartNew();
        var next = 0.0;
        var started = false;
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            var t = Stopwatch.StartNew();
            h.StepFrames(1);
            longest = Math.Max(longest, t.Elapsed.TotalMilliseconds);
            frames++;
            // Level 31 lies above the local maximum of 30 and within the server's 40, so its
            // package has to come from the server.
            if (name == "package" && !started && clock.Elapsed.TotalSeconds > 0.5)
            {
                started = true;
                downloads.AssetCheckAndDownload(31, false);
            }
            // This is checked in the same pass that starts the download, so it relies on
            // Downloading being true once that call has returned.
            if (name == "package" && started && !downloads.Downloading) break;
            // DoneAt counts from the server's start, which precedes this loop's clock, so the game
            // gets two seconds plus its setup time to digest the document, within the case's
            // limit.
            if (name != "package" && server.Done && clock.Elapsed.TotalSeconds > server.DoneAt + 2) break;
            // The due time advances by a fixed step, so lost time is caught up: after a 100 ms
            // frame about five frames run without a sleep.
            next += 1000.0 / 60;
            var wait = next - clock.Elapsed.TotalMilliseconds;
            if (wait > 0) Thread.Sleep(TimeSpan.FromMilliseconds(wait));
        }
        sampling.Cancel();
        sampler.Wait();
        Console.WriteLine($"  {name}: {frames} frames in {clock.Elapsed.TotalSeconds:0.0} s, longest frame {longest:0.0} ms, " +
                          $"peak RSS +{(peak - before) / 1048576.0:0} MiB over {before / 1048576.0:0} MiB, {server.Sent / 1048576.0:0.0} MiB sent");
        if (disk != null)
        {
            var left = Directory.GetFiles(Path.Combine(data, "AssetBundles")).Select(f => new FileInfo(f).Length).Sum();
            Console.WriteLine($"  package: least free space on the 400 MB disk {leastFree / 1048576.0:0.0} MiB, left in AssetBundles {left / 1048576.0:0.0} MiB");
        }
        else if (name == "package") Console.WriteLine("  package: no 400 MB disk here (needs root); measured on /tmp");
        foreach (var w in h.Warnings.Where(w => !w.Contains("Notifications")).Take(4)) Console.WriteLine("    " + (w.Length > 160 ? w[..160] : w));
    }

    private static long Rss()
    {
        // A Process object keeps the figures it first read until refreshed, so each sample takes a
        // new one. The server's own memory counts too, as it shares the process.
        using var p = Process.GetCurrentProcess();
        return p.WorkingSet64;
    }

    /// <summary>A tmpfs of the given size, as the tests' small disk (root only).</summary>
    private sealed class SmallDisk : IDisposable
    {
        private SmallDisk(string path) => Path = path;

        public string Path { get; }

        /// <summary>
        /// Returns null off Linux, for a user other than root, or when mount fails. An instance
        /// therefore stands for a mounted disk.
        /// </summary>
        public static SmallDisk TryMount(int kilobytes)
        {
            if (!OperatingSystem.IsLinux() || Environment.UserName != "root") return null;
            var path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "rove-bench-disk-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(path);
            using var p = Process.Start("mount", ["-t", "tmpfs", "-o", $"size={kilobytes}k", "tmpfs", path]);
            p.WaitForExit();
            return p.ExitCode == 0 ? new SmallDisk(path) : null;
        }

        public void Dispose()
        {
            // Unmounting comes first because a mount point can't be removed while in use.
            using var p = Process.Start("umount", [Path]);
            p.WaitForExit();
            try { Directory.Delete(Path, true); } catch (IOException) { }
        }
    }

    /// <summary>Answers the one document or package its case spoils; everything else is 404.</summary>
    private sealed class HostileServer : IDisposable
    {
        /// <summary>
        /// Port 0 lets the system pick a free port, so BaseAddress can be built only once the
        /// constructor has started the listener.
        /// </summary>
        private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
        private readonly CancellationTokenSource _stop = new();
        private readonly string _case;
        private readonly Stopwatch _clock = Stopwatch.StartNew();
        private long _sent;

        public HostileServer(string name)
        {
            _case = name;
            _listener.Start();
            _ = Task.Run(Loop);
        }

        public string BaseAddress => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/";
        public long Sent => Interlocked.Read(ref _sent);
        public bool Done { get; private set; }
        public double DoneAt { get; private set; }

        private async Task Loop()
        {
            try
            {
                while (!_stop.IsCancellationRequested)
                {
                    var client = await _listener.AcceptTcpClientAsync(_stop.Token);
                    // Each connection gets its own task, so a body of gigabytes doesn't keep other
                    // requests waiting.
                    _ = Task.Run(() => Answer(client));
                }
            }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException) { }
        }

        private async Task Answer(TcpClient client)
        {
            using (client)
            {
                var stream = client.GetStream();
                // Stays false for a package, whose case ends when the game stops downloading.
                var spoiled = false;
                try
                {
                    var buffer = new byte[4096];
                    var n = await stream.ReadAsync(buffer, _stop.Token);
                    // The second word of the request line is the path: "GET /packages/a HTTP/1.1"
                    // gives "/packages/a". An empty read gives "/", hence a 404.
                    var path = Encoding.ASCII.GetString(buffer, 0, n).Split(' ').ElementAtOrDefault(1) ?? "/";
                    if (_case == "document" && path == "/ServerInformation.txt")
                    {
                        spoiled = true;
                        // 1536 << 20 is 1,610,612,736 bytes. With no length announced, only the
                        // closing connection marks the end, so the game can't tell the size
                        // beforehand.
                        await Stream(stream, "{ServerVersion}101{/ServerVersion}", 1536L << 20, announce: false);
                    }
                    else if (_case == "promotion" && path.StartsWith("/cross/setting_", StringComparison.Ordinal))
                    {
                        spoiled = true;
                        // The body is tiny; the load lies in the count it names, with a single
                        // unit described.
                        await Text(stream, "{AppTotal}30000000{/AppTotal}{UnitTotal}1{/UnitTotal}{Unit_0}0{/Unit_0}");
                    }
                    else if (_case == "package" && path.StartsWith("/packages/", StringComparison.Ordinal))
                        await Stream(stream, "", 10L << 30, announce: true);
                    else await Text(stream, null);
                }
                catch (Exception e) when (e is OperationCanceledException or IOException or ObjectDisposedException) { }
                finally
                {
                    // The game has the spoiled document (or gave up on it): a few more frames show what it does with it.
                    if (spoiled && !Done)
                    {
                        // Reached also when the game hangs up midway. The time is set before Done
                        // because the loop reads it once Done is true.
                        DoneAt = _clock.Elapsed.TotalSeconds;
                        Done = true;
                    }
                }
            }
        }

        private async Task Text(NetworkStream stream, string text)
        {
            var body = text == null ? [] : Encoding.UTF8.GetBytes(text);
            var head = text == null ? "HTTP/1.1 404 Not Found\r\nContent-Length: 0\r\nConnection: close\r\n\r\n"
                : $"HTTP/1.1 200 OK\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n";
            await stream.WriteAsync(Encoding.ASCII.GetBytes(head), _stop.Token);
            await stream.WriteAsync(body, _stop.Token);
            Interlocked.Add(ref _sent, body.Length);
        }

        /// <summary>
        /// The announced length leaves out the start text, so an announced body needs an empty one.
        /// The byte count should be a multiple of the 65,536-byte filler, or the last block
        /// overshoots; 10 &lt;&lt; 30 takes exactly 163,840 blocks.
        /// </summary>
        private async Task Stream(NetworkStream stream, string start, long bytes, bool announce)
        {
            var head = "HTTP/1.1 200 OK\r\n" + (announce ? $"Content-Length: {bytes}\r\n" : "") + "Connection: close\r\n\r\n" + start;
            await stream.WriteAsync(Encoding.ASCII.GetBytes(head), _stop.Token);
            var filler = Encoding.ASCII.GetBytes(new string('x', 1 << 16));
            for (long sent = 0; sent < bytes; sent += filler.Length)
            {
                // One block is sent over and over, so the server adds little to the measured
                // memory. Writes wait when the socket buffers are full, so Sent roughly follows
                // what the game takes in.
                await stream.WriteAsync(filler, _stop.Token);
                Interlocked.Add(ref _sent, filler.Length);
            }
        }

        public void Dispose()
        {
            // Cancelling ends the pending accept, reads and writes; their tasks swallow the
            // resulting exception and aren't waited for.
            _stop.Cancel();
            _listener.Stop();
        }
    }
}
