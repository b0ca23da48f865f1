namespace RoveAtlas.Engine.Rendering;

public enum DrawCommandKind
{
    /// <summary>A triangle list out of <see cref="DrawList.Vertices"/>.</summary>
    Triangles,

    /// <summary>A run of laid-out text in <see cref="DrawCommand.Text"/>.</summary>
    Text,
}
