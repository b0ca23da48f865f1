namespace RoveAtlas.Engine.Assets;

/// <summary>
/// A picture in memory. The host attaches its GPU texture as <see cref="Handle"/>; headless runs keep only the
/// size (and the PNG bytes, for tests that look at pixels). A picture read from a file may keep only its
/// <see cref="Path"/>, so no copy of its bytes stays in memory between loads.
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

    /// <summary>The PNG file the pixels are read from when <see cref="Png"/> is not kept.</summary>
    public string? Path { get; init; }
    public bool IsReleased { get; internal set; }
}
