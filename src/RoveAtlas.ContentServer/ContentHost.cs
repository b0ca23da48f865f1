using System.Collections.Concurrent;
using System.Net;
using System.Text.RegularExpressions;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using RoveAtlas.Contract;
using RoveAtlas.Engine.Diagnostics;
using RoveAtlas.Forge.Art;
using RoveAtlas.Forge.Puzzles;
using RoveAtlas.Forge.Server;

namespace RoveAtlas.ContentServer;

/// <summary>
/// Serves a content folder over plain GET on 127.0.0.1 with a free port. A level or thumbnail package that is not in
/// the folder yet is painted through the Forge when first asked for (its whole level package with it), and the next
/// packages after one asked for are painted ahead in the background, so the player's next levels are usually there
/// before they are asked for. Request paths are plain names joined by "/"; anything else is refused, so no request
/// reaches a file outside the folder.
/// </summary>
public sealed partial class ContentHost : IAsyncDisposable, IDisposable
{
    private readonly WebApplication _app;
    private readonly string _root;
    private readonly int _seed;
    private readonly ConcurrentDictionary<int, Lazy<bool>> _painting = new();
    private readonly byte[]? _accessKey;
    private Task _documents = Task.CompletedTask;
    private readonly PackagePainter _painter;

    /// <summary>Level packages painted ahead of the one asked for.</summary>
    public const int AheadPackages = 2;

    private ContentHost(WebApplication app, string root, int seed, string? accessKey, int painters)
    {
        _app = app;
        _root = root;
        _seed = seed;
        _accessKey = string.IsNullOrEmpty(accessKey) ? null : System.Text.Encoding.UTF8.GetBytes(accessKey);
        _painter = new PackagePainter(root, new ForgeServerContent(seed), painters);
    }

    /// <summary>Requests refused for a missing or wrong access key (tests and logs).</summary>
    public int RefusedCount => _refused;

    private int _refused;

    /// <summary>Level packages painted since the start, asked for or ahead (tests and logs).</summary>
    public int PaintedPackages => _painter.Painted;

    /// <summary>True while no package is queued or being painted.</summary>
    public bool PainterIdle => _painter.Idle;

    /// <summary>Base address of the folder, ending in "/".</summary>
    public string BaseAddress { get; private set; } = "";

    /// <summary>The content folder served.</summary>
    public string Root => _root;

    /// <summary>Requests answered so far (tests and logs).</summary>
    public int RequestCount => _requests;

    private int _requests;

