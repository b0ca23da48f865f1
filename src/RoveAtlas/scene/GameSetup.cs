using RoveAtlas.ads;
using RoveAtlas.core;
using RoveAtlas.Engine.Diagnostics;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.Storage;
using RoveAtlas.platform;
using RoveAtlas.platform.adapters;
using RoveAtlas.play;
using RoveAtlas.promo;
using RoveAtlas.screens;
using RoveAtlas.ui;

namespace RoveAtlas.scene;

/// <summary>
/// Builds the game's scene: the window host and the test harness both come through here.
/// </summary>
public static class GameSetup
{
    /// <summary>
    /// Opens the preferences store in the data folder, makes the platform a scene service, builds every object of
    /// the game, and loads the scene (creation calls run here, first frames on the first step).
    /// </summary>
    public static void Build(Scene scene, LaunchOptions options, PlatformServices platform)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(platform);
        scene.MakeCurrent();
        var writable = PrepareDataFolder(platform);
        OpenPreferences(scene, platform.DataPath, writable);
        scene.SetService(platform);
        platform.Dispatcher.AttachTo(scene);

        // Managers first, every one of them: every later object may reach them in its creation step.
        var managers = ManagersBuilder.Build(scene, platform);

        // The frame: canvases, background, screens, popup layer, toast, screen fade, sound sources.
        var layout = SceneLayout.Build(scene);
        managers.Global.ToastRequested += layout.Toast.SetMassage;
        GameScreenBuilder.Build(layout);
        MenuScreens.Build(scene, layout, options);
        // On the play screen a toast stands clear of the pictures.
        if (layout.Screens.GameScreenObj is { } play) layout.Toast.Spot = play.ToastSpot;
        if (options?.Level is { } level) LevelAtLaunch.Add(scene, level, options.LevelAsTap);
        FocusBuilder.Build(scene, layout);
        AdsBuilder.Build(scene, layout.FrontCanvas, platform);

        // Every popup template on the popup stack, from its own builder.
        PopupReviveBuilder.Register(layout.Popups);
        PopupGameOverBuilder.Register(layout.Popups);
        PopupSettingBuilder.Register(layout.Popups);
        PopupReviewBuilder.Register(layout.Popups);
        EventPopupsBuilder.Register(layout.Popups);
        GiftPopupsBuilder.Register(layout.Popups);
        PromoPopupsBuilder.Register(layout.Popups);
        DownloadPopupsBuilder.Register(layout.Popups);
        PassportBuilder.Register(layout.Popups);
        PopupLinkBuilder.Wire(platform, layout.Popups);
        WireBackKey(layout);
        WireStampMoment(scene, managers.Global, layout.Popups);
        WirePromotions(managers.Promotions, layout.Screens);

        if (!writable) scene.CreateObject("ProgressNotSavedNotice").AddComponent<ProgressNotSavedNotice>();

        scene.Load();
    }

    /// <summary>
    /// Creates the data and asset folders and proves the data folder takes a file. False, with one log line, when
    /// it does not (a read-only or full disk): the game then plays on a store in memory.
    /// </summary>
    private static bool PrepareDataFolder(PlatformServices platform)
    {
        try
        {
            Directory.CreateDirectory(platform.DataPath);
            Directory.CreateDirectory(platform.AssetBundlesPath);
            var probe = Path.Combine(platform.DataPath, ".write-probe");
            using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The data folder {platform.DataPath} cannot be written ({e.Message}); playing on, but progress will not be saved.");
            return false;
        }
    }

    /// <summary>The store file in the data folder becomes this scene's store, the one PlayerPrefs reaches.</summary>
    private static void OpenPreferences(Scene scene, string dataPath, bool writable) =>
        (writable ? Preferences.Open(dataPath) : Preferences.InMemoryCopyOf(dataPath)).AttachTo(scene);

    /// <summary>The screens' own back-key answers, first shown first; nothing while the screen fade is mid-way.</summary>
    private static void WireBackKey(SceneLayout layout)
    {
        var popups = layout.Popups;
        var fade = layout.Fade;
        popups.BackKeyBlocked = () => !Engine.Scenes.Component.IsNull(fade) && !fade.IsCloseAble;
        var screens = layout.Screens;
        if (popups.PopupExit?.GetComponent<PopupExit>() is { } exit)
        {
            // While the quit question shows, the main screen's controls do not react and no banner shows.
            exit.Opened += () =>
            {
                screens.MainScreenObj?.DisableInteratable();
                if (AdMob_Banner.Exists()) AdMob_Banner.Instance.HideBanner();
            };
            exit.Closed += () =>
            {
                screens.MainScreenObj?.EnableInteratable();
                if (AdMob_Banner.Exists()) AdMob_Banner.Instance.ShowBanner();
            };
        }
        popups.SetScreenBackKey(screens.MainScreenObj, popups.ToggleExitPopup);
        popups.SetScreenBackKey(screens.StageScreenObj, screens.StageScreenObj.BackKey);
        if (screens.GameScreenObj != null) popups.SetScreenBackKey(screens.GameScreenObj, screens.GameScreenObj.BackKey);
    }

    /// <summary>A nation completed: its stamp moment comes once the result of its last level has finished its entrance.</summary>
    private static void WireStampMoment(Scene scene, Global global, PopupManager popups)
    {
        var cue = scene.CreateObject("StampMomentCue").AddComponent<StampMomentCue>();
        cue.ResultOpen = () => popups.FindPopup<PopupGameOver>() != null;
        cue.ResultReady = () =>
        {
            var result = popups.FindPopup<PopupGameOver>();
            return result is { IsCloseAble: true } && result.gameObject.activeSelf && popups.TopPopup == result.gameObject;
        };
        global.NationCompleted += cue.Cue;
    }

    /// <summary>Promotions open over the main screen only, their picture as wide as it.</summary>
    private static void WirePromotions(AppCrossManager cross, ScreenManager screens)
    {
        cross.MainScreenShown = () => !Engine.Scenes.Component.IsNull(screens.MainScreenObj) && screens.MainScreenObj.gameObject.activeInHierarchy;
        cross.MainScreenWidth = () => screens.MainScreenObj.ScreenWidth();
    }
}
