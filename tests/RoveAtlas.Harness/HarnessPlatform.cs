/*
 * Creates one set of fakes for a harness and passes the same instances to the scene as a
 * PlatformServices bundle. A test scripts or inspects a fake through its property here, and the
 * game sees the effect because both sides hold the same object.
 */
using RoveAtlas.Harness.Doubles;
using RoveAtlas.platform.adapters;

namespace RoveAtlas.Harness;

/// <summary>The test doubles of one harness, and the platform bundle made of them.</summary>
public sealed class HarnessPlatform
{
    public HarnessPlatform(GameSettings settings, string dataPath)
    {
        // Must come first: the ad, consent and push fakes below take this instance in their
        // constructors and would get null if it were created after them.
        Dispatcher = new PlatformDispatcher();
        Device = new FakeDevice();
        Links = new FakeLinks();
        Vibration = new FakeVibration();
        Ads = new FakeAdNetwork(Dispatcher);
        Consent = new FakeConsent(Dispatcher);
        Analytics = new FakeAnalytics();
        Push = new FakePushMessaging(Dispatcher);
        Notifications = new FakeLocalNotifications();
        InstalledApps = new FakeInstalledApps();
        Settings = settings;
        DataPath = dataPath;
    }

    public PlatformDispatcher Dispatcher { get; }
    public FakeDevice Device { get; }
    public FakeLinks Links { get; }
    public FakeVibration Vibration { get; }
    public FakeAdNetwork Ads { get; }
    public FakeConsent Consent { get; }
    public FakeAnalytics Analytics { get; }
    public FakePushMessaging Push { get; }
    public FakeLocalNotifications Notifications { get; }
    public FakeInstalledApps InstalledApps { get; }
    public GameSettings Settings { get; }
    public string DataPath { get; }

    /// <summary>
    /// Null until Services is first read; later reads return that same bundle.
    /// </summary>
    private PlatformServices _services;

    /// <summary>The bundle the scene is built with (one per harness, kept across restarts).</summary>
    public PlatformServices Services => _services ??= new(
        Settings, DataPath, Dispatcher, Device, Links, Vibration, Ads, Consent, Analytics, Push, Notifications, InstalledApps);
}
