using System.Diagnostics;
using RoveAtlas.Contract;
using RoveAtlas.Engine.Assets;
using RoveAtlas.Engine.Rendering;
using RoveAtlas.Harness;
using RoveAtlas.play;
using RoveAtlas.screens;
using RoveAtlas.ui;

namespace RoveAtlas.Bench;

/// <summary>
/// The passport, headless through the game harness: from the call that opens it to the end of its first frame
/// (update and draw list), on the figures page, a page with a built-in postcard and a page whose postcard comes
/// from a level package on disk, beside the settings popup opened and closed the same way in the same run; and a
/// level's set-up, interleaved: alone, right after the passport was opened and closed, and right after the
/// settings popup was (the reference). Options after "--":
/// runs=N (default 30).
/// </summary>
public sealed class PassportBench : IBench
{
    public string Name => "passport";
    public string Description => "passport open to its first frame (figures, built-in and package postcards) vs the settings popup; level set-up with and without it";

    public void Run(string[] args)
    {
        var runs = BenchFigures.Option(args, "runs", 30);
        var previous = TextureFactory.Current;
        TextureFactory.Current = new HeadlessTextureFactory();
        try
        {
            using var h = new GameHarness();
            h.Step(0.2f);
            var sm = h.Find<ScreenManager>();
            sm.IntroScreenObj?.gameObject.SetActive(false);
            sm.MainScreenObj.gameObject.SetActive(true);
            h.Step(1f);
            WritePackage(h, 41);
            var list = new DrawList();
            var pm = h.Find<PopupManager>();

            var figures = new List<double>();
            var builtIn = new List<double>();
            var package = new List<double>();
            var settings = new List<double>();
            for (var i = -3; i < runs; i++)
            {
                // The first rounds warm the code paths; every round measures each in turn.
                var f = Opened(h, list, () => PassportScreen.Open(0));
                var b = Opened(h, list, () => PassportScreen.Open(PassportScreen.PageOf(1)));
                var p = Opened(h, list, () => PassportScreen.Open(PassportScreen.PageOf(41)));
                var s = Opened(h, list, () => pm.Open<PopupSetting>());
                if (i < 0) continue;
                figures.Add(f);
                builtIn.Add(b);
                package.Add(p);
                settings.Add(s);
            }
            Console.WriteLine($"  opening to the end of its first frame ({runs} rounds, headless):");
            BenchFigures.Report("passport, figures", figures);
            BenchFigures.Report("passport, built-in card", builtIn);
            BenchFigures.Report("passport, package card", package);
            BenchFigures.Report("settings popup (ref.)", settings);
            Console.WriteLine($"  ratio to the settings popup (medians): figures {BenchFigures.Median(figures) / BenchFigures.Median(settings):0.00}x, " +
                              $"built-in card {BenchFigures.Median(builtIn) / BenchFigures.Median(settings):0.00}x, package card {BenchFigures.Median(package) / BenchFigures.Median(settings):0.00}x");

            // Headless pictures are not decoded: what a window adds is the decode of the card, timed here raw.
            var png = File.ReadAllBytes(Path.Combine(Resources.ContentRoot, ContentNames.Postcard(1) + ".png"));
            var decode = new List<double>();
            for (var i = -3; i < runs; i++)
            {
                var t0 = Stopwatch.GetTimestamp();
                using var bitmap = SkiaSharp.SKBitmap.Decode(png);
                if (i >= 0) decode.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            }
            BenchFigures.Report("postcard PNG decode", decode);
            Console.WriteLine($"  passport with a package card plus its decode (medians): {BenchFigures.Median(package) + BenchFigures.Median(decode):0.00} ms (goal under 100 ms)");

            SetUps(h, sm, runs);
        }
        finally
        {
            TextureFactory.Current = previous;
        }
    }

    private static double Opened(GameHarness h, DrawList list, Action open)
    {
        var t0 = Stopwatch.GetTimestamp();
        open();
        h.Step();
        DrawListBuilder.Build(h.Scene, list);
        var ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        h.Back();
        h.Step(0.3f);
        return ms;
    }

    // A level set-up alone and one right after the passport was opened and closed, taken in turn.
    private static void SetUps(GameHarness h, ScreenManager sm, int runs)
    {
        var gs = sm.GameScreenObj;
        var alone = new List<double>();
        var after = new List<double>();
        var afterSettings = new List<double>();
        var builtIn = Math.Max(2, Math.Min(30, h.Global.LocalMaxLevel));
        for (var i = -3; i < runs; i++)
        {
            var level = (i + 3) % builtIn;
            var a = SetUp(h, sm, gs, level, Before.Nothing);
            var b = SetUp(h, sm, gs, (level + 1) % builtIn, Before.Passport);
            var c = SetUp(h, sm, gs, (level + 2) % builtIn, Before.Settings);
            if (i < 0) continue;
            alone.Add(a);
            after.Add(b);
            afterSettings.Add(c);
        }
        Console.WriteLine($"  level set-up, built-in levels ({runs} pairs, interleaved):");
        BenchFigures.Report("set-up", alone);
        BenchFigures.Report("set-up after passport", after);
        BenchFigures.Report("set-up after settings", afterSettings);
        Console.WriteLine($"  ratio after the passport / after the settings popup (medians): {BenchFigures.Median(after) / BenchFigures.Median(afterSettings):0.00}x, " +
                          $"after the passport / alone: {BenchFigures.Median(after) / BenchFigures.Median(alone):0.00}x");
    }

    private enum Before { Nothing, Passport, Settings }

    private static double SetUp(GameHarness h, ScreenManager sm, GameScreen gs, int level, Before before)
    {
        gs.gameObject.SetActive(false);
        sm.MainScreenObj.gameObject.SetActive(true);
        if (before != Before.Nothing)
        {
            var pm = h.Find<PopupManager>();
            if (before == Before.Passport) PassportScreen.Open(PassportScreen.PageOf(level / LevelRules.LevelsPerNation));
            else pm.Open<PopupSetting>();
            h.Step();
            h.Back();
            h.Step(0.3f);
        }
        else h.Step(0.3f + 1f / 60f);
        sm.MainScreenObj.gameObject.SetActive(false);
        gs.gameObject.SetActive(true);
        var t0 = Stopwatch.GetTimestamp();
        gs.SetSubject(level, h.Global.IsSpacialStage(level));
        var ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        h.Step();
        return ms;
    }

    private static void WritePackage(GameHarness h, int nation)
    {
        var name = ContentNames.LevelPackage(nation);
        Forge.Packages.PackageWriter.Write(Path.Combine(h.Platform.Services.AssetBundlesPath, name), name,
        [
            new Forge.Packages.PackageEntry(ContentNames.Layout(nation * 10), Forge.Packages.PackageAssetKind.Template, "{}"u8.ToArray()),
            new Forge.Packages.PackageEntry(ContentNames.Postcard(nation), Forge.Packages.PackageAssetKind.Picture, Forge.Art.Postcards.Png(nation, 1)),
        ]);
    }
}
