namespace RoveAtlas.play;

/// <summary>How a level ended, as the play screen hands it to the result popup.</summary>
/// <param name="WasLocked">The level had not been cleared before this end: a win is its first clear (a special
/// level then opens the gift popup, level 2 the review request).</param>
public sealed record LevelResult(LevelRun Run, bool Won, bool WasLocked);