    /// <summary>
    /// Starts serving <paramref name="root"/>. When the folder has no server information document yet, its documents
    /// are written first for <paramref name="maxLevel"/> levels (packages come on demand). With
    /// <paramref name="documentsAfterListening"/> the server listens at once and requests wait for the documents
    /// (a game that starts the server does not wait for the promotion pictures to be painted). With
    /// <paramref name="accessKey"/> only requests that carry it in <see cref="ServerLayout.AccessKeyHeader"/> are answered.
    /// </summary>
    /// <param name="painters">Levels painted at once; 0 takes <see cref="PackagePainter.DefaultLevelsAtOnce"/>.</param>
    public static async Task<ContentHost> StartAsync(string root, int maxLevel, int seed = LevelForge.DefaultSeed, CancellationToken ct = default,
        bool documentsAfterListening = false, string? accessKey = null, int painters = 0)
    {
        root = Path.GetFullPath(root);
        Directory.CreateDirectory(root);
        if (!documentsAfterListening) EnsureDocuments(root, maxLevel, seed);

        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { ContentRootPath = root, Args = [] });
        builder.Logging.ClearProviders();
        // A server inside the game must leave Ctrl+C and SIGTERM to the game, which stops it on its way out.
        builder.Services.AddSingleton<IHostLifetime, NoConsoleLifetime>();
        builder.WebHost.ConfigureKestrel(k => k.Listen(IPAddress.Loopback, 0));
        var app = builder.Build();
        var host = new ContentHost(app, root, seed, accessKey, painters > 0 ? painters : PackagePainter.DefaultLevelsAtOnce);
        app.Run(host.HandleAsync);
        if (documentsAfterListening)
            host._documents = Task.Run(() =>
            {
                try
                {
                    EnsureDocuments(root, maxLevel, seed);
                    // A new folder's promotion pictures were painted: their memory goes back before any package's.
                    LowPriority.GiveMemoryBack();
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Log.Error($"[ContentServer] cannot write the documents of {root}: {e.Message}");
                }
            }, ct);
        _ = host._documents.ContinueWith(_ => host.PaintAfterFrontier(), TaskScheduler.Default);
        await app.StartAsync(ct).ConfigureAwait(false);
        var address = app.Urls.First();
        host.BaseAddress = address.TrimEnd('/') + "/";
        Log.Info($"[ContentServer] serving {root} at {host.BaseAddress}");
        return host;
    }

    /// <summary>
    /// For a process that is only this server (the game's child): the memory habits that keep it small while it
    /// paints. A process that does other work too keeps its own.
    /// </summary>
    public static void OwnProcess() => LowPriority.MapLargeBlocks();

    /// <summary>Synchronous start for hosts without an async entry point.</summary>
    public static ContentHost Start(string root, int maxLevel, int seed = LevelForge.DefaultSeed) =>
        StartAsync(root, maxLevel, seed).GetAwaiter().GetResult();

    /// <summary>
    /// Writes the text documents of a new folder: the notices in both languages, then the server information
    /// document (content version 100, nothing listed), last, so it never announces what is not there. Existing
    /// documents are left alone: devices compare against the version they applied.
    /// </summary>
    public static void EnsureDocuments(string root, int maxLevel, int seed = LevelForge.DefaultSeed)
    {
        foreach (var lang in ServerLayout.Languages)
            WriteIfMissing(ServerLayout.Full(root, ServerLayout.NoticePath(lang)), () => ServerDocuments.Notice(lang));
        EnsurePromotion(root, seed);
        WriteIfMissing(ServerLayout.Full(root, ServerLayout.InformationDocument),
            () => ServerDocuments.Information(new ServerInformation(ServerLayout.FirstContentVersion, maxLevel, [])));
    }

    /// <summary>The promotion settings in both languages and their pictures, painted only when something is missing.</summary>
    private static void EnsurePromotion(string root, int seed)
    {
        var settings = ServerLayout.Languages.Select(lang => ServerLayout.Full(root, ServerLayout.CrossSettingPath(lang))).ToList();
        if (settings.All(File.Exists)) return;
        var pictures = ArtForge.PromotionPictures(seed, oneAtATime: true);
        var games = pictures.Select(p => ServerDocuments.PromotionFor(p.Name)).ToList();
        // Pictures first, so a settings document never names one that is not there yet.
        for (var i = 0; i < games.Count; i++)
            WriteIfMissing(ServerLayout.Full(root, ServerLayout.CrossPictureFolder + games[i].Banner), () => pictures[i].Png);
        foreach (var path in settings) WriteIfMissing(path, () => ServerDocuments.CrossSetting(games));
    }

    private static void WriteIfMissing(string path, Func<byte[]> content)
    {
        if (File.Exists(path)) return;
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var part = path + ".part";
        try
        {
            File.WriteAllBytes(part, content());
            File.Move(part, path, overwrite: true);
        }
        catch
        {
            // On a full disk the half-written file would keep the space, and the game's own saves would fail next.
            try { File.Delete(part); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            throw;
        }
    }

    private async Task HandleAsync(HttpContext context)
    {
        Interlocked.Increment(ref _requests);
        if (!Admits(context.Request))
        {
            // Before any work: a request without the key never reaches the documents or the painter.
            Interlocked.Increment(ref _refused);
            context.Response.StatusCode = StatusCodes.Status403Forbidden;
            return;
        }
        await _documents.ConfigureAwait(false);
        var request = context.Request;
        var response = context.Response;
        if (!HttpMethods.IsGet(request.Method) && !HttpMethods.IsHead(request.Method))
        {
            response.StatusCode = StatusCodes.Status405MethodNotAllowed;
            return;
        }
        var relative = Uri.UnescapeDataString(request.Path.Value ?? "").TrimStart('/');
        var full = Resolve(relative);
        if (full == null)
        {
            response.StatusCode = StatusCodes.Status404NotFound;
            return;
        }
        if (PackageOf(relative) is var package and >= 0) PaintAfter(package);
        if (!File.Exists(full) && !await PaintAsync(relative).ConfigureAwait(false))
        {
            response.StatusCode = StatusCodes.Status404NotFound;
            return;
        }
        if (!File.Exists(full))
        {
            response.StatusCode = StatusCodes.Status404NotFound;
            return;
        }
        response.ContentType = relative.EndsWith(".txt", StringComparison.Ordinal) ? "text/plain; charset=utf-8"
            : relative.EndsWith(".json", StringComparison.Ordinal) ? "application/json"
            : relative.EndsWith(".png", StringComparison.Ordinal) ? "image/png"
            : "application/octet-stream";
        await response.SendFileAsync(full, context.RequestAborted).ConfigureAwait(false);
    }

    /// <summary>Whether the request carries the access key (always, for a server started without one).</summary>
    private bool Admits(HttpRequest request)
    {
        if (_accessKey == null) return true;
        var given = request.Headers[ServerLayout.AccessKeyHeader].ToString();
        return System.Security.Cryptography.CryptographicOperations.FixedTimeEquals(System.Text.Encoding.UTF8.GetBytes(given), _accessKey);
    }

    /// <summary>The file a request path names inside the folder, or null when the path is not a plain one.</summary>
    internal string? Resolve(string relative)
    {
        if (string.IsNullOrEmpty(relative) || relative.Length > 512) return null;
        var parts = relative.Split('/');
        foreach (var part in parts)
            if (!PlainSegment().IsMatch(part) || part is "." or "..") return null;
        var full = Path.GetFullPath(Path.Combine(_root, Path.Combine(parts)));
        var prefix = _root.EndsWith(Path.DirectorySeparatorChar) ? _root : _root + Path.DirectorySeparatorChar;
        return full.StartsWith(prefix, StringComparison.Ordinal) ? full : null;
    }

    /// <summary>Paints the level package (or the patch set) a missing path belongs to; false when it names none.</summary>
    private async Task<bool> PaintAsync(string relative)
    {
        if (IsPatchFile(relative))
        {
            // Painted once, with the folder's content version, the first time the patch screen asks.
            var patch = _painting.GetOrAdd(PatchJob, _ => new Lazy<bool>(PaintPatch, LazyThreadSafetyMode.ExecutionAndPublication));
            var done = await Task.Run(() => patch.Value).ConfigureAwait(false);
            if (!done) _painting.TryRemove(PatchJob, out _);
            return done;
        }
        var k = PackageOf(relative);
        if (k < 0) return false;
        // One job per package, however many requests ask for its files at once; it goes before any painted ahead.
        return await _painter.Paint(k).ConfigureAwait(false);
    }

    /// <summary>The level package a package path belongs to (a thumbnail's with it); −1 when it names none offered.</summary>
    private int PackageOf(string relative)
    {
        var match = PackageRequest().Match(relative);
        if (!match.Success || !int.TryParse(match.Groups[2].ValueSpan, out var n)) return -1;
        var k = match.Groups[1].Value == "subject" ? n : n / ServerLayout.LevelsPerPackage;
        return k >= 0 && k * ServerLayout.LevelsPerPackage < OfferedLevels() ? k : -1;
    }

    /// <summary>Queues the packages after <paramref name="k"/> that are not painted yet, behind whatever is asked for.</summary>
    private void PaintAfter(int k)
    {
        var offered = OfferedLevels();
        for (var next = k + 1; next <= k + AheadPackages && next * ServerLayout.LevelsPerPackage < offered; next++)
            if (!File.Exists(ServerLayout.Full(_root, ServerLayout.PackagePath(ServerLayout.LevelPackageName(next))))) _painter.PaintAhead(next);
    }

    /// <summary>
    /// At start, the packages after the last one painted: where a returning player goes next. A new folder has no
    /// frontier yet; its first request sets one.
    /// </summary>
    private void PaintAfterFrontier()
    {
        try
        {
            var offered = OfferedLevels();
            var last = -1;
            for (var k = 0; k * ServerLayout.LevelsPerPackage < offered; k++)
                if (File.Exists(ServerLayout.Full(_root, ServerLayout.PackagePath(ServerLayout.LevelPackageName(k))))) last = k;
            if (last >= 0) PaintAfter(last);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[ContentServer] cannot look for the last painted package: {e.Message}");
        }
    }

    private const int PatchJob = -1;

    private static bool IsPatchFile(string relative) =>
        relative == ServerLayout.TestPackagePath
        || relative is ServerLayout.PatchFolder + "/" + ServerLayout.PatchList
            or ServerLayout.PatchFolder + "/image" or ServerLayout.PatchFolder + "/prefab" or ServerLayout.PatchFolder + "/video";

    private bool PaintPatch()
    {
        try
        {
            var version = Information()?.Version ?? ServerLayout.FirstContentVersion;
            ServerFolder.WritePatch(_root, version, new ForgeServerContent(_seed));
            Log.Info($"[ContentServer] painted the patch packages (version {version})");
            return true;
        }
        catch (Exception e)
        {
            Log.Error($"[ContentServer] could not paint the patch packages: {e.Message}");
            return false;
        }
    }

    private int OfferedLevels() => Information()?.MaxLevel ?? 0;

    private ServerInformation? Information()
    {
        try
        {
            var text = File.ReadAllText(ServerLayout.Full(_root, ServerLayout.InformationDocument));
            return ServerDocuments.ReadInformation(text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Warning($"[ContentServer] cannot read the server information document: {e.Message}");
            return null;
        }
    }

    [GeneratedRegex("^[A-Za-z0-9_.-]+$")]
    private static partial Regex PlainSegment();

    [GeneratedRegex("^packages/(subject|level_)([0-9]{1,6})$")]
    private static partial Regex PackageRequest();

    private int _disposed;

    public async ValueTask DisposeAsync()
    {
        if (Interlocked.Exchange(ref _disposed, 1) != 0) return;
        await _app.StopAsync().ConfigureAwait(false);
        await _app.DisposeAsync().ConfigureAwait(false);
        _painter.Dispose();
    }

    public void Dispose() => DisposeAsync().AsTask().GetAwaiter().GetResult();
}
