using System.Diagnostics;
using RoveAtlas.platform;

namespace RoveAtlas.Tests.Window;

/// <summary>The game as a desktop program: its window opens where it was left, and one game runs per data folder.</summary>
[Collection(WindowRunCollection.Name)]
public class DesktopProgramTests(XvfbDisplay display) : WindowTestBase(display)
{
    private Dictionary<string, string> Env => new() { ["DISPLAY"] = _display.Display };

    private string Data => Path.Combine(_dir, "data");

    [XdotoolFact]
    public void The_window_opens_where_and_as_big_as_it_was_left()
    {
        Assert.True(_display.Display != null, _display.Failure);
        using (var first = new RunningGame(["--data-dir", Data, "--offline"], Env))
        {
            var window = WindowOf(first);
            Xdo("windowsize", window, "600", "1000", "windowmove", window, "130", "12");
            // Saved a second after the window stops moving, so a killed game keeps it too.
            var saved = Path.Combine(Data, WindowPlacement.FileName);
            Assert.True(SpinUntil(() => File.Exists(saved) && File.ReadAllText(saved).Trim() == "130 12 600 1000", 15000),
                (File.Exists(saved) ? File.ReadAllText(saved) : "nothing saved") + "\n" + first.Output);
        }

        using var second = new RunningGame(["--data-dir", Data, "--offline"], Env);
        var again = WindowOf(second);
        var geometry = "";
        Assert.True(SpinUntil(() => (geometry = Xdo("getwindowgeometry", again)).Contains("Position: 130,12"), 5000), geometry);
        Assert.Contains("Geometry: 600x1000", geometry);
    }

    [XdotoolFact]
    public void A_second_start_on_the_same_data_folder_says_so_exits_and_brings_the_first_to_the_front()
    {
        Assert.True(_display.Display != null, _display.Failure);
        using var first = new RunningGame(["--data-dir", Data, "--offline"], Env);
        WindowOf(first);

        var second = GameProcess.Run(["--data-dir", Data, "--offline"], Env, timeoutSeconds: 30);

        Assert.True(second.ExitCode == 0, second.ToString());
        Assert.Contains("already running with the data folder", second.StdErr);
        Assert.True(first.WaitForLine("[Window] another start of the game with this data folder: coming to the front", 10000), first.Output);
        Assert.False(first.HasExited);

        // A script that asked for a screenshot gets none, and is told so by the exit code.
        var shot = Path.Combine(_dir, "refused.png");
        var scripted = GameProcess.Run(["--data-dir", Data, "--offline", "--screenshot", shot, "--frames", "3"], Env, timeoutSeconds: 30);
        Assert.True(scripted.ExitCode == 1, scripted.ToString());
        Assert.False(File.Exists(shot));
    }

    private string WindowOf(RunningGame game)
    {
        var window = Xdo("search", "--sync", "--onlyvisible", "--pid", game.Id.ToString()).Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault();
        Assert.False(string.IsNullOrEmpty(window), "no window appeared\n" + game.Output);
        // The window is set up by the first frame; a change before it could be undone.
        Assert.True(game.WaitForLine(RoveAtlas.screens.IntroScreen.FirstFrameLine, 30000), game.Output);
        return window;
    }

    private static bool SpinUntil(Func<bool> condition, int timeoutMs)
    {
        var sw = Stopwatch.StartNew();
        while (sw.ElapsedMilliseconds < timeoutMs)
        {
            if (condition()) return true;
            Thread.Sleep(100);
        }
        return condition();
    }

    private string Xdo(params string[] args) => _display.Xdo(args);
}
