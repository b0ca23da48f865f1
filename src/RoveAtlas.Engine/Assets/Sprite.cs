namespace RoveAtlas.Engine.Assets;

/// <summary>A whole texture used as a picture of the UI.</summary>
public sealed class Sprite
{
    public Sprite(string name, Texture texture)
    {
        Name = name;
        Texture = texture;
    }

    public string Name { get; }
    public Texture Texture { get; }
    public int Width => Texture.Width;
    public int Height => Texture.Height;
    public bool IsAlive => !Texture.IsReleased;
    public override string ToString() => $"Sprite({Name} {Width}x{Height})";
}
