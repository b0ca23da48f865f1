/*
 * Registers two gallery pages, each showing a desktop ad of one kind as soon as it is built.
 * Register stores only factories, so the page, its overlay and its own ad network are created when
 * a factory is called with a scene.
 */
using System.Numerics;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.UI;
using RoveAtlas.ads;
using RoveAtlas.platform.adapters;
using RoveAtlas.scene;

namespace RoveAtlas.gallery;

/// <summary>An interstitial and a rewarded ad in the desktop overlay.</summary>
internal static class AdsGallery
{
    internal static void Register()
    {
        GalleryPages.Register("ad-interstitial", s => GalleryPage(s, AdKind.Interstitial));
        GalleryPages.Register("ad-rewarded", s => GalleryPage(s, AdKind.Rewarded));
    }

    // An ad of the kind running in the overlay, over a menu-coloured page.
    private static SceneObject GalleryPage(Scene scene, AdKind kind)
    {
        var page = scene.CreateObject(kind == AdKind.Interstitial ? "AdInterstitialPage" : "AdRewardedPage");
        page.transform.Stretch();
        var bg = page.AddComponent<Image>();
        bg.color = Color.FromHex("#EAF4FB");
        bg.raycastTarget = false;
        // A new network per page keeps its settings, with a countdown of 5 seconds, apart from
        // other pages.
        var network = new DesktopAdNetwork(new PlatformDispatcher(), new DesktopAdSettings { CountdownSeconds = 5 });
        var overlay = AdsBuilder.BuildOverlay(scene, page);
        var korean = SettingsGallery.LangFromCommandLine();
        overlay.KoreanOverride = korean;
        SettingsGallery.FixLanguage(page, korean);
        // Must precede Show, so that the network already has this overlay to present in.
        network.Presenter = overlay;
        new DesktopAd(network, kind, "gallery").Show();
        return page;
    }
}
