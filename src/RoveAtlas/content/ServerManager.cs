using System.Collections;
using System.Globalization;
using RoveAtlas.Contract;
using RoveAtlas.core;
using RoveAtlas.Engine.Diagnostics;
using RoveAtlas.Engine.Net;
using RoveAtlas.Engine.Routines;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.Storage;
using RoveAtlas.platform.adapters;

namespace RoveAtlas.content;

/// <summary>
/// Keeps the local asset folder in step with the content server: reads the server information document at start
/// and, when the server's content version is newer than the one applied here, fetches every listed file that changed
/// since, one at a time, through a <see cref="TransferQueue"/>: a listed file gets the checks a level download gets
/// (it must open as the package it is named). The new version and level count are stored only when all of them
/// arrived. Shows nothing.
/// </summary>
public class ServerManager : SingletonComponent<ServerManager>
{
    /// <summary>True once the local asset folder matches the server's document.</summary>
    public bool IsPetchComplete;
    private string BaseServerURL = "";
    private string ServerURL = "";
    private string LocalURL;
    private int ServerVersion;
    private int ServerMaxLevel;
    private bool IsDownloading;
    private bool IsDownFail;
    private TransferQueue _queue;
#pragma warning disable CS0169, CS0649 // kept with the other fields; no routine handle is read here
    private Coroutine CT;
#pragma warning restore CS0169, CS0649

    /// <summary>Seconds a file may take before its download counts as failed.</summary>
    public const float DownloadSeconds = 30f;

    /// <summary>A body of this many bytes or fewer is not a real file (an error page, a stub).</summary>
    public const int NotFileBytes = ContentNames.NotFileBytes;

    /// <summary>Listed entries looked at between two frames, so a long list never holds one frame up.</summary>
    public const int EntriesPerFrame = 16;

    private const string ServerVersionStart = "{ServerVersion}", ServerVersionEnd = "{/ServerVersion}";
    private const string ServerMaxLevelStart = "{ServerMaxLevel}", ServerMaxLevelEnd = "{/ServerMaxLevel}";
    private const string FileTotalStart = "{DownloadFileTotal}", FileTotalEnd = "{/DownloadFileTotal}";

    /// <summary>The scene settings: the document's address and the prefix of the listed files.</summary>
    public void SetServerAddresses(string serverUrl, string baseServerUrl)
    {
        ServerURL = serverUrl ?? "";
        BaseServerURL = baseServerUrl ?? "";
    }

    /// <summary>The document's address (a scene setting).</summary>
    public string DocumentAddress => ServerURL;

    /// <summary>Whether the download routine runs (tests).</summary>
    public bool Downloading => IsDownloading;

    protected override void Start()
    {
        StartCoroutine(nameof(GetServerInformation));
        LocalURL = Scene.GetService<PlatformServices>()?.AssetBundlesPath ?? LocalURL ?? "";
    }

    /// <summary>Reads the document once more (offered for a control; the game itself fetches only at start).</summary>
    public void ServerInforRenewal() => StartCoroutine(nameof(GetServerInformation));

