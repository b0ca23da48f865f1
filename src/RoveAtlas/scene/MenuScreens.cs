using RoveAtlas.Engine.Scenes;
using RoveAtlas.platform;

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

        if (options?.Level != null) return;
        // The intro hands over to the main screen, whose first showing starts its opening motion.
        layout.IntroScreenObj.SetActive(true);
        layout.MainScreenObj.SetActive(false);
    }
}
