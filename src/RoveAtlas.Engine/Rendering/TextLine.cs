using System.Numerics;

namespace RoveAtlas.Engine.Rendering;

/// <summary>One laid-out line; <paramref name="Offset"/> is its top-left in text-local pixels (y down).</summary>
public readonly record struct TextLine(string Text, Vector2 Offset);
