using System.Collections.Concurrent;
using RoveAtlas.Forge.Validation;

namespace RoveAtlas.Forge.Puzzles;

/// <summary>
/// The eye rules proved on shipped levels: each level is painted again from the seed, its differences must be the
/// ones the folder ships (same areas, kinds and objects, so the scenes are the ones the pictures came from), and the
/// two scenes must pass <see cref="EyeRules.SceneFaults"/>: nothing left hanging, no mirror without a direction,
/// nothing changed that stands mostly behind other things.
/// </summary>
public static class SceneProof
{
    public static List<string> Check(IReadOnlyList<FairnessSummary.Entry> shipped, int seed, IProgress<int>? progress = null)
    {
        var faults = new ConcurrentBag<string>();
        var levels = shipped.Where(e => e.D.Nation >= 0 && int.TryParse(e.D.Puzzle, out _)).GroupBy(e => int.Parse(e.D.Puzzle)).ToList();
        int done = 0;
        Parallel.ForEach(levels, g =>
        {
            var p = LevelForge.MakeLevel(g.Key, seed);
            var mine = p.Differences;
            var theirs = g.OrderBy(e => e.D.Index).ToList();
            bool same = mine.Count == theirs.Count && mine.Zip(theirs).All(t =>
                t.First.Area == t.Second.D.Area && t.First.Kind.ToString() == t.Second.D.Kind && t.First.ObjectKind == t.Second.D.Object);
            if (!same) faults.Add($"{g.Key}: scene: the level painted from seed {seed} is not the one in the folder (another seed, or an older Forge)");
            else if (p.BottomItems != null)
                foreach (var f in EyeRules.SceneFaults(p.Scene.Items, p.BottomItems)) faults.Add($"{g.Key}: {f}");
            progress?.Report(Interlocked.Increment(ref done));
        });
        return faults.OrderBy(f => f, StringComparer.Ordinal).ToList();
    }
}
