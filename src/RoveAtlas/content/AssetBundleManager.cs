/*
 * Runs a patch screen as a chain of coroutines. Start settles the language, the paths and the
 * offline case, then StartVersionChecking fetches the server's list, validates it and fills the
 * download queue. If the first entry's version matches the device's list, PatchProcess follows at
 * once; otherwise the list is saved and PatchProcess waits for the player's button. PatchProcess
 * drains the queue through PackageRequest objects, which open a cached file or download one, and
 * then switches scene. The queue must be filled before PatchProcess starts, because its progress
 * table is sized from the queue's length.
 */
using System.Collections;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using RoveAtlas.core;
using RoveAtlas.Engine.Assets;
using RoveAtlas.Engine.Diagnostics;
using RoveAtlas.Engine.Net;
using RoveAtlas.Engine.Routines;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.UI;
using RoveAtlas.platform.adapters;
using RoveAtlas.ui;

namespace RoveAtlas.content;

/// <summary>
/// The stand-alone patch screen: compares the server's package list with the device's copy, offers the new
/// resources when the versions differ, downloads the listed packages four at a time with progress and counters,
/// then hands over to the next scene. The game's own level delivery does not depend on it.
/// </summary>
public class AssetBundleManager : Component
{
    public Text stateText;
    public SceneObject newResourcePopUpObject;
    public Button newResourceDownloadButton;
    public SceneObject downloadProgressBarImage;
    public Text downloadPercentageText;
    public Text downloadCountText;
    private string _localVersionFilePath;
    private string _serverVersionFilePath;
    private AssetBundleInfoContainer _localAssetBundleInfo;
    /// <summary>
    /// Filled only once the whole server list has passed its checks. The file name travels with its
    /// request because it decides which package field receives the result.
    /// </summary>
    private readonly Queue<(PackageRequest Request, string FileName)> downloadWaitQueue = new();
    private AssetPackage imageBundle, prefabBundle, videoBundle;

    /// <summary>
    /// Upper bound on the requests PatchProcess keeps in its running list at one time.
    /// </summary>
    public const int ParallelLimit = 4;
    public const string ListDocument = "patch/AssetBundleInfo.json";

    /// <summary>The content server's root address; empty takes the game's setting.</summary>
    public string ServerRoot = "";

    /// <summary>The folder standing for the app's streaming assets (the device's list lives there); null takes the data folder.</summary>
    public string StreamingAssetsPath;

    /// <summary>The scene switch: called with the build index to load once the patch is done.</summary>
    public Action<int> LoadScene;

    /// <summary>Puts the screen's fixed labels (title, message, button) into the language of <see cref="Texts"/>.</summary>
    public Action<PatchTexts> ApplyTexts;

    /// <summary>The build index switched to, or -1 before the switch.</summary>
    public int LoadedScene { get; private set; } = -1;

    internal AssetPackage ImageBundle => imageBundle;

    /// <summary>
    /// System.Text.Json reads only properties by default; this option makes it fill public fields
    /// as well.
    /// </summary>
    private static readonly JsonSerializerOptions Json = new() { IncludeFields = true };

    /// <summary>The screen's words: the player's language, taken on the first frame.</summary>
    public PatchTexts Texts { get; private set; } = PatchTexts.Korean;

    /// <summary>
    /// The order matters: the words are chosen before any message is shown, and both paths are
    /// complete before the coroutine that reads them starts. When offline, the method stops at the
    /// message and no coroutine is started.
    /// </summary>
    protected override void Start()
    {
        Texts = PatchTexts.For(LangText.IsKorean(Scene));
        ApplyTexts?.Invoke(Texts);
        var services = Scene.GetService<PlatformServices>();
        // The patch scene runs before the game's managers exist: then the device answers.
        var offline = Global.Exists() ? Global.Instance.NetwordTest(false)
            : services?.Device.InternetReachability == NetworkReachability.NotReachable;
        if (offline)
        {
            stateText.text = Texts.Offline;
            return;
        }
        // Only a path that is still null is filled in, so a value set before the first frame wins.
        // Without platform services the system's temporary folder stands in for the data folder.
        StreamingAssetsPath ??= Path.Combine(services?.DataPath ?? Path.GetTempPath(), "StreamingAssets");
        if (ServerRoot.Length == 0) ServerRoot = services?.Settings?.ServerAddress ?? "";
        // Adds the slash that ListDocument needs in front of it, unless the root already ends with
        // one. An empty root stays empty rather than becoming "/".
        var root = ServerRoot.Length == 0 || ServerRoot.EndsWith('/') ? ServerRoot : ServerRoot + "/";
        _localVersionFilePath = StreamingAssetsPath + "/AssetBundleInfo.json";
        _serverVersionFilePath = root + ListDocument;
        StartCoroutine(nameof(StartVersionChecking));
    }

