namespace RoveAtlas.Engine.Input;

/// <summary>What the player last played with: the prompts and the focus follow it.</summary>
public enum InputDevice
{
    Pointer,
    Keyboard,
    GamePad,
}
