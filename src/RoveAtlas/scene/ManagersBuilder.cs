using RoveAtlas.ads;
using RoveAtlas.content;
using RoveAtlas.Contract;
using RoveAtlas.core;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.platform.adapters;
using RoveAtlas.promo;

namespace RoveAtlas.scene;

/// <summary>
/// Every manager of the game, created once, here, at the top of the scene, with the field values a scene file
/// would hold, taken from the settings; the content managers pointed at the content server the host chose.
/// </summary>
public static class ManagersBuilder
{
    public const string GlobalPath = "Global";
    public const string LevelManagerPath = "LevelManager";
    public const string ServerManagerPath = "ServerManager";
    public const string AppCrossPath = "AppCrossManager";
    public const string DownloadsPath = "AssetDownloadManager";
    public const string AdsPath = "AdMob";
    public const string RewardPath = "AdMob_Reward";
    public const string ScreenRewardPath = "AdMob_Screen_Reward";

    /// <summary>The managers the rest of the set-up wires to the screens.</summary>
    public sealed record Managers(Global Global, AppCrossManager Promotions);

    public static Managers Build(Scene scene, PlatformServices platform)
    {
        var settings = platform?.Settings ?? new GameSettings();
        var global = scene.CreateObject(GlobalPath).AddComponent<Global>();
        global.project_id = settings.project_id;
        global.StageTotal = settings.StageTotal;
        global.LocalMaxLevel = settings.LocalMaxLevel;
        global.LevelPakageRange = settings.LevelPakageRange;

        scene.CreateObject(LevelManagerPath).AddComponent<LevelManager>();

        var server = scene.CreateObject(ServerManagerPath).AddComponent<ServerManager>();
        var cross = scene.CreateObject(AppCrossPath).AddComponent<AppCrossManager>();
        var downloads = scene.CreateObject(DownloadsPath).AddComponent<AssetDownloadManager>();
        Configure(server, downloads, cross, platform?.ContentServerAddress ?? settings.ServerAddress ?? "");
        downloads.SetContentServer(platform?.ContentServer);

        var ads = scene.CreateObject(AdsPath);
        var interstitial = ads.AddComponent<AdMob>();
        interstitial.Test_Mode = settings.TestMode;
        interstitial.AdMobId_single = settings.AdUnits.Interstitial;
        var banner = ads.AddComponent<AdMob_Banner>();
        banner.Test_Mode = settings.TestMode;
        banner.AdMobId = settings.AdUnits.Banner;
        var open = ads.AddComponent<AdMob_Open>();
        open.Test_Mode = settings.TestMode;
        open.AdMobId = settings.AdUnits.AppOpen;

        var reward = scene.CreateObject(RewardPath).AddComponent<AdMob_Reward>();
        reward.Test_Mode = settings.TestMode;
        reward.AdMobId_single = settings.AdUnits.Rewarded;
        var revive = scene.CreateObject(ScreenRewardPath).AddComponent<AdMob_Screen_Reward>();
        revive.Test_Mode = settings.TestMode;
        revive.AdMobId = settings.AdUnits.RewardedInterstitial;

        // The interstitial, rewarded and revive controllers load their first ads, in that order.
        global.AdsReady += () =>
        {
            if (!Component.IsNull(interstitial)) interstitial.LoadInterstitialAd();
            if (!Component.IsNull(reward)) reward.LoadRewardedAd();
            if (!Component.IsNull(revive)) revive.LoadRewardedInterstitialAd();
        };
        return new Managers(global, cross);
    }

    /// <summary>Points the server patch, the level downloads and the promotions at a content folder's base address.</summary>
    private static void Configure(ServerManager server, AssetDownloadManager downloads, AppCrossManager cross, string baseAddress)
    {
        var root = baseAddress.Length == 0 || baseAddress.EndsWith('/') ? baseAddress : baseAddress + "/";
        var packages = root.Length == 0 ? "" : AssetDownloadManager.ContentServerPackages(root);
        downloads.SetServerAddress(packages);
        server.SetServerAddresses(root.Length == 0 ? "" : root + ServerLayout.InformationDocument, packages);
        cross.SetServerBase(root);
    }
}