    private IEnumerator GetServerInformation()
    {
        IsPetchComplete = false;
        if (Global.Instance.NetwordTest(false)) yield break;
        IsDownFail = false;

        using var request = WebRequest.Get(ServerURL);
        request.downloadHandler = new DownloadHandlerBuffer { maxBytes = ContentLimits.DocumentBytes };
        yield return request.SendWebRequest();
        if (request.result == WebRequest.Result.DataProcessingError)
        {
            Log.Warning($"[ServerManager] the server information document was refused: {request.error}");
            yield break;
        }
        if (request.downloadedBytes == 0)
        {
            StopCoroutine(nameof(GetServerInformation));
            yield break;
        }
        var buffer = request.downloadHandler.text;
        if (IsStringEmptyOrNull(buffer)) yield break;

        // A malformed integer throws: the fetch ends where it stands and nothing is stored.
        var version = FindKeyIntValue(buffer, ServerVersionStart, ServerVersionEnd);
        var maxLevel = FindKeyIntValue(buffer, ServerMaxLevelStart, ServerMaxLevelEnd);
        var total = FindKeyIntValue(buffer, FileTotalStart, FileTotalEnd);
        if (total > ContentLimits.ListedFiles)
        {
            Log.Warning($"[ServerManager] the server information document lists {total} files, more than the {ContentLimits.ListedFiles} the game takes; nothing is applied.");
            yield break;
        }

        var current = PlayerPrefs.GetInt(SaveKeys.ServerVersion, SaveKeys.ServerVersionDefault);
        if (current >= version)
        {
            IsPetchComplete = true;
            yield break;
        }

        for (var i = 0; i < total; i++)
        {
            if (i % EntriesPerFrame == EntriesPerFrame - 1) yield return null;
            var index = i.ToString(CultureInfo.InvariantCulture);
            var fileVersion = FindKeyIntValue(buffer, "{FileVersion_" + index + "}", "{/FileVersion_" + index + "}");
            var name = FindKeyValue(buffer, "{FileName_" + index + "}", "{/FileName_" + index + "}");
            if (current >= fileVersion) continue;
            if (!AssetFolder.IsPlainName(name))
            {
                // Nothing is ever written outside the local asset folder.
                IsDownFail = true;
                continue;
            }
            yield return Fetch(name);
        }

        if (IsDownFail) yield break;
        IsPetchComplete = true;
        ServerVersion = version;
        ServerMaxLevel = maxLevel;
        Global.Instance.ServerMaxLevel = maxLevel;
        PlayerPrefs.SetInt(SaveKeys.ServerVersion, ServerVersion);
        PlayerPrefs.SetInt(SaveKeys.ServerMaxLevel, ServerMaxLevel);
        PlayerPrefs.Save();
    }

    /// <summary>Fetches one listed file; a file that fails (network, too short, not its package, not saved) fails the patch.</summary>
    private IEnumerator Fetch(string fileName)
    {
        IsDownloading = true;
        if (Global.Instance.NetwordTest(false))
        {
            IsDownloading = false;
            IsDownFail = true;
            yield break;
        }
        _queue ??= new TransferQueue(() => LocalURL, () => BaseServerURL);
        _queue.Add(fileName, fileName);
        yield return _queue.Run(() => Scene.Time.DeltaTime);
        // The patch is tried again next start.
        if (_queue.Failure != null) IsDownFail = true;
        IsDownloading = false;
    }

    protected override void OnDestroy()
    {
        _queue?.Drop();
        base.OnDestroy();
    }

    /// <summary>The text between the first <paramref name="startKey"/> and the next <paramref name="endKey"/> after it; null when either is missing.</summary>
    private static string FindKeyValue(string buffer, string startKey, string endKey)
    {
        if (buffer == null) return null;
        var start = buffer.IndexOf(startKey, StringComparison.Ordinal);
        if (start < 0) return null;
        start += startKey.Length;
        var end = buffer.IndexOf(endKey, start, StringComparison.Ordinal);
        return end < 0 ? null : buffer.Substring(start, end - start);
    }

    /// <summary>The value as a decimal 32-bit integer; throws when it is missing, not a number or out of range.</summary>
    private static int FindKeyIntValue(string buffer, string startKey, string endKey)
    {
        var value = FindKeyValue(buffer, startKey, endKey)
            ?? throw new FormatException($"Tag {startKey} is missing from the server document.");
        return int.Parse(value, NumberStyles.Integer, CultureInfo.InvariantCulture);
    }

    private static bool IsStringEmptyOrNull(string value) => string.IsNullOrWhiteSpace(value);

    internal static string ReadValue(string buffer, string startKey, string endKey) => FindKeyValue(buffer, startKey, endKey);

    internal static int ReadInt(string buffer, string startKey, string endKey) => FindKeyIntValue(buffer, startKey, endKey);
}
