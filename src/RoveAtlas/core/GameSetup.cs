using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.Storage;
using RoveAtlas.platform;
using RoveAtlas.platform.adapters;
using RoveAtlas.scene;

namespace RoveAtlas.core;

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
        Directory.CreateDirectory(platform.DataPath);
        Directory.CreateDirectory(platform.AssetBundlesPath);
        OpenPreferences(scene, platform.DataPath);
        scene.SetService(platform);
        platform.Dispatcher.AttachTo(scene);

        // Managers first: every later object may reach them in its creation step.
        ManagersBuilder.Build(scene, platform.Settings);

        // The frame: canvases, background, screens, popup layer, toast, screen fade, sound sources.
        var layout = SceneLayout.Build(scene);
        GameScreenBuilder.Build(layout);
        MenuScreens.Build(scene, layout, options);
        if (options?.Level is { } level) play.LevelAtLaunch.Add(scene, level);
        PopupReviveBuilder.Build(scene, layout.Popups, platform.Settings);
        HintSettingsBuilder.Build(scene, layout.Popups, platform.Settings);
        AdsBuilder.Build(scene, layout.FrontCanvas, platform);
        EventPopupsBuilder.Register(layout.Popups);
        GiftPopupsBuilder.Register(layout.Popups);
        PromoPopupsBuilder.Register(layout.Popups);
        DownloadPopupsBuilder.Build(scene, layout.Popups, platform);

        scene.Load();
    }

    /// <summary>The store file in the data folder becomes this scene's store, the one PlayerPrefs reaches.</summary>
    private static void OpenPreferences(Scene scene, string dataPath) => Preferences.Open(dataPath).AttachTo(scene);
}
