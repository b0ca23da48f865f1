/*
 * Each send queues an action on the dispatcher, and that action raises the matching event, so a
 * handler subscribed after the send but before the action runs still gets it.
 */
using RoveAtlas.platform.adapters;

namespace RoveAtlas.Harness.Doubles;

/// <summary>Push messaging a test drives: tokens, messages and links arrive at the start of the next frame.</summary>
public sealed class FakePushMessaging : IPushMessaging
{
    private readonly PlatformDispatcher _dispatcher;

    public FakePushMessaging(PlatformDispatcher dispatcher) => _dispatcher = dispatcher;

    public event Action<object, string> TokenReceived;
    public event Action<object, PushMessage> MessageReceived;
    public event Action<object, string> DynamicLinkReceived;

    /// <summary>
    /// An event without handlers is null, hence the fallback to 0; the same handler subscribed
    /// twice counts as 2.
    /// </summary>
    public int TokenListeners => TokenReceived?.GetInvocationList().Length ?? 0;
    public int MessageListeners => MessageReceived?.GetInvocationList().Length ?? 0;
    public int LinkListeners => DynamicLinkReceived?.GetInvocationList().Length ?? 0;

    public void SendToken(string token) => _dispatcher.Post(() => TokenReceived?.Invoke(this, token));

    /// <summary>
    /// Omitted data reaches handlers as an empty dictionary, not null.
    /// </summary>
    public void SendMessage(string from, IReadOnlyDictionary<string, string> data = null) =>
        _dispatcher.Post(() => MessageReceived?.Invoke(this, new PushMessage(from, data ?? new Dictionary<string, string>())));

    public void SendLink(string url) => _dispatcher.Post(() => DynamicLinkReceived?.Invoke(this, url));
}
