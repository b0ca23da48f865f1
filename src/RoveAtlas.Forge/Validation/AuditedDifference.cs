namespace RoveAtlas.Forge.Validation;

/// <summary>One difference of one puzzle with everything the fairness rules and the summary look at. Kind, object
/// and sky come from the layout's extra fields (or the planner) and are null when a layout does not carry them.</summary>
public sealed record AuditedDifference(string Puzzle, int Nation, bool Special, int Index, HitArea Area, DifferenceMetrics M,
    string? Kind, string? Object, bool? Sky, double? RecordedDifficulty, int LookAlikes = 0, double Cover = 0)
{
    /// <summary>The difficulty a player meets: the recorded one (pixels weighed with kind, crowd and cover), or the
    /// pixels' own figure when the layout records none.</summary>
    public double Difficulty => RecordedDifficulty ?? M.Difficulty;

    public override string ToString() => $"{Puzzle}/{Index}";
}
