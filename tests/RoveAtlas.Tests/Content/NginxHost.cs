/*
 * Runs a real nginx as a child process for tests. The constructor picks a port, writes a config
 * around the documented snippet, starts the process and polls until the port accepts a connection,
 * with up to five attempts. Only a successful attempt sets the process and the base address, so a
 * constructed host is ready for requests. The attribute skips tests where the binary or its MIME
 * table is absent, which the constructor takes for granted.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace RoveAtlas.Tests.Content;

/// <summary>
/// A stock nginx serving a folder on a free loopback port, with its prefix, config, logs and temp paths in a temp
/// folder of its own. The locations come from docs/nginx-content.conf, so the documented config is the one tested.
/// </summary>
internal sealed class NginxHost : IDisposable
{
    /// <summary>
    /// The first path that exists, or null when there is none; NginxFactAttribute turns that null
    /// into a skip.
    /// </summary>
    public static string Binary => new[] { "/usr/sbin/nginx", "/usr/local/sbin/nginx", "/usr/bin/nginx" }.FirstOrDefault(File.Exists);

    private readonly Process _process;
    private readonly string _prefix;

    /// <summary>
    /// Ends with a slash, so relative paths can be appended directly.
    /// </summary>
    public string BaseAddress { get; }

    /// <summary>
    /// Both paths go unquoted into the config, so they must not contain blanks. The prefix folder
    /// outlives Dispose; removing it is up to the caller.
    /// </summary>
    public NginxHost(string root, string prefix)
    {
        _prefix = prefix;
        Directory.CreateDirectory(prefix);
        var snippet = Path.Combine(RepositoryPaths.Root, "docs", "nginx-content.conf");
        // Reason for the latest failed attempt, used in the final exception.
        string last = "";
        // The port is free when picked but could be taken before nginx binds it; try a few.
        for (var attempt = 0; attempt < 5; attempt++)
        {
            var port = FreePort();
            var conf = Path.Combine(prefix, "nginx.conf");
            // With two dollar signs only doubled braces interpolate, so nginx's own braces stay
            // literal. No daemon and no master process means the started process is the server
            // itself, so HasExited and Kill act on it directly.
            File.WriteAllText(conf, $$"""
                daemon off;
                master_process off;
                worker_processes 1;
                pid {{prefix}}/nginx.pid;
                error_log {{prefix}}/error.log warn;
                events { worker_connections 64; }
                http {
                    include /etc/nginx/mime.types;
                    default_type application/octet-stream;
                    access_log {{prefix}}/access.log;
                    client_body_temp_path {{prefix}}/body;
                    proxy_temp_path {{prefix}}/proxy;
                    fastcgi_temp_path {{prefix}}/fastcgi;
                    uwsgi_temp_path {{prefix}}/uwsgi;
                    scgi_temp_path {{prefix}}/scgi;
                    server {
                        listen 127.0.0.1:{{port}};
                        root {{root}};
                        include {{snippet}};
                    }
                }
                """);
            var psi = new ProcessStartInfo(Binary) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            // The -e option names the error log before the config is read, so a config error also
            // ends up where the failure path looks.
            foreach (var a in new[] { "-p", prefix, "-c", conf, "-e", Path.Combine(prefix, "error.log") }) psi.ArgumentList.Add(a);
            var p = Process.Start(psi)!;
            // The output is dropped but must be read: a full pipe would block nginx.
            p.ErrorDataReceived += (_, _) => { };
            p.OutputDataReceived += (_, _) => { };
            p.BeginErrorReadLine();
            p.BeginOutputReadLine();
            var sw = Stopwatch.StartNew();
            // Polls every 50 ms for at most 10 seconds, and stops early if nginx exits, for
            // instance because the port was taken.
            while (sw.Elapsed < TimeSpan.FromSeconds(10) && !p.HasExited)
            {
                if (Answers(port))
                {
                    _process = p;
                    BaseAddress = $"http://127.0.0.1:{port}/";
                    return;
                }
                Thread.Sleep(50);
            }
            if (!p.HasExited) p.Kill();
            // ExitCode can be read only after the process has ended.
            p.WaitForExit();
            last = File.Exists(Path.Combine(prefix, "error.log")) ? File.ReadAllText(Path.Combine(prefix, "error.log")) : $"exit {p.ExitCode}";
            p.Dispose();
        }
        throw new InvalidOperationException("nginx did not start: " + last);
    }

    /// <summary>
    /// Opens a TCP connection and sends no request; a refused connection means not yet.
    /// </summary>
    private static bool Answers(int port)
    {
        try
        {
            using var c = new TcpClient();
            c.Connect(IPAddress.Loopback, port);
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    /// <summary>
    /// Port 0 lets the system choose. The listener must stop before nginx can bind, which leaves
    /// the gap that the retries cover.
    /// </summary>
    private static int FreePort()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        var port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    /// <summary>
    /// Read from disk at each call, so it reflects the requests logged so far; empty until nginx
    /// has created the file.
    /// </summary>
    public string AccessLog => File.Exists(Path.Combine(_prefix, "access.log")) ? File.ReadAllText(Path.Combine(_prefix, "access.log")) : "";

    public void Dispose()
    {
        if (_process == null) return;
        try
        {
            if (!_process.HasExited)
            {
                // Kill does not wait, so up to five seconds are allowed for the process to end.
                _process.Kill();
                _process.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException) { }
        _process.Dispose();
    }
}

/// <summary>A test that needs nginx; skipped with the reason where it is not installed.</summary>
public sealed class NginxFactAttribute : FactAttribute
{
    public NginxFactAttribute()
    {
        // A Skip text makes xUnit report the test as skipped. The second check is needed because
        // the generated config includes that file, and nginx does not start without it.
        if (NginxHost.Binary == null) Skip = "nginx is not installed (Debian package nginx-light; .ci/run installs it)";
        else if (!File.Exists("/etc/nginx/mime.types")) Skip = "nginx has no /etc/nginx/mime.types";
    }
}
