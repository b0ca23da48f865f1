using RoveAtlas.Engine.Scenes;

namespace RoveAtlas.Engine.Rendering;

/// <summary>Fills a draw list from a scene's active hierarchy; the host calls it once per drawn frame.</summary>
public static class DrawListBuilder
{
    [ThreadStatic] private static UiWalker? _walker;

    /// <summary>
    /// Clears <paramref name="list"/> and fills it: whatever is not under a canvas first, then canvases by sorting
    /// order, each depth-first in sibling order.
    /// </summary>
    public static void Build(Scene scene, DrawList list)
    {
        list.Clear();
        list.ScreenWidth = scene.Screen.Width;
        list.ScreenHeight = scene.Screen.Height;
        (_walker ??= new UiWalker()).Draw(scene, list);
    }
}
