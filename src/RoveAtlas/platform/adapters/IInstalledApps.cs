namespace RoveAtlas.platform.adapters;

/// <summary>Whether another app is installed on the device (by its package identifier).</summary>
public interface IInstalledApps
{
    bool IsInstalled(string packageId);
}
