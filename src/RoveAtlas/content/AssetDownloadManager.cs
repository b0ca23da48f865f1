using System.Globalization;
using System.Reflection;
using RoveAtlas.core;
using RoveAtlas.Engine.Assets;
using RoveAtlas.Engine.Diagnostics;
using RoveAtlas.Engine.Routines;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.UI;
using RoveAtlas.platform.adapters;
using RoveAtlas.play;
using RoveAtlas.ui;

namespace RoveAtlas.content;

/// <summary>
/// Names the level and thumbnail packages, decides whether a level can start now, and takes the download
/// requests. Sending them, and opening downloaded packages, are not built yet: requests are recorded and
/// logged, and the package loaders answer "none".
/// </summary>
public class AssetDownloadManager : SingletonComponent<AssetDownloadManager>
{
    /// <summary>One request as <see cref="DownloadFile"/> received it.</summary>
    public readonly record struct DownloadRequest(string Url, string FileName, bool Alert);

    public Text txt;
    private AssetPackage SubjectAsset;
    private AssetPackage ThumAsset;
    public Sprite DefaultThumImage;
    private string BaseServerURL = "";
    private string LocalURL;
    private string LocalStreamingAssetsURL;
    private bool IsDownloading;
    private Coroutine CT;
    private readonly Queue<(string Url, string FileName)> downloadWaitQueue = new();
    private readonly Queue<(string Url, string FileName)> LastDownloadInfor = new();
    private int SelectStageIndex;
    private bool IsFromMain;

    private readonly List<DownloadRequest> _requests = new();

    /// <summary>Level numbers from here on are master levels.</summary>
    public const int MasterLevel = 1000;

    /// <summary>The level whose content the master levels play.</summary>
    public const int MasterContentLevel = 9;

    /// <summary>Every request received, oldest first (files already on disk included).</summary>
    public IReadOnlyList<DownloadRequest> Requests => _requests;

    /// <summary>Files waiting for the download run, in order.</summary>
    public IReadOnlyList<string> Waiting => downloadWaitQueue.Select(p => p.FileName).ToList();

    /// <summary>The player's last request, kept for the try-again buttons.</summary>
    public IReadOnlyList<string> LastRequested => LastDownloadInfor.Select(p => p.FileName).ToList();

    /// <summary>The level a finished download run would start.</summary>
    public int PendingStage => SelectStageIndex;

    /// <summary>The package address prefix (a scene setting); set by the scene builder.</summary>
    public void SetServerAddress(string address) => BaseServerURL = address ?? "";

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

    private int PackageIndex(int idx) => idx / Math.Max(1, Global.Instance.LevelPakageRange);

    private static string Decimal(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// False when level <paramref name="_idx"/> can start now (built in, or its package is on the device); true when
    /// this manager took over (the level is not offered yet, or its package has to come first).
    /// </summary>
    public bool AssetCheckAndDownload(int _idx, bool is_main)
    {
        var global = Global.Instance;
        LastDownloadInfor.Clear();
        IsFromMain = is_main;

        // Master levels replay level 9's built-in content; only the player who cleared every level gets there.
        if (_idx >= MasterLevel) _idx = MasterContentLevel;

        if (global.ServerMaxLevel < _idx + 1)
        {
            OpenPrepareStage();
            return true;
        }
        if (global.LocalMaxLevel >= _idx + 1 || AssetExist(_idx)) return false;

        SelectStageIndex = _idx;
        var k = PackageIndex(_idx);
        DownloadFile("subject" + Decimal(k), "subject" + Decimal(k), true);
        for (var i = 0; i < 10; i++)
        {
            var name = "level_" + Decimal(k * 10 + i);
            DownloadFile(name, name, true);
        }
        if (!IsDownloading && downloadWaitQueue.Count > 0)
        {
            // Without a download run the player would wait for nothing: say so and let a result popup go back.
            Log.Warning($"[AssetDownloadManager] level {_idx} needs package subject{k}, and downloads are not available in this build.");
            GiveBackResultPopup();
        }
        return true;
    }

    /// <summary>
    /// Queues one package. <paramref name="_url"/> is the name on the server and on disk, <paramref name="_filename"/>
    /// the name it is saved under; a file already on disk is skipped.
    /// </summary>
    public void DownloadFile(string _url, string _filename, bool _alert)
    {
        if (!IsPlainName(_url) || !IsPlainName(_filename))
        {
            Log.Warning($"[AssetDownloadManager] refused download name \"{_url}\" / \"{_filename}\": not a plain file name.");
            return;
        }
        _requests.Add(new DownloadRequest(_url, _filename, _alert));
        if (_alert) LastDownloadInfor.Enqueue((_url, _filename));
        else LastDownloadInfor.Clear();

        if (File.Exists(Path.Combine(LocalURL, _url))) return;

        downloadWaitQueue.Enqueue((_url, _filename));
        Log.Info($"[AssetDownloadManager] queued {BaseServerURL}{_url} as {_filename}{(_alert ? "" : " (silent)")}.");
    }

    /// <summary>Whether the level package holding level <paramref name="_idx"/> is on disk.</summary>
    public bool AssetExist(int _idx) =>
        !string.IsNullOrEmpty(LocalURL) && File.Exists(Path.Combine(LocalURL, "subject" + Decimal(PackageIndex(_idx))));

    /// <summary>The open level package holding level <paramref name="_idx"/>; none until packages can be opened here.</summary>
    public AssetPackage SubjectAssetLoad(int _idx) => null;

    /// <summary>A newly opened thumbnail package of level <paramref name="_idx"/>; none until packages can be opened here.</summary>
    public AssetPackage ThumAssetLoad(int _idx) => null;

    private void OpenPrepareStage()
    {
        var pm = PopupManager.Instance;
        var template = pm?.PopupPrepareStage;
        var popup = template == null ? null : pm.OpenNewPopup(template);
        if (popup != null)
        {
            // From a result popup: the popup's own button closes that result popup with it.
            if (IsFromMain && !CallOnMain(popup))
            {
                Log.Warning("[AssetDownloadManager] the prepare-stage popup has no OnMain; the result popup leaves at once.");
                GiveBackResultPopup();
            }
            return;
        }
        Log.Warning("[AssetDownloadManager] the level is not offered yet, and the prepare-stage popup could not open.");
        GiveBackResultPopup();
    }

    // The prepare-stage popup belongs to the event screens; it is reached by its handler's name.
    private static bool CallOnMain(SceneObject popup)
    {
        foreach (var c in popup.Components)
        {
            if (c.IsDestroyed) continue;
            var method = c.GetType().GetMethod("OnMain", BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes);
            if (method == null) continue;
            method.Invoke(c, null);
            return true;
        }
        return false;
    }

    // The popups of this flow normally take a waiting result popup back to the stage list when they close.
    private void GiveBackResultPopup()
    {
        if (!IsFromMain) return;
        var result = PopupManager.Instance?.FindPopup("PopupGameOver");
        result?.GetComponent<PopupGameOver>()?.StartCloseMotion(true);
    }

    private static bool IsPlainName(string name) =>
        !string.IsNullOrEmpty(name) && name.IndexOfAny(['/', '\\', ':']) < 0 && name != "." && name != "..";
}
