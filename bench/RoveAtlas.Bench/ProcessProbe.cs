using System.Diagnostics;
using System.Globalization;

namespace RoveAtlas.Bench;

/// <summary>
/// A program under measurement in a process of its own: when a log line first appears (from process start), CPU
/// time and memory read from /proc for it and the processes it started.
/// </summary>
internal sealed class ProcessProbe : IDisposable
{
    private readonly Process _process;
    private readonly Stopwatch _clock;
    private readonly Dictionary<string, double> _seen = new();
    private readonly object _gate = new();

    private ProcessProbe(Process process, Stopwatch clock)
    {
        _process = process;
        _clock = clock;
    }

    public int Id => _process.Id;

    /// <summary>Starts `dotnet DLL args` (an apphost when <paramref name="dll"/> has no .dll ending).</summary>
    public static ProcessProbe Start(string dll, string display, params string[] args)
    {
        var direct = !dll.EndsWith(".dll", StringComparison.OrdinalIgnoreCase);
        var psi = new ProcessStartInfo(direct ? dll : "dotnet") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        if (!direct) psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display;
        psi.Environment["ALSOFT_DRIVERS"] = "null";
        var clock = Stopwatch.StartNew();
        var p = Process.Start(psi)!;
        var probe = new ProcessProbe(p, clock);
        p.OutputDataReceived += (_, e) => probe.Line(e.Data);
        p.ErrorDataReceived += (_, e) => probe.Line(e.Data);
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return probe;
    }

    private void Line(string line)
    {
        if (line == null) return;
        var at = _clock.Elapsed.TotalMilliseconds;
        lock (_gate)
        {
            if (_keepLine != null && _line == null && line.Contains(_keepLine, StringComparison.Ordinal)) _line = line;
            foreach (var key in _watch)
                if (!_seen.ContainsKey(key) && line.Contains(key, StringComparison.Ordinal)) _seen[key] = at;
            Monitor.PulseAll(_gate);
        }
    }

    private readonly List<string> _watch = new();

    /// <summary>Milliseconds from process start to the first line containing one of <paramref name="texts"/>, or null.</summary>
    public double? WaitFor(TimeSpan limit, params string[] texts)
    {
        var until = _clock.Elapsed + limit;
        lock (_gate)
        {
            foreach (var t in texts)
                if (!_watch.Contains(t)) _watch.Add(t);
            while (true)
            {
                foreach (var t in texts)
                    if (_seen.TryGetValue(t, out var at)) return at;
                var left = until - _clock.Elapsed;
                if (left <= TimeSpan.Zero || _process.HasExited) return null;
                Monitor.Wait(_gate, left < TimeSpan.FromMilliseconds(100) ? left : TimeSpan.FromMilliseconds(100));
            }
        }
    }

    /// <summary>The whole first line containing <paramref name="text"/>, waiting for it.</summary>
    public string WaitForLine(TimeSpan limit, string text)
    {
        lock (_gate) _keepLine = text;
        return WaitFor(limit, text) == null ? null : _line;
    }

    private string _keepLine;
    private string _line;

    /// <summary>Watches for a line from now on (call before the line can appear).</summary>
    public void Watch(string text)
    {
        lock (_gate) if (!_watch.Contains(text)) _watch.Add(text);
    }

    /// <summary>CPU seconds (user + system) of the process and its children so far.</summary>
    public double CpuSeconds() => Tree().Sum(CpuOf);

    /// <summary>Share of one core used over <paramref name="span"/> (1 = a whole core).</summary>
    public double CpuShare(TimeSpan span)
    {
        var c0 = CpuSeconds();
        var w = Stopwatch.StartNew();
        Thread.Sleep(span);
        return (CpuSeconds() - c0) / w.Elapsed.TotalSeconds;
    }

    /// <summary>A field of /proc/PID/status in MiB (VmRSS now, VmHWM the peak) for the process alone.</summary>
    public double MiB(string field) => StatusMiB(_process.Id, field);

    /// <summary>The same field summed over the processes it started (an embedded server).</summary>
    public double ChildrenMiB(string field) => Tree().Where(p => p != _process.Id).Sum(p => StatusMiB(p, field));

    public static double StatusMiB(int pid, string field)
    {
        try
        {
            foreach (var line in File.ReadLines($"/proc/{pid}/status"))
                if (line.StartsWith(field + ":", StringComparison.Ordinal))
                    return double.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) / 1024.0;
        }
        catch (IOException) { }
        return 0;
    }

    private List<int> Tree()
    {
        var all = new List<int> { _process.Id };
        for (var i = 0; i < all.Count; i++)
        {
            try
            {
                foreach (var task in Directory.GetDirectories($"/proc/{all[i]}/task"))
                {
                    var children = Path.Combine(task, "children");
                    if (!File.Exists(children)) continue;
                    foreach (var c in File.ReadAllText(children).Split(' ', StringSplitOptions.RemoveEmptyEntries))
                        if (int.TryParse(c, out var id) && !all.Contains(id)) all.Add(id);
                }
            }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
        return all;
    }

    private static double CpuOf(int pid)
    {
        try
        {
            var stat = File.ReadAllText($"/proc/{pid}/stat");
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            // utime and stime, fields 14 and 15 of the line (11 and 12 after the name), in clock ticks of 1/100 s.
            return (long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture)) / 100.0;
        }
        catch (IOException) { return 0; }
    }

    public void Dispose()
    {
        try
        {
            if (!_process.HasExited)
            {
                // SIGTERM first: a game stops its embedded server on the way out.
                BenchDisplay.SysKill(_process.Id, 15);
                if (!_process.WaitForExit(3000)) _process.Kill(entireProcessTree: true);
            }
            _process.WaitForExit(3000);
        }
        catch (InvalidOperationException) { }
        _process.Dispose();
    }
}
