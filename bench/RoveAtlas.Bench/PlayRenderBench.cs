using System.Diagnostics;
using RoveAtlas.core;
using RoveAtlas.Engine.Assets;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Forge.Server;
using RoveAtlas.platform;
using RoveAtlas.platform.adapters;
using RoveAtlas.play;
using RoveAtlas.scene;
using RoveAtlas.screens;
using RoveAtlas.ui;
using SkiaSharp;

namespace RoveAtlas.Bench;

/// <summary>
/// Play in the real window (Xvfb started when DISPLAY is unset), in a fresh data folder of its own:
/// 1. 100 set-ups of built-in levels, then 20 of levels from a level package on the device, each timed from the
///    call of SetSubject until its pictures are on the GPU (decoded and uploaded by the frame that first draws them),
///    beside the raw SkiaSharp decode of the same PNGs (all at once, as the game decodes them) measured in the same
///    run; also to the first frame on screen;
///    the memory of this process (the game and the benchmark) after set-up 1 and 50 and its peak.
/// 2. The busiest play moment: special level 9, a result popup raining confetti and greying its picture, seven
///    differences found on seven frames in a row; the frames of the stars' flight are timed, present included.
/// 3. The reference frame: a trivial full-screen picture and a line of text in a window of the same size, run before
///    and after the game's window.
/// Options after "--": moments=N; every-layer=1 draws every layer each frame (no kept underlay), to compare.
/// </summary>
public sealed class PlayRenderBench : IBench
{
    public string Name => "play-render";
    public string Description => "level set-up to its first frame against raw decode, RSS over 100 set-ups, busiest play frame against a trivial window";

    public void Run(string[] args)
    {
        var moments = BenchFigures.Option(args, "moments", 5);
        var everyLayer = BenchFigures.Option(args, "every-layer", 0) != 0;
        using var display = BenchDisplay.Ensure(out var why);
        if (display == null)
        {
            Console.WriteLine($"  skipped: {why}");
            return;
        }

        using var data = new TempFolder();
        // Level package 3 (levels 30..39) on the device, as a download would have left it.
        using (var server = new TempFolder())
        {
            ServerFolder.WriteLevelPackage(server.Path, 3, 40, RoveAtlas.Forge.Puzzles.LevelForge.DefaultSeed);
            var bundles = Path.Combine(data.Path, DataFolder.AssetBundles);
            Directory.CreateDirectory(bundles);
            File.Copy(Path.Combine(server.Path, "packages", "subject3"), Path.Combine(bundles, "subject3"));
        }

        // The reference window runs before the game's window and again after it, so a busy stretch of the machine
        // shows in both readings rather than only in the game's.
        var referenceBefore = Trivial();
        var timings = new List<FrameTiming>();
        var options = LaunchOptions.Parse(["--level", "9", "--data-dir", data.Path, "--offline", .. (everyLayer ? new[] { "--draw-every-layer" } : [])], out var error)
            ?? throw new InvalidOperationException(error);
        Driver driver = null;
        DesktopHost host = null;
        using (host = new DesktopHost(options, scene =>
        {
            var platform = PlatformServices.CreateDesktop(options);
            GameSetup.Build(scene, options, platform);
            driver = scene.CreateObject("BenchDriver").AddComponent<Driver>();
            driver.Moments = moments;
            driver.Done = () => host.Exit();
        }))
        {
            host.FrameMeasured = t =>
            {
                driver?.Frame(t);
                if (driver != null && driver.Measuring) timings.Add(t);
            };
            var wall = Stopwatch.StartNew();
            host.Run();
            Console.WriteLine($"  {wall.Elapsed.TotalSeconds:0.0} s wall, {moments} moments, {timings.Count} frames timed, {driver?.Stars ?? 0} stars in flight");
        }
        if (driver == null) return;
        SetUps("built in", driver.BuiltIn);
        SetUps("from a package", driver.Packaged);
        Console.WriteLine($"  RSS after set-up 1 {driver.RssAfter1:0} MiB, after 50 {driver.RssAfter50:0} MiB (growth {driver.RssAfter50 - driver.RssAfter1:+0.0;-0.0} MiB), peak over the set-ups {driver.PeakRss:0} MiB");
        Console.WriteLine($"  managed heap after set-up 1 {driver.Heap1:0} MiB, after 50 {driver.Heap50:0} MiB; allocated between them {driver.Allocated50 - driver.Allocated1:0} MiB");

        var reference = referenceBefore.Concat(Trivial()).ToList();
        Console.WriteLine("  busiest play frame (stars' flight, present included):");
        BenchFigures.ReportWindowFrames(timings);
        if (timings.Count > 0 && reference.Count > 0)
        {
            double g = BenchFigures.Median(timings.Select(t => t.TotalMs).ToList()), r = BenchFigures.Median(reference);
            var readings = string.Join(" and ", reference.Select(v => v.ToString("0.00")));
            Console.WriteLine($"  busiest play frame: {g:0.00} ms   trivial window frame (draw + present, before and after: {readings}) {r:0.00} ms   ratio {g / r:0.00}x");
            var again = timings.Where(t => t.UnderlayDrawn).Select(t => t.TotalMs).ToList();
            if (again.Count > 0)
                Console.WriteLine($"  reward-moment frames (the kept layers drawn again, {again.Count}): median {BenchFigures.Median(again):0.00} ms, longest {again.Max():0.00} ms   ratio {BenchFigures.Median(again) / r:0.00}x, longest {again.Max() / r:0.00}x");
        }
    }

