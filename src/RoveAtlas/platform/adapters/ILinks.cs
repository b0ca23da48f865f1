namespace RoveAtlas.platform.adapters;

/// <summary>Opens an address outside the app (store page, browser).</summary>
public interface ILinks
{
    void OpenURL(string url);

    /// <summary>
    /// An address that nothing could open (no browser, no opener), with whether it was copied to the clipboard;
    /// raised on the main thread.
    /// </summary>
    event Action<string, bool> CouldNotOpen;
}
