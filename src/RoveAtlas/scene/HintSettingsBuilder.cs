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
    public const string RewardPath = "AdMob_Reward";

    public static void Build(Scene scene, PopupManager popups, GameSettings settings)
    {
        PopupSettingBuilder.Register(popups);
        PopupReviewBuilder.Register(popups);

        settings ??= new GameSettings();
        var reward = scene.CreateObject(RewardPath).AddComponent<AdMob_Reward>();
        reward.Test_Mode = settings.TestMode;
        reward.AdMobId_single = settings.AdUnits.Rewarded;
    }
}
