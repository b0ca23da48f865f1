using RoveAtlas.Engine.Diagnostics;

namespace RoveAtlas.platform.adapters;

/// <summary>A desktop has no motor: vibrations are written to the log.</summary>
public sealed class DesktopVibration : IVibration
{
    public void Init() => Log.Info("Vibration: none on this device; vibrations are logged.");

    public void Vibrate(long milliseconds) => Log.Info($"Vibrate {milliseconds} ms");
}
