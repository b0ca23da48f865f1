namespace RoveAtlas.Engine.UI;

/// <summary>The measurer in force. The host sets it before building the scene; headless is the default.</summary>
public static class TextMeasurer
{
    private static ITextMeasurer _current = new HeadlessTextMeasurer();

    public static ITextMeasurer Current
    {
        get => _current;
        set
        {
            _current = value ?? new HeadlessTextMeasurer();
            Version++;
        }
    }

    /// <summary>Bumped when the measurer changes, so texts lay themselves out again.</summary>
    internal static int Version { get; private set; }
}
