using System.Numerics;
using RoveAtlas.Engine.UI;

namespace RoveAtlas.Engine.Rendering;

/// <summary>One corner of a drawn triangle.</summary>
public struct DrawVertex
{
    /// <summary>Screen pixels, origin top-left, y down.</summary>
    public Vector2 Position;

    /// <summary>Texture coordinates, 0..1, v down (0 = top row of the picture).</summary>
    public Vector2 Uv;

    /// <summary>Tint with alpha already multiplied down the tree (not premultiplied into rgb).</summary>
    public Color Color;

    public DrawVertex(Vector2 position, Vector2 uv, Color color)
    {
        Position = position;
        Uv = uv;
        Color = color;
    }
}
