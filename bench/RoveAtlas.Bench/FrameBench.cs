using System.Buffers.Binary;
using System.Diagnostics;
using System.Numerics;
using RoveAtlas.Engine.Assets;
using RoveAtlas.Engine.Input;
using RoveAtlas.Engine.Rendering;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.Tweens;
using RoveAtlas.Engine.UI;

namespace RoveAtlas.Bench;

/// <summary>
/// The busy-scene frame without a window: 2,000 UI objects and 200 endless tweens laid out like the render
/// benchmark's scene, built from engine types only (so it runs whatever state the game is in), stepped at 60 Hz under
/// a manual clock and turned into a draw list each frame. Times the update (scene step: components, routines,
/// tweens, layout hooks) and the draw-list build apart. Options after "--": frames=N warmup=N warmupms=N, and
/// mouse=1 to rest the mouse over the cards, so every frame also looks for what lies under it (hover, cursor).
/// </summary>
public sealed class FrameBench : IBench
{
    public string Name => "frame";
    public string Description => "CPU ms per frame headless (update + draw list), 2,000 objects, 200 tweens";

    public void Run(string[] args)
    {
        var frames = BenchFigures.Option(args, "frames", 600);
        var warmup = BenchFigures.Option(args, "warmup", 120);
        var warmupMs = BenchFigures.Option(args, "warmupms", 2000);
        var mouse = BenchFigures.Option(args, "mouse", 0) != 0;

        var scene = new Scene(randomSeed: 1);
        scene.Screen.Set(540, 960);
        var objects = BuildScene(scene);
        scene.Load();
        if (mouse) InputSystem.Of(scene).PointerMove(0, new Vector2(270, 300));
        var tweens = scene.Tweens.Count;
        var list = new DrawList();

        // Frames are short, so a count alone ends the warm-up before the JIT has recompiled the hot paths: also
        // keep warming for a stretch of wall time.
        var warmWall = Stopwatch.StartNew();
        var warmed = 0;
        for (; warmed < warmup || warmWall.Elapsed.TotalMilliseconds < warmupMs; warmed++)
        {
            scene.Step(1 / 60f);
            DrawListBuilder.Build(scene, list);
        }

        var update = new double[frames];
        var draw = new double[frames];
        var total = new double[frames];
        var gcBefore = GC.CollectionCount(0);
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var wall = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            var t0 = Stopwatch.GetTimestamp();
            scene.Step(1 / 60f);
            var t1 = Stopwatch.GetTimestamp();
            DrawListBuilder.Build(scene, list);
            var t2 = Stopwatch.GetTimestamp();
            update[i] = Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds;
            draw[i] = Stopwatch.GetElapsedTime(t1, t2).TotalMilliseconds;
            total[i] = Stopwatch.GetElapsedTime(t0, t2).TotalMilliseconds;
        }
        wall.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;

        Console.WriteLine($"  {objects} objects, {tweens} tweens running{(mouse ? ", mouse over the cards" : "")}, {frames} frames after {warmed} warm-up frames ({warmWall.Elapsed.TotalSeconds:0.0} s), {wall.Elapsed.TotalSeconds:0.00} s wall");
        BenchFigures.Report("update (scene step)", update);
        BenchFigures.Report("draw list build", draw);
        BenchFigures.Report("total CPU per frame", total);
        Console.WriteLine($"  draw list: {list.Commands.Count} commands, {list.Vertices.Count} vertices");
        Console.WriteLine($"  allocated {allocated / (double)frames / 1024:0.0} KiB per frame, {GC.CollectionCount(0) - gcBefore} gen-0 collections");
    }

    /// <summary>
    /// 40 cards of 50 objects under a 720 x 1280 canvas: a plate, a title text, 42 cells (icons, six with a nested
    /// picture, six texts), every other card masked; 200 endless tweens spin, pulse and bob cells.
    /// </summary>
    public static int BuildScene(Scene scene)
    {
        var canvas = scene.CreateObject("Bench");
        canvas.AddComponent<Canvas>();
        var scaler = canvas.AddComponent<CanvasScaler>();
        scaler.referenceResolution = new Vector2(720, 1280);
        scaler.matchWidthOrHeight = 0.5f;
        var disc = TextureFactory.CreateSprite("disc", PngHeader(64, 64))!;
        var postcard = TextureFactory.CreateSprite("postcard", PngHeader(256, 160))!;
        var animated = new List<RectTransform>();
        var count = 0;
        for (var c = 0; c < 40; c++)
        {
            var card = Rect(canvas, "Card" + c, 10 + c % 5 * 142, 10 + c / 5 * 158, 136, 150, Color.FromHex("#2C3650"));
            count++;
            if (c % 2 == 0) card.AddComponent<RectMask>();
            Label(card, "Title", 4, 2, 128, 18, $"카드 {c} card", 14);
            count++;
            for (var i = 0; i < 42; i++)
            {
                float x = 4 + i % 7 * 18, y = 24 + i / 7 * 20;
                SceneObject o;
                if (i % 7 == 6) o = Label(card, "N" + i, x, y, 16, 18, (i % 10).ToString(), 12);
                else if (i % 7 == 3)
                {
                    o = Rect(card, "P" + i, x, y, 15, 15, Color.white, postcard);
                    Rect(o, "Inner", 4, 4, 7, 7, Color.FromHex("#FFB000"), disc);
                    count++;
                }
                else
                {
                    o = Rect(card, "D" + i, x, y, 14, 14, new Color(0.4f + i % 5 * 0.12f, 0.5f, 1f - i % 7 * 0.1f), disc);
                }
                count++;
                if (animated.Count < 200 && (c * 42 + i) % 8 == 0) animated.Add(o.transform);
            }
        }
        for (var i = 0; i < animated.Count; i++)
        {
            var t = animated[i];
            var seconds = 0.6f + i % 7 * 0.15f;
            _ = (i % 3) switch
            {
                0 => (Tween)t.TweenRotationZ(360f, seconds).SetEase(Ease.Linear).SetLoops(-1),
                1 => t.TweenScale(1.3f, seconds).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo),
                _ => t.TweenAnchorPosY(t.anchoredY + 3f, seconds).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo),
            };
        }
        return count;
    }

    private static SceneObject Box(SceneObject parent, string name, float x, float y, float w, float h)
    {
        var o = parent.Scene.CreateObject(name, parent);
        o.transform.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0.5f, 0.5f), new Vector2(x + w / 2, -y - h / 2), new Vector2(w, h));
        return o;
    }

    private static SceneObject Rect(SceneObject parent, string name, float x, float y, float w, float h, Color colour, Sprite sprite = null)
    {
        var o = Box(parent, name, x, y, w, h);
        var img = o.AddComponent<Image>();
        img.color = colour;
        img.sprite = sprite;
        img.raycastTarget = false;
        return o;
    }

    private static SceneObject Label(SceneObject parent, string name, float x, float y, float w, float h, string text, int size)
    {
        var o = Box(parent, name, x, y, w, h);
        var t = o.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.color = Color.FromHex("#F2F4F8");
        return o;
    }

    /// <summary>The signature and IHDR of a PNG: all a headless texture needs.</summary>
    private static byte[] PngHeader(int w, int h)
    {
        var b = new byte[33];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }.CopyTo(b, 0);
        BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(8), 13);
        "IHDR"u8.CopyTo(b.AsSpan(12));
        BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(16), w);
        BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(20), h);
        b[24] = 8;
        b[25] = 6;
        return b;
    }
}
