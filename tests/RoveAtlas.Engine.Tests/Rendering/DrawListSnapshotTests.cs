/*
 * Checks when DrawListSnapshot considers a newly built draw list equal to the one it recorded.
 * Each test builds a list, calls Take, changes the scene, steps it, rebuilds and asks Matches. The
 * rebuild goes into the same DrawList object, so the snapshot has to keep its own record of what
 * was drawn.
 */
using System.Numerics;
using RoveAtlas.Engine.Rendering;
using RoveAtlas.Engine.Tests.UI;
using RoveAtlas.Engine.UI;

namespace RoveAtlas.Engine.Tests.Rendering;

/// <summary>When a host may leave the picture on screen as it is: only when the new list would draw the same.</summary>
public class DrawListSnapshotTests
{
    public enum Change { Nothing, MoveQuarterPixel, MoveHalfPixel, MoveFar, Recolour, Hide, NewText, Resize }

    // Canvas scale 1 on a 720 × 1280 screen.
    [Theory]
    [InlineData(Change.Nothing, true)]
    [InlineData(Change.MoveQuarterPixel, true)]
    [InlineData(Change.MoveHalfPixel, false)]
    [InlineData(Change.MoveFar, false)]
    [InlineData(Change.Recolour, false)]
    [InlineData(Change.Hide, false)]
    [InlineData(Change.NewText, false)]
    [InlineData(Change.Resize, false)]
    public void A_list_matches_the_one_on_screen_only_when_it_draws_the_same(Change change, bool matches)
    {
        var ui = new UiFixture();
        var img = ui.AddImage("img", size: new Vector2(200, 100));
        var label = ui.Add("label", size: new Vector2(300, 40), pos: new Vector2(0, 200)).AddComponent<Text>();
        label.text = "Rove Atlas";
        label.fontSize = 24;
        ui.Step();
        var list = new DrawList();
        DrawListBuilder.Build(ui.Scene, list);
        var snapshot = new DrawListSnapshot();
        snapshot.Take(list);

        var rt = img.rectTransform;
        switch (change)
        {
            // At scale 1 these offsets are pixels. A shift of 0.25 is under the tolerance of 0.5,
            // while a shift of exactly 0.5 already counts as a change, so the limit itself is
            // excluded.
            case Change.MoveQuarterPixel: rt.anchoredPosition += new Vector2(0.25f, 0); break;
            case Change.MoveHalfPixel: rt.anchoredPosition += new Vector2(0, 0.5f); break;
            case Change.MoveFar: rt.anchoredPosition += new Vector2(40, 0); break;
            // Only the tint changes, so geometry alone cannot decide a match.
            case Change.Recolour: img.color = new Color(1, 0.5f, 0.5f); break;
            case Change.Hide: img.gameObject.SetActive(false); break;
            case Change.NewText: label.text = "Rove Atlas!"; break;
            case Change.Resize: ui.Scene.Screen.Set(1080, 1920); break;
        }
        ui.Step();
        DrawListBuilder.Build(ui.Scene, list);
        Assert.Equal(matches, snapshot.Matches(list, positionTolerance: 0.5f));
    }

    [Fact]
    public void A_drift_is_measured_from_the_picture_on_screen_not_from_the_last_frame()
    {
        var ui = new UiFixture();
        var img = ui.AddImage("img", size: new Vector2(200, 100));
        var list = new DrawList();
        ui.Step();
        DrawListBuilder.Build(ui.Scene, list);
        var snapshot = new DrawListSnapshot();
        snapshot.Take(list);

        // A quarter pixel a frame: the second frame is still close enough, the third has drifted half a pixel.
        var verdicts = new List<bool>();
        // Take is not called inside the loop, so the distances from the snapshot are 0.25 and then
        // 0.5. Measured from the previous frame, both would be 0.25 and the drift would go
        // unnoticed.
        for (var i = 0; i < 2; i++)
        {
            img.rectTransform.anchoredPosition += new Vector2(0.25f, 0);
            ui.Step();
            DrawListBuilder.Build(ui.Scene, list);
            verdicts.Add(snapshot.Matches(list, 0.5f));
        }
        Assert.Equal([true, false], verdicts);
        Assert.False(snapshot.Matches(list), "no tolerance: any move counts");

        // Taking the moved list makes it the new reference, so it matches even without a
        // tolerance.
        snapshot.Take(list);
        Assert.True(snapshot.Matches(list));
        // After Invalidate even the identical list fails to match, which lets a host force a
        // redraw.
        snapshot.Invalidate();
        Assert.False(snapshot.Matches(list));
    }
}
