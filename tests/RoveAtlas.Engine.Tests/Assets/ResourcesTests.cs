/*
 * Checks how Resources loads pictures, sounds and text by name from a content folder, and which
 * pictures it releases when asked to unload. Each test writes small files with Put, loads them and
 * counts the live textures in a headless factory. The factory and the content root are static, so
 * the constructor replaces them, Dispose puts them back, and the class runs in a serial
 * collection. The unload tests build scenes that hold sprites in different ways and compare what
 * survives.
 */
using System.Buffers.Binary;
using System.Text;
using RoveAtlas.Engine.Assets;
using RoveAtlas.Engine.Audio;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.Tests.Storage;
using RoveAtlas.Engine.UI;

namespace RoveAtlas.Engine.Tests.Assets;

[Collection(SerialLogCollection.Name)]
public sealed class ResourcesTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "rove-content-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Read by the field initialisers, which run before the constructor body overwrites both static
    /// values.
    /// </summary>
    private readonly ITextureFactory _previousFactory = TextureFactory.Current;
    private readonly string _previousRoot = Resources.ContentRoot;
    private readonly HeadlessTextureFactory _textures = new();

    public ResourcesTests()
    {
        Directory.CreateDirectory(_dir);
        TextureFactory.Current = _textures;
        Resources.ContentRoot = _dir;
    }

    public void Dispose()
    {
        // Must come before the factory is put back, so that textures are released while the
        // factory that made them is current.
        Resources.UnloadUnusedAssets(null);
        TextureFactory.Current = _previousFactory;
        Resources.ContentRoot = _previousRoot;
        Directory.Delete(_dir, true);
    }

    /// <summary>Just enough of a PNG for the headless factory: signature and IHDR.</summary>
    private static byte[] Png(int w, int h)
    {
        var b = new byte[33];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }.CopyTo(b, 0);
        // Length of the IHDR data: 4 + 4 bytes of size and 5 single-byte fields.
        BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(8), 13);
        "IHDR"u8.CopyTo(b.AsSpan(12));
        BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(16), w);
        BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(20), h);
        b[24] = 8;
        b[25] = 6;
        return b;
    }

    /// <summary>
    /// Silent 16-bit mono PCM at 22050 Hz, so a sample takes two bytes and a second 44100. 11025
    /// samples make 22050 bytes, or 0.5 s.
    /// </summary>
    private static byte[] Wav(int samples)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        // The RIFF size leaves out its own first 8 bytes: a 44-byte header less 8 gives 36, plus
        // the data. BinaryWriter writes little-endian, as the format demands.
        w.Write("RIFF"u8); w.Write(36 + samples * 2); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(22050); w.Write(44100); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(samples * 2); w.Write(new byte[samples * 2]);
        return ms.ToArray();
    }

    private void Put(string file, byte[] bytes) => File.WriteAllBytes(Path.Combine(_dir, file), bytes);

    [Fact]
    public void Built_in_content_loads_by_name_and_a_picture_is_loaded_once()
    {
        Put("btn_start.png", Png(520, 150));
        Put("eff_right_check.wav", Wav(11025));
        // The file starts with a byte order mark, which LoadText must drop: the text expected
        // below has none.
        Put("SubjectArea3.json", Encoding.UTF8.GetBytes("\uFEFF{\"name\":\"SubjectArea3\"}"));

        var sprite = Resources.Load<Sprite>("btn_start");
        Assert.NotNull(sprite);
        Assert.Equal((520, 150), (sprite!.Width, sprite.Height));
        Assert.Same(sprite, Resources.Load<Sprite>("btn_start"));
        // Two loads of one name leave one live texture, so the second came from what was already
        // loaded.
        Assert.Equal(1, _textures.Live);
        Assert.Equal(0.5f, Resources.Load<AudioClip>("eff_right_check")!.length, 3);
        Assert.Equal("{\"name\":\"SubjectArea3\"}", Resources.LoadText("SubjectArea3"));
        Assert.True(Resources.Exists("SubjectArea3"));
        Assert.True(Resources.Exists("eff_right_check"));
        Assert.False(Resources.Exists("btn_none"));
    }

    /// <summary>
    /// Pairs a name with a fragment of the one log line it must cause. The last three are refused
    /// for the name itself, before any question of whether a file exists.
    /// </summary>
    public static TheoryData<string, string> BadLoads => new()
    {
        { "missing", "no built-in picture" },
        { "damaged", "not a readable PNG" },
        { "../outside", "not a name inside" },
        { "/etc/passwd", "not a name inside" },
        { "", "not a name inside" },
    };

    [Theory]
    [MemberData(nameof(BadLoads))]
    public void A_picture_that_cannot_be_had_is_null_with_one_log_line(string name, string logged)
    {
        Put("damaged.png", Encoding.ASCII.GetBytes("not a png at all, just text"));
        // A readable picture really exists at "../outside", so a null result shows that the name
        // was refused and not that the file was missing.
        File.WriteAllBytes(Path.Combine(Path.GetDirectoryName(_dir)!, "outside.png"), Png(4, 4));
        using var log = new CapturedLog();

        Assert.Null(Resources.Load<Sprite>(name));

        Assert.Contains(logged, Assert.Single(log.Lines).line);
        Assert.Equal(0, _textures.Live);
    }

    /// <summary>A factory that reads pictures from their files itself, as the desktop one does.</summary>
    private sealed class FileFactory : ITextureFactory
    {
        public readonly List<string> Paths = new();
        /// <summary>
        /// Throws so that a loader which reads the file itself and passes on bytes fails the test.
        /// </summary>
        public Texture? Create(string name, byte[] png) => throw new InvalidOperationException("handed bytes");

        public Texture? CreateFromFile(string name, string path)
        {
            // Noted before the read, because File.ReadAllBytes throws for a missing file and the
            // test expects that path in the list too.
            Paths.Add(path);
            return PngInfo.TryReadSize(File.ReadAllBytes(path), out var w, out var h) ? new Texture(name, w, h) { Path = path } : null;
        }

        public void Release(Texture texture) { }
    }

    [Fact]
    public void A_picture_reaches_the_factory_as_its_file_so_its_bytes_need_not_be_kept()
    {
        Put("flag_03.png", Png(120, 80));
        Put("damaged.png", Encoding.ASCII.GetBytes("not a png at all, just text"));
        var files = new FileFactory();
        TextureFactory.Current = files;
        using var log = new CapturedLog();

        var sprite = Resources.Load<Sprite>("flag_03");
        Assert.Null(Resources.Load<Sprite>("damaged"));
        Assert.Null(Resources.Load<Sprite>("missing"));

        Assert.Equal((120, 80), (sprite!.Width, sprite.Height));
        Assert.Null(sprite.Texture.Png);
        Assert.Equal(Path.Combine(_dir, "flag_03.png"), sprite.Texture.Path);
        // "missing.png" is listed as well: the loader goes straight to the factory and learns of
        // the missing file from its failure.
        Assert.Equal(new[] { "flag_03.png", "damaged.png", "missing.png" }, files.Paths.Select(Path.GetFileName));
        // Shortens each log line to the fragment it contains; an unexpected line stays whole and
        // so shows up in the failure message.
        Assert.Equal(new[] { "not a readable PNG", "no built-in picture" },
            log.Lines.Select(l => l.line.Contains("not a readable PNG") ? "not a readable PNG" : l.line.Contains("no built-in picture") ? "no built-in picture" : l.line));
    }

    /// <summary>
    /// Holds sprites in a plain field, a list and dictionary values without implementing
    /// ISpriteUser, so the unloader has to find them through the fields.
    /// </summary>
    private sealed class Screen : Component
    {
        public Sprite? Shown;
        public List<Sprite> Backgrounds = new();
        public Dictionary<int, Sprite> ByStrength = new();
    }

    /// <summary>
    /// Names its sprites through ISpriteUser. The delegate lets a test keep a sprite in a closure,
    /// out of sight of a field search, or throw.
    /// </summary>
    private sealed class Picker : Component, ISpriteUser
    {
        public Func<IEnumerable<Sprite>> Pick = () => [];
        public IEnumerable<Sprite> UsedSprites => Pick();
    }

    [Fact]
    public void Unloading_releases_only_tracked_pictures_nothing_refers_to()
    {
        var scene = new Scene();
        scene.Load();
        foreach (var n in new[] { "image", "field", "list", "dict", "picked", "pinned", "loose", "destroyed", "hidden" }) Put(n + ".png", Png(8, 8));
        Sprite L(string n) => Resources.Load<Sprite>(n)!;

        scene.CreateObject("a").AddComponent<Image>().sprite = L("image");
        var hiddenObj = scene.CreateObject("b");
        hiddenObj.AddComponent<Image>().sprite = L("hidden");
        hiddenObj.SetActive(false); // an inactive screen keeps its pictures
        var screen = scene.CreateObject("c").AddComponent<Screen>();
        screen.Shown = L("field");
        screen.Backgrounds.Add(L("list"));
        screen.ByStrength[3] = L("dict");
        var picked = L("picked");
        scene.CreateObject("d").AddComponent<Picker>().Pick = () => [picked];
        AssetRegistry.Pin(L("pinned"));
        var loose = L("loose");
        var gone = scene.CreateObject("e");
        // The component refers to its sprite until the object is destroyed, after which nothing
        // does.
        gone.AddComponent<Image>().sprite = L("destroyed");
        scene.DestroyImmediate(gone);
        var packaged = TextureFactory.CreateSprite("subject3/427", Png(1024, 820))!;
        var package = new object();
        // Tracked with an owner but shown nowhere, so it counts as unused like a loose built-in
        // picture.
        AssetRegistry.Track(packaged, package);
        var untracked = TextureFactory.CreateSprite("font atlas", Png(256, 256))!;
        // Nine files, the packaged sprite and the untracked one make 11.
        Assert.Equal(11, _textures.Live);

        // Released are "loose", "destroyed" and the packaged sprite: 11 - 3 = 8 stay, among them
        // the pinned one and the one the registry was never told about.
        Assert.Equal(3, Resources.UnloadUnusedAssets());

        Assert.Equal(8, _textures.Live);
        Assert.False(loose.IsAlive);
        Assert.False(packaged.IsAlive);
        Assert.True(untracked.IsAlive);
        Assert.True(picked.IsAlive);
        Assert.True(screen.Shown!.IsAlive && screen.Backgrounds[0].IsAlive && screen.ByStrength[3].IsAlive);
        // Asked for again, a released picture comes back as a new one.
        var again = L("loose");
        Assert.NotSame(loose, again);
        Assert.True(again.IsAlive);
        // Takes back the pin, so the picture does not stay held after the test. The load returns
        // the sprite that is still alive.
        AssetRegistry.Unpin(L("pinned"));
    }

    [Fact]
    public void Level_after_level_only_the_current_levels_pictures_stay()
    {
        var scene = new Scene();
        scene.Load();
        var top = scene.CreateObject("top").AddComponent<Image>();
        var bottom = scene.CreateObject("bottom").AddComponent<Image>();
        for (var level = 0; level < 6; level++)
        {
            Put($"{level}.png", Png(1024, 820));
            Put($"{level}_a.png", Png(1024, 820));
        }

        for (var level = 0; level < 6; level++)
        {
            top.sprite = Resources.Load<Sprite>($"{level}");
            bottom.sprite = Resources.Load<Sprite>($"{level}_a");
            // Setting both images has just dropped the last references to the previous level's
            // pair, so four live textures shrink to two on each round after the first.
            Resources.UnloadUnusedAssets();
            Assert.Equal(2, _textures.Live);
        }
    }

    [Fact]
    public void Each_scene_owns_its_pictures_so_another_scenes_unload_leaves_them_shown()
    {
        Put("map.png", Png(64, 64));
        var first = new Scene();
        first.Load();
        var shown = first.CreateObject("shown").AddComponent<Image>();
        shown.sprite = Resources.Load<Sprite>("map");

        // A second live scene in the process sets up and unloads what it does not use.
        var second = new Scene();
        second.Load();
        // The second scene is current after its Load, and the same name gives it a sprite of its
        // own.
        var own = Resources.Load<Sprite>("map")!;
        Assert.NotSame(shown.sprite, own);
        // The one released is the second scene's unused copy; the first scene's sprite is not its
        // to judge.
        Assert.Equal(1, Resources.UnloadUnusedAssets(second));

        Assert.True(shown.sprite.IsAlive);
        Assert.False(own.IsAlive);
        // Loads go to the current scene, so the first has to be made current before its own sprite
        // is found again.
        first.MakeCurrent();
        Assert.Same(shown.sprite, Resources.Load<Sprite>("map"));

        // A scene that ends lets go of everything it held.
        first.Unload();
        Assert.False(shown.sprite.IsAlive);
        Assert.Equal(0, _textures.Live);
    }

    /// <summary>
    /// Once a component fails to say what it uses, no picture can be known to be unused. The unload
    /// therefore releases nothing, not even x, which nobody shows, and logs one line.
    /// </summary>
    [Fact]
    public void A_failing_sprite_list_keeps_everything()
    {
        var scene = new Scene();
        scene.Load();
        Put("x.png", Png(8, 8));
        var x = Resources.Load<Sprite>("x")!;
        scene.CreateObject("d").AddComponent<Picker>().Pick = () => throw new InvalidOperationException("half built");
        using var log = new CapturedLog();

        Assert.Equal(0, Resources.UnloadUnusedAssets());

        Assert.True(x.IsAlive);
        Assert.Single(log.Lines);
    }
}
