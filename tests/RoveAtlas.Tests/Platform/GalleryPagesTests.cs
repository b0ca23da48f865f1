/*
 * Builds each gallery page in a scene without a window and checks that it draws, then tests the
 * page registry, the PNG encoder and the registration of builders marked with an attribute. The
 * registry is static and the tests leave their pages in it, so their names start with "zz-" and
 * counts are compared with the count taken before.
 */
using RoveAtlas.Engine.Rendering;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.platform;
using RoveAtlas.gallery;
using StbImageSharp;

namespace RoveAtlas.Tests.Platform;

public class GalleryPagesTests
{
    /// <summary>
    /// The default page name is added by hand because it is a launch option's value, not an entry
    /// of EngineGallery.Pages.
    /// </summary>
    public static TheoryData<string> Pages => new(EngineGallery.Pages.Select(p => p.name).Append(LaunchOptions.DefaultGalleryPage));

    [Theory]
    [MemberData(nameof(Pages))]
    public void Every_engine_page_builds_and_draws_headless(string name)
    {
        var scene = new Scene(randomSeed: 7);
        scene.Screen.Set(540, 960);
        var errors = new List<string>();
        // Keeps anything logged above or below Info, so a page that draws but logs a warning still
        // fails at the end.
        var old = Engine.Diagnostics.Log.SetSink((level, l) => { if (level != Engine.Diagnostics.LogLevel.Info) lock (errors) errors.Add(l); });
        try
        {
            Assert.True(GalleryScene.Build(scene, name));
            scene.Load();
            for (var i = 0; i < 3; i++) scene.Step(1 / 60f);
            var list = new DrawList();
            DrawListBuilder.Build(scene, list);
            Assert.True(list.Commands.Count > 3, $"{name} draws {list.Commands.Count} commands");
            // Text is looked for by kind, since a page could pass the count with pictures alone.
            Assert.Contains(list.Commands, c => c.Kind == DrawCommandKind.Text);
        }
        finally
        {
            Engine.Diagnostics.Log.SetSink(old);
        }
        Assert.Empty(errors);
    }

    [Fact]
    public void Registry_keeps_order_replaces_by_name_and_refuses_nonsense()
    {
        var before = GalleryPages.Names.Count;
        GalleryPages.Register("zz-test-page", s => s.CreateObject("A"));
        // Differs from the first name only in case, so it must replace that page: the count rises
        // by one, and the builder found makes "B".
        GalleryPages.Register("ZZ-TEST-PAGE", s => s.CreateObject("B"));
        Assert.Equal(before + 1, GalleryPages.Names.Count);
        Assert.True(GalleryPages.TryGet("zz-test-page", out var build));
        Assert.Equal("B", build(new Scene()).name);
        Assert.False(GalleryPages.TryGet("missing", out _));
        Assert.Throws<ArgumentException>(() => GalleryPages.Register("", s => s.Root));
        Assert.Throws<ArgumentNullException>(() => GalleryPages.Register("x", null));
    }

    [Fact]
    public void Painted_pictures_decode_to_what_was_painted()
    {
        var rgba = new byte[3 * 2 * 4];
        // The 24 bytes run from 0 to 230 without wrapping and are all different, so swapped
        // channels or rows would show. Alpha varies too (30, 70, 110 and so on), so colours must
        // come back unchanged under partial transparency.
        for (var i = 0; i < rgba.Length; i++) rgba[i] = (byte)(i * 10);
        var img = ImageResult.FromMemory(GalleryPictures.EncodePng(3, 2, rgba), ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((3, 2), (img.Width, img.Height));
        Assert.Equal(rgba, img.Data);
    }
}

public class GalleryPageAttributeTests
{
    /// <summary>
    /// B is declared before A, so finding A first proves sorting by name rather than by
    /// declaration. A is also private, which must not hide it from the search.
    /// </summary>
    private static class Marked
    {
        [GalleryPage("zz-marked-b")]
        public static SceneObject B(Scene scene) => scene.CreateObject("MarkedB");

        [GalleryPage("zz-marked-a")]
        private static SceneObject A(Scene scene) => scene.CreateObject("MarkedA");
    }

    [Fact]
    public void Marked_builders_register_in_name_order()
    {
        GalleryPages.RegisterMarked(typeof(GalleryPageAttributeTests).Assembly);
        var names = GalleryPages.Names.ToList();
        Assert.True(names.IndexOf("zz-marked-a") >= 0 && names.IndexOf("zz-marked-a") < names.IndexOf("zz-marked-b"));
        Assert.True(GalleryPages.TryGet("zz-marked-a", out var build));
        Assert.Equal("MarkedA", build(new Scene()).name);
    }
}
