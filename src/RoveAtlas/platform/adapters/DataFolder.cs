namespace RoveAtlas.platform.adapters;

/// <summary>The app's persistent data path: everything the game writes lives under it.</summary>
public static class DataFolder
{
    public const string AppName = "RoveAtlas";
    public const string AssetBundles = "AssetBundles";

    /// <summary>--data-dir, else $XDG_DATA_HOME/RoveAtlas, else ~/.local/share/RoveAtlas.</summary>
    public static string Resolve(string dataDir, Func<string, string> environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        if (!string.IsNullOrEmpty(dataDir)) return Path.GetFullPath(dataDir);
        // A relative XDG_DATA_HOME is invalid by the base-directory rules and is ignored.
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppName);
        var home = environment("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", AppName);
    }
}
