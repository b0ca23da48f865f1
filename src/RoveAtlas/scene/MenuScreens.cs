using RoveAtlas.ads;
using RoveAtlas.content;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.platform;
using RoveAtlas.promo;

namespace RoveAtlas.scene;

/// <summary>
/// The menus on the frame's screen objects: intro, main screen and stage list, and how the game starts.
/// </summary>
public static class MenuScreens
{
    /// <summary>Builds the three screens. The game opens on the intro unless the command line names a level.</summary>
    public static void Build(Scene scene, SceneLayout layout, LaunchOptions options)
    {
        MainScreenBuilder.Build(scene, layout.MainScreenObj);
        StageScreenBuilder.Build(scene, layout.StageScreenObj);
        IntroScreenBuilder.Build(scene, layout.IntroScreenObj, layout.MainScreenObj);
        AddServiceStandIns(scene);

        if (options?.Level != null) return;
        // The intro hands over to the main screen, whose first showing starts its opening motion.
        layout.IntroScreenObj.SetActive(true);
        layout.MainScreenObj.SetActive(false);
    }

    // The intro and the main screen ask these managers; until their own work lands they are plain stand-ins.
    private static void AddServiceStandIns(Scene scene)
    {
        if (scene.FindObjectOfType<ServerManager>() == null && scene.Find("ServerManager") == null)
            scene.CreateObject("ServerManager").AddComponent<ServerManager>();
        if (scene.Find("AppCrossManager") == null)
            scene.CreateObject("AppCrossManager").AddComponent<AppCrossManager>();
        var ads = scene.Find("AdMob") ?? scene.CreateObject("AdMob");
        if (ads.GetComponent<AdMob_Open>() == null) ads.AddComponent<AdMob_Open>();
    }
}
