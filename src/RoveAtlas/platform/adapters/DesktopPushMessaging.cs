namespace RoveAtlas.platform.adapters;

/// <summary>
/// No push service on the desktop. A link given on the command line (--link) is delivered once, on the main
/// thread, as soon as someone listens for links.
/// </summary>
public sealed class DesktopPushMessaging : IPushMessaging
{
    private readonly PlatformDispatcher _dispatcher;
    private string _pendingLink;
    private Action<object, string> _link;

    public DesktopPushMessaging(PlatformDispatcher dispatcher, string startLink)
    {
        _dispatcher = dispatcher;
        _pendingLink = startLink;
    }

    public event Action<object, string> TokenReceived { add { } remove { } }

    public event Action<object, PushMessage> MessageReceived { add { } remove { } }

    public event Action<object, string> DynamicLinkReceived
    {
        add
        {
            _link += value;
            if (_pendingLink == null) return;
            var url = _pendingLink;
            _pendingLink = null;
            _dispatcher.Post(() => _link?.Invoke(this, url));
        }
        remove => _link -= value;
    }
}
