/*
 * Builds one contact sheet from the Pages list: each page is built at full reference size, moved
 * into a grid cell and scaled down to fit.
 */
using System.Numerics;
using RoveAtlas.Engine.Scenes;
using static RoveAtlas.gallery.GalleryKit;

namespace RoveAtlas.gallery;

public static partial class EngineGallery
{
    /// <summary>The engine's pages at a third of their size, three to a row.</summary>
    public static SceneObject AllPage(Scene scene)
    {
        var page = Page(scene, "AllPage");
        var names = Pages.Select(p => p.name).ToList();
        const int columns = 3;
        // Rounds up: 7 pages give (7 + 2) / 3 = 3 rows. The minimum of 1 avoids dividing by zero
        // below when there are no pages.
        var rows = Math.Max(1, (names.Count + columns - 1) / columns);
        float cellW = GalleryScene.Reference.X / columns, cellH = GalleryScene.Reference.Y / rows;
        // The smaller ratio keeps proportions: 3 rows give 1/3, but 4 rows give 1/4.
        var scale = Math.Min(cellW / GalleryScene.Reference.X, cellH / GalleryScene.Reference.Y);
        for (var i = 0; i < names.Count; i++)
        {
            var build = Pages[i].build;
            var cell = Box(page, "Cell_" + names[i], i % columns * cellW, i / columns * cellH, cellW, cellH);
            var sub = build(scene);
            sub.SetParent(cell);
            var half = new Vector2(0.5f, 0.5f);
            sub.transform.Set(half, half, half, Vector2.Zero, GalleryScene.Reference);
            sub.transform.localScale = new Vector3(scale, scale, 1);
        }
        return page;
    }
}
