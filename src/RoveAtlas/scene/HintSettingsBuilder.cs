using RoveAtlas.ads;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.platform.adapters;
using RoveAtlas.ui;

namespace RoveAtlas.scene;

/// <summary>
/// The settings and review templates on the popup stack, and the rewarded ad controller with its scene settings.
/// </summary>
public static class HintSettingsBuilder
{

    public static void Build(Scene scene, PopupManager popups, GameSettings settings)
    {
        PopupSettingBuilder.Register(popups);
        PopupReviewBuilder.Register(popups);
    }
}
