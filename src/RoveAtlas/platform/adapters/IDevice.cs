namespace RoveAtlas.platform.adapters;

/// <summary>How the device reaches the network.</summary>
public enum NetworkReachability
{
    NotReachable = 0,
    ReachableViaCarrierDataNetwork = 1,
    ReachableViaLocalAreaNetwork = 2,
}

/// <summary>Language codes of the platform the game tests against.</summary>
public static class SystemLanguage
{
    public const int English = 10;
    public const int Korean = 23;
}

/// <summary>The device the game runs on: language, version, network, frame rate, quitting.</summary>
public interface IDevice
{
    /// <summary>Platform language code of the system; <see cref="SystemLanguage.Korean"/> is 23.</summary>
    int SystemLanguage { get; }

    string AppVersion { get; }

    /// <summary>The device's current culture: date and time texts are written and read in it.</summary>
    System.Globalization.CultureInfo Culture { get; }

    NetworkReachability InternetReachability { get; }

    /// <summary>Frame rate the game asks for; the host paces its frames by it.</summary>
    int TargetFrameRate { get; set; }

    /// <summary>Ends the application.</summary>
    void Quit();
}
