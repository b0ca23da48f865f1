using RoveAtlas.Engine.Diagnostics;

namespace RoveAtlas.platform.adapters;

/// <summary>
/// How the desktop's in-window ad network behaves: how often a load fills, how long it takes, how often a
/// show fails, and how long an ad runs before it has been watched to the end.
/// </summary>
public sealed class DesktopAdSettings
{
    /// <summary>Chance from 0 to 1 that a load brings an ad.</summary>
    public double FillRate { get; set; } = 1;

    /// <summary>Seconds from a load request to its answer.</summary>
    public double LatencySeconds { get; set; } = 1.5;

    /// <summary>Chance from 0 to 1 that showing a loaded ad fails.</summary>
    public double ShowFailureRate { get; set; }

    /// <summary>Seconds an ad runs until it counts as watched to the end.</summary>
    public double CountdownSeconds { get; set; } = 5;

    /// <summary>Seed of the fill and failure draws; 0 draws differently on every run.</summary>
    public int Seed { get; set; }

    /// <summary>Values out of range fall back one by one with a log line.</summary>
    public void Repair(string source)
    {
        var d = new DesktopAdSettings();
        if (!(FillRate is >= 0 and <= 1)) FillRate = Fix(nameof(FillRate), FillRate, d.FillRate, "0 to 1");
        if (!(ShowFailureRate is >= 0 and <= 1)) ShowFailureRate = Fix(nameof(ShowFailureRate), ShowFailureRate, d.ShowFailureRate, "0 to 1");
        if (!(LatencySeconds is >= 0 and <= 60)) LatencySeconds = Fix(nameof(LatencySeconds), LatencySeconds, d.LatencySeconds, "0 to 60 seconds");
        if (!(CountdownSeconds is >= 1 and <= 60)) CountdownSeconds = Fix(nameof(CountdownSeconds), CountdownSeconds, d.CountdownSeconds, "1 to 60 seconds");

        double Fix(string name, double value, double fallback, string expected)
        {
            Log.Warning($"Settings: DesktopAds.{name} = {value} in {source} is not {expected}; using {fallback}.");
            return fallback;
        }
    }
}
