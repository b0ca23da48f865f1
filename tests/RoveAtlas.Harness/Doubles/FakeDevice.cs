using System.Globalization;
using RoveAtlas.platform.adapters;

namespace RoveAtlas.Harness.Doubles;

/// <summary>A device whose language, culture and network a test sets; quitting is only counted.</summary>
public sealed class FakeDevice : IDevice
{
    public int SystemLanguage { get; set; } = platform.adapters.SystemLanguage.English;
    public string AppVersion { get; set; } = "1.0.0";
    public CultureInfo Culture { get; set; } = CultureInfo.GetCultureInfo("en-US");
    public NetworkReachability InternetReachability { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;
    public int TargetFrameRate { get; set; }
    public int QuitCount { get; private set; }

    public void Quit() => QuitCount++;
}
