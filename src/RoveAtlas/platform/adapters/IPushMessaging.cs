namespace RoveAtlas.platform.adapters;

/// <summary>A push message as the game sees it.</summary>
public sealed record PushMessage(string From, IReadOnlyDictionary<string, string> Data);

/// <summary>Push messaging and incoming links. Events are raised on the main thread.</summary>
public interface IPushMessaging
{
    /// <summary>A new registration token (sender, token).</summary>
    event Action<object, string> TokenReceived;

    /// <summary>A message arrived (sender, message).</summary>
    event Action<object, PushMessage> MessageReceived;

    /// <summary>A link opened the app or arrived while it runs (sender, link URL as received).</summary>
    event Action<object, string> DynamicLinkReceived;
}
