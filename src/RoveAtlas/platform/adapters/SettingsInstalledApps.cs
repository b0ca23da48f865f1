namespace RoveAtlas.platform.adapters;

/// <summary>A desktop has no app list: the settings name the packages to treat as installed.</summary>
public sealed class SettingsInstalledApps : IInstalledApps
{
    private readonly HashSet<string> _installed;

    public SettingsInstalledApps(IEnumerable<string> installed) => _installed = new HashSet<string>(installed ?? [], StringComparer.Ordinal);

    public bool IsInstalled(string packageId) => packageId != null && _installed.Contains(packageId);
}
