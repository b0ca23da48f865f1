namespace RoveAtlas.ui;

/// <summary>The level's result popup as the popups opened over it see it: its confetti pauses while they cover it.</summary>
public interface IResultPopup
{
    bool IsAlive { get; }

    /// <summary>Set when a popup above already showed an ad (or asked for a review), so leaving shows none.</summary>
    bool IsAdSkip { get; set; }

    void ParticleONOFF(bool _flag);

    /// <summary>
    /// A prompt that came up in the way of "Next" has closed: the result goes on as if "Next" had been pressed,
    /// at once or as soon as its entrance allows.
    /// </summary>
    void GoOn();
}
