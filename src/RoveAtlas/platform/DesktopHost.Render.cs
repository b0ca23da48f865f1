using System.Diagnostics;

namespace RoveAtlas.platform;

public sealed partial class DesktopHost
{
    /// <returns>Ticks spent building the draw list.</returns>
    private long RenderScene(Microsoft.Xna.Framework.Graphics.Viewport viewport)
    {
        _batch.Begin(viewport);
        var v = _batch.Reserve(null, 6);
        var c = new Microsoft.Xna.Framework.Color(40, 90, 160);
        v[0] = new(new(0, 0, 0), c, new(0, 0));
        v[1] = new(new(viewport.Width, 0, 0), c, new(1, 0));
        v[2] = new(new(0, viewport.Height, 0), c, new(0, 1));
        v[3] = v[1];
        v[4] = new(new(viewport.Width, viewport.Height, 0), c, new(1, 1));
        v[5] = v[2];
        _batch.End();
        return 0;
    }
}
