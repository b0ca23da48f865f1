using RoveAtlas.Engine.Scenes;

namespace RoveAtlas.ui;

/// <summary>
/// The quit confirmation of the main screen: lives in the scene, shown and hidden by the back key; while
/// shown the main screen's controls do not react.
/// </summary>
public class PopupExit : Component
{
    public SceneObject AD_area;

    /// <summary>Shown: the scene blocks the main screen and hides the banner here.</summary>
    public event Action Opened;

    /// <summary>Hidden again: the main screen and the banner come back.</summary>
    public event Action Closed;

    protected override void OnEnable() => Opened?.Invoke();

    protected override void OnDisable() => Closed?.Invoke();
}
