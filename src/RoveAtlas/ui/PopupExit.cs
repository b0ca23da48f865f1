using RoveAtlas.ads;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.screens;

namespace RoveAtlas.ui;

/// <summary>
/// The quit confirmation of the main screen: lives in the scene, shown and hidden by the back key; while
/// shown the main screen's controls do not react.
/// </summary>
public class PopupExit : Component
{
    public SceneObject AD_area;

    protected override void OnEnable()
    {
        MainScreenOf()?.DisableInteratable();
        if (AdMob_Banner.Exists()) AdMob_Banner.Instance.HideBanner();
    }

    protected override void OnDisable()
    {
        MainScreenOf()?.EnableInteratable();
        if (AdMob_Banner.Exists()) AdMob_Banner.Instance.ShowBanner();
    }

    private static MainScreen MainScreenOf() => ScreenManager.Exists() ? ScreenManager.Instance.MainScreenObj : null;
}
