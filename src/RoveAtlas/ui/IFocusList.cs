using RoveAtlas.Engine.UI;

namespace RoveAtlas.ui;

/// <summary>
/// A list that moves by whole items under Up and Down (the stage list): the focus sits on its current item, and a
/// step scrolls the list rather than hunting for the next button on screen.
/// </summary>
public interface IFocusList
{
    /// <summary>Whether <paramref name="button"/> is one of the list's items.</summary>
    bool Owns(Button button);

    /// <summary>The item the list stands on now (the one a press would start), or none.</summary>
    Button Current();

    /// <summary>Moves the list by <paramref name="items"/> (positive: down the list).</summary>
    void Step(int items);

    /// <summary>Brings <paramref name="item"/> into view as the current item.</summary>
    void Reveal(Button item);
}
