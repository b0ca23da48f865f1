using System.Globalization;

namespace RoveAtlas.Forge.Server;

/// <summary>
/// Shard <see cref="Index"/> of <see cref="Count"/> ("I/N", I from 0): level package K belongs to shard K mod N, so
/// neighbouring packages (and the slower special levels among them) spread over every shard.
/// </summary>
public readonly record struct Shard(int Index, int Count)
{
    public static readonly Shard Whole = new(0, 1);

    public bool IsWhole => Count == 1;

    /// <summary>The patch screen's packages, the test package and the promotion pictures are made once, by shard 0.</summary>
    public bool OwnsExtras => Index == 0;

    public override string ToString() => $"{Index}/{Count}";

    /// <summary>
    /// Batch engines and the variable each sets to a job's index: name, the index's first value, and the variable
    /// holding the number of jobs (null when the engine sets none, so N must be given).
    /// </summary>
    public static readonly (string Variable, string Engine, int Base, string? CountVariable)[] Engines =
    [
        ("JOB_COMPLETION_INDEX", "Kubernetes indexed Job", 0, null),
        ("SLURM_ARRAY_TASK_ID", "Slurm job array", 0, "SLURM_ARRAY_TASK_COUNT"),
        ("AWS_BATCH_JOB_ARRAY_INDEX", "AWS Batch array job", 0, null),
        ("CI_NODE_INDEX", "GitLab CI parallel job", 1, "CI_NODE_TOTAL"),
        ("BUILDKITE_PARALLEL_JOB", "Buildkite parallel job", 0, "BUILDKITE_PARALLEL_JOB_COUNT"),
    ];

    /// <summary>
    /// "I/N"; or "auto/N" (or "auto" where the engine tells N too), the index read from the first batch engine's
    /// variable of <see cref="Engines"/> that is set; or "env:NAME/N", the index from variable NAME, counted from 0.
    /// A Slurm array's index counts from its lowest task id.
    /// </summary>
    public static bool TryParse(string text, Func<string, string?> environment, out Shard shard, out string error)
    {
        shard = Whole;
        error = "";
        var slash = text.IndexOf('/');
        var index = slash < 0 ? text : text[..slash];
        var count = slash < 0 ? null : text[(slash + 1)..];
        if (index == "auto") return TryAuto(count, environment, out shard, out error);
        if (!index.StartsWith("env:", StringComparison.Ordinal)) return TryParse(text, out shard, out error);
        var name = index[4..];
        var value = name.Length == 0 ? null : environment(name);
        if (value == null)
        {
            error = name.Length == 0 ? $"\"{text}\" names no variable (env:NAME/N)" : $"{text}: the variable {name} is not set";
            return false;
        }
        if (count == null)
        {
            error = $"\"{text}\" gives no shard count (env:{name}/N)";
            return false;
        }
        return TryParse(value.Trim() + "/" + count, out shard, out error) || Explain(text, name, value, ref error);
    }

    private static bool TryAuto(string? count, Func<string, string?> environment, out Shard shard, out string error)
    {
        shard = Whole;
        error = "";
        foreach (var (variable, engine, first, countVariable) in Engines)
        {
            var value = environment(variable);
            if (string.IsNullOrWhiteSpace(value)) continue;
            if (!int.TryParse(value.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var i))
            {
                error = $"auto: {variable} ({engine}) is \"{value}\", not a job index";
                return false;
            }
            i -= first;
            if (variable == "SLURM_ARRAY_TASK_ID" && int.TryParse(environment("SLURM_ARRAY_TASK_MIN"), NumberStyles.None, CultureInfo.InvariantCulture, out var min)) i -= min;
            var told = countVariable == null ? null : environment(countVariable)?.Trim();
            var n = count ?? told;
            if (n == null)
            {
                error = $"auto: the {engine} gives the index ({variable}) but not the number of shards; give it as --shard auto/N";
                return false;
            }
            if (count != null && told != null && told != count)
            {
                error = $"auto/{count}: the {engine} runs {told} jobs ({countVariable}), not {count}";
                return false;
            }
            return TryParse($"{i}/{n}", out shard, out error) || Explain("auto", variable, value, ref error);
        }
        error = "auto: none of the batch engines' index variables is set (" + string.Join(", ", Engines.Select(e => e.Variable)) + ")";
        return false;
    }

    private static bool Explain(string text, string variable, string value, ref string error)
    {
        error = $"{text}: {variable} = \"{value}\": {error}";
        return false;
    }

    public static bool TryParse(string text, out Shard shard, out string error)
    {
        shard = Whole;
        error = "";
        var parts = text.Split('/');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var i)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var n))
        {
            error = $"\"{text}\" is not I/N (shard I of N, e.g. 0/4)";
            return false;
        }
        if (n < 1 || n > 100_000 || i >= n)
        {
            error = $"shard {text}: N must be 1 to 100000 and I run from 0 to N-1";
            return false;
        }
        shard = new Shard(i, n);
        return true;
    }
}
