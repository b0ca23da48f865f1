namespace RoveAtlas.platform.adapters;

/// <summary>The app's persistent data path: everything the game writes lives under it.</summary>
public static class DataFolder
{
    public const string AppName = "RoveAtlas";
    public const string AssetBundles = "AssetBundles";

    /// <summary>The desktops with a data-folder rule of their own.</summary>
    public enum Desktop { Linux, Windows, MacOS }

    public static Desktop Current =>
        OperatingSystem.IsWindows() ? Desktop.Windows : OperatingSystem.IsMacOS() ? Desktop.MacOS : Desktop.Linux;

    /// <summary>What <c>--help</c> and the README say the default is, on this desktop.</summary>
    public static string DefaultDescription(Desktop desktop) => desktop switch
    {
        Desktop.Windows => @"%LOCALAPPDATA%\RoveAtlas",
        Desktop.MacOS => "~/Library/Application Support/RoveAtlas",
        _ => "$XDG_DATA_HOME/RoveAtlas or ~/.local/share/RoveAtlas",
    };

    /// <summary>
    /// --data-dir, else the desktop's own place: %LOCALAPPDATA%\RoveAtlas on Windows,
    /// ~/Library/Application Support/RoveAtlas on macOS, $XDG_DATA_HOME/RoveAtlas or ~/.local/share/RoveAtlas elsewhere.
    /// </summary>
    public static string Resolve(string dataDir, Func<string, string> environment = null, Desktop? desktop = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        if (!string.IsNullOrEmpty(dataDir)) return Path.GetFullPath(dataDir);
        var os = desktop ?? Current;
        switch (os)
        {
            case Desktop.Windows:
            {
                var local = environment("LOCALAPPDATA");
                if (string.IsNullOrEmpty(local)) local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
                return Join('\\', local, AppName);
            }
            case Desktop.MacOS:
                return Join('/', Home(environment), "Library", "Application Support", AppName);
            default:
            {
                // A relative XDG_DATA_HOME is invalid by the base-directory rules and is ignored.
                var xdg = environment("XDG_DATA_HOME");
                if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppName);
                return Path.Combine(Home(environment), ".local", "share", AppName);
            }
        }
    }

    /// <summary>
    /// Where earlier versions kept the data on Windows and macOS (the Linux rule, under the home folder); null where
    /// the place has not changed.
    /// </summary>
    public static string Earlier(Func<string, string> environment = null, Desktop? desktop = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        var os = desktop ?? Current;
        if (os == Desktop.Linux) return null;
        var home = Home(environment);
        return Join(os == Desktop.Windows ? '\\' : '/', home, ".local", "share", AppName);
    }

    /// <summary>
    /// Moves an earlier version's data folder to this desktop's place the first time the new place is used, so no
    /// progress is left behind. Returns a line to log, or null when there was nothing to move. When the move cannot
    /// be made (another disk, no rights), the earlier folder stays in use: <paramref name="folder"/> is set to it.
    /// </summary>
    public static string MoveEarlier(ref string folder, string earlier)
    {
        if (earlier == null || folder == null || Directory.Exists(folder) || !Directory.Exists(earlier)) return null;
        if (string.Equals(Path.GetFullPath(earlier), Path.GetFullPath(folder), StringComparison.OrdinalIgnoreCase)) return null;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(folder)!);
            Directory.Move(earlier, folder);
            return $"data folder moved from {earlier} to {folder}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var line = $"data folder left at {earlier} (it could not be moved to {folder}: {e.Message})";
            folder = earlier;
            return line;
        }
    }

    private static string Home(Func<string, string> environment)
    {
        var home = environment("HOME");
        if (string.IsNullOrEmpty(home)) home = environment("USERPROFILE");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return home;
    }

    private static string Join(char separator, params string[] parts) =>
        string.Join(separator, parts.Select((p, i) => i == 0 ? p.TrimEnd('/', '\\') : p.Trim('/', '\\')));
}
