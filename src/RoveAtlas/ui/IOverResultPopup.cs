namespace RoveAtlas.ui;

/// <summary>
/// A popup the result popup opens over itself (gift, event gift, review, settings). It is told which result lies
/// below, to hand the confetti back when it closes, and the level just played.
/// </summary>
public interface IOverResultPopup
{
    void OpenedOver(IResultPopup result, int level);
}
