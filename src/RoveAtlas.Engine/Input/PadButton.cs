namespace RoveAtlas.Engine.Input;

/// <summary>A game controller's buttons, by their place on a standard pad (A at the bottom of the four).</summary>
public enum PadButton
{
    A,
    B,
    X,
    Y,
    Back,
    Start,
    LeftShoulder,
    RightShoulder,
    LeftTrigger,
    RightTrigger,
    LeftStick,
    RightStick,
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
}
