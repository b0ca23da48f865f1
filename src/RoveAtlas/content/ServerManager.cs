using RoveAtlas.core;

namespace RoveAtlas.content;

/// <summary>
/// Fetches the server information document and patches the local asset folder. Only the flag the intro waits
/// for exists so far; the fetch and the patch come with the content-delivery work.
/// </summary>
public class ServerManager : SingletonComponent<ServerManager>
{
    /// <summary>True once the local asset folder matches the server's document.</summary>
    public bool IsPetchComplete;
}
