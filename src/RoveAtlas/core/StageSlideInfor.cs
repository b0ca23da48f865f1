namespace RoveAtlas.core;

/// <summary>One entry of the stage list: a level and its slide's place and state.</summary>
public class StageSlideInfor
{
    /// <summary>The level number (its index in the stage list).</summary>
    public int ID;

    /// <summary>Vertical position of the slide in the stage list.</summary>
    public float Top;

    /// <summary>Whether the slide is currently shown.</summary>
    public bool Visible;

    /// <summary>True while the level has not been cleared.</summary>
    public bool Lock;
}
