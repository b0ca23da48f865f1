using RoveAtlas.Engine.Assets;
using RoveAtlas.Engine.UI;

namespace RoveAtlas.Engine.Rendering;

/// <summary>
/// One step of the draw list, drawn in list order. Consecutive triangles with the same texture, clip and grey
/// are merged into one command.
/// </summary>
public sealed class DrawCommand
{
    public DrawCommandKind Kind;

    /// <summary>The picture to sample; null means plain white (untextured colour).</summary>
    public Texture? Texture;

    /// <summary>First vertex of this command's triangle list in <see cref="DrawList.Vertices"/>.</summary>
    public int VertexStart;

    /// <summary>Vertex count, a multiple of three.</summary>
    public int VertexCount;

    /// <summary>Scissor in screen pixels (top-left origin, y down); null draws unclipped.</summary>
    public RectF? Clip;

    /// <summary>0 draws the picture as it is, 1 fully grey (the material's _EffectAmount).</summary>
    public float Grey;

    /// <summary>0 draws the picture as it is; above, it is drawn once more added on top at this strength (a hovered button brightens).</summary>
    public float Glow;

    /// <summary>The text to draw when <see cref="Kind"/> is <see cref="DrawCommandKind.Text"/>.</summary>
    public TextRun? Text;

    internal void Reset()
    {
        Kind = DrawCommandKind.Triangles;
        Texture = null;
        VertexStart = 0;
        VertexCount = 0;
        Clip = null;
        Grey = 0f;
        Glow = 0f;
        Text = null;
    }

    public override string ToString() =>
        Kind == DrawCommandKind.Text
            ? $"Text \"{Text?.Text}\" clip={Clip}"
            : $"Triangles {Texture?.Name ?? "white"} [{VertexStart}+{VertexCount}] clip={Clip} grey={Grey} glow={Glow}";
}
