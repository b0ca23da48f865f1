using RoveAtlas.Engine.Diagnostics;

namespace RoveAtlas.play;

/// <summary>The hint button and its idle pulse. Hints are not built yet: each entry point only says so.</summary>
public partial class GameScreen
{
    /// <summary>The hint button.</summary>
    public void BtnHint()
    {
        PlaySound(s => s.eff_button);
        Log.Info("[GameScreen] BtnHint: hints are not built yet.");
    }

    /// <summary>Refreshes the hint button's picture, count and ad mark.</summary>
    public void HintIconReset() => Log.Info("[GameScreen] HintIconReset: hints are not built yet.");

    /// <summary>Starts the 30-s idle timer of the hint button's pulse again.</summary>
    public void HintStressReStart() => Log.Info("[GameScreen] HintStressReStart: hints are not built yet.");

    /// <summary>Stops the idle pulse and its timers.</summary>
    public void HintStressCancel() => Log.Info("[GameScreen] HintStressCancel: hints are not built yet.");

    /// <summary>Pulses the hint button for 10 s after a hint was earned.</summary>
    public void GetHintStressStart() => Log.Info("[GameScreen] GetHintStressStart: hints are not built yet.");
}
