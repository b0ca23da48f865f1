namespace RoveAtlas.platform.adapters;

/// <summary>
/// Everything the game reaches on the platform, bundled. Set as a scene service so components find it with
/// <c>Scene.GetService&lt;PlatformServices&gt;()</c>.
/// </summary>
public sealed record PlatformServices(
    GameSettings Settings,
    string DataPath,
    PlatformDispatcher Dispatcher,
    IDevice Device,
    ILinks Links,
    IVibration Vibration,
    IAdNetwork Ads,
    IConsent Consent,
    IAnalytics Analytics,
    IPushMessaging Push,
    ILocalNotifications Notifications,
    IInstalledApps InstalledApps)
{
    private string _contentServerAddress;

    /// <summary>The content server the game talks to: the one the host started, else the settings' address.</summary>
    public string ContentServerAddress
    {
        get => _contentServerAddress ?? Settings?.ServerAddress ?? "";
        set => _contentServerAddress = value;
    }

    /// <summary>The content server the host started, when it started one; asked again when a download needs it.</summary>
    public IContentServer ContentServer { get; set; }

    /// <summary>The local asset folder: downloaded and patched packages.</summary>
    public string AssetBundlesPath => Path.Combine(DataPath, DataFolder.AssetBundles);

    /// <summary>The desktop implementations, configured from the command line and the shipped settings.</summary>
    public static PlatformServices CreateDesktop(LaunchOptions options, GameSettings settings = null)
    {
        options ??= new LaunchOptions();
        settings ??= GameSettings.Load(GameSettings.DefaultPath);
        settings.WithOverrides(options);
        var data = DataFolder.Resolve(options.DataDir);
        // A folder that cannot be made is not the end of the game: the scene set-up says so once and plays on.
        try { Directory.CreateDirectory(data); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        var dispatcher = new PlatformDispatcher();
        return new PlatformServices(
            settings,
            data,
            dispatcher,
            new DesktopDevice(options.Language, options.Offline, settings.ServerAddress),
            new DesktopLinks(dispatcher),
            new DesktopVibration(),
            new DesktopAdNetwork(dispatcher, settings.DesktopAds, options.Offline),
            new DesktopConsent(dispatcher),
            new JsonLinesAnalytics(data),
            new DesktopPushMessaging(dispatcher, options.Link),
            new DesktopLocalNotifications(data, options.FromNotificationDay),
            new SettingsInstalledApps(settings.InstalledApps));
    }
}