    protected override void OnDestroy()
    {
        // Packages kept by PatchProcess stay open as long as this component lives; fields that
        // were never filled are null and skipped.
        foreach (var p in new[] { imageBundle, prefabBundle, videoBundle }) p?.Close(false);
    }

    private IEnumerator StartVersionChecking()
    {
        stateText.text = Texts.Checking;
        // On a first run there is no file and the field stays null, which later counts as a
        // different version and leads to the download offer. An unreadable list also gives null.
        if (File.Exists(_localVersionFilePath))
            _localAssetBundleInfo = Read(File.ReadAllText(_localVersionFilePath), "the device's list");

        byte[] bytes;
        // The using block disposes the request on the early exit as well as after success, so the
        // bytes are taken out before it closes.
        using (var request = WebRequest.Get(_serverVersionFilePath))
        {
            request.downloadHandler = new DownloadHandlerBuffer { maxBytes = ContentLimits.DocumentBytes };
            yield return request.SendWebRequest();
            if (request.result != WebRequest.Result.Success)
            {
                Log.Warning($"[AssetBundleManager] package list {_serverVersionFilePath} not fetched: {request.error}");
                // Left on "checking", the screen would look hung; the player is told the server cannot be reached.
                stateText.text = Texts.Offline;
                yield break;
            }
            // Missing data becomes an empty array, which Read then rejects as invalid JSON, so it
            // ends in the bad-list message.
            bytes = request.downloadHandler.data ?? Array.Empty<byte>();
        }

        var server = Read(Encoding.UTF8.GetString(bytes), "the server's list");
        if (server == null)
        {
            stateText.text = Texts.BadList;
            yield break;
        }
        var entries = server.assetBundleInfoArray ?? Array.Empty<AssetBundleInfo>();
        // The count is checked before any entry is parsed or queued, so an oversized list causes
        // no downloads.
        if (entries.Length > ContentLimits.ListedFiles)
        {
            Log.Warning($"[AssetBundleManager] the server's list names {entries.Length} packages, more than the {ContentLimits.ListedFiles} the game takes; the check ends.");
            yield break;
        }
        // Collected here first and queued only after the loop, so one unusable entry leaves the
        // download queue untouched.
        var requests = new List<(PackageRequest, string)>();
        foreach (var e in entries)
        {
            // NumberStyles.None accepts digits only: "12" passes, while "-1", " 12", "1.0" and
            // null fail. A relative address resolves against the list's own, so "image.pkg"
            // becomes patch/image.pkg under the root, while an absolute one replaces it. Schemes
            // other than http and https are refused.
            if (e == null || !uint.TryParse(e.version, NumberStyles.None, CultureInfo.InvariantCulture, out var version)
                || !Uri.TryCreate(new Uri(_serverVersionFilePath), e.url ?? "", out var address)
                || (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps))
            {
                Log.Warning($"[AssetBundleManager] the server's list has an unusable entry ({e?.filename}, version {e?.version}, {e?.url}); the check ends.");
                stateText.text = Texts.BadList;
                yield break;
            }
            requests.Add((new PackageRequest(address.AbsoluteUri, version, CacheFolder), e.filename ?? ""));
        }
        foreach (var r in requests) downloadWaitQueue.Enqueue(r);

        var local = _localAssetBundleInfo?.assetBundleInfoArray;
        // Only the first entries are compared, and as text, so "7" and "07" count as different. A
        // change in a later entry is noticed only if the first entry's version changes with it. An
        // empty list on either side goes to the download offer.
        if (entries.Length > 0 && local is { Length: > 0 } && local[0]?.version == entries[0].version)
        {
            // No question is asked here, but the queue is still worked through: packages in the
            // cache open from disk and missing ones are downloaded.
            yield return StartCoroutine(nameof(PatchProcess));
            yield break;
        }

        try
        {
            Directory.CreateDirectory(StreamingAssetsPath);
            // Saves the bytes exactly as received, so the next run compares against the same
            // version text. A failed save is only logged and the offer still appears; the next run
            // then compares with whatever file is there.
            File.WriteAllBytes(_localVersionFilePath, bytes);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[AssetBundleManager] the device's list could not be saved: {ex.Message}");
        }
        AddDownloadForButton();
        // The card says what comes next; a "checking" line left above it would contradict it.
        stateText.text = "";
        newResourcePopUpObject.SetActive(true);
    }

