using RoveAtlas.Engine.Diagnostics;

namespace RoveAtlas.platform.adapters;

/// <summary>A desktop has no motor of its own: a vibration rumbles the game controller when one is connected, else it is logged.</summary>
public sealed class DesktopVibration : IVibration
{
    /// <summary>Rumbles the controller for a number of milliseconds; false when there is none. Set by the window host.</summary>
    public Func<long, bool> Rumble { get; set; }

    public void Init() => Log.Info("Vibration: a connected game controller rumbles; without one vibrations are logged.");

    public void Vibrate(long milliseconds)
    {
        if (Rumble?.Invoke(milliseconds) == true) return;
        Log.Info($"Vibrate {milliseconds} ms (no controller to rumble)");
    }
}
