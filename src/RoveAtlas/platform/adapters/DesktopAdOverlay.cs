using RoveAtlas.Engine.Input;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.UI;

namespace RoveAtlas.platform.adapters;

/// <summary>
/// The full-screen house ad of the desktop ad network, on top of everything in the window: labelled "AD", with
/// a countdown and a close control. Closing early is allowed; a rewarded ad pays only once its countdown ends.
/// </summary>
public class DesktopAdOverlay : Component, IDesktopAdPresenter
{
    public Text TextCountdown;
    public Text TextTitle;
    public Text TextBody;
    public Button BtnCloseButton;
    public Button BtnAdButton;

    private DesktopAd _ad;
    private double _remaining;

    /// <summary>The ad on screen, if any.</summary>
    public DesktopAd Showing => _ad;

    // The frame whose back key closed the ad still counts as the ad's, so the key does nothing more beneath it.
    public bool IsPresenting => (_ad != null && gameObject.activeInHierarchy) || _closedByBackFrame == Scene.Time.FrameCount;

    private int _closedByBackFrame = -1;

    public double Remaining => _remaining;

    /// <summary>Fixes the language where the scene has no game state to ask (the gallery).</summary>
    public bool? KoreanOverride;

    /// <summary>Whether the game speaks Korean (the scene hands this in); English without it.</summary>
    public Func<bool> GameIsKorean;

    private bool Korean => KoreanOverride ?? GameIsKorean?.Invoke() ?? false;

    private string Text(string korean, string english) => Korean ? korean : english;

    public void Present(DesktopAd ad)
    {
        // A second ad never stacks on the first: the one on screen is closed first.
        _ad?.Close();
        _ad = ad;
        _remaining = ad.CountdownSeconds;
        gameObject.SetAsLastSibling();
        gameObject.SetActive(true);
        TextTitle.text = Text("세계 곳곳에서 틀린 그림을 찾아요!", "Spot the differences around the world!");
        TextBody.text = Text("새로운 여행지가 기다리고 있어요", "New destinations are waiting for you");
        ShowCountdown();
    }

    protected override void Update()
    {
        if (_ad == null) return;
        // A finished ad closes with the back key (Escape), as a phone's ad does.
        if (_remaining <= 0 && Input.BackKeyUp)
        {
            _closedByBackFrame = Scene.Time.FrameCount;
            BtnClose();
            return;
        }
        if (_remaining <= 0) return;
        _remaining -= Scene.Time.DeltaTime;
        if (_remaining <= 0)
        {
            _remaining = 0;
            _ad.Watched();
        }
        ShowCountdown();
    }

    private void ShowCountdown()
    {
        var seconds = (int)Math.Ceiling(_remaining);
        if (_ad == null) return;
        if (_ad.IsRewarded)
            TextCountdown.text = seconds > 0
                ? Text($"끝까지 보면 보상을 받아요 · {seconds}초", $"Watch to the end for your reward · {seconds}")
                : Text("보상을 받았어요! 광고를 닫아 주세요", "Reward earned! You can close the ad");
        else
            TextCountdown.text = seconds > 0
                ? Text($"{seconds}초 후 광고가 끝나요", $"Ad ends in {seconds}")
                : Text("광고를 닫을 수 있어요", "You can close the ad");
    }

    /// <summary>The close control.</summary>
    public void BtnClose()
    {
        var ad = _ad;
        _ad = null;
        gameObject.SetActive(false);
        ad?.Close();
    }

    /// <summary>A tap on the ad itself.</summary>
    public void BtnAd() => _ad?.Click();
}