    private void AddDownloadForButton()
    {
        // Clearing first keeps a single listener on the button, so one click starts one
        // PatchProcess.
        newResourceDownloadButton.onClick.RemoveAllListeners();
        newResourceDownloadButton.onClick.AddListener(() =>
        {
            // Hiding the button prevents a second click from starting another PatchProcess on the
            // same queue.
            newResourceDownloadButton.gameObject.SetActive(false);
            downloadProgressBarImage.SetActive(true);
            StartCoroutine(nameof(PatchProcess));
        });
    }

    private IEnumerator PatchProcess()
    {
        var running = new List<(PackageRequest Request, string FileName, int Index)>();
        // One slot per queued package, in the order they are started. Packages still waiting count
        // as 0, so the mean covers the whole patch and not just the running part.
        var percent = new float[downloadWaitQueue.Count];
        var finished = 0;
        var next = 0;
        SetDownloadCountText(downloadWaitQueue.Count, 0, 0);
        while (true)
        {
            // Tested at the top of each pass, so an empty queue goes straight to the switch.
            // Failed packages have left the running list as well and do not hold it back.
            if (downloadWaitQueue.Count == 0 && running.Count == 0)
            {
                newResourcePopUpObject.SetActive(false);
                stateText.text = Texts.Switching;
                yield return new WaitForSeconds(2f);
                // Set before the callback, so a handler that reads LoadedScene already sees 1.
                LoadedScene = 1;
                if (LoadScene != null) LoadScene(1);
                else Log.Info("[AssetBundleManager] patch done; scene 1 would load now");
                yield break;
            }
            // At most one request starts per frame: with six packages, four frames fill the four
            // places, and the fifth waits until one finishes. A cached package is done immediately
            // and frees its place in the same pass.
            if (downloadWaitQueue.Count > 0 && running.Count < ParallelLimit)
            {
                var (request, name) = downloadWaitQueue.Dequeue();
                request.Send();
                running.Add((request, name, next++));
                SetDownloadCountText(downloadWaitQueue.Count, running.Count, finished);
            }
            // Goes backwards because RemoveAt shifts the later items down; a forward loop would
            // skip the one after each removal.
            for (var i = running.Count - 1; i >= 0; i--)
            {
                var (request, name, index) = running[i];
                if (request.IsDone)
                {
                    Log.Info(name + " 다운로드 완료");
                    // Null after a failed download, in which case the matching field is set to
                    // null too.
                    var package = request.Finish();
                    switch (name)
                    {
                        case "image": imageBundle = package; break;
                        case "prefab": prefabBundle = package; break;
                        case "video": videoBundle = package; break;
                        // A package under any other name has no field to hold it, so it is closed
                        // at once; its cache file remains.
                        default: package?.Close(false); break;
                    }
                    running.RemoveAt(i);
                    finished++;
                    SetDownloadCountText(downloadWaitQueue.Count, running.Count, finished);
                }
                else if (index < percent.Length)
                {
                    percent[index] = request.Progress * 100f;
                    // With four packages at 50, 30, 0 and 0 the mean is 20, shown as "20.0%" with
                    // the bar filled to 0.2.
                    var mean = SumListAllIndex(percent);
                    downloadPercentageText.text = mean.ToString("0.0", CultureInfo.InvariantCulture) + "%";
                    // The bar's picture follows the same figure.
                    if (downloadProgressBarImage.Find("Fill")?.GetComponent<Image>() is { } fill) fill.fillAmount = mean / 100f;
                }
            }
            yield return null;
        }
    }

