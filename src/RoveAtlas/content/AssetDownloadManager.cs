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
/// The level download as the player sees it: names the level's package and thumbnails, hands them to the
/// <see cref="TransferQueue"/> and shows its run behind the progress popup, with the network and failure popups when
/// it cannot; its end is reported to the requester. Where a level's content is comes from the scene's
/// <see cref="LevelStore"/>.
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
    private readonly Queue<(string Url, string FileName)> LastDownloadInfor = new();
    private int SelectStageIndex;
    private bool IsFromMain;
    private Action _whenDownloaded;
    private Action _giveBack;
    private TransferQueue _queue;
    private IContentServer _contentServer;

    private readonly List<DownloadRequest> _requests = new();

    /// <summary>Seconds a file may take before the run fails.</summary>
    public const float DownloadSeconds = TransferQueue.DownloadSeconds;

    /// <summary>The wait with the progress popup up before the run counts its files.</summary>
    public const float AlertWait = 1.5f;

    /// <summary>A body of this many bytes or fewer is not a package.</summary>
    public const int NotFileBytes = ContentNames.NotFileBytes;

    /// <summary>Every request received, oldest first (files already on disk included).</summary>
    public IReadOnlyList<DownloadRequest> Requests => _requests;

    /// <summary>Files waiting for the download run, in order.</summary>
    public IReadOnlyList<string> Waiting => Queue.Waiting;

    /// <summary>The player's last request, kept for the try-again buttons.</summary>
    public IReadOnlyList<string> LastRequested => LastDownloadInfor.Select(p => p.FileName).ToList();

    /// <summary>Built in or package: the one place that knows where a level's content is.</summary>
    public LevelStore Store => LevelStore.Of(Scene);

    private TransferQueue Queue => _queue ??= new TransferQueue(() => LocalURL, () => BaseServerURL);

    /// <summary>The level a finished download run would start.</summary>
    public int PendingStage => SelectStageIndex;

    /// <summary>Whether a download run is active.</summary>
    public bool Downloading => IsDownloading;

    /// <summary>
    /// Completes when the last file sent so far has landed (or failed), whenever that is: files land off the main
    /// thread, and the run notices its end at the next frame.
    /// </summary>
    public Task Landed => Queue.Landed;

    /// <summary>Every file of the run is sent and written and checked off the main thread (for tests).</summary>
    internal bool AllWritten => Queue.AllWritten;

    /// <summary>The package address prefix (a scene setting); set by the scene builder.</summary>
    public void SetServerAddress(string address) => BaseServerURL = address ?? "";

    /// <summary>
    /// The content server the host started, asked for its address before each run: one that has stopped is started
    /// again, and the package prefix follows its new address.
    /// </summary>
    public void SetContentServer(IContentServer server) => _contentServer = server;

    /// <summary>The package address prefix.</summary>
    public string ServerAddress => BaseServerURL;

    protected override void Awake()
    {
        base.Awake();
        LocalURL = ResolveLocalUrl();
        // Before any download or patch of this start writes: what a killed game left half-written goes.
        AssetFolder.SweepPartials(LocalURL);
    }

    protected override void Start()
    {
        SelectStageIndex = 0;
        LocalURL = ResolveLocalUrl();
        Store.ThumbnailRemoved += FetchAgain;
    }

    /// <summary>A damaged thumbnail the stage list found is fetched again in the background, the player's last request kept.</summary>
    private void FetchAgain(string name)
    {
        _requests.Add(new DownloadRequest(name, name, false));
        Queue.Add(name, name);
        if (IsDownloading) return;
        IsDownloading = true;
        CT = StartCoroutine(DownloadProcess(false));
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

        // What is on the device plays whatever a server says; the server's level count only limits downloads.
        if (Store.IsPresent(_idx) && Store.PackageOpens(_idx)) return false;
        if (global.ServerMaxLevel < _idx + 1)
        {
            OpenPrepareStage();
            return true;
        }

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
    /// the name it is saved under; a file already on disk that opens as its package is skipped. The first file starts
    /// a run; later ones join it.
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

        if (Queue.IsSound(_url)) return;

        Queue.Add(_url, _filename);
        if (!IsDownloading)
        {
            IsDownloading = true; // a run is active from its first step: the next calls join it
            CT = StartCoroutine(DownloadProcess(_alert));
        }
    }

    /// <summary>Repeats the player's last download: the files still missing form a new run with the popup.</summary>
    public void AgainDownload()
    {
        if (LastDownloadInfor.Count == 0) return;
        Queue.Drop();
        var recorded = LastDownloadInfor.ToArray();
        LastDownloadInfor.Clear();
        foreach (var (url, fileName) in recorded) DownloadFile(url, fileName, true);
    }

    /// <summary>The progress popup's gauge over a run of <see cref="Total"/> files.</summary>
    private sealed class Gauge(PopupDownLoad popup, int total) : TransferQueue.IWatcher
    {
        private float _base;

        public int Total => total;

        public void Starting()
        {
            if (popup != null) _base = popup.GetdateGage();
        }

        public void Receiving(float share) => popup?.UpdateGage(_base + share / total);

        // A file that arrived within one frame still moves the bar on by its share.
        public void Taken() => popup?.UpdateGage(Math.Min(1f, _base + 1f / total));
    }

    private IEnumerator DownloadProcess(bool _alert)
    {
        IsDownloading = true;
        PopupDownLoad popup = null;
        var addressed = false;
        if (_alert)
        {
            popup = OpenPopup(PopupManager.Instance?.TemplateOf<PopupDownLoad>())?.GetComponent<PopupDownLoad>();
            // The files are asked for as the popup opens, not after its wait: a server that paints on request paints
            // while the player reads the popup, and files that joined the run go out as they join.
            // Without a network nothing is sent: the test after the wait opens the network popup.
            var early = !Global.Instance.NetwordTest(false);
            var address = early ? _contentServer?.Address() : null;
            var until = Scene.Time.Now + AlertWait;
            while (Scene.Time.Now + 1e-9 < until)
            {
                if (early && !addressed && (address == null || address.IsCompleted))
                {
                    addressed = true;
                    if (address?.Result is { Length: > 0 } root) BaseServerURL = ContentServerPackages(root);
                    Queue.SendNow();
                }
                yield return null;
            }
        }
        var gauge = new Gauge(popup, Math.Max(1, Queue.Count));

        if (Global.Instance.NetwordTest(false))
        {
            if (_alert)
            {
                OpenRetryPopup(PopupManager.Instance?.TemplateOf<PopupNetwork>());
                HideDownloadPopup(popup);
            }
            Queue.Drop();
            IsDownloading = false;
            yield break;
        }

        if (_contentServer != null && !addressed)
        {
            var address = _contentServer.Address();
            while (!address.IsCompleted) yield return null;
            if (address.Result is { Length: > 0 } root) BaseServerURL = ContentServerPackages(root);
        }

        yield return Queue.Run(() => Scene.Time.DeltaTime, _alert ? gauge : null);
        if (Queue.Failure is { } failure)
        {
            Global.Instance.AnalyticsLogEvent_Sigle(failure switch
            {
                TransferQueue.Failures.TimedOut => "Download_30Second_Error",
                TransferQueue.Failures.NotAFile => "Download_Not_File_Error",
                _ => "Download_Server_Error",
            });
            if (_alert)
            {
                var cannotWrite = failure == TransferQueue.Failures.NotSaved && !AssetFolder.CanWrite(LocalURL);
                if (cannotWrite) Log.Warning($"[AssetDownloadManager] the game's folder {LocalURL} cannot be written.");
                OpenRetryPopup(PopupManager.Instance?.TemplateOf<PopupFailDownload>(), cannotWrite);
                HideDownloadPopup(popup);
            }
            IsDownloading = false;
            yield break;
        }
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

    /// <summary>The package prefix under a content server's base address.</summary>
    public static string ContentServerPackages(string root) =>
        (root.EndsWith('/') ? root : root + "/") + ServerLayout.PackageFolder + "/";

    protected override void OnDestroy()
    {
        // The game closing mid-run: stop the transfers rather than leave their temporary files half-written.
        _queue?.Drop();
        IsDownloading = false;
        Scene?.GetService<LevelStore>()?.ThumbnailRemoved -= FetchAgain;
        base.OnDestroy();
    }

    private static SceneObject OpenPopup(ObjectTemplate template)
    {
        var pm = PopupManager.Instance;
        if (pm == null || template == null) return null;
        return pm.OpenNewPopup(template);
    }

    private void OpenRetryPopup(ObjectTemplate template, bool cannotWrite = false)
    {
        var popup = OpenPopup(template);
        if (cannotWrite) popup?.GetComponent<PopupFailDownload>()?.SayFolderCannotBeWritten();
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
