/*
 * Starts the real executable as a child process, steers it from outside with signals and xdotool,
 * and judges it by its log lines, its exit code and the settings it leaves behind. Tests of a live
 * game follow one path: start a RunningGame, wait for a log line that shows it is ready, act, then
 * wait for the line that answers the action. The display comes from the collection, while the data
 * folder lies in the temp folder that the base class makes and deletes.
 */
using System.Diagnostics;
using System.Net.Sockets;
using System.Text.RegularExpressions;
using RoveAtlas.platform;

namespace RoveAtlas.Tests.Window;

/// <summary>The game as a desktop program: how it ends, what it does out of sight, full screen, no display.</summary>
[Collection(WindowRunCollection.Name)]
public class WindowLifecycleTests : WindowTestBase
{
    public WindowLifecycleTests(XvfbDisplay display) : base(display) { }

    private Dictionary<string, string> Env => new() { ["DISPLAY"] = _display.Display };

    /// <summary>
    /// Exit code 0 is the proof of an orderly end, because a process killed by the signal's default
    /// action would not report 0.
    /// </summary>
    [WindowTheory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public void A_signal_closes_the_game_and_its_content_server(string signal)
    {
        Assert.True(_display.Display != null, _display.Failure);
        using var game = new RunningGame(["--data-dir", Path.Combine(_dir, "data")], Env);
        Assert.True(game.WaitForLine("[ContentServer] serving"), game.Output);
        Assert.True(game.WaitForLine("[MainScreen] first shown", 40000), game.Output);
        // The port is known only from the log, so the "serving" line has to be awaited first.
        // Without a match the group is empty and int.Parse throws.
        var port = int.Parse(Regex.Match(game.Output, @"127\.0\.0\.1:(\d+)").Groups[1].Value);

        Kill(game.Id, signal);
        Assert.True(game.WaitForExit(15000), "still running 15 s after SIG" + signal + "\n" + game.Output);
        Assert.Equal(0, game.ExitCode);
        Assert.Contains($"SIG{signal}: closing", game.Output);
        using var client = new TcpClient();
        // Means something only after the exit above: a refused connection then shows that nothing
        // is left listening on the port.
        Assert.ThrowsAny<SocketException>(() => client.Connect("127.0.0.1", port));
    }

    [Fact]
    public void Without_a_display_the_game_says_so_in_one_line_and_exits_2()
    {
        // SDL can reach a screen through X11, Wayland or a driver named in SDL_VIDEODRIVER, so all
        // three are overridden.
        var run = GameProcess.Run(["--data-dir", Path.Combine(_dir, "data")],
            new Dictionary<string, string> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null, ["SDL_VIDEODRIVER"] = null }, timeoutSeconds: 30);
        Assert.Equal(2, run.ExitCode);
        Assert.StartsWith("rove-atlas: no display", run.StdErr);
        // Trim drops the final line break, which would otherwise count as a second, empty line.
        Assert.Single(run.StdErr.Trim().Split('\n'));
    }

    [XdotoolFact]
    public void A_hidden_window_stands_still_and_goes_on_when_shown_again()
    {
        Assert.True(_display.Display != null, _display.Failure);
        using var game = new RunningGame(["--offline", "--data-dir", Path.Combine(_dir, "data")], Env);
        var window = WindowOf(game);
        Assert.True(game.WaitForLine("[MainScreen] first shown", 40000), game.Output);

        // With --sync xdotool returns once the window is unmapped, so the 5 s below measure the
        // game's reaction alone.
        Xdo("windowunmap", "--sync", window);
        Assert.True(game.WaitForLine("[Window] out of sight, paused", 5000), game.Output);
        Xdo("windowmap", "--sync", window);
        Assert.True(game.WaitForLine("[Window] back in sight, resumed", 5000), game.Output);
    }

    [XdotoolFact]
    public void F11_toggles_full_screen_and_the_next_run_remembers_it()
    {
        Assert.True(_display.Display != null, _display.Failure);
        var data = Path.Combine(_dir, "data");
        using (var game = new RunningGame(["--offline", "--data-dir", data], Env))
        {
            var window = WindowOf(game);
            Assert.True(game.WaitForLine("[MainScreen] first shown", 40000), game.Output);
            Xdo("windowfocus", "--sync", window, "key", "--window", window, "F11");
            Assert.True(game.WaitForLine("[Window] full screen", 5000), game.Output);
            // The first run has to be over before its settings file is read and before a second
            // game opens the same data folder.
            Kill(game.Id, "TERM");
            Assert.True(game.WaitForExit(15000), game.Output);
        }
        Assert.Contains("\"fullScreen\":true", File.ReadAllText(Path.Combine(data, WindowMemory.FileName)));

        using (var again = new RunningGame(["--offline", "--data-dir", data], Env))
        {
            // No key has been sent to this run yet, so the line can only come from the remembered
            // state.
            Assert.True(again.WaitForLine("[Window] full screen", 20000), again.Output);
            // Alt+Enter, the other way: through the same queue as every key.
            var window = WindowOf(again);
            Assert.True(again.WaitForLine("[MainScreen] first shown", 40000), again.Output);
            Xdo("windowfocus", "--sync", window, "key", "--window", window, "alt+Return");
            Assert.True(again.WaitForLine("[Window] windowed", 5000), again.Output);
        }
    }

    private string WindowOf(RunningGame game)
    {
        // xdotool prints one window id per line and --sync makes it wait for a match; of several
        // matches the last is taken.
        var window = Xdo("search", "--sync", "--onlyvisible", "--pid", game.Id.ToString()).Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault();
        Assert.False(string.IsNullOrEmpty(window), "no window appeared\n" + game.Output);
        return window;
    }

    /// <summary>
    /// Process.Kill would send SIGKILL, which a program cannot handle, so the kill command sends
    /// the named signal. It returns once the signal is sent; callers wait for the game's exit
    /// themselves.
    /// </summary>
    private static void Kill(int pid, string signal)
    {
        using var kill = Process.Start("kill", ["-" + signal, pid.ToString()]);
        kill.WaitForExit();
    }

    private string Xdo(params string[] args) => _display.Xdo(args);
}
