using System.Collections;
using RoveAtlas.Contract;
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
/// Names the level and thumbnail packages, downloads them in order into the local asset folder (the next few
/// transfers running ahead) and opens them for the play screen and the stage list through the
/// <see cref="LevelStore"/>. A level whose package is missing is downloaded with its ten thumbnails behind the
/// progress popup; its end is reported to the requester.
/// </summary>
public class AssetDownloadManager : SingletonComponent<AssetDownloadManager>
{
    /// <summary>One request as <see cref="DownloadFile"/> received it.</summary>
    public readonly record struct DownloadRequest(string Url, string FileName, bool Alert);

    public Text txt;
#pragma warning disable CS0169, CS0649 // scene fields this manager carries but does not use
    private AssetPackage ThumAsset;
    private string LocalStreamingAssetsURL;
#pragma warning restore CS0169, CS0649
    public Sprite DefaultThumImage;
    private string BaseServerURL = "";
    private string LocalURL;
    private bool IsDownloading;
    private Coroutine CT;
    private readonly Queue<Fetch> downloadWaitQueue = new();
    private readonly Queue<(string Url, string FileName)> LastDownloadInfor = new();
    private int SelectStageIndex;
    private bool IsFromMain;
    private Action _whenDownloaded;
    private Action _giveBack;
    private LevelStore _store;

    private readonly List<DownloadRequest> _requests = new();
    // Taken files not yet landed, in queue order.
    private readonly List<Fetch> _writes = new();
    private int _writeCount;
    // Set once the run has passed its network test: files that join it from then on start their transfer at once.
    private bool _sending;

    /// <summary>Seconds a file may take before the run fails.</summary>
    public const float DownloadSeconds = 30f;

    /// <summary>The wait with the progress popup up before the run counts its files.</summary>
    public const float AlertWait = 1.5f;

    /// <summary>
    /// Transfers that may run ahead of the one the run is waiting for. Files are still taken, checked, saved and
    /// counted one after another in queue order; only the network work overlaps.
    /// </summary>
    public const int AheadRequests = 32;

    /// <summary>A body of this many bytes or fewer is not a package.</summary>
    public const int NotFileBytes = ContentNames.NotFileBytes;

    /// <summary>Every request received, oldest first (files already on disk included).</summary>
    public IReadOnlyList<DownloadRequest> Requests => _requests;

    /// <summary>Files waiting for the download run, in order.</summary>
    public IReadOnlyList<string> Waiting => downloadWaitQueue.Select(p => p.FileName).ToList();

    /// <summary>
    /// One file of a run. Once sent, its body streams to its temporary file and is flushed to disk as the transfer
    /// ends, then checked on the pool at once, so by the frame the game sees the transfer done the file is usually
    /// ready and only waits for its name.
    /// </summary>
    private sealed class Fetch(WebRequest request, string fileName)
    {
        // The check's answer when there was nothing to check: the run sees the transfer's own failure.
        public static readonly string NotWritten = "not written";

        public readonly WebRequest Request = request;
        public readonly string FileName = fileName;
        public string Part;
        /// <summary>Null until sent; then null when the written file may land, or why it was refused.</summary>
        public Task<string> Write;
    }

    /// <summary>The player's last request, kept for the try-again buttons.</summary>
    public IReadOnlyList<string> LastRequested => LastDownloadInfor.Select(p => p.FileName).ToList();

    /// <summary>Built in or package: the one place that knows where a level's content is.</summary>
    public LevelStore Store => _store ??= new LevelStore(() => Global.Instance.LocalMaxLevel, () => Global.Instance.LevelPakageRange, () => LocalURL);

    /// <summary>The level a finished download run would start.</summary>
    public int PendingStage => SelectStageIndex;

    /// <summary>Whether a download run is active.</summary>
    public bool Downloading => IsDownloading;

    /// <summary>Every file of the run is sent and written and checked off the main thread (for tests).</summary>
    internal bool AllWritten => downloadWaitQueue.Concat(_writes).Append(_current).All(f => f == null || f.Write is { IsCompleted: true });

    private Fetch _current;

    /// <summary>The package address prefix (a scene setting); set by the scene builder.</summary>
    public void SetServerAddress(string address) => BaseServerURL = address ?? "";

    /// <summary>The package address prefix.</summary>
    public string ServerAddress => BaseServerURL;

    protected override void Awake()
    {
        base.Awake();
        LocalURL = ResolveLocalUrl();
    }

