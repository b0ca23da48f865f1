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
