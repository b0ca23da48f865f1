using System.Diagnostics;
using RoveAtlas.Engine.Diagnostics;

namespace RoveAtlas.platform.adapters;

/// <summary>
/// Opens web and store addresses with the desktop's opener. Only http, https and market addresses are passed on,
/// as one argument and without a shell, so an address can never become a command.
/// </summary>
public sealed class DesktopLinks : ILinks
{
    private readonly string _opener;

    public DesktopLinks(string opener = "xdg-open") => _opener = opener;

    public void OpenURL(string url)
    {
        var target = ToOpenable(url);
        if (target == null)
        {
            Log.Warning($"Link not opened (only http, https and market addresses): {url}");
            return;
        }
        try
        {
            var start = new ProcessStartInfo(_opener) { UseShellExecute = false };
            start.ArgumentList.Add(target);
            using var process = Process.Start(start);
            Log.Info($"Opened {target}");
        }
        catch (Exception e)
        {
            Log.Warning($"Could not open {target}: {e.Message}");
        }
    }

    /// <summary>
    /// The address to hand to the opener, or null when it is not one we open. A desktop has no store app, so a
    /// market address becomes the store's web page for the same app.
    /// </summary>
    public static string ToOpenable(string url)
    {
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url, UriKind.Absolute, out var uri)) return null;
        if (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) return uri.AbsoluteUri;
        if (uri.Scheme == "market")
            return "https://play.google.com/store/apps/" + uri.Host + uri.AbsolutePath.TrimEnd('/') + uri.Query;
        return null;
    }
}
