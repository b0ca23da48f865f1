namespace RoveAtlas.content;

/// <summary>
/// A popup the level request opens instead of the level (not offered yet, no network, download failed). Opened on
/// the way from the result popup, it shows its own close button and hands back to the requester when it closes.
/// </summary>
public interface ILevelRequestPopup
{
    /// <summary>Called by the requester when it hands over; <see cref="OnMain"/> follows for the result popup.</summary>
    Action GiveBack { set; }

    /// <summary>The request came from the result popup: show the close button that also closes that popup.</summary>
    void OnMain();
}
