using System.Globalization;
using RoveAtlas.platform;
using RoveAtlas.platform.adapters;

namespace RoveAtlas.Harness;

/// <summary>What a harness starts from: the saved store, the wall clock, the device, the settings.</summary>
public sealed class HarnessOptions
{
    /// <summary>Keys written to the preferences store before the scene is built (int or string values).</summary>
    public Dictionary<string, object> Prefs { get; } = new();

    /// <summary>Local date and time at the first frame; a Monday morning unless a test says otherwise.</summary>
    public DateTime Now { get; set; } = new(2026, 3, 2, 10, 0, 0);

    /// <summary>Platform language code of the device (23 is Korean).</summary>
    public int Language { get; set; } = SystemLanguage.English;

    public CultureInfo Culture { get; set; } = CultureInfo.GetCultureInfo("en-US");

    public NetworkReachability Reachability { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;

    /// <summary>The shipped defaults; change what a test needs (e.g. a short stage list).</summary>
    public GameSettings Settings { get; set; } = new();

    public LaunchOptions Launch { get; set; } = new();

    public int RandomSeed { get; set; } = 1;

    /// <summary>The game's data folder; null (the default) gives a fresh temporary one, deleted with the harness.</summary>
    public string DataPath { get; set; }

    public int ScreenWidth { get; set; } = 720;
    public int ScreenHeight { get; set; } = 1280;

    /// <summary>Runs on the doubles before the scene is built (script the ad network, consent, notifications).</summary>
    public Action<HarnessPlatform> Configure { get; set; }

    public HarnessOptions Pref(string key, int value)
    {
        Prefs[key] = value;
        return this;
    }

    public HarnessOptions Pref(string key, string value)
    {
        Prefs[key] = value;
        return this;
    }

    public HarnessOptions Korean()
    {
        Language = SystemLanguage.Korean;
        return this;
    }
}
