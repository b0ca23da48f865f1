/*
 * Answers install checks from a set the test fills; ids match by exact case, and null counts as
 * not installed.
 */
using RoveAtlas.platform.adapters;

namespace RoveAtlas.Harness.Doubles;

/// <summary>The apps a test declares installed.</summary>
public sealed class FakeInstalledApps : IInstalledApps
{
    public HashSet<string> Installed { get; } = new(StringComparer.Ordinal);

    public bool IsInstalled(string packageId) => packageId != null && Installed.Contains(packageId);
}
