using System.Text.Json;
using System.Text.Json.Serialization;
using RoveAtlas.Contract;
using RoveAtlas.Engine.Diagnostics;

namespace RoveAtlas.platform.adapters;

/// <summary>Ad unit ids by kind; the ad network's published test units unless the settings file says otherwise.</summary>
public sealed class AdUnitSettings
{
    public string Interstitial { get; set; } = "ca-app-pub-3940256099942544/1033173712";
    public string Rewarded { get; set; } = "ca-app-pub-3940256099942544/5224354917";
    public string RewardedInterstitial { get; set; } = "ca-app-pub-3940256099942544/5354046379";
    public string Banner { get; set; } = "ca-app-pub-3940256099942544/6300978111";
    public string AppOpen { get; set; } = "ca-app-pub-3940256099942544/3419835294";
}

/// <summary>
/// What the scene would carry as field values: level counts, package id, addresses, ad units, test mode.
/// Read from settings.json beside the game; the command line overrides some of them.
/// </summary>
public sealed class GameSettings
{
    public const string FileName = "settings.json";

    [JsonPropertyName("project_id")]
    public string project_id { get; set; } = "com.glimmerbay.roveatlas";

    /// <summary>Regular levels in the stage list; the nation table covers at most every level before the master ones.</summary>
    public int StageTotal { get; set; } = LevelRules.MasterLevel;

    /// <summary>Levels built into the game.</summary>
    public int LocalMaxLevel { get; set; } = 30;

    /// <summary>Levels per downloadable level package.</summary>
    public int LevelPakageRange { get; set; } = 10;

    /// <summary>Content server; empty means the embedded server on this machine.</summary>
    public string ServerAddress { get; set; } = "";

    /// <summary>The maker's page of games in the app store.</summary>
    public string DeveloperPage { get; set; } = "https://play.google.com/store/apps/developer?id=Glimmerbay";

    /// <summary>The maker's web host (terms pages live under it).</summary>
    public string WebHost { get; set; } = "https://www.glimmerbay.com";

    public bool TestMode { get; set; } = true;

    public AdUnitSettings AdUnits { get; set; } = new();

    /// <summary>Fill rate, latency and failures of the desktop's in-window ad network.</summary>
    public DesktopAdSettings DesktopAds { get; set; } = new();

    /// <summary>Package ids the desktop treats as installed (cross-promotion skips them).</summary>
    public List<string> InstalledApps { get; set; } = new();

    private static readonly JsonSerializerOptions Options = new()
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        PropertyNameCaseInsensitive = true,
    };

    /// <summary>The settings file shipped beside the game.</summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, FileName);

    /// <summary>
    /// Reads the file. A missing or malformed file gives one log line and the defaults; a value the game cannot
    /// work with gives one line and that value's default.
    /// </summary>
    public static GameSettings Load(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Settings: cannot read {path} ({e.Message}); using the built-in defaults.");
            return new GameSettings();
        }
        return Parse(text, path);
    }

    public static GameSettings Parse(string json, string source = FileName)
    {
        GameSettings s;
        try
        {
            s = JsonSerializer.Deserialize<GameSettings>(json, Options);
        }
        catch (JsonException e)
        {
            Log.Warning($"Settings: {source} is malformed ({e.Message}); using the built-in defaults.");
            return new GameSettings();
        }
        if (s == null)
        {
            Log.Warning($"Settings: {source} holds no settings; using the built-in defaults.");
            return new GameSettings();
        }
        s.Repair(source);
        return s;
    }

    // Values the level catalogue cannot serve fall back one by one, so the rest of the file still counts.
    private void Repair(string source)
    {
        var d = new GameSettings();
        if (StageTotal is < 1 or > LevelRules.MasterLevel) StageTotal = Fix(nameof(StageTotal), StageTotal, d.StageTotal, $"1 to {LevelRules.MasterLevel}");
        if (LocalMaxLevel < 0) LocalMaxLevel = Fix(nameof(LocalMaxLevel), LocalMaxLevel, d.LocalMaxLevel, "0 or more");
        if (LevelPakageRange < 1) LevelPakageRange = Fix(nameof(LevelPakageRange), LevelPakageRange, d.LevelPakageRange, "1 or more");
        if (string.IsNullOrWhiteSpace(project_id)) project_id = Fix(nameof(project_id), project_id, d.project_id, "a package id");
        ServerAddress ??= "";
        DeveloperPage ??= d.DeveloperPage;
        WebHost ??= d.WebHost;
        AdUnits ??= new AdUnitSettings();
        DesktopAds ??= new DesktopAdSettings();
        DesktopAds.Repair(source);
        InstalledApps ??= new List<string>();

        T Fix<T>(string name, T value, T fallback, string expected)
        {
            Log.Warning($"Settings: {name} = {value} in {source} is not {expected}; using {fallback}.");
            return fallback;
        }
    }

    /// <summary>Applies the command line: --server replaces the server address.</summary>
    public GameSettings WithOverrides(LaunchOptions options)
    {
        if (options?.Server != null) ServerAddress = options.Server;
        return this;
    }
}
