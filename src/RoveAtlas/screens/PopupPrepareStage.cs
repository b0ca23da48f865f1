using RoveAtlas.content;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.ui;

namespace RoveAtlas.screens;

/// <summary>
/// "Not available yet": shown for a level the content server does not offer. Opened on the way from a result
/// popup, its button closes that popup too, which then leaves by its back path to the stage list.
/// </summary>
public class PopupPrepareStage : Component, ILevelRequestPopup
{
    public Action GiveBack { private get; set; }

    public SceneObject BtnConfirm;
    public SceneObject BtnMain;
    public bool IsMain;

    protected override void OnEnable()
    {
        IsMain = false;
        BtnConfirm?.SetActive(true);
        BtnMain?.SetActive(false);
    }

    /// <summary>Called by the level download check when the request came from a result popup.</summary>
    public void OnMain()
    {
        IsMain = true;
        BtnConfirm?.SetActive(false);
        BtnMain?.SetActive(true);
    }

    protected override void OnDisable()
    {
        if (!IsMain) return;
        IsMain = false;
        var back = GiveBack;
        GiveBack = null;
        back?.Invoke();
    }
}
