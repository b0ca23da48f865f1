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
