using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.UI;

namespace RoveAtlas.screens;

/// <summary>The main menu; its buttons and day calendar come with the menus.</summary>
public class MainScreen : Component
{
    /// <summary>Event number on offer today (0 to 4).</summary>
    public int IndexEventNation;

    /// <summary>The whole screen's input switch.</summary>
    public CanvasGroup CG;

    public void EnableInteratable() => SetInteractable(true);

    public void DisableInteratable() => SetInteractable(false);

    protected override void OnEnable()
    {
        var bg = ScreenManager.Exists() ? ScreenManager.Instance.BGScreenObj : null;
        if (bg != null) bg.gameObject.SetActive(true);
    }

    private void SetInteractable(bool on)
    {
        CG ??= GetComponent<CanvasGroup>();
        if (CG == null) return;
        CG.interactable = on;
        CG.blocksRaycasts = on;
    }
}
