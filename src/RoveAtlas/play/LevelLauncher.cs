using RoveAtlas.Contract;
using RoveAtlas.content;
using RoveAtlas.core;
using RoveAtlas.Engine.Diagnostics;
using RoveAtlas.ui;

namespace RoveAtlas.play;

/// <summary>
/// Every level start goes through here: the stage list, the quick start, the result popup's next and retry, the
/// start after a download and the command line. The level becomes a <see cref="LevelRun"/> here, once. Asks the downloader whether the level is on the device; if so,
/// fades to the play screen and sets the level up at full cover, otherwise the download's completion comes back here.
/// </summary>
public class LevelLauncher : SingletonComponent<LevelLauncher>
{
    public enum Origin { StageList, QuickStart, Result, CommandLine }

    /// <summary>Half of the screen fade of a level start.</summary>
    public const float FadeHalf = 0.5f;

    /// <summary>
    /// Starts <paramref name="level"/>. True when it starts now (under the fade, with <paramref name="atFadeStart"/> at
    /// its start); false when a popup took over (not offered yet, or a download whose end starts the level without
    /// that action: the player has waited behind the progress popup already, so no interstitial follows).
    /// <paramref name="giveBack"/> runs when such a popup closes without the level (the result popup's way back).
    /// </summary>
    public bool Launch(int level, Origin origin, Action atFadeStart = null, Action giveBack = null)
    {
        Log.Info(AskedLine + level);
        FrameGaps.Restart();
        var run = LevelRun.Of(level);
        var downloads = AssetDownloadManager.Exists() ? AssetDownloadManager.Instance : null;
        var store = LevelStore.Of(Scene);
        var present = origin == Origin.CommandLine && store.IsPresent(level) && store.PackageOpens(level);
        if (!present && downloads != null
            && downloads.AssetCheckAndDownload(level, origin == Origin.Result, () =>
            {
                _waiting = false;
                Begin(run, null, fade: true);
            }, giveBack))
        {
            _waiting = true;
            return false;
        }
        _waiting = false;
        Begin(run, atFadeStart, fade: origin != Origin.CommandLine);
        return true;
    }

    private bool _waiting;

    /// <summary>Logged with the level when a start is asked for, and when the level can be played (the fade is over).</summary>
    public const string AskedLine = "[LevelLauncher] asked for level ", PlayableLine = "[LevelLauncher] playable: level ";

    private static void Playable(LevelRun run)
    {
        Log.Info($"{PlayableLine}{run.Number}; {FrameGaps.Hitches} frames over {FrameGaps.HitchMs:0} ms since it was asked, longest {FrameGaps.Longest:0} ms");
        // The next package is fetched quietly as the level begins, not only as it ends: by the time the player taps
        // on into it, it is on the device and the start costs only the fade.
        if (!run.Master && !run.Event) IMenuScreens.Of(Engine.Scenes.Scene.Current)?.PlayScreen?.PrefetchAfter(run.Number);
    }

    /// <summary>True while a start waits for its download: the level takes the screen when it arrives.</summary>
    public bool Waiting => _waiting && AssetDownloadManager.Exists() && AssetDownloadManager.Instance.Downloading;

    private static void Begin(LevelRun run, Action atFadeStart, bool fade)
    {
        var blend = BlandArea.Exists() ? BlandArea.Instance : null;
        if (fade && blend != null)
        {
            blend.ScreenInOut(atFadeStart, () => ShowLevel(run), () => Playable(run), FadeHalf);
            return;
        }
        atFadeStart?.Invoke();
        ShowLevel(run);
        Playable(run);
    }

    /// <summary>At full cover: the play screen with the level, every other screen and the result popup hidden.</summary>
    private static void ShowLevel(LevelRun run)
    {
        var menus = IMenuScreens.Of(Engine.Scenes.Scene.Current);
        var gs = menus?.PlayScreen;
        if (gs == null)
        {
            Log.Warning($"[LevelLauncher] level {run.Number}: no play screen in this scene.");
            return;
        }
        menus.HideMenus();
        gs.gameObject.SetActive(true);
        gs.SetSubject(run);
        var popups = PopupManager.Exists() ? PopupManager.Instance : null;
        popups?.FindPopup<PopupGameOver>()?.gameObject.SetActive(false);
    }
}