    private static void SetUps(string what, List<(double SetUp, double OnScreen, double Decode)> runs)
    {
        if (runs.Count == 0)
        {
            Console.WriteLine($"  level set-up, {what}: none measured");
            return;
        }
        double s = BenchFigures.Median(runs.Select(r => r.SetUp).ToList()), d = BenchFigures.Median(runs.Select(r => r.Decode).ToList());
        var shown = BenchFigures.Median(runs.Select(r => r.OnScreen).ToList());
        Console.WriteLine($"  level set-up, {what} ({runs.Count}): {s:0.00} ms with its pictures on the GPU   raw SkiaSharp decode of its PNGs {d:0.00} ms   ratio {s / d:0.00}x   (to its first frame on screen {shown:0.00} ms)");
    }

    /// <summary>Frame costs of the trivial window over four seconds, in a process of its own (MonoGame runs one window a process).</summary>
    private static List<double> Trivial()
    {
        using var p = ProcessProbe.Start(BenchPaths.Self(), Environment.GetEnvironmentVariable("DISPLAY")!, "trivial-window", "4");
        var line = p.WaitForLine(TimeSpan.FromSeconds(30), TrivialWindow.FrameCostLine);
        return line != null && double.TryParse(line[(line.IndexOf(TrivialWindow.FrameCostLine, StringComparison.Ordinal) + TrivialWindow.FrameCostLine.Length)..].Trim(),
            System.Globalization.CultureInfo.InvariantCulture, out var ms) ? [ms] : [];
    }

    /// <summary>The SkiaSharp decode a set-up is compared with: the same bytes, all at once on the pool, as the game decodes them.</summary>
    private static double RawDecode(IEnumerable<object> pngs)
    {
        var t = Stopwatch.StartNew();
        Task.WaitAll(pngs.Select(png => Task.Run(() =>
        {
            // A picture the game reads from its file is decoded from that file here too.
            using var bitmap = png is string path ? SKBitmap.Decode(path) : SKBitmap.Decode((byte[])png);
        })).ToArray());
        return t.Elapsed.TotalMilliseconds;
    }

    /// <summary>Records the PNGs made into textures while a set-up runs.</summary>
    private sealed class Recording(ITextureFactory inner) : ITextureFactory
    {
        public readonly List<object> Created = new();
        public ITextureFactory Inner => inner;

        public Texture Create(string name, byte[] png)
        {
            var t = inner.Create(name, png);
            if (t != null) Created.Add(png);
            return t;
        }

        public Texture CreateFromFile(string name, string path)
        {
            var t = inner.CreateFromFile(name, path);
            if (t != null) Created.Add(path);
            return t;
        }

        public void Release(Texture texture) => inner.Release(texture);
        public void Warm(Texture texture) => inner.Warm(texture);
        public void Evict(Texture texture) => inner.Evict(texture);
    }

    /// <summary>Plays the set-ups, then the moments, frame by frame.</summary>
    private sealed class Driver : Component
    {
        public int Moments;
        public Action Done;
        public bool Measuring;
        public int Stars;
        public readonly List<(double SetUp, double OnScreen, double Decode)> BuiltIn = new();
        public readonly List<(double SetUp, double OnScreen, double Decode)> Packaged = new();
        public double RssAfter1, RssAfter50, PeakRss, Heap1, Heap50, Allocated1, Allocated50;
        private Recording _recording;
        private int _setUps;
        private double _pendingSetUp = -1;
        private List<(double SetUp, double OnScreen, double Decode)> _pendingList;
        private object[] _pendingPngs;
        private int _frame;
        private int _moment;
        private PopupGameOver _popup;

