using RoveAtlas.Engine.Assets;

namespace RoveAtlas.Engine.UI;

/// <summary>
/// The current scene's text measurer (<see cref="SceneAssets.Measurer"/>). Setting <see cref="Current"/> sets the
/// process default that scenes without a measurer of their own use; headless unless a host sets one.
/// </summary>
public static class TextMeasurer
{
    private static ITextMeasurer _default = new HeadlessTextMeasurer();

    public static ITextMeasurer Default => _default;

    public static ITextMeasurer Current
    {
        get => SceneAssets.Current.Measurer;
        set
        {
            _default = value ?? new HeadlessTextMeasurer();
            Changed();
        }
    }

    internal static void Changed() => Version++;

    /// <summary>Bumped when a measurer changes, so texts lay themselves out again.</summary>
    internal static int Version { get; private set; }
}
