using RoveAtlas.Engine.Diagnostics;
using RoveAtlas.Engine.Scenes;

namespace RoveAtlas.play;

/// <summary>
/// For <c>--level N</c>: skips the intro and opens level N through the launcher once the screen manager has laid
/// the screens out. A level outside the built-in range goes through the download check like any other start.
/// </summary>
public sealed class LevelAtLaunch : Component
{
    public int Level;
    /// <summary>Started as a tap in the stage list starts it (under the fade), not straight onto the screen.</summary>
    public bool AsTap;
    private float _waited;
    private bool _done;

    /// <summary>Puts the starter into the scene.</summary>
    public static void Add(Scene scene, int level, bool asTap = false)
    {
        var starter = scene.CreateObject("LevelAtLaunch").AddComponent<LevelAtLaunch>();
        starter.Level = level;
        starter.AsTap = asTap;
    }

    protected override void Update()
    {
        if (_done) return;
        _waited += Scene.Time.DeltaTime;
        // The screens are laid out 0.1 s after the first frame.
        if (_waited < 0.15f) return;
        _done = true;
        Open();
        Destroy(gameObject);
    }

    private void Open()
    {
        if (Level < 0)
        {
            Log.Warning($"[GameScreen] --level {Level}: levels are numbered from 0; starting on the main screen.");
            return;
        }
        var launcher = LevelLauncher.Exists() ? LevelLauncher.Instance : Scene.FindObjectOfType<LevelLauncher>();
        if (launcher == null)
        {
            Log.Warning($"[GameScreen] --level {Level}: no play screen in this scene.");
            return;
        }
        launcher.Launch(Level, AsTap ? LevelLauncher.Origin.StageList : LevelLauncher.Origin.CommandLine);
    }
}
