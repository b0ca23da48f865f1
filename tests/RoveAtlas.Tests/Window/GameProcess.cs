using System.Diagnostics;
using System.Text;

namespace RoveAtlas.Tests.Window;

/// <summary>
/// Runs the real game executable (the RoveAtlas.dll built beside the tests) and collects its exit code and output.
/// </summary>
public static class GameProcess
{
    public sealed record Result(int ExitCode, string StdOut, string StdErr)
    {
        public override string ToString() => $"exit {ExitCode}\n--- stdout\n{StdOut}\n--- stderr\n{StdErr}";
    }

    public static string GameDll => Path.Combine(AppContext.BaseDirectory, "RoveAtlas.dll");

    public static Result Run(IEnumerable<string> args, IDictionary<string, string> env = null, int timeoutSeconds = 90)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        psi.ArgumentList.Add(GameDll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        // No sound card in tests: OpenAL's null output keeps the audio path real but silent.
        psi.Environment["ALSOFT_DRIVERS"] = "null";
        psi.Environment["DOTNET_NOLOGO"] = "1";
        if (env != null)
            foreach (var (k, v) in env)
            {
                if (v == null) psi.Environment.Remove(k);
                else psi.Environment[k] = v;
            }

        return Run(psi, timeoutSeconds);
    }

    /// <summary>Starts a prepared process, collects both outputs, and kills it (with its children) past the time-out.</summary>
    public static Result Run(ProcessStartInfo psi, int timeoutSeconds)
    {
        psi.UseShellExecute = false;
        psi.RedirectStandardOutput = true;
        psi.RedirectStandardError = true;
        using var p = Process.Start(psi)!;
        var stdout = new StringBuilder();
        var stderr = new StringBuilder();
        p.OutputDataReceived += (_, e) => { if (e.Data != null) lock (stdout) stdout.AppendLine(e.Data); };
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (stderr) stderr.AppendLine(e.Data); };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            return new Result(-1, stdout.ToString(), stderr + $"\n(killed after {timeoutSeconds} s)");
        }
        p.WaitForExit();
        return new Result(p.ExitCode, stdout.ToString(), stderr.ToString());
    }
}

/// <summary>A game left running: its stderr lines can be waited for while a test drives the window.</summary>
public sealed class RunningGame : IDisposable
{
    private readonly Process _p;
    private readonly List<string> _lines = new();

    public RunningGame(IEnumerable<string> args, IDictionary<string, string> env)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        psi.ArgumentList.Add(GameProcess.GameDll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["ALSOFT_DRIVERS"] = "null";
        foreach (var (k, v) in env) psi.Environment[k] = v;
        _p = Process.Start(psi)!;
        _p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (_lines) { _lines.Add(e.Data); Monitor.PulseAll(_lines); } };
        _p.OutputDataReceived += (_, _) => { };
        _p.BeginErrorReadLine();
        _p.BeginOutputReadLine();
    }

    public int Id => _p.Id;
    public bool HasExited => _p.HasExited;

    /// <summary>Waits for the process to end by itself; false when it is still running after the wait.</summary>
    public bool WaitForExit(int timeoutMs) => _p.WaitForExit(timeoutMs);

    public int ExitCode => _p.ExitCode;

    public string Output
    {
        get { lock (_lines) return string.Join("\n", _lines); }
    }

    /// <summary>Waits for a stderr line containing <paramref name="text"/>; false on timeout or exit.</summary>
    public bool WaitForLine(string text, int timeoutMs = 20000)
    {
        var until = Environment.TickCount64 + timeoutMs;
        lock (_lines)
        {
            while (true)
            {
                if (_lines.Any(l => l.Contains(text, StringComparison.Ordinal))) return true;
                var left = until - Environment.TickCount64;
                if (left <= 0 || _p.HasExited) return _lines.Any(l => l.Contains(text, StringComparison.Ordinal));
                Monitor.Wait(_lines, (int)Math.Min(left, 200));
            }
        }
    }

    public void Dispose()
    {
        try { if (!_p.HasExited) _p.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
        _p.WaitForExit(5000);
        _p.Dispose();
    }
}
