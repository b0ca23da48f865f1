using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Security.Cryptography;
using RoveAtlas.Contract;
using RoveAtlas.Engine.Diagnostics;
using RoveAtlas.Engine.Net;
using RoveAtlas.platform.adapters;

namespace RoveAtlas.platform;

/// <summary>
/// The host's content server when the settings name none, as a child process of the game: the same executable
/// started with <see cref="ChildCommand"/>, serving the data folder's content folder on 127.0.0.1. The host starts it
/// and hands its address to the game through <see cref="PlatformServices.ContentServerAddress"/>. It paints missing
/// level packages in its own memory (and holds the content generator's native libraries there, not in the game). It
/// reports its address on its standard output and ends when its standard input closes, so it goes with the game
/// however the game ends. It answers only the game: each start makes a new access key, hands it to the child on its
/// standard input, and the game's requests to the child's address carry it. A child that has died is started again
/// when a download asks for it.
/// </summary>
public sealed class EmbeddedContentServer : IDisposable
{
    /// <summary>The content folder's name in the data folder.</summary>
    public const string Folder = "ContentServer";

    /// <summary>First argument that makes the game's executable a content server.</summary>
    public const string ChildCommand = "--content-server-child";

    /// <summary>The line prefix the child writes its base address with.</summary>
    public const string AddressLine = "address ";

    /// <summary>The line prefix the game gives the child its access key with, as the first line of its input.</summary>
    public const string KeyLine = "key ";

    /// <summary>How long the game waits for the server's address before going without downloads.</summary>
    public static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(20);

    private static readonly object Gate = new();
    private static EmbeddedContentServer _current;

    private readonly Process _process;
    private readonly string _key;
    private readonly Task<string> _address;

    private EmbeddedContentServer(string root, Process process, string key)
    {
        Root = root;
        _process = process;
        _key = key;
        _address = Task.Run(ReadAddress);
    }

    /// <summary>The content folder served.</summary>
    public string Root { get; }

    /// <summary>
    /// The content server in use: the settings' address, or else on a desktop with a network the embedded server
    /// over the data folder (started on first use); empty when there is none.
    /// </summary>
    public static string AddressFor(PlatformServices platform)
    {
        var settings = platform?.Settings ?? new GameSettings();
        var address = settings.ServerAddress ?? "";
        if (address.Length == 0 && platform?.Device is DesktopDevice && platform.Device.InternetReachability != NetworkReachability.NotReachable)
        {
            var root = Path.Combine(platform.DataPath, Folder);
            address = Begin(root, settings.StageTotal)?.WaitAddress(StartLimit) ?? "";
            // The downloads ask it again before each run, so a child that died comes back.
            platform.ContentServer = new Revivable(root, settings.StageTotal);
        }
        return address;
    }

    /// <summary>The embedded server as the game's downloads reach it: started again when it has stopped.</summary>
    public sealed class Revivable(string root, int levels) : IContentServer
    {
        public Task<string> Address()
        {
            var server = Begin(root, levels);
            if (server == null) return Task.FromResult("");
            if (server._address.IsCompleted) return Task.FromResult(server.WaitAddress(TimeSpan.Zero) ?? "");
            return Task.Run(() => server.WaitAddress(StartLimit) ?? "");
        }
    }

    private static Task _early;

    /// <summary>
    /// Starts the server the game will ask for, before the window is made, so it comes up while the window does:
    /// only when the settings name no server and the game is not offline. Returns at once: reading the settings and
    /// starting the child take a while the window need not wait for (a later ask finds the server started or starts
    /// it itself).
    /// </summary>
    public static void BeginEarly(LaunchOptions options)
    {
        if (options.IsGallery || options.Offline) return;
        _early = Task.Run(() =>
        {
            try
            {
                var settings = GameSettings.Load(GameSettings.DefaultPath);
                settings.WithOverrides(options);
                if (string.IsNullOrEmpty(settings.ServerAddress)) Begin(Path.Combine(DataFolder.Resolve(options.DataDir), Folder), settings.StageTotal);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Log.Warning($"[ContentServer] early start failed ({e.Message}); it starts when the game asks for it");
            }
        });
    }

