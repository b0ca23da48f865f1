using System.Diagnostics;
using System.Runtime.InteropServices;

namespace RoveAtlas.Tests.Window;

/// <summary>
/// The X display window tests draw on: the session's own when DISPLAY is set, otherwise an Xvfb this fixture
/// starts (and stops) itself. One per test collection.
/// </summary>
public sealed class XvfbDisplay : IDisposable
{
    private readonly Process _xvfb;
    private int _number = -1;

    public XvfbDisplay()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing))
        {
            Display = existing;
            return;
        }
        if (XvfbPath == null)
        {
            Failure = "Xvfb is not installed";
            return;
        }
        // Fixtures start side by side: one at a time, so each finds the other's display taken.
        lock (StartGate)
            (Display, _xvfb, Failure) = Start();
        if (Display != null) _number = int.Parse(Display.AsSpan(1));
    }

    private static readonly object StartGate = new();

    /// <summary>Runs xdotool against this display and returns what it printed (20 s at most).</summary>
    public string Xdo(params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = Display;
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(20000)) p.Kill();
        return output.Result;
    }


    private static (string display, Process xvfb, string failure) Start()
    {
        for (var n = 90 + Environment.ProcessId % 50; n < 240; n++)
        {
            if (!IsFree(n)) continue;
            var psi = new ProcessStartInfo(XvfbPath) { UseShellExecute = false, RedirectStandardError = true };
            foreach (var a in new[] { $":{n}", "-screen", "0", "1280x1024x24", "-nolisten", "tcp", "-noreset" }) psi.ArgumentList.Add(a);
            var p = Process.Start(psi)!;
            p.ErrorDataReceived += (_, _) => { };
            p.BeginErrorReadLine();
            var sw = Stopwatch.StartNew();
            while (sw.Elapsed < TimeSpan.FromSeconds(10) && !p.HasExited && !File.Exists($"/tmp/.X11-unix/X{n}")) Thread.Sleep(25);
            if (!p.HasExited && File.Exists($"/tmp/.X11-unix/X{n}")) return ($":{n}", p, null);
            if (!p.HasExited) p.Kill();
            p.Dispose();
            IsFree(n);
        }
        return (null, null, "could not start Xvfb on any display number");
    }

    /// <summary>
    /// A display number is free when no live X server holds it. An Xvfb that was killed outright leaves its lock
    /// and socket behind; those are cleared here, or every killed run would use up a number for good.
    /// </summary>
    internal static bool IsFree(int n)
    {
        var lockFile = $"/tmp/.X{n}-lock";
        var socket = $"/tmp/.X11-unix/X{n}";
        if (File.Exists(lockFile))
        {
            string text;
            try { text = File.ReadAllText(lockFile).Trim(); }
            catch (IOException) { return false; }
            catch (UnauthorizedAccessException) { return false; }
            if (int.TryParse(text, out var pid) && Directory.Exists($"/proc/{pid}")) return false;
            if (!TryDelete(lockFile)) return false;
            TryDelete(socket);
            return true;
        }
        return !File.Exists(socket) || TryDelete(socket);
    }

    private static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (IOException) { return false; }
        catch (UnauthorizedAccessException) { return false; }
    }

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int SysKill(int pid, int signal);

    /// <summary>":N" to pass as DISPLAY; null when there is no display (see <see cref="Failure"/>).</summary>
    public string Display { get; }

    public string Failure { get; }

    public static string XvfbPath =>
        new[] { "/usr/bin/Xvfb", "/usr/local/bin/Xvfb" }.FirstOrDefault(File.Exists);

    /// <summary>Window tests can run: a display is set or Xvfb can make one.</summary>
    public static bool Available => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || XvfbPath != null;

    public void Dispose()
    {
        if (_xvfb == null) return;
        try
        {
            if (!_xvfb.HasExited)
            {
                // SIGTERM lets Xvfb remove its lock and socket; a hard kill only if it does not go.
                SysKill(_xvfb.Id, 15);
                if (!_xvfb.WaitForExit(3000))
                {
                    _xvfb.Kill();
                    _xvfb.WaitForExit(5000);
                }
            }
        }
        catch (InvalidOperationException) { }
        _xvfb.Dispose();
        if (_number >= 0) IsFree(_number);
    }
}

[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<XvfbDisplay>
{
    public const string Name = "window";
}

/// <summary>A second display, so the slower whole-program tests run beside the gallery checks.</summary>
[CollectionDefinition(Name)]
public sealed class WindowRunCollection : ICollectionFixture<XvfbDisplay>
{
    public const string Name = "window-runs";
}

/// <summary>A test that needs a display; skipped with the reason on a machine that has neither DISPLAY nor Xvfb.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!XvfbDisplay.Available) Skip = "no DISPLAY and no Xvfb (install the Debian package xvfb)";
    }
}

/// <summary>A window test that clicks with xdotool; skipped with the reason when either tool is missing.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!XvfbDisplay.Available) Skip = "no DISPLAY and no Xvfb (install the Debian package xvfb)";
    }
}

public sealed class XdotoolFactAttribute : FactAttribute
{
    public XdotoolFactAttribute()
    {
        if (!XvfbDisplay.Available) Skip = "no DISPLAY and no Xvfb (install the Debian package xvfb)";
        else if (!File.Exists("/usr/bin/xdotool")) Skip = "xdotool is not installed (install the Debian package xdotool)";
    }
}
