using RoveAtlas.core;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.platform.adapters;

namespace RoveAtlas.scene;

/// <summary>
/// The manager objects of the game state: "Global" and "LevelManager" at the top of the scene, with the
/// field values a scene file would hold, taken from the settings.
/// </summary>
public static class ManagersBuilder
{
    public const string GlobalPath = "Global";
    public const string LevelManagerPath = "LevelManager";

    public static void Build(Scene scene, GameSettings settings)
    {
        var global = scene.CreateObject(GlobalPath).AddComponent<Global>();
        global.project_id = settings.project_id;
        global.StageTotal = settings.StageTotal;
        global.LocalMaxLevel = settings.LocalMaxLevel;
        global.LevelPakageRange = settings.LevelPakageRange;

        scene.CreateObject(LevelManagerPath).AddComponent<LevelManager>();
    }
}
