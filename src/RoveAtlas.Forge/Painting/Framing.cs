namespace RoveAtlas.Forge.Painting;

/// <summary>
/// How a level's view is framed: how high the horizon sits, on which side the big masses rise and how far, where the
/// landmark stands, which of its layouts a theme with several takes. Drawn from a low-discrepancy sequence over the
/// levels rather than at random, so that two levels of the same kind of place are spread apart instead of sometimes
/// landing on the same layout by chance. Each value is a fraction in [0, 1); a theme maps it into its own range.
/// </summary>
public readonly record struct Framing(float Horizon, float Side, float Mass, float Across, float Variant)
{
    /// <summary>The middle of every range, for callers with no level behind them.</summary>
    public static readonly Framing Middle = new(0.5f, 0.5f, 0.5f, 0.5f, 0.5f);

    // the additive recurrence of the generalised golden ratio for five dimensions (x^6 = x + 1): successive points fill
    // the unit cube evenly, and so does any run of successive points
    private const double Phi = 1.1347241384015194;
    private static readonly double[] Alpha = Enumerable.Range(1, 5).Select(d => 1 / Math.Pow(Phi, d)).ToArray();

    /// <summary>Point <paramref name="rank"/> of the sequence of <paramref name="group"/>: the levels of one group (one
    /// kind of place in one light) take successive points, so they are spread over every range; the seed and the
    /// group shift the sequence.</summary>
    public static Framing For(int seed, int group, int rank)
    {
        var shift = Rng.For(seed, 0x4652, group);
        float At(int d) => (float)Frac(shift.Next() + rank * Alpha[d]);
        return new Framing(At(0), At(1), At(2), At(3), At(4));
    }

    /// <summary>The group of a view: its theme and whether its sky is lit, glowing or dark, since pictures in
    /// different light never share a layout. Themes keep groups of their own: a shared sequence taken every few
    /// points by one theme would hand it points that bunch together.</summary>
    public static int Group((SceneTheme Theme, TimeOfDay Time) plan) => Group(plan.Theme, plan.Time);

    public static int Group(SceneTheme theme, TimeOfDay time) =>
        (int)theme * 3 + time switch { TimeOfDay.Night => 2, TimeOfDay.Sunset => 1, _ => 0 };

    /// <summary>A framing drawn at random, for a level whose own framing found no fair puzzle.</summary>
    public static Framing Random(Rng rng) => new(rng.Next(), rng.Next(), rng.Next(), rng.Next(), rng.Next());

    private static double Frac(double v) => v - Math.Floor(v);

    /// <summary>The side of the view a big mass takes: 0 none, 1 left, 2 right.</summary>
    public int MassSide => Math.Min(2, (int)(Side * 3));

    /// <summary>Left or right only, for views that always have one.</summary>
    public bool Left => Side < 0.5f;

    /// <summary>Which of <paramref name="layouts"/> layouts a theme takes.</summary>
    public int Layout(int layouts) => Math.Min(layouts - 1, (int)(Variant * layouts));
}
