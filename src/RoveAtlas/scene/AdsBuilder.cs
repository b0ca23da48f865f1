using System.Numerics;
using RoveAtlas.ads;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.UI;
using RoveAtlas.platform.adapters;
using RoveAtlas.ui;

namespace RoveAtlas.scene;

/// <summary>
/// The ad controllers' scene settings (test mode, ad units) and, on the desktop network, its full-screen house
/// ad on top of the front canvas. Gallery pages "ad-interstitial" and "ad-rewarded" show that overlay.
/// </summary>
public static class AdsBuilder
{
    public const string OverlayName = "DesktopAdOverlay";

    public static readonly Color Dim = new(0.04f, 0.06f, 0.11f, 0.94f);
    public static readonly Color Ink = Color.FromHex("#2B3350");
    public static readonly Color Muted = Color.FromHex("#55627A");
    public static readonly Color Gold = Color.FromHex("#F4B740");

    public static void Build(Scene scene, SceneObject frontCanvas, PlatformServices platform)
    {
        if (platform.Ads is DesktopAdNetwork desktop && frontCanvas != null)
        {
            desktop.Presenter = BuildOverlay(scene, frontCanvas);
            desktop.AttachTo(scene);
        }
    }

    /// <summary>The hidden overlay, last on <paramref name="parent"/> so it covers popups, toasts and the fade.</summary>
    public static DesktopAdOverlay BuildOverlay(Scene scene, SceneObject parent)
    {
        var root = FrameKit.Fill(scene, parent, OverlayName);
        var overlay = root.AddComponent<DesktopAdOverlay>();
        overlay.GameIsKorean = () => LangText.IsKorean(scene);
        // Nothing underneath is pressed while the ad shows.
        FrameKit.Picture(FrameKit.Fill(scene, root, "Dim"), "white", Dim, raycast: true);

        var card = FrameKit.Rect(scene, root, "Card", new Vector2(0, 20), new Vector2(640, 900));
        FrameKit.Picture(card, "plate_popup", raycast: true);
        var cardButton = card.AddComponent<Button>();
        cardButton.onClick.AddListener(overlay.BtnAd);
        overlay.BtnAdButton = cardButton;

        FrameKit.Picture(FrameKit.Rect(scene, card, "Logo", new Vector2(0, 300), new Vector2(420, 200)), "logo");
        // Level pictures are 5:4.
        var picture = FrameKit.Rect(scene, card, "Picture", new Vector2(0, 15), new Vector2(450, 360));
        FrameKit.Picture(picture, "3");
        overlay.TextTitle = FrameKit.Label(scene, card, "Title", new Vector2(0, -222), new Vector2(580, 56), null, null, 30, Ink);
        overlay.TextBody = FrameKit.Label(scene, card, "Body", new Vector2(0, -276), new Vector2(580, 44), null, null, 25, Muted);
        FrameKit.PictureButton(scene, card, "BtnInstall", "btn_primary", new Vector2(0, -365), new Vector2(300, 80),
            "지금 여행하기", "Travel now", 30, Color.white, overlay.BtnAd);

        // The label and the countdown sit above the card, the close control at the top right, clear of it.
        var badge = FrameKit.Rect(scene, root, "Badge", new Vector2(-270, 540), new Vector2(96, 52));
        FrameKit.Picture(badge, "white", Gold);
        FrameKit.Label(scene, badge, "Text", Vector2.Zero, new Vector2(96, 52), "AD", "AD", 30, Ink);
        overlay.TextCountdown = FrameKit.Label(scene, root, "TextCountdown", new Vector2(-10, 540), new Vector2(400, 52),
            null, null, 24, Color.white);
        overlay.BtnCloseButton = FrameKit.PictureButton(scene, root, "BtnClose", "btn_close", new Vector2(280, 540), new Vector2(76, 76),
            null, null, 0, Color.white, overlay.BtnClose);

        root.SetActive(false);
        return overlay;
    }
}