    protected override void Start()
    {
        SelectStageIndex = 0;
        LocalURL = ResolveLocalUrl();
    }

    private string ResolveLocalUrl()
    {
        var platform = Scene.GetService<PlatformServices>();
        return platform?.AssetBundlesPath ?? LocalURL ?? "";
    }

    /// <summary>
    /// False when level <paramref name="_idx"/> can start now (built in, or its package is on the device); true when
    /// this manager took over (the level is not offered yet, or its package has to come first). A download run with
    /// the popup that ends well calls <paramref name="whenDownloaded"/>; a popup of this flow that closes without
    /// the level calls <paramref name="giveBack"/>.
    /// </summary>
    public bool AssetCheckAndDownload(int _idx, bool is_main, Action whenDownloaded = null, Action giveBack = null)
    {
        var global = Global.Instance;
        LastDownloadInfor.Clear();
        IsFromMain = is_main;
        _giveBack = giveBack;

        // Master levels replay level 9's built-in content; only the player who cleared every level gets there.
        _idx = LevelRules.ContentLevel(_idx);

        if (global.ServerMaxLevel < _idx + 1)
        {
            OpenPrepareStage();
            return true;
        }
        if (Store.IsPresent(_idx) && Store.PackageOpens(_idx)) return false;

        SelectStageIndex = _idx;
        _whenDownloaded = whenDownloaded;
        var k = Store.PackageIndex(_idx);
        DownloadFile(ContentNames.LevelPackage(k), ContentNames.LevelPackage(k), true);
        for (var i = 0; i < ContentNames.LevelsPerPackage; i++)
        {
            var name = ContentNames.Thumbnail(k * ContentNames.LevelsPerPackage + i);
            DownloadFile(name, name, true);
        }
        return true;
    }

    /// <summary>
    /// Queues one package. <paramref name="_url"/> is the name on the server and on disk, <paramref name="_filename"/>
    /// the name it is saved under; a file already on disk is skipped. The first file starts a run; later ones join it.
    /// </summary>
    public void DownloadFile(string _url, string _filename, bool _alert)
    {
        if (!AssetFolder.IsPlainName(_url) || !AssetFolder.IsPlainName(_filename))
        {
            Log.Warning($"[AssetDownloadManager] refused download name \"{_url}\" / \"{_filename}\": not a plain file name.");
            return;
        }
        _requests.Add(new DownloadRequest(_url, _filename, _alert));
        if (_alert) LastDownloadInfor.Enqueue((_url, _filename));
        else LastDownloadInfor.Clear();

        if (File.Exists(Path.Combine(LocalURL, _url))) return;

        downloadWaitQueue.Enqueue(new Fetch(WebRequest.Get(BaseServerURL + _url), _filename));
        if (!IsDownloading)
        {
            IsDownloading = true; // a run is active from its first step: the next calls join it
            CT = StartCoroutine(DownloadProcess(_alert));
        }
        else if (_sending) SendAhead();
    }

    /// <summary>Repeats the player's last download: the files still missing form a new run with the popup.</summary>
    public void AgainDownload()
    {
        if (LastDownloadInfor.Count == 0) return;
        DropQueue();
        var recorded = LastDownloadInfor.ToArray();
        LastDownloadInfor.Clear();
        foreach (var (url, fileName) in recorded) DownloadFile(url, fileName, true);
    }

