namespace RoveAtlas.ui;

/// <summary>The level's result popup as the popups opened over it see it: its confetti pauses while they cover it.</summary>
public interface IResultPopup
{
    bool IsAlive { get; }

    void ParticleONOFF(bool _flag);
}
