namespace RoveAtlas.Engine.UI;

/// <summary>
/// Clips its children to its rectangle: drawn as a screen scissor (the rectangle's screen bounds when rotated),
/// and pointer hits outside the rectangle miss everything below it.
/// </summary>
public sealed class RectMask : Scenes.Component
{
    /// <summary>Extra room around the rectangle, in its local units.</summary>
    public float padding { get; set; }
}
