namespace RoveAtlas.ui;

/// <summary>
/// A popup that answers the back key itself: one that ignores it, or closes only when its own flag allows.
/// Popups without it are closed by the back key with the button sound.
/// </summary>
public interface IBackKeyPopup
{
    void OnBackKey();
}
