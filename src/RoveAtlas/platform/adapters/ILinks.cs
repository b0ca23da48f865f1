namespace RoveAtlas.platform.adapters;

/// <summary>Opens an address outside the app (store page, browser).</summary>
public interface ILinks
{
    void OpenURL(string url);
}
