namespace RoveAtlas.Engine.Assets;

/// <summary>
/// A picture in memory. The host attaches its GPU texture as <see cref="Handle"/>; headless runs keep only the
/// size (and the PNG bytes, for tests that look at pixels).
/// </summary>
public sealed class Texture
{
    public Texture(string name, int width, int height, object? handle = null, byte[]? png = null)
    {
        Name = name;
        Width = width;
        Height = height;
        Handle = handle;
        Png = png;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public object? Handle { get; set; }
    public byte[]? Png { get; }
    public bool IsReleased { get; internal set; }
}
