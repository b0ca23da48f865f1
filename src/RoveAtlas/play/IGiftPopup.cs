using RoveAtlas.ui;

namespace RoveAtlas.play;

/// <summary>The gift box the first clear of a special level opens over the result (the menus' popup).</summary>
public interface IGiftPopup : IOverResultPopup;
