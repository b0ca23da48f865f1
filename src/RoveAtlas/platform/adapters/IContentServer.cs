namespace RoveAtlas.platform.adapters;

/// <summary>The content server the host runs for the game (none when the settings name a server).</summary>
public interface IContentServer
{
    /// <summary>
    /// Its base address, ending in "/"; a server that has stopped is started again first (logged), so the task may
    /// take a moment. Empty when it cannot be had.
    /// </summary>
    Task<string> Address();
}
