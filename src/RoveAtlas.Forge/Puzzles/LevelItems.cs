namespace RoveAtlas.Forge.Puzzles;

/// <summary>
/// Everything one level (or event stage) ships: the unaltered picture, the overlay holding the bottom
/// picture's changed pixels, the difference layout and the two thumbnails. All pictures are PNG bytes.
/// </summary>
/// <param name="PictureName">"427" or "event_2".</param>
/// <param name="OverlayName">"427_a" or "event_2_a".</param>
/// <param name="LayoutName">"SubjectArea427" or "EventStage2".</param>
/// <param name="ThumbName">"level_427" or "event_level_2".</param>
/// <param name="ThumbBlurName">"level_427_blur"; null for event stages.</param>
public sealed record LevelItems(
    string PictureName, byte[] Picture,
    string OverlayName, byte[] Overlay,
    string LayoutName, string LayoutJson,
    string ThumbName, byte[] Thumb,
    string? ThumbBlurName, byte[]? ThumbBlur);
