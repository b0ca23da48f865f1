using RoveAtlas.platform;

namespace RoveAtlas.Tests.Window;

/// <summary>
/// Runs the real executable in a real window (Xvfb when there is no display) and looks at its screenshots.
/// Gallery pages are laid out on 720 × 1280 units; the default 540 × 960 window shows them at 0.75.
/// </summary>
public abstract class WindowTestBase : IDisposable
{
    protected const float K = 0.75f; // layout units → pixels in the default window
    protected static readonly (byte, byte, byte) PageBackground = (0x1D, 0x24, 0x33);

    protected readonly XvfbDisplay _display;
    protected readonly string _dir = Path.Combine(Path.GetTempPath(), "rove-window-" + Guid.NewGuid().ToString("N")[..8]);

    protected WindowTestBase(XvfbDisplay display)
    {
        _display = display;
        Directory.CreateDirectory(_dir);
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    protected (GameProcess.Result run, Picture shot) Shoot(string name, IDictionary<string, string> env, params string[] args)
    {
        Assert.True(_display.Display != null, _display.Failure);
        var file = Path.Combine(_dir, name + ".png");
        // Defaults first: a later option of the same name wins.
        var all = new List<string> { "--screenshot", file, "--frames", "3", "--data-dir", Path.Combine(_dir, "data") };
        all.AddRange(args);
        var e = new Dictionary<string, string> { ["DISPLAY"] = _display.Display };
        if (env != null) foreach (var (k, v) in env) e[k] = v;
        var run = GameProcess.Run(all, e);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(File.Exists(file), run.ToString());
        return (run, Picture.Load(file));
    }

    protected static int Px(float units) => (int)(units * K);

    /// <summary>Share of pixels in a layout rectangle that differ clearly from the page background.</summary>
    protected static double Ink(Picture p, float x, float y, float w, float h) =>
        p.Share(Px(x), Px(y), Px(w), Px(h), c => !Picture.Near(PageBackground.Item1, PageBackground.Item2, PageBackground.Item3, 30)(c));
}
