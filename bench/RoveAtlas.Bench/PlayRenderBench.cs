using System.Diagnostics;
using RoveAtlas.core;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.platform;
using RoveAtlas.platform.adapters;
using RoveAtlas.play;
using RoveAtlas.scene;
using RoveAtlas.screens;
using RoveAtlas.ui;

namespace RoveAtlas.Bench;

/// <summary>
/// Play in the real window: first 50 level set-ups with real textures (PNG decode and upload included), then the
/// busiest play moment: the game started on special level 9 (--level 9), a result popup of
/// a clear raining confetti and greying its picture, and the seven differences found on seven frames in a row; the
/// frames of the stars' flight are timed (update, draw list, render submit). Needs a display: DISPLAY or Xvfb.
/// Uses a fresh data folder of its own. Options after "--": moments=N.
/// </summary>
public sealed class PlayRenderBench : IBench
{
    public string Name => "play-render";
    public string Description => "level set-up with real textures; busiest play frame in the window (7 stars, confetti, grey fade)";

    public void Run(string[] args)
    {
        var moments = 5;
        foreach (var a in args)
            if (a.StartsWith("moments=", StringComparison.Ordinal) && int.TryParse(a[8..], out var v) && v > 0) moments = v;
        using var display = BenchDisplay.Ensure(out var why);
        if (display == null)
        {
            Console.WriteLine($"  skipped: {why}");
            return;
        }

        var data = Path.Combine(Path.GetTempPath(), "roveatlas-bench-" + Environment.ProcessId);
        var timings = new List<FrameTiming>();
        try
        {
            var options = LaunchOptions.Parse(["--level", "9", "--data-dir", data, "--offline"], out var error)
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
                    if (driver != null && driver.Measuring) timings.Add(t);
                };
                var wall = Stopwatch.StartNew();
                host.Run();
                Console.WriteLine($"  {moments} moments, {timings.Count} frames timed, {wall.Elapsed.TotalSeconds:0.0} s wall, {driver?.Stars ?? 0} stars in flight");
                if (driver != null && driver.SetUps.Count > 0)
                {
                    Console.WriteLine($"  level set-up with real textures ({driver.SetUps.Count} set-ups of built-in levels, decode and upload included):");
                    BenchFigures.Report("set-up", driver.SetUps);
                }
            }
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
        BenchFigures.ReportWindowFrames(timings);
    }

    /// <summary>Plays the moment frame by frame: set-up, popup with grey fade, seven finds, timed flight.</summary>
    private sealed class Driver : Component
    {
        public int Moments;
        public Action Done;
        public bool Measuring;
        public int Stars;
        public readonly List<double> SetUps = new();
        private int _setUps;
        private int _frame;
        private int _moment;
        private PopupGameOver _popup;

        // Frame plan of one moment (60 per second): the first moment warms up and is not timed.
        private const int SetUp = 0, Popup = 75, FirstTap = 105, Flight = 115, End = 195, Next = 300;

        protected override void Update()
        {
            // The game's own start of level 9 comes first.
            if (Scene.Time.Now < 1.5) return;
            var gs = ScreenManager.Instance.GameScreenObj;
            var pm = PopupManager.Instance;
            // First 50 set-ups, one a frame, cycling through the built-in levels (the first two warm up).
            if (_setUps < 52)
            {
                var level = (_setUps + 28) % 30;
                var t0 = Stopwatch.GetTimestamp();
                gs.SetSubject(level, level % 10 == 9);
                if (_setUps++ >= 2) SetUps.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
                return;
            }
            switch (_frame)
            {
                case SetUp:
                    foreach (var p in pm.NameList.ToArray()) p.SetActive(false);
                    gs.SetSubject(9, true);
                    break;
                case Popup:
                    _popup = pm.OpenNewPopup(pm.PopupGameOver)?.GetComponent<PopupGameOver>();
                    _popup?.Setting(true, 9, "United States", gs.TopOriImage.sprite, true, true, false);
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
