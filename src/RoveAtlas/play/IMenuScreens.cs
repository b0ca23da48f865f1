namespace RoveAtlas.play;

/// <summary>
/// The menus as the play side needs them: the screens a level hands back to and the moving background. The
/// screen manager answers it, so play never names a menu screen.
/// </summary>
public interface IMenuScreens
{
    /// <summary>The menus of <paramref name="scene"/>, null when it has none (a gallery page, a bare test scene).</summary>
    static IMenuScreens Of(Engine.Scenes.Scene scene) => scene?.FindObjectOfType<IMenuScreens>();

    /// <summary>The play screen of this scene, null when the scene has none.</summary>
    GameScreen PlayScreen { get; }

    /// <summary>The event nation last chosen on the main screen, or null without a main screen.</summary>
    int? EventNation { get; }

    /// <summary>Hides the intro, the main screen and the stage list (a level is about to show).</summary>
    void HideMenus();

    void ShowMainScreen();

    void ShowStageList();

    void HideMovingBackground();

    /// <summary>The next of the main screens' backgrounds (ten levels were cleared).</summary>
    void NextBackground();
}
