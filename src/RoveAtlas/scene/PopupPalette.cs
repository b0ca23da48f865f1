using RoveAtlas.Engine.UI;

namespace RoveAtlas.scene;

/// <summary>The colours every popup is built in, so no builder borrows another's.</summary>
public static class PopupPalette
{
    /// <summary>The veil over the screen behind a popup.</summary>
    public static readonly Color Dim = new(0.05f, 0.07f, 0.12f, 0.62f);

    /// <summary>A popup's title line.</summary>
    public static readonly Color Title = Color.FromHex("#2B3A55");

    /// <summary>A popup's body text.</summary>
    public static readonly Color Body = Color.FromHex("#55627A");

    /// <summary>A label of a list row (the settings' rows, the patch screen's lines).</summary>
    public static readonly Color Row = Color.FromHex("#3C4A66");

    /// <summary>The thin rule between rows.</summary>
    public static readonly Color Rule = new(0.17f, 0.23f, 0.33f, 0.12f);
}
