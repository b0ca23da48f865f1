/*
 * Builds small UI scenes, turns them into draw lists and checks what DrawListOcclusion.Find says
 * about steps that later pictures cover. Find fills lists supplied by the caller with one entry
 * per draw command, so a test finds a command by texture name or kind and reads the entry at the
 * same index. The predicate passed in decides which textures count as opaque. Pictures are drawn
 * in the order they are added, so each cover is added last.
 */
using System.Numerics;
using RoveAtlas.Engine.Assets;
using RoveAtlas.Engine.Rendering;
using RoveAtlas.Engine.Tests.UI;
using RoveAtlas.Engine.UI;

namespace RoveAtlas.Engine.Tests.Rendering;

/// <summary>A step is left out only when an opaque, axis-aligned picture drawn after it covers all of it.</summary>
public class DrawListOcclusionTests
{
    public enum Top { OpaqueLarger, OpaqueSame, OpaqueSmaller, SeeThroughPicture, HalfAlpha, Rotated, OffToTheSide, Plain }

    [Theory]
    [InlineData(Top.OpaqueLarger, true)]
    [InlineData(Top.OpaqueSame, true)]
    [InlineData(Top.OpaqueSmaller, false)]
    [InlineData(Top.SeeThroughPicture, false)]
    [InlineData(Top.HalfAlpha, false)]
    [InlineData(Top.Rotated, false)]
    [InlineData(Top.OffToTheSide, false)]
    [InlineData(Top.Plain, true)]
    public void A_step_is_hidden_only_under_an_opaque_picture_that_covers_it(Top top, bool hidden)
    {
        var ui = new UiFixture();
        var opaque = new Texture("opaque", 64, 64);
        var seeThrough = new Texture("see-through", 64, 64);
        var under = ui.AddImage("under", size: new Vector2(300, 200));
        under.sprite = new Sprite("under", new Texture("under", 64, 64));
        var label = ui.Add("label", size: new Vector2(200, 40)).AddComponent<Text>();
        label.text = "Rove Atlas";
        label.fontSize = 24;
        // The smaller cover misses by a single unit of height, 199 against 200, which is enough to
        // leave the step visible. The one off to the side keeps the full size but is shifted by
        // 10, baring a strip 10 wide.
        var size = top switch { Top.OpaqueLarger => new Vector2(400, 300), Top.OpaqueSmaller => new Vector2(300, 199), _ => new Vector2(300, 200) };
        var over = ui.AddImage("over", size: size, pos: top == Top.OffToTheSide ? new Vector2(10, 0) : null);
        // The plain cover gets no sprite, and the predicate below accepts a null texture as
        // opaque, so it hides like an opaque picture.
        if (top != Top.Plain) over.sprite = new Sprite("over", top == Top.SeeThroughPicture ? seeThrough : opaque);
        // The texture is still the opaque one, so the tint's alpha alone has to rule this cover
        // out.
        if (top == Top.HalfAlpha) over.color = new Color(1, 1, 1, 0.5f);
        if (top == Top.Rotated) over.rectTransform.localEulerAngles = new Vector3(0, 0, 10);
        ui.Step();
        var list = new DrawList();
        DrawListBuilder.Build(ui.Scene, list);
        var flags = new List<bool>();

        var count = DrawListOcclusion.Find(list, t => t == null || ReferenceEquals(t, opaque), flags);

        Assert.Equal(list.Commands.Count, flags.Count);
        var underAt = list.Commands.FindIndex(c => c.Texture?.Name == "under");
        Assert.Equal(hidden, flags[underAt]);
        // The return value is the number of hidden steps, and the picture underneath is the only
        // candidate.
        Assert.Equal(hidden ? 1 : 0, count);
        // Text is always drawn, and so is the picture on top.
        Assert.False(flags[list.Commands.FindIndex(c => c.Kind == DrawCommandKind.Text)]);
        Assert.False(flags[^1]);
    }

    [Fact]
    public void A_step_clipped_to_inside_the_cover_is_hidden_though_its_quad_is_larger()
    {
        var ui = new UiFixture();
        var opaque = new Texture("opaque", 64, 64);
        // The mask cuts the 600-wide picture down to 200. The 250-wide cover is smaller than the
        // quad but larger than what remains visible, so the clipped area is what must be compared.
        var mask = ui.Add("mask", size: new Vector2(200, 200));
        mask.AddComponent<RectMask>();
        var under = ui.AddImage("under", mask, size: new Vector2(600, 600));
        under.sprite = new Sprite("under", new Texture("under", 64, 64));
        var over = ui.AddImage("over", size: new Vector2(250, 250));
        over.sprite = new Sprite("over", opaque);
        ui.Step();
        var list = new DrawList();
        DrawListBuilder.Build(ui.Scene, list);
        var flags = new List<bool>();

        DrawListOcclusion.Find(list, t => ReferenceEquals(t, opaque), flags);

        Assert.True(flags[list.Commands.FindIndex(c => c.Texture?.Name == "under")]);
    }

    [Fact]
    public void A_step_partly_under_an_opaque_picture_is_told_which_one_and_every_step_the_largest_cover_after_it()
    {
        var ui = new UiFixture();
        var opaque = new Texture("opaque", 64, 64);
        var under = ui.AddImage("under", size: new Vector2(600, 600));
        under.sprite = new Sprite("under", new Texture("under", 64, 64));
        // Centred 280 to the side and 20 wide, it begins at 270, well past the 150 that the
        // 300-wide cover reaches from the middle.
        var small = ui.AddImage("small", size: new Vector2(20, 20), pos: new Vector2(280, 250));
        small.sprite = new Sprite("small", new Texture("small", 64, 64));
        var over = ui.AddImage("over", size: new Vector2(300, 300));
        over.sprite = new Sprite("over", opaque);
        ui.Step();
        var list = new DrawList();
        DrawListBuilder.Build(ui.Scene, list);
        var (flags, partly, after) = (new List<bool>(), new List<RectF?>(), new List<RectF?>());

        // The two extra lists answer different questions: partly holds a cover that overlaps the
        // step without hiding it, after holds the largest cover drawn later, whether or not it
        // overlaps. That is why the small picture has no entry in the first but a 300-wide one in
        // the second.
        DrawListOcclusion.Find(list, t => ReferenceEquals(t, opaque), flags, partly, after);

        // Looks up by texture name, not object name, so the cover is found as "opaque". It is
        // drawn last and so has no cover after it.
        int At(string name) => list.Commands.FindIndex(c => c.Texture?.Name == name);
        Assert.False(flags[At("under")]);
        Assert.Equal(300f, partly[At("under")]!.Value.width, 0.01f);
        // Off to the side of the cover: nothing to leave out.
        Assert.Null(partly[At("small")]);
        Assert.Equal(300f, after[At("small")]!.Value.width, 0.01f);
        Assert.Null(after[At("opaque")]);
    }
}
