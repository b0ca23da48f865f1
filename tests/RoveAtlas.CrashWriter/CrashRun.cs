using System.Diagnostics;
using System.Globalization;
using RoveAtlas.Engine.Diagnostics;
using RoveAtlas.Engine.Storage;

namespace RoveAtlas.CrashWriter;

/// <summary>
/// Kills a saving child at random moments and checks after each kill that the store loads whole: every key of one
/// generation, the last one the child reported saved or the one it was writing, and nothing set aside as damaged.
/// </summary>
public static class CrashRun
{
    public sealed record Result(int Kills, int LastGeneration, IReadOnlyList<string> Faults)
    {
        public override string ToString() =>
            $"{Kills} kills, store at generation {LastGeneration}, {Faults.Count} fault{(Faults.Count == 1 ? "" : "s")}"
            + string.Concat(Faults.Take(10).Select(f => "\n  " + f));
    }

    public static Result Run(string folder, int kills, int seed, Action<string>? progress = null)
    {
        Directory.CreateDirectory(folder);
        var random = new Random(seed);
        var faults = new List<string>();
        var generation = 0;
        for (var kill = 1; kill <= kills; kill++)
        {
            var acknowledged = KillOne(folder, random, faults);
            var problem = Check(folder, acknowledged, out generation);
            if (problem != null) faults.Add($"kill {kill}: {problem}");
            if (progress != null && kill % 100 == 0) progress($"{kill} kills, generation {generation}");
        }
        return new Result(kills, generation, faults);
    }

    /// <returns>The last generation the child reported saved before it died.</returns>
    private static int KillOne(string folder, Random random, List<string> faults)
    {
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(typeof(CrashRun).Assembly.Location);
        info.ArgumentList.Add("write");
        info.ArgumentList.Add(folder);
        var acknowledged = -1;
        using var ready = new ManualResetEventSlim();
        using var child = new Process { StartInfo = info };
        child.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            if (e.Data.StartsWith("ready ", StringComparison.Ordinal))
            {
                Volatile.Write(ref acknowledged, int.Parse(e.Data[6..], CultureInfo.InvariantCulture));
                ready.Set();
            }
            else if (int.TryParse(e.Data, NumberStyles.None, CultureInfo.InvariantCulture, out var gen)) Volatile.Write(ref acknowledged, gen);
        };
        child.Start();
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        if (!ready.Wait(TimeSpan.FromSeconds(30))) faults.Add("the child never became ready");
        // Anywhere from the first save to a few dozen of them: the kill lands before, inside or after a write.
        Thread.Sleep(random.Next(0, 60));
        try { child.Kill(); }
        catch (InvalidOperationException) { }
        child.WaitForExit();
        return Volatile.Read(ref acknowledged);
    }

    private static string? Check(string folder, int acknowledged, out int generation)
    {
        var lines = new List<string>();
        var previous = Log.SetSink((level, line) => lines.Add(line));
        try
        {
            var store = Preferences.Open(folder);
            // No file yet is the old state of a child killed before its first save.
            generation = store.GetInt(StoreWriter.Generation, 0);
            if (store.SetAsidePath != null) return $"the store was set aside as damaged: {string.Join(" | ", lines)}";
            if (generation == 0) return acknowledged == 0 ? null : $"an empty store after the child reported {acknowledged} saved";
            if (generation != acknowledged && generation != acknowledged + 1)
                return $"generation {generation} after the child reported {acknowledged} saved";
            for (var i = 0; i < StoreWriter.Keys; i++)
                if (store.GetInt(StoreWriter.Key(i), -1) != generation) return $"{StoreWriter.Key(i)} is not of generation {generation} (torn)";
            if (store.GetString("HintInformation", "") != StoreWriter.Text(generation)) return $"the text is not of generation {generation} (torn)";
            return null;
        }
        finally
        {
            Log.SetSink(previous);
        }
    }
}
