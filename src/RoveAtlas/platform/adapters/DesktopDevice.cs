using System.Globalization;
using System.Net;
using System.Net.NetworkInformation;
using System.Reflection;
using RoveAtlas.Engine.Diagnostics;

namespace RoveAtlas.platform.adapters;

/// <summary>
/// The desktop as a device. Language from --lang or the UI culture; reachability from --offline, a loopback
/// content server (always reachable) or the machine's network interfaces.
/// </summary>
public sealed class DesktopDevice : IDevice
{
    private readonly bool _offline;
    private readonly string _server;

    public DesktopDevice(string language, bool offline, string serverAddress)
    {
        _offline = offline;
        _server = serverAddress;
        SystemLanguage = LanguageCode(language, CultureInfo.CurrentUICulture);
        AppVersion = typeof(DesktopDevice).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?.Split('+')[0] ?? "1.0.0";
    }

    public int SystemLanguage { get; }
    public string AppVersion { get; }
    public CultureInfo Culture => CultureInfo.CurrentCulture;
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Raised by <see cref="Quit"/>; the window host closes itself. Without a listener the process exits.</summary>
    public event Action QuitRequested;

    public NetworkReachability InternetReachability
    {
        get
        {
            if (_offline) return NetworkReachability.NotReachable;
            // The embedded server (no address) and a server on this machine need no outside network.
            if (string.IsNullOrEmpty(_server) || IsLoopback(_server)) return NetworkReachability.ReachableViaLocalAreaNetwork;
            try
            {
                return NetworkInterface.GetIsNetworkAvailable()
                    ? NetworkReachability.ReachableViaLocalAreaNetwork
                    : NetworkReachability.NotReachable;
            }
            catch (NetworkInformationException)
            {
                return NetworkReachability.ReachableViaLocalAreaNetwork;
            }
        }
    }

    public void Quit()
    {
        Log.Info("Quit requested.");
        var handler = QuitRequested;
        if (handler != null) handler();
        else Environment.Exit(0);
    }

    /// <summary>23 for Korean (from "ko" or a Korean UI culture), the English code otherwise.</summary>
    public static int LanguageCode(string language, CultureInfo uiCulture)
    {
        if (language != null) return language == "ko" ? adapters.SystemLanguage.Korean : adapters.SystemLanguage.English;
        return uiCulture?.TwoLetterISOLanguageName == "ko" ? adapters.SystemLanguage.Korean : adapters.SystemLanguage.English;
    }

    public static bool IsLoopback(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri)) return false;
        if (uri.IsLoopback) return true;
        return IPAddress.TryParse(uri.Host, out var ip) && IPAddress.IsLoopback(ip);
    }
}