    /// <summary>
    /// Starts the server for <paramref name="root"/> unless one for it is running or starting; returns at once, so the
    /// server comes up while the window does. Null when it cannot start (logged).
    /// </summary>
    public static EmbeddedContentServer Begin(string root, int levels)
    {
        root = Path.GetFullPath(root);
        lock (Gate)
        {
            if (_current != null && _current.Root == root && !_current.HasExited) return _current;
            if (_current != null && _current.Root == root)
                Log.Warning($"[ContentServer] the embedded content server had stopped ({_current.ExitDescription}); starting it again.");
            _current?.Dispose();
            _current = null;
            var command = Command();
            if (command == null)
            {
                Log.Warning("[ContentServer] the game's executable was not found; downloads are off.");
                return null;
            }
            var psi = new ProcessStartInfo(command.Value.File)
            {
                UseShellExecute = false,
                RedirectStandardInput = true,
                RedirectStandardOutput = true,
                RedirectStandardError = false,
            };
            foreach (var a in command.Value.Prefix) psi.ArgumentList.Add(a);
            foreach (var (name, value) in ChildCollector)
                if (Environment.GetEnvironmentVariable(name) == null) psi.Environment[name] = value;
            psi.ArgumentList.Add(ChildCommand);
            psi.ArgumentList.Add(root);
            psi.ArgumentList.Add(Math.Max(0, levels).ToString(CultureInfo.InvariantCulture));
            try
            {
                var process = Process.Start(psi);
                if (process == null) return null;
                var key = Convert.ToHexString(RandomNumberGenerator.GetBytes(32));
                try
                {
                    process.StandardInput.WriteLine(KeyLine + key);
                    process.StandardInput.Flush();
                }
                catch (IOException e)
                {
                    Log.Warning($"[ContentServer] the embedded content server did not take its key ({e.Message}); downloads are off.");
                    try { process.Kill(); } catch (InvalidOperationException) { }
                    process.Dispose();
                    return null;
                }
                _current = new EmbeddedContentServer(root, process, key);
                AppDomain.CurrentDomain.ProcessExit += (_, _) => _current?.Dispose();
                return _current;
            }
            catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException or InvalidOperationException)
            {
                Log.Warning($"[ContentServer] the embedded content server did not start ({e.Message}); downloads are off.");
                return null;
            }
        }
    }

    /// <summary>The server's base address (ending in "/"), waiting for it to listen; null when it did not come up.</summary>
    public string WaitAddress(TimeSpan limit)
    {
        try
        {
            if (_address.Wait(limit) && _address.Result != null) return _address.Result;
        }
        catch (AggregateException) { }
        Log.Warning($"[ContentServer] the embedded content server gave no address within {limit.TotalSeconds:0} s; downloads are off.");
        return null;
    }

    private bool HasExited
    {
        get
        {
            try { return _process.HasExited; }
            catch (InvalidOperationException) { return true; }
        }
    }

    private string ExitDescription
    {
        get
        {
            try { return "exit code " + _process.ExitCode.ToString(CultureInfo.InvariantCulture); }
            catch (InvalidOperationException) { return "gone"; }
        }
    }

    /// <summary>The child's address; from then on the game's requests to it carry its key.</summary>
    private string ReadAddress()
    {
        while (_process.StandardOutput.ReadLine() is { } line)
        {
            if (!line.StartsWith(AddressLine, StringComparison.Ordinal)) continue;
            var address = line[AddressLine.Length..].Trim();
            if (!Uri.TryCreate(address, UriKind.Absolute, out _)) return null;
            WebRequest.SetOriginHeader(address, ServerLayout.AccessKeyHeader, _key);
            return address;
        }
        return null;
    }

    /// <summary>
    /// The server's collector: a small first generation (4 MiB; the default follows the processor's cache and runs to
    /// tens of MiB, all of it painted pictures' garbage between collections) and no background collection, whose
    /// second heap the server does not need. Its peak while painting stays under 120 MiB this way.
    /// </summary>
    internal static readonly (string Name, string Value)[] ChildCollector =
        [("DOTNET_GCgen0size", "0x400000"), ("DOTNET_gcConcurrent", "0")];

    /// <summary>The child's process id (tests: to end it as a crash would).</summary>
    internal int ProcessId => _process.Id;

    /// <summary>
    /// How to start the game's own executable: the apphost beside the game's assembly, else the dotnet host with the
    /// assembly, else (a single-file build) the running executable. This is the one place that knows.
    /// </summary>
    internal static (string File, string[] Prefix)? Command()
    {
        var assembly = typeof(EmbeddedContentServer).Assembly.Location;
        if (string.IsNullOrEmpty(assembly))
            return Environment.ProcessPath is { } self ? (self, []) : null;
        var apphost = Path.ChangeExtension(assembly, OperatingSystem.IsWindows() ? ".exe" : null);
        if (File.Exists(apphost)) return (apphost, []);
        var host = Environment.ProcessPath;
        var dotnet = host != null && Path.GetFileNameWithoutExtension(host) == "dotnet" ? host : "dotnet";
        return (dotnet, [assembly]);
    }

    private int _disposed;

    /// <summary>Closes the server's input (it stops by itself), then ends it if it is still there.</summary>
    public void Dispose()
    {
        if (Interlocked.Exchange(ref _disposed, 1) != 0) return;
        try
        {
            _process.StandardInput.Close();
            if (!_process.WaitForExit(2000)) _process.Kill();
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or System.ComponentModel.Win32Exception) { }
        if (_address.IsCompletedSuccessfully && _address.Result is { } address) WebRequest.ClearOriginHeader(address);
        _process.Dispose();
        lock (Gate)
            if (_current == this) _current = null;
    }

    /// <summary>Stops the embedded content server, if one runs (the game's exit; idempotent).</summary>
    public static void StopEmbedded()
    {
        // A start still under way would leave its child behind.
        _early?.Wait(StartLimit);
        EmbeddedContentServer current;
        lock (Gate) current = _current;
        current?.Dispose();
    }
}