        private const int BuiltInSetUps = 100, PackageSetUps = 20, WarmUp = 4, RssSecond = 50;
        private readonly List<(List<(double SetUp, double OnScreen, double Decode)> List, int Index, object[] Pngs)> _referenceDue = new();

        // Frame plan of one moment (60 per second): the first moment warms up and is not timed.
        private const int SetUp = 0, Popup = 75, FirstTap = 105, Flight = 115, End = 195, Next = 300;

        /// <summary>A drawn frame: completes the set-up made in its update.</summary>
        public void Frame(FrameTiming t)
        {
            if (_pendingSetUp < 0) return;
            if (_setUps == 1)
            {
                RssAfter1 = ProcessProbe.StatusMiB(Environment.ProcessId, "VmRSS");
                (Heap1, Allocated1) = (GC.GetTotalMemory(false) / 1048576.0, GC.GetTotalAllocatedBytes() / 1048576.0);
            }
            if (_setUps == RssSecond)
            {
                RssAfter50 = ProcessProbe.StatusMiB(Environment.ProcessId, "VmRSS");
                (Heap50, Allocated50) = (GC.GetTotalMemory(false) / 1048576.0, GC.GetTotalAllocatedBytes() / 1048576.0);
            }
            PeakRss = Math.Max(PeakRss, ProcessProbe.StatusMiB(Environment.ProcessId, "VmHWM"));
            // No reference decode runs between the two memory readings: the pixels it frees would be counted as the
            // game's (glibc keeps them until the game's next trim). Those set-ups get theirs once set-up 50 is read.
            if (_pendingList != null)
            {
                _pendingList.Add((_pendingSetUp + t.TextureLoadMs, _pendingSetUp + t.RenderMs + t.PresentMs, double.NaN));
                _referenceDue.Add((_pendingList, _pendingList.Count - 1, _pendingPngs));
            }
            if (_setUps >= RssSecond)
            {
                foreach (var (list, i, pngs) in _referenceDue) list[i] = list[i] with { Decode = RawDecode(pngs) };
                _referenceDue.Clear();
            }
            _pendingSetUp = -1;
        }

        protected override void Update()
        {
            // The game's own start of level 9 comes first.
            if (Scene.Time.Now < 1.5) return;
            var gs = ScreenManager.Instance.GameScreenObj;
            var pm = PopupManager.Instance;
            if (_recording == null)
            {
                _recording = new Recording(Scene.Assets.Textures);
                Scene.Assets.Textures = _recording;
            }
            var total = WarmUp + BuiltInSetUps + PackageSetUps;
            if (_setUps < total)
            {
                // One set-up every other frame, so each gets a frame of its own on screen.
                if (_pendingSetUp >= 0 || Scene.Time.FrameCount % 2 == 1) return;
                var packaged = _setUps >= WarmUp + BuiltInSetUps;
                var level = packaged ? 30 + _setUps % 10 : (_setUps + 28) % 30;
                _recording.Created.Clear();
                var t0 = Stopwatch.GetTimestamp();
                gs.SetSubject(level, level % 10 == 9);
                var ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                _pendingSetUp = ms;
                _pendingPngs = _recording.Created.ToArray();
                _pendingList = _setUps < WarmUp ? null : packaged ? Packaged : BuiltIn;
                _setUps++;
                return;
            }
            switch (_frame)
            {
                case SetUp:
                    foreach (var p in pm.NameList.ToArray()) p.SetActive(false);
                    gs.SetSubject(9, true);
                    break;
                case Popup:
                    _popup = pm.OpenNewPopup(pm.TemplateOf<RoveAtlas.play.PopupGameOver>())?.GetComponent<PopupGameOver>();
                    _popup?.Setting(new LevelResult(LevelRun.Of(9), Won: true, WasLocked: true), gs.TopOriImage.sprite);
                    if (_popup != null) _popup.StartCoroutine(_popup.GrayScaleAnimation(_popup.ImageSubject.material, true));
                    break;
                case >= FirstTap and < FirstTap + 7:
                    var i = _frame - FirstTap;
                    if (gs.SubTop != null && i < gs.SubTop.Btns.Count) gs.SubTop.BtnO(i);
                    break;
                case Flight:
                    Measuring = _moment > 0;
                    break;
                case Flight + 20:
                    Stars = Scene.Root.GetComponentsInChildren<StarMove>().Count(s => s.IsStart);
                    break;
                case End:
                    Measuring = false;
                    _popup?.gameObject.SetActive(false);
                    break;
                case Next:
                    _frame = -1;
                    if (++_moment > Moments) Done?.Invoke();
                    break;
            }
            _frame++;
        }
    }
}
