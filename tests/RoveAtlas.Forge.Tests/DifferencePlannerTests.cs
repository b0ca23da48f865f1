/*
 * Holds forged puzzles to their promise that the two pictures differ only inside the recorded
 * areas, and the painter's shortcuts to the same pixels as a plain render. The first tests forge
 * whole levels and compare Top with Bottom, or with a scene rendered again without an object. The
 * later ones paint windows, copies and pairs from one item list and compare them pixel by pixel.
 * Items are painted in list order, and an object is taken away by swapping in a hidden copy, which
 * keeps indices and the original scene intact.
 */
using RoveAtlas.Forge.Painting;
using RoveAtlas.Forge.Puzzles;
using RoveAtlas.Forge.Validation;
using SkiaSharp;

namespace RoveAtlas.Forge.Tests;

public class DifferencePlannerTests
{
    [Fact]
    public void AreasAreTheRealChangePaddedEvenlyAndNothingElseChanges()
    {
        var p = LevelForge.MakeLevel(77, 9);
        // One flag per pixel, row by row; it gathers the union of all areas for the sweep after
        // the loop.
        var inside = new bool[p.Top.Pixels.Length];
        foreach (var d in p.Differences)
        {
            var a = d.Area;
            // Start values no pixel can have: if nothing differs, maxX stays -1 and the assertion
            // below reports it.
            int minX = int.MaxValue, minY = int.MaxValue, maxX = -1, maxY = -1;
            for (int y = a.Y; y < a.Bottom; y++)
                for (int x = a.X; x < a.Right; x++)
                {
                    inside[y * p.Top.Width + x] = true;
                    if (p.Top[x, y] == p.Bottom[x, y]) continue;
                    minX = Math.Min(minX, x); maxX = Math.Max(maxX, x);
                    minY = Math.Min(minY, y); maxY = Math.Max(maxY, y);
                }
            Assert.True(maxX >= 0, $"{d.Kind} {d.ObjectKind}: nothing changed in {a}");
            // Pad takes exclusive right and bottom edges, hence the + 1: changes in columns 100 to
            // 119 go in as 100 and 120. Demanding equality refuses an area that is too large or
            // off-centre as well as one too small.
            Assert.Equal(FairnessRules.Pad(minX, minY, maxX + 1, maxY + 1, ValidationRules.Default), a);
            Assert.True(maxX - minX + 1 <= DifferencePlanner.MaxChangeSize && maxY - minY + 1 <= DifferencePlanner.MaxChangeSize);
        }
        for (int i = 0; i < inside.Length; i++)
            if (!inside[i]) Assert.True(p.Top.Pixels[i] == p.Bottom.Pixels[i], $"pixel {i % 1024},{i / 1024} changed outside every area");
    }

    [Fact]
    public void ARemovedObjectLeavesTheSceneAsIfItHadNeverBeenDrawn()
    {
        // level 35's market square, where a removed person used to leave an outline on the paving
        var p = LevelForge.MakeLevel(35, 1);
        // First throws when the level has no removal, so a change in how scenes are composed can
        // call for another level here.
        var removed = p.Differences.First(d => d.Kind == DifferenceKind.Removed);
        var a = removed.Area;
        // some object of that class, hidden, gives exactly the bottom picture inside the area
        // (a box may hold headroom for a hat or an umbrella that nothing paints, so the candidates are those it meets)
        var area = new SKRect(a.X, a.Y, a.Right, a.Bottom);
        // The puzzle records only the class name of what was removed, so each object of that class
        // touching the area is tried until one fits. Group 0 means no group, which is why the
        // partner test asks for a group above 0; without that, all loose objects would vanish
        // together.
        bool matches = p.Scene.Items.Where(i => i.GetType().Name == removed.ObjectKind && !i.Hidden && i.Bounds.IntersectsWith(area)).Any(candidate =>
        {
            // a removed object takes its partners with it (the dog on its walker's lead, the sitter on the bench)
            var items = p.Scene.Items.Select(i => i == candidate || candidate.Group > 0 && i.Group == candidate.Group ? Hidden(i) : i).ToList();
            var alone = RgbaImage.FromBitmap(ScenePainter.Render(items));
            // Only the area is compared, because the bottom picture carries the puzzle's other
            // differences elsewhere.
            for (int y = a.Y; y < a.Bottom; y++)
                for (int x = a.X; x < a.Right; x++)
                    if (alone[x, y] != p.Bottom[x, y]) return false;
            return true;
        });
        Assert.True(matches, $"the bottom inside {a} is not the scene without the {removed.ObjectKind}");
    }

