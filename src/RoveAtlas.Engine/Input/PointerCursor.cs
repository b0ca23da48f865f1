namespace RoveAtlas.Engine.Input;

/// <summary>The mouse cursor the scene asks for; the host shows the desktop's own shapes.</summary>
public enum PointerCursor
{
    Arrow,
    /// <summary>Over something that can be pressed.</summary>
    Hand,
    /// <summary>Over something that can be dragged.</summary>
    OpenHand,
}
