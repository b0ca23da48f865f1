using System.Diagnostics;
using RoveAtlas.Engine.Assets;
using RoveAtlas.Engine.Rendering;
using RoveAtlas.Engine.UI;
using RoveAtlas.Harness;
using RoveAtlas.play;
using RoveAtlas.screens;
using RoveAtlas.ui;

namespace RoveAtlas.Bench;

/// <summary>
/// One level of play, headless through the game harness: the set-up of built-in levels (median of 50, cycling
/// through the 30 built-in levels so each set-up swaps the pictures), memory after 50 set-ups against after one,
/// and the CPU time of the busiest frames: seven stars in flight over a special level while a result popup rains
/// confetti and greys its picture. Options after "--": setups=N moments=N.
/// </summary>
public sealed class PlayBench : IBench
{
    public string Name => "play";
    public string Description => "level set-up time, memory after 50 set-ups, busiest play frame (7 stars, confetti, grey fade) headless";

    public void Run(string[] args)
    {
        var setups = BenchFigures.Option(args, "setups", 50);
        var moments = BenchFigures.Option(args, "moments", 6);
        var factory = new HeadlessTextureFactory();
        var previous = TextureFactory.Current;
        TextureFactory.Current = factory;
        try
        {
            using var h = new GameHarness();
            h.Step(0.2f);
            var gs = h.Find<ScreenManager>().GameScreenObj;
            h.Find<ScreenManager>().MainScreenObj?.gameObject.SetActive(false);
            h.Find<ScreenManager>().IntroScreenObj?.gameObject.SetActive(false);
            gs.gameObject.SetActive(true);

            SetUps(h, gs, factory, setups);
            Busiest(h, gs, moments);
        }
        finally
        {
            TextureFactory.Current = previous;
        }
    }

    private static void SetUps(GameHarness h, GameScreen gs, HeadlessTextureFactory factory, int count)
    {
        var builtIn = Math.Max(1, Math.Min(30, h.Global.LocalMaxLevel));
        // Warm the code paths (JIT) on two levels the timed run starts away from.
        for (var i = 0; i < 4; i++)
        {
            gs.SetSubject(builtIn - 1 - i % 2, h.Global.IsSpacialStage(builtIn - 1 - i % 2));
            h.Step();
        }

        var ms = new double[count];
        long liveAfterFirst = 0, heapAfterFirst = 0;
        for (var i = 0; i < count; i++)
        {
            var level = i % builtIn;
            var t0 = Stopwatch.GetTimestamp();
            gs.SetSubject(level, h.Global.IsSpacialStage(level));
            ms[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            h.Step();
            if (i == 0)
            {
                liveAfterFirst = factory.Live;
                heapAfterFirst = Heap();
            }
        }
        var liveAfterAll = factory.Live;
        var heapAfterAll = Heap();

        Console.WriteLine($"  level set-up ({count} set-ups of built-in levels 0..{builtIn - 1}):");
        Report("set-up", ms);
        Console.WriteLine($"  live textures after 1 set-up {liveAfterFirst}, after {count}: {liveAfterAll} (one level holds 2 pictures)");
        Console.WriteLine($"  managed heap after 1 set-up {heapAfterFirst / 1048576.0:0.0} MiB, after {count}: {heapAfterAll / 1048576.0:0.0} MiB");
    }

    private static long Heap()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(true);
    }

    /// <summary>
    /// The busiest moment, <paramref name="moments"/> times: a result popup of a clear opens over a special level,
    /// its picture greys from the first frame, and half a second later the seven differences are found on seven
    /// frames in a row. Frames from the first star's flight to the last star's landing are timed.
    /// </summary>
    private static void Busiest(GameHarness h, GameScreen gs, int moments)
    {
        var update = new List<double>();
        var draw = new List<double>();
        var list = new DrawList();
        int stars = 0, particles = 0, commands = 0;
        for (var m = 0; m < moments + 1; m++)
        {
            gs.SetSubject(9, true);
            h.Step(1.2f);
            var pm = h.Find<PopupManager>();
            var popup = pm.OpenNewPopup(pm.TemplateOf<RoveAtlas.play.PopupGameOver>()).GetComponent<PopupGameOver>();
            popup.Setting(new LevelResult(LevelRun.Of(9), Won: true, WasLocked: true), gs.TopOriImage.sprite);
            popup.StartCoroutine(popup.GrayScaleAnimation(popup.ImageSubject.material, true));
            h.Step(0.5f);
            for (var i = 0; i < gs.SubTop.Btns.Count; i++)
            {
                gs.SubTop.BtnO(i);
                h.Step();
            }

            // Stars fly from 0.3 s after their tap and land at 1.9 s.
            for (var f = 0; f < 80; f++)
            {
                var t0 = Stopwatch.GetTimestamp();
                h.Step();
                var t1 = Stopwatch.GetTimestamp();
                DrawListBuilder.Build(h.Scene, list);
                var t2 = Stopwatch.GetTimestamp();
                if (m == 0) continue; // the first moment warms up
                update.Add(Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds);
                draw.Add(Stopwatch.GetElapsedTime(t1, t2).TotalMilliseconds);
                if (f == 20)
                {
                    stars = h.Scene.Root.GetComponentsInChildren<StarMove>().Count(s => s.IsStart);
                    particles = h.Scene.Root.GetComponentsInChildren<ParticleEmitter>().Sum(p => p.particleCount);
                    commands = list.Commands.Count;
                }
            }
            popup.gameObject.SetActive(false);
            h.Step(3f);
            foreach (var p in pm.NameList.ToArray()) p.SetActive(false);
            h.Step();
        }

        Console.WriteLine($"  busiest play frame ({moments} moments x 80 frames; {stars} stars in flight, {particles} particles, {commands} draw commands):");
        Report("update (scene step)", update.ToArray());
        Report("draw list build", draw.ToArray());
        Report("total CPU per frame", update.Zip(draw, (a, b) => a + b).ToArray());
    }

    private static void Report(string what, double[] ms)
    {
        var sorted = ms.Order().ToArray();
        double P(double q) => sorted[Math.Min(sorted.Length - 1, (int)(q * sorted.Length))];
        Console.WriteLine($"  {what,-22} median {P(0.5),8:0.000} ms   p95 {P(0.95),8:0.000} ms   max {sorted[^1],8:0.000} ms");
    }
}