    /// <summary>
    /// Despite its name this returns the mean, not the sum; the empty case avoids dividing by zero.
    /// </summary>
    private static float SumListAllIndex(float[] array) => array.Length == 0 ? 0f : array.Sum() / array.Length;

    private void SetDownloadCountText(int wait, int ing, int end) => downloadCountText.text = Texts.Counts(wait, ing, end);

    /// <summary>
    /// A sibling of the streaming assets folder. It needs StreamingAssetsPath, which Start fills in
    /// before any request is built.
    /// </summary>
    private string CacheFolder => Path.Combine(StreamingAssetsPath, "..", "PatchCache");

    /// <summary>
    /// Returns null for anything that is not a valid list, so callers test for null instead of
    /// catching. The JSON text "null" deserializes without an error, so it is turned into the same
    /// exception by hand. The second argument only names the source in the log.
    /// </summary>
    internal static AssetBundleInfoContainer Read(string text, string what)
    {
        try
        {
            return JsonSerializer.Deserialize<AssetBundleInfoContainer>(text, Json)
                   ?? throw new JsonException("empty document");
        }
        catch (JsonException e)
        {
            Log.Warning($"[AssetBundleManager] {what} is not a package list: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// One package download, cached per address and version: a cached copy opens without the network. The cache
    /// file's name is derived from the address and version, never from the server's text.
    /// </summary>
    internal sealed class PackageRequest
    {
        private readonly string _url;
        private readonly string _file;
        private WebRequest _web;
        private bool _cached;

        public PackageRequest(string url, uint version, string cacheFolder)
        {
            _url = url;
            // The line break keeps address and version apart: without it, "a1" with version 2 and
            // "a" with version 12 would give the same key. A new version therefore gets a new file
            // name and is downloaded instead of opening the older copy. The first 24 hex digits
            // keep 96 bits of the hash.
            var key = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(url + "\n" + version)))[..24];
            _file = Path.Combine(cacheFolder, key.ToLowerInvariant() + ".pkg");
        }

        public void Send()
        {
            // A cached file settles the request here: no web request is created, and IsDone is
            // true straight away.
            if (File.Exists(_file)) { _cached = true; return; }
            _web = WebRequest.Get(_url);
            _web.downloadHandler = new DownloadHandlerBuffer { maxBytes = ContentLimits.PackageBytes };
            _web.SendWebRequest();
        }

        /// <summary>
        /// False until Send has been called, since neither a cached copy nor a web request exists
        /// before that.
        /// </summary>
        public bool IsDone => _cached || (_web != null && _web.isDone);
        public float Progress => _cached ? 1f : _web?.downloadProgress ?? 0f;

        /// <summary>The opened package, or null when the download failed (it still counts as done).</summary>
        public AssetPackage Finish()
        {
            if (!_cached)
            {
                using var web = _web;
                // An empty body counts as a failure even when the request succeeded, so no empty
                // file enters the cache.
                if (web == null || web.result != WebRequest.Result.Success || web.downloadHandler.data is not { Length: > 0 } data)
                {
                    Log.Warning($"[AssetBundleManager] package {_url} failed: {web?.error ?? "no response"}");
                    return null;
                }
                try
                {
                    Directory.CreateDirectory(Path.GetDirectoryName(_file)!);
                    File.WriteAllBytes(_file, data);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Log.Warning($"[AssetBundleManager] package {_url} not cached: {e.Message}");
                    // The package is opened from its cache file, not from memory, so without that
                    // file there is nothing to open.
                    return null;
                }
            }
            return AssetPackage.Open(_file);
        }
    }
}
