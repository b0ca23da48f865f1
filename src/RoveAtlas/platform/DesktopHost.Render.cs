/*
 * Draws a scene by building its commands into a reused draw list, then replaying them through a
 * renderer created on first use, between the batch's Begin and End.
 */
using System.Diagnostics;
using RoveAtlas.Engine.Rendering;

namespace RoveAtlas.platform;

public sealed partial class DesktopHost
{
    private readonly DrawList _drawList = new();
    private DrawListRenderer _renderer;

    /// <returns>Ticks spent building the draw list.</returns>
    private long RenderScene(Microsoft.Xna.Framework.Graphics.Viewport viewport)
    {
        var started = Stopwatch.GetTimestamp();
        DrawListBuilder.Build(Scene, _drawList);
        // Read before any drawing, so the result excludes the batch work.
        var built = Stopwatch.GetTimestamp() - started;
        _renderer ??= new DrawListRenderer(_batch, _textures, _fonts);
        _batch.Begin(viewport);
        _renderer.Render(_drawList);
        _batch.End();
        return built;
    }
}
