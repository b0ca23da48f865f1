using System.Numerics;
using RoveAtlas.Engine.UI;

namespace RoveAtlas.Engine.Rendering;

/// <summary>
/// Text laid out for drawing. Text-local space is in screen pixels with the origin at the top-left corner of
/// the text's rectangle and y down; <see cref="Transform"/> carries it onto the screen (rotation, mirroring).
/// </summary>
public sealed class TextRun
{
    /// <summary>The laid-out lines joined with "\n".</summary>
    public string Text = "";

    public IReadOnlyList<TextLine> Lines = Array.Empty<TextLine>();

    /// <summary>Font name as the game names it (the host maps it to a font file).</summary>
    public string Font = "";

    /// <summary>Font size in screen pixels.</summary>
    public float FontSize;

    /// <summary>Height of one line in screen pixels (font line height times the line spacing).</summary>
    public float LineHeight;

    /// <summary>Colour with alpha multiplied down the tree.</summary>
    public Color Color;

    /// <summary>Text-local pixels (y down) → screen pixels.</summary>
    public Matrix3x2 Transform = Matrix3x2.Identity;
}
