namespace RoveAtlas.Engine.Storage;

/// <summary>Game-code access to <see cref="Preferences.Current"/>, in the shape the game is written against.</summary>
public static class PlayerPrefs
{
    public static int GetInt(string key, int defaultValue = 0) => Preferences.Current.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => Preferences.Current.SetInt(key, value);
    public static string GetString(string key, string defaultValue = "") => Preferences.Current.GetString(key, defaultValue);
    public static void SetString(string key, string value) => Preferences.Current.SetString(key, value);
    public static bool HasKey(string key) => Preferences.Current.HasKey(key);
    public static void DeleteKey(string key) => Preferences.Current.DeleteKey(key);
    public static void DeleteAll() => Preferences.Current.DeleteAll();

    /// <summary>Writes pending changes now (they would otherwise go at the end of the frame).</summary>
    public static void Save() => Preferences.Current.Save();
}
