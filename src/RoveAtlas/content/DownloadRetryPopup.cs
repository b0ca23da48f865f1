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
public class PopupFailDownload : DownloadRetryPopup
{
    public const string FolderTitleKorean = "저장할 수 없어요";
    public const string FolderTitleEnglish = "Cannot save";
    public const string FolderMessageKorean = "게임 폴더에 쓸 수 없어\n여행지를 저장하지 못했어요.\n폴더 권한을 확인해 주세요.";
    public const string FolderMessageEnglish = "The game's folder cannot be written,\nso the destination cannot be saved.\nPlease check the folder's permissions.";

    /// <summary>
    /// The download failed because the game's folder cannot be written: trying again helps only once that is put
    /// right, so the popup says so instead of blaming the download.
    /// </summary>
    public void SayFolderCannotBeWritten()
    {
        Say("SafeArea/InnerBox/Title", FolderTitleKorean, FolderTitleEnglish);
        Say("SafeArea/InnerBox/Message", FolderMessageKorean, FolderMessageEnglish);
    }

    private void Say(string path, string korean, string english)
    {
        if (gameObject.Find(path)?.GetComponent<LangText>() is not { } text) return;
        text.Korean = korean;
        text.English = english;
        text.Apply();
    }
}
