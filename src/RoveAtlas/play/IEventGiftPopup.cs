using RoveAtlas.ui;

namespace RoveAtlas.play;

/// <summary>The gift a cleared event stage opens over the result (the menus' popup).</summary>
public interface IEventGiftPopup : IOverResultPopup;