    private IEnumerator DownloadProcess(bool _alert)
    {
        IsDownloading = true;
        PopupDownLoad popup = null;
        if (_alert)
        {
            popup = OpenPopup(PopupManager.Instance?.TemplateOf<PopupDownLoad>())?.GetComponent<PopupDownLoad>();
            yield return new WaitForSeconds(AlertWait);
        }
        var total = Math.Max(1, downloadWaitQueue.Count);
        var progressBase = 0f;

        if (Global.Instance.NetwordTest(false))
        {
            if (_alert)
            {
                OpenRetryPopup(PopupManager.Instance?.TemplateOf<PopupNetwork>());
                HideDownloadPopup(popup);
            }
            DropQueue();
            IsDownloading = false;
            yield break;
        }

        _sending = true;
        SendAhead();
        while (downloadWaitQueue.Count > 0)
        {
            if (_alert && popup != null) progressBase = popup.GetdateGage();
            var fetch = downloadWaitQueue.Dequeue();
            _current = fetch;
            var request = fetch.Request;
            var elapsed = 0f;
            Send(fetch);
            SendAhead();
            // A file that came in while an earlier one was on its way is taken in this same frame.
            while (!request.isDone)
            {
                elapsed += Scene.Time.DeltaTime;
                if (_alert) popup?.UpdateGage(progressBase + request.downloadProgress / total);
                if (elapsed >= DownloadSeconds)
                {
                    Global.Instance.AnalyticsLogEvent_Sigle("Download_30Second_Error");
                    Fail(fetch, _alert, popup);
                    yield break;
                }
                yield return null;
            }
            if (request.result != WebRequest.Result.Success)
            {
                Log.Warning($"[AssetDownloadManager] {request.url}: {request.error}");
                Global.Instance.AnalyticsLogEvent_Sigle("Download_Server_Error");
                Fail(fetch, _alert, popup);
                yield break;
            }
            if (request.downloadedBytes <= NotFileBytes)
            {
                Log.Warning($"[AssetDownloadManager] {request.url}: only {request.downloadedBytes} bytes, not a package.");
                Global.Instance.AnalyticsLogEvent_Sigle("Download_Not_File_Error");
                Fail(fetch, _alert, popup);
                yield break;
            }
            // Written and checked off the main thread; it takes its name here, in queue order, and only once every
            // file before it has.
            _writes.Add(fetch);
            if (SaveFailed(_alert, popup)) yield break;
            // A file that arrived within one frame still moves the bar on by its share.
            if (_alert) popup?.UpdateGage(Math.Min(1f, progressBase + 1f / total));
        }

        _sending = false;
        if (SaveFailed(_alert, popup, wait: true)) yield break;
        if (!_alert)
        {
            IsDownloading = false;
            yield break;
        }
        popup?.UpdateGage(1f);
        yield return new WaitForSeconds(0.5f);
        var ready = _whenDownloaded;
        _whenDownloaded = null;
        ready?.Invoke();
        HideDownloadPopup(popup);
        IsDownloading = false;
    }

