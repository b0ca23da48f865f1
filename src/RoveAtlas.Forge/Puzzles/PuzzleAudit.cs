/*
 * Pairs each difference's recorded kind, object and difficulty with measures and a clear box taken
 * afresh from the puzzle's two pictures, giving one entry per difference in list order.
 */
using RoveAtlas.Forge.Validation;

namespace RoveAtlas.Forge.Puzzles;

/// <summary>The fairness figures of generated puzzles, straight from the planner's record of each difference.</summary>
public static class PuzzleAudit
{
    public static List<FairnessSummary.Entry> Entries(Puzzle p, string name, int nation, bool special, ValidationRules rules)
    {
        var list = new List<FairnessSummary.Entry>();
        for (int i = 0; i < p.Differences.Count; i++)
        {
            var d = p.Differences[i];
            var m = DifferenceMeasure.Measure(p.Top, p.Bottom, d.Area, rules);
            // SceneProof sorts entries by index before pairing them with a repainted level's
            // differences, so i has to stay the position in p.Differences.
            var audited = new AuditedDifference(name, nation, special, i, d.Area, m, d.Kind.ToString(), d.ObjectKind, d.Sky, d.Difficulty, d.LookAlikes, d.Cover);
            list.Add(new FairnessSummary.Entry(audited, FairnessSummary.ClearBox(p.Top, p.Bottom, d.Area, rules)));
        }
        return list;
    }
}
