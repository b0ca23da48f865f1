using RoveAtlas.Engine.Scenes;
using RoveAtlas.ui;

namespace RoveAtlas.content;

/// <summary>
/// The behaviour the network and failure popups share: try again repeats the player's last download; closing
/// without retrying, when the download came from the result popup's next level, sends that result popup back to
/// the stage list.
/// </summary>
public abstract class DownloadRetryPopup : Component, ILevelRequestPopup
{
    public Action GiveBack { private get; set; }

    private SceneObject BtnConfirm;
    private SceneObject BtnMain;
    private bool IsMain;

    /// <summary>The layout's two close buttons (set by the builder).</summary>
    public void SetButtons(SceneObject confirm, SceneObject main)
    {
        BtnConfirm = confirm;
        BtnMain = main;
    }

    /// <summary>Whether closing also closes the result popup (tests).</summary>
    public bool ClosesResult => IsMain;

    protected override void OnEnable()
    {
        IsMain = false;
        BtnConfirm?.SetActive(true);
        BtnMain?.SetActive(false);
    }

    /// <summary>The download was asked for by the result popup.</summary>
    public void OnMain()
    {
        IsMain = true;
        BtnConfirm?.SetActive(false);
        BtnMain?.SetActive(true);
    }

    public void BtnTryAgain()
    {
        IsMain = false;
        AssetDownloadManager.Instance?.AgainDownload();
        GetComponent<PopCommon>()?.PopClose();
    }

    protected override void OnDisable()
    {
        if (!IsMain) return;
        IsMain = false;
        var back = GiveBack;
        GiveBack = null;
        back?.Invoke();
    }
}

/// <summary>Shown when a download the player asked for finds no network.</summary>
public class PopupNetwork : DownloadRetryPopup;

/// <summary>Shown when a file of a download the player asked for times out, fails or arrives too short.</summary>
public class PopupFailDownload : DownloadRetryPopup;