    /// <summary>
    /// Lands the written files in queue order, up to the first still being written (with <paramref name="wait"/>,
    /// all of them). True when one could not be saved (a server error) or is no package of its name (not a file):
    /// the run has then failed, and no file after it lands.
    /// </summary>
    private bool SaveFailed(bool alert, PopupDownLoad popup, bool wait = false)
    {
        while (_writes.Count > 0)
        {
            var fetch = _writes[0];
            var fileName = fetch.FileName;
            if (!fetch.Write.IsCompleted && !wait) return false;
            string refused;
            try
            {
                refused = fetch.Write.GetAwaiter().GetResult();
                // Seen done and long enough on the main thread, so there was a body to check.
                if (ReferenceEquals(refused, Fetch.NotWritten)) refused = "its body was not stored";
                if (refused == null) AssetFolder.LandChecked(LocalURL, fileName, fetch.Part);
                _writes.RemoveAt(0);
                fetch.Request.Dispose();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"[AssetDownloadManager] cannot save {fileName}: {e.Message}");
                Global.Instance.AnalyticsLogEvent_Sigle("Download_Server_Error");
                Fail(null, alert, popup);
                return true;
            }
            if (refused != null)
            {
                // Saved, it would count as present for ever and the level could never be played.
                Log.Warning($"[AssetDownloadManager] {fileName}: not saved, {refused}.");
                Global.Instance.AnalyticsLogEvent_Sigle("Download_Not_File_Error");
                Fail(null, alert, popup);
                return true;
            }
        }
        return false;
    }

    private void Fail(Fetch failed, bool alert, PopupDownLoad popup)
    {
        if (failed != null) Abandon([failed]);
        if (alert)
        {
            OpenRetryPopup(PopupManager.Instance?.TemplateOf<PopupFailDownload>());
            HideDownloadPopup(popup);
        }
        DropQueue();
        IsDownloading = false;
    }

    protected override void OnDestroy()
    {
        // The game closing mid-run: stop the transfers rather than leave their temporary files half-written.
        DropQueue();
        IsDownloading = false;
        base.OnDestroy();
    }

    /// <summary>Starts the transfers of the next files in the queue, up to <see cref="AheadRequests"/> at a time.</summary>
    private void SendAhead()
    {
        var n = 0;
        foreach (var fetch in downloadWaitQueue)
        {
            if (n++ >= AheadRequests) break;
            Send(fetch);
        }
    }

    /// <summary>Starts a file's transfer into its temporary file, the package check chained to the transfer's end.</summary>
    private void Send(Fetch fetch)
    {
        if (fetch.Write != null) return;
        var name = fetch.FileName;
        var part = fetch.Part = AssetFolder.PartFor(LocalURL, name, ++_writeCount);
        var handler = new DownloadHandlerPart(part);
        fetch.Request.downloadHandler = handler;
        fetch.Request.SendWebRequest();
        // The same rules the main thread applies decide whether there is anything to check; a short body is removed
        // here, a failed one by the transfer itself.
        fetch.Write = fetch.Request.Transferred.ContinueWith(t =>
        {
            if (t.Result == WebRequest.Result.Success && handler.storedBytes > NotFileBytes) return AssetFolder.CheckPart(name, part);
            AssetFolder.Discard(part);
            return Fetch.NotWritten;
        }, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    private void DropQueue()
    {
        _sending = false;
        var dropped = downloadWaitQueue.Concat(_writes).ToList();
        downloadWaitQueue.Clear();
        _writes.Clear();
        Abandon(dropped);
    }

    /// <summary>
    /// Gives files up: their transfers are stopped and their temporary files removed. The wait is for the transfers
    /// to let go of their files and for checks already under way; a stopped transfer ends at once.
    /// </summary>
    private static void Abandon(List<Fetch> fetches)
    {
        foreach (var f in fetches) f.Request.Dispose();
        var writes = fetches.Where(f => f.Write != null).Select(f => (Task)f.Write).ToArray();
        if (writes.Length == 0) return;
        try { Task.WaitAll(writes, TimeSpan.FromSeconds(10)); }
        catch (AggregateException) { }
        foreach (var f in fetches) if (f.Part != null) AssetFolder.Discard(f.Part);
    }

    private static SceneObject OpenPopup(ObjectTemplate template)
    {
        var pm = PopupManager.Instance;
        if (pm == null || template == null) return null;
        return pm.OpenNewPopup(template);
    }

    private void OpenRetryPopup(ObjectTemplate template)
    {
        var popup = OpenPopup(template);
        if (popup == null)
        {
            // Without its popup the player would wait for nothing; a waiting result popup goes back instead.
            Log.Warning("[AssetDownloadManager] the download popup could not open.");
            GiveBackResultPopup();
            return;
        }
        HandOver(popup);
    }

    private static void HideDownloadPopup(PopupDownLoad popup)
    {
        if (popup != null && !popup.IsDestroyed) popup.gameObject.SetActive(false);
    }

    /// <summary>Whether the level package holding level <paramref name="_idx"/> is on disk.</summary>
    public bool AssetExist(int _idx) => !string.IsNullOrEmpty(LocalURL) && Store.PackageOnDisk(_idx);

    /// <summary>The open level package holding level <paramref name="_idx"/>; none when it is not on disk or cannot be opened.</summary>
    public AssetPackage SubjectAssetLoad(int _idx) => Store.LevelPackage(_idx);

    /// <summary>A newly opened thumbnail package of level <paramref name="_idx"/>; the caller closes it.</summary>
    public AssetPackage ThumAssetLoad(int _idx) => Store.ThumbnailPackage(_idx);

    private void OpenPrepareStage()
    {
        var pm = PopupManager.Instance;
        var template = pm?.TemplateOf<ILevelRequestPopup>();
        var popup = template == null ? null : pm.OpenNewPopup(template);
        if (popup != null)
        {
            // From a result popup: the popup's own button closes that result popup with it.
            if (!HandOver(popup))
            {
                Log.Warning("[AssetDownloadManager] the prepare-stage popup has no OnMain; the result popup leaves at once.");
                GiveBackResultPopup();
            }
            return;
        }
        Log.Warning("[AssetDownloadManager] the level is not offered yet, and the prepare-stage popup could not open.");
        GiveBackResultPopup();
    }

    /// <summary>Gives an opened popup of this flow the requester's way back; false when it is not one of them.</summary>
    private bool HandOver(SceneObject popup)
    {
        if (!IsFromMain) return true;
        var flow = popup.GetComponent<ILevelRequestPopup>();
        if (flow == null) return false;
        flow.GiveBack = _giveBack;
        flow.OnMain();
        return true;
    }

    // The popups of this flow normally take a waiting result popup back to the stage list when they close.
    private void GiveBackResultPopup()
    {
        if (IsFromMain) _giveBack?.Invoke();
    }
}
