using RoveAtlas.Engine.Diagnostics;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.ui;

namespace RoveAtlas.screens;

/// <summary>The stage list; its slides and scrolling come with the menus.</summary>
public class StageScreen : Component
{
    /// <summary>True once <see cref="StageStart"/> has run.</summary>
    public bool IsStart;

    /// <summary>One-time layout at start-up, while the screen is still hidden.</summary>
    public void StageStart()
    {
        IsStart = true;
        Log.Info("[StageScreen] stage list laid out (no slides yet).");
    }

    protected override void OnEnable()
    {
        if (ToastMassage.Exists()) ToastMassage.Instance.ToastCancel();
        var bg = ScreenManager.Exists() ? ScreenManager.Instance.BGScreenObj : null;
        if (bg != null) bg.gameObject.SetActive(false);
    }
}
