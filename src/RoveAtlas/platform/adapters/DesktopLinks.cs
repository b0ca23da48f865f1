using System.Diagnostics;
using RoveAtlas.Engine.Diagnostics;

namespace RoveAtlas.platform.adapters;

/// <summary>
/// Opens web and store addresses with the desktop's opener (xdg-open on Linux, open on macOS, the shell on Windows).
/// Only http, https and market addresses are passed on, as one argument, so an address can never become a
/// command. An opener that is missing or fails (no browser) leaves the address on the clipboard and says so.
/// </summary>
public sealed class DesktopLinks : ILinks
{
    private readonly string _opener;
    private readonly PlatformDispatcher _dispatcher;

    /// <param name="opener">The program that opens an address; null takes the platform's own.</param>
    public DesktopLinks(PlatformDispatcher dispatcher = null, string opener = null)
    {
        _dispatcher = dispatcher;
        _opener = opener ?? (OperatingSystem.IsWindows() ? null : OperatingSystem.IsMacOS() ? "open" : "xdg-open");
    }

    /// <summary>Puts text on the clipboard; true when it did. Set by the window host, which owns the clipboard.</summary>
    public Func<string, bool> CopyText { get; set; }

    public event Action<string, bool> CouldNotOpen;

    /// <summary>How long an opener may take to say it failed; one still running then counts as opened.</summary>
    public static readonly TimeSpan OpenerVerdict = TimeSpan.FromSeconds(10);

    public void OpenURL(string url)
    {
        var target = ToOpenable(url);
        if (target == null)
        {
            Log.Warning($"Link not opened (only http, https and market addresses): {url}");
            return;
        }
        Process process;
        try
        {
            // Windows opens an address through the shell; the address is already checked to be a web address.
            var start = _opener == null
                ? new ProcessStartInfo(target) { UseShellExecute = true }
                : new ProcessStartInfo(_opener) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            if (_opener != null) start.ArgumentList.Add(target);
            process = Process.Start(start);
        }
        catch (Exception e)
        {
            Log.Warning($"Could not open {target}: {e.Message}");
            Failed(target);
            return;
        }
        Log.Info($"Opened {target}");
        if (process == null) return;
        if (_opener == null)
        {
            process.Dispose();
            return;
        }
        _ = Task.Run(() => Watch(process, target));
    }

    // xdg-open says only by its exit code that no browser took the address.
    private void Watch(Process process, string target)
    {
        using (process)
        {
            try
            {
                process.StandardOutput.ReadToEndAsync();
                var error = process.StandardError.ReadToEndAsync();
                if (!process.WaitForExit(OpenerVerdict) || process.ExitCode == 0) return;
                Log.Warning($"Could not open {target}: {_opener} ended with {process.ExitCode} {error.Result.Trim()}");
            }
            catch (Exception e) when (e is InvalidOperationException or AggregateException)
            {
                return;
            }
        }
        if (_dispatcher != null) _dispatcher.Post(() => Failed(target));
    }

    private void Failed(string target)
    {
        var copied = false;
        try { copied = CopyText?.Invoke(target) == true; }
        catch (Exception e) { Log.Warning($"The address could not be copied: {e.Message}"); }
        if (copied) Log.Info($"Copied {target} to the clipboard");
        CouldNotOpen?.Invoke(target, copied);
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
