using RoveAtlas.platform;

namespace RoveAtlas.Bench;

/// <summary>Reading the options after "--" and printing the figures the benchmarks share.</summary>
internal static class BenchFigures
{
    /// <summary>
    /// The value of name=N among the options, else <paramref name="fallback"/>. Only positive values count unless
    /// <paramref name="positiveOnly"/> is off (for switches such as startup=0).
    /// </summary>
    public static int Option(string[] args, string name, int fallback, bool positiveOnly = true)
    {
        foreach (var a in args)
            if (a.StartsWith(name + "=", StringComparison.Ordinal) && int.TryParse(a[(name.Length + 1)..], out var v) && (v > 0 || !positiveOnly)) return v;
        return fallback;
    }

    /// <summary>The value of name=TEXT among the options, else null.</summary>
    public static string Text(string[] args, string name)
    {
        foreach (var a in args)
            if (a.StartsWith(name + "=", StringComparison.Ordinal) && a.Length > name.Length + 1) return a[(name.Length + 1)..];
        return null;
    }

    public static double Median(IReadOnlyCollection<double> values)
    {
        var s = values.Order().ToList();
        return s.Count % 2 == 1 ? s[s.Count / 2] : (s[s.Count / 2 - 1] + s[s.Count / 2]) / 2;
    }

    /// <summary>One line: median and 95th percentile of a timing in milliseconds.</summary>
    public static void Report(string what, IEnumerable<double> ms)
    {
        var sorted = ms.Order().ToArray();
        double P(double q) => sorted[Math.Min(sorted.Length - 1, (int)(q * sorted.Length))];
        Console.WriteLine($"  {what,-22} median {P(0.5),7:0.000} ms   p95 {P(0.95),7:0.000} ms");
    }

    /// <summary>The window's frame timings, phase by phase, and its draw calls.</summary>
    public static void ReportWindowFrames(List<FrameTiming> timings)
    {
        if (timings.Count == 0)
        {
            Console.WriteLine("  no frames measured");
            return;
        }
        Report("update (scene step)", timings.Select(t => t.UpdateMs));
        Report("draw list build", timings.Select(t => t.DrawListMs));
        Report("render submit", timings.Select(t => t.RenderMs));
        Report("present", timings.Select(t => t.PresentMs));
        Report("total per frame", timings.Select(t => t.TotalMs));
        Console.WriteLine($"  draw calls per frame: {timings.Average(t => t.DrawCalls):0.#}; still layers drawn again on {timings.Count(t => t.UnderlayDrawn)} of {timings.Count} frames");
        var again = timings.Where(t => t.UnderlayDrawn).ToList();
        if (again.Count == 0 || again.Count == timings.Count) return;
        var copied = timings.Where(t => !t.UnderlayDrawn).ToList();
        Console.WriteLine($"  frames copying the kept layers: render submit median {Median(copied.Select(t => t.RenderMs).ToList()):0.000} ms, present {Median(copied.Select(t => t.PresentMs).ToList()):0.000} ms, total {Median(copied.Select(t => t.TotalMs).ToList()):0.000} ms");
        Console.WriteLine($"  frames drawing them again:      render submit median {Median(again.Select(t => t.RenderMs).ToList()):0.000} ms, present {Median(again.Select(t => t.PresentMs).ToList()):0.000} ms, total {Median(again.Select(t => t.TotalMs).ToList()):0.000} ms");
    }
}