    [Fact]
    public void WindowsOfTheSameRegionDifferOnlyWhereTheChangeIs()
    {
        var p = LevelForge.MakeLevel(35, 1);
        var items = p.Scene.Items.ToList();
        // The margins keep the region, grown by 40 pixels, within the 1024 x 820 picture: a bottom
        // edge below 780 ends below 820.
        int idx = items.FindIndex(i => i is not Backdrop && !i.Hidden && i.Bounds.Width > 20 && i.Bounds.Left > 100 && i.Bounds.Right < 900 && i.Bounds.Top > 60 && i.Bounds.Bottom < 780);
        var region = new SKRectI((int)items[idx].Bounds.Left - 40, (int)items[idx].Bounds.Top - 40, (int)items[idx].Bounds.Right + 40, (int)items[idx].Bounds.Bottom + 40);
        using var before = ScenePainter.RenderWindow(items, region);
        // Replaces the entry in the local list only, so p.Scene.Items[idx] is still visible when
        // it is drawn alone below.
        items[idx] = Hidden(items[idx]);
        using var after = ScenePainter.RenderWindow(items, region);
        // where the object itself puts paint, drawn alone on a clear canvas
        using var alone = new SKBitmap(ScenePainter.Info);
        using (var c = new SKCanvas(alone))
        {
            c.Clear(SKColors.Transparent);
            p.Scene.Items[idx].Draw(c);
        }
        int changed = 0;
        for (int y = 0; y < region.Height; y++)
            for (int x = 0; x < region.Width; x++)
            {
                // x and y count from the window's corner, while alone is a full picture, so
                // region.Left and region.Top are added to look it up.
                if (before.GetPixel(x, y) == after.GetPixel(x, y)) continue;
                changed++;
                Assert.True(alone.GetPixel(x + region.Left, y + region.Top).Alpha > 0, $"pixel {x + region.Left},{y + region.Top} changed where the object puts no paint");
            }
        // Without this, an object wholly covered by others would pass with nothing compared.
        Assert.True(changed > 0);
    }

    [Fact]
    public void AWindowGoingOnFromACopyPaintsTheSamePixelsAsOnePaintedStraight()
    {
        // the planner paints what lies under a change once and goes on from a copy, before and after the change
        var items = LevelForge.LevelScene(35, 1, 0).Items.ToList();
        int idx = items.FindIndex(i => i is not Backdrop && !i.Hidden && i.Bounds.Width > 20 && i.Bounds.Left > 100 && i.Bounds.Right < 900 && i.Bounds.Bottom < 780);
        var b = items[idx].Bounds;
        var region = new SKRectI((int)b.Left - 30, (int)b.Top - 30, (int)b.Right + 30, (int)b.Bottom + 30);
        using var under = ScenePainter.Window.Blank(region, 24);
        // The end index is exclusive: this paints everything beneath the object, and the next call
        // starts with the object itself.
        under.Paint(items, 0, idx);
        using var goneOn = under.Copy();
        goneOn.Paint(items, idx, items.Count);
        // Painting goes on in the source after its copy is finished. Both must match the straight
        // render, which shows that the two share no pixels.
        under.Paint(items, idx, items.Count);
        using var straight = ScenePainter.RenderWindow(items, region);
        var expected = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(straight.GetPixelSpan()).ToArray();
        Assert.Equal(expected, goneOn.Pixels().ToArray());
        Assert.Equal(expected, under.Pixels().ToArray());
    }

    [Fact]
    public void TwoScenesPaintedAsAPairAreTheScenesPaintedAlone()
    {
        var a = LevelForge.LevelScene(35, 1, 0).Items.ToList();
        int first = a.FindIndex(i => i is not Backdrop && !i.Hidden && i.Bounds.Width > 20);
        // Hides the last item as well as the first, so the pair also differs after the point where
        // the painting parts.
        var b = a.Select((d, i) => i == first || i == a.Count - 1 ? Hidden(d) : d).ToList();
        // The last argument is the first index at which the lists differ; everything before it
        // must be the same in both.
        var (pa, pb) = ScenePainter.RenderPair(a, b, first);
        Assert.Equal(ScenePainter.RenderImage(a).Pixels, pa.Pixels);
        Assert.Equal(ScenePainter.RenderImage(b).Pixels, pb.Pixels);
        // Guards against a pair that is equal only because the hidden items never showed.
        Assert.NotEqual(pa.Pixels, pb.Pixels);
    }

    /// <summary>
    /// 37 x 23 is 851 pixels, an odd number, so a loop over vectors of pixels leaves a tail; index
    /// 850 lies in it.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(500)]
    [InlineData(37 * 23 - 1)]
    public void APremultipliedPictureWithOneTranslucentPixelIsStraightened(int at)
    {
        // wherever the one translucent pixel is (a vector's worth of pixels or the tail), it is found and unpremultiplied
        using var bmp = new SKBitmap(new SKImageInfo(37, 23, SKColorType.Rgba8888, SKAlphaType.Premul));
        bmp.Erase(SKColors.White);
        var px = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(bmp.GetPixelSpan());
        // Written straight into the bitmap's memory, so the values count as already premultiplied.
        px[at] = RgbaImage.Rgba(50, 25, 10, 128);
        Assert.False(RgbaImage.IsOpaque(px));
        var img = RgbaImage.FromBitmap(bmp);
        Assert.Equal(128, RgbaImage.A(img.Pixels[at]));
        // Red is the low byte: 50 * 255 / 128 is 99.6, and the range leaves room for rounding.
        Assert.InRange(img.Pixels[at] & 255, 98u, 102u);
    }

    /// <summary>
    /// Works on a copy because the lists share their drawables with the scene; hiding the original
    /// would change it for every list that holds it.
    /// </summary>
    private static Drawable Hidden(Drawable d)
    {
        var c = d.Copy();
        c.Hidden = true;
        return c;
    }
}
