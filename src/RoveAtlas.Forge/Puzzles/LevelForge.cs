using System.Text;
using RoveAtlas.Contract;
using RoveAtlas.Forge.Painting;
using RoveAtlas.Forge.Validation;

namespace RoveAtlas.Forge.Puzzles;

/// <summary>
/// Makes the items of a level or event stage from a seed. Every attempt paints a new scene from its own sub-seed;
/// an attempt whose puzzle fails validation is thrown away, so whatever comes out has been proven fair.
/// Deterministic and safe to call from many threads.
/// </summary>
public static class LevelForge
{
    public const int DefaultSeed = 1;
    /// <summary>Scenes painted before a level gives up. Most levels take one or two; the stricter a player's eye,
    /// the more often a scene holds too few things worth changing, and a rare level needs many (a beach of the last
    /// nation took 25 once its views were framed apart).</summary>
    public const int MaxAttempts = 32;

    /// <summary>The first attempts, which keep the level's own framing.</summary>
    private const int FramedAttempts = 4;
    public const int EventStages = 5;

    /// <summary>Nation of each event stage.</summary>
    public static readonly int[] EventNations = { 12, 4, 40, 7, 3 };

    private const int EventKeyBase = 1_000_000;

    public static int DifferenceCount(int level) => PuzzleValidator.ExpectedCount(level);

    public static int NationOf(int level) => LevelRules.NationOf(level) % Nations.Count;

    public static LevelItems Level(int n, int seed)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(n);
        var p = MakeLevel(n, seed);
        var (thumb, blur) = Thumbnails.Make(p.Top, p.Scene.Horizon);
        var items = new LevelItems(ContentNames.Picture(n), p.Top.EncodePng(true), ContentNames.Overlay(n), p.Overlay.EncodePng(false),
            ContentNames.Layout(n), Layout(ContentNames.Layout(n), p), ContentNames.Thumbnail(n), thumb, ContentNames.ThumbnailBlur(n), blur);
        Recycle(p.Top, p.Bottom, p.Overlay);
        return items;
    }

    // Only for pictures no one else holds: the items are encoded, the puzzle is not handed out.
    private static void Recycle(params RgbaImage[] pictures)
    {
        foreach (var picture in pictures) picture.Recycle();
    }

    public static LevelItems Event(int e, int seed)
    {
        if (e < 0 || e >= EventStages) throw new ArgumentOutOfRangeException(nameof(e), $"event stages are 0 to {EventStages - 1}");
        var p = MakeEvent(e, seed);
        var (thumb, _) = Thumbnails.Make(p.Top, p.Scene.Horizon);
        var items = new LevelItems(ContentNames.EventPicture(e), p.Top.EncodePng(true), ContentNames.EventOverlay(e), p.Overlay.EncodePng(false),
            ContentNames.EventLayout(e), Layout(ContentNames.EventLayout(e), p), ContentNames.EventThumbnail(e), thumb, null, null);
        Recycle(p.Top, p.Bottom, p.Overlay);
        return items;
    }

    /// <summary>How far through the nations level <paramref name="n"/> is: 0 first, 1 last.</summary>
    public static double Progress(int n) => NationOf(n) / (double)(Nations.Count - 1);

    public static Puzzle MakeLevel(int n, int seed) =>
        Make(Nations.Get(NationOf(n)), LevelRules.PlaceInNation(n), n, DifferenceCount(n), seed,
            DifficultyOf(Progress(n), DifferenceCount(n) == LevelRules.SpecialDifferences), Progress(n));

    public static Puzzle MakeEvent(int e, int seed) =>
        Make(Nations.Get(EventNations[e]), e * 3 + 1, EventKeyBase + e, LevelRules.EventDifferences, seed, DifficultyOf(0.5, false), 0.5);

    /// <summary>Share of levels whose sky may hold a difference: the sky is no place a player learns to check first.</summary>
    public const float SkyShare = 0.2f;

    /// <summary>
    /// The difficulty curve: the first nations keep to the easier differences, the last ones may go down to the
    /// fairness floor and leave out the most glaring; special levels may be a step harder. <paramref name="progress"/>
    /// runs from 0 (first nation) to 1 (last).
    /// </summary>
    public static DifferencePlanner.DifficultyRange DifficultyOf(double progress, bool special) =>
        new(Math.Round(0.25 * progress, 2), Math.Min(1, Math.Round(0.6 + 0.3 * progress + (special ? 0.05 : 0), 2)));

    private static string Layout(string name, Puzzle p) =>
        HitArea.Layout(name, p.Top.Width, p.Top.Height, p.Areas, Notes(p.Differences)).ToJson();

    private static List<DifferenceNote> Notes(IEnumerable<PlannedDifference> ds) =>
        ds.Select(d => new DifferenceNote(d.Kind.ToString(), d.ObjectKind, d.Sky, d.Difficulty, d.LookAlikes, d.Cover)).ToList();

    /// <summary>The scene one attempt paints, and the attempt's generator for what follows it.</summary>
    private static (Scene Scene, Rng Rng) ComposeAttempt(NationStyle nation, int variant, int key, int seed, int attempt)
    {
        var rng = Rng.For(seed, key, attempt);
        var (theme, time) = SceneComposer.Plan(nation, variant, rng);
        // a framing that finds no fair puzzle in a few attempts gives way to one drawn at random, so no level is stuck with it
        // (from a stream of its own, so the attempt's other draws stay as they were)
        var frame = (attempt < FramedAttempts ? FramingOf(key, seed, theme, time) : null) ?? Framing.Random(Rng.For(seed, key, attempt, 0x46));
        return (SceneComposer.Compose(nation, theme, Mood.For(time, rng.Fork(1)), rng.Fork(2), attempt, frame), rng);
    }

    /// <summary>
    /// The framing of level <paramref name="key"/>: its rank among the earlier levels whose first attempt plans the same
    /// group (<see cref="Framing.Group"/>) picks its point of that group's sequence. Only plans are compared, never
    /// pictures, and only earlier levels count, so a level frames the same however many levels are made, in whatever
    /// order or shard. Event stages, keyed apart, rank among themselves. Null for an attempt that plans another group
    /// than the level's first: it has no point of its own there, and sharing another level's would repeat its layout.
    /// </summary>
    public static Framing? FramingOf(int key, int seed, SceneTheme theme, TimeOfDay time)
    {
        int group = Framing.Group(theme, time);
        bool ev = key >= EventKeyBase;
        var table = FirstPlans.GetOrAdd((seed, ev), _ => new GroupRanks());
        int rank = table.RankOf(key - (ev ? EventKeyBase : 0), group, i => ev
            ? Framing.Group(SceneComposer.Plan(Nations.Get(EventNations[i]), i * 3 + 1, Rng.For(seed, EventKeyBase + i, 0)))
            : Framing.Group(SceneComposer.Plan(Nations.Get(NationOf(i)), LevelRules.PlaceInNation(i), Rng.For(seed, i, 0))));
        return rank < 0 ? null : Framing.For(seed, group + (ev ? 1000 : 0), rank);
    }

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(int Seed, bool Events), GroupRanks> FirstPlans = new();

    /// <summary>The group of each level's first attempt and its rank in it, worked out once in level order. Only
    /// growing the table takes the lock; a level already in it is read without one, so the workers do not queue.</summary>
    private sealed class GroupRanks
    {
        private readonly object _gate = new();
        private readonly Dictionary<int, int> _counts = new();
        private int[] _groups = new int[64], _ranks = new int[64];
        private int _filled;

        /// <summary>The level's rank in its first attempt's group, or -1 when <paramref name="group"/> is another.</summary>
        public int RankOf(int index, int group, Func<int, int> groupOf)
        {
            if (index >= Volatile.Read(ref _filled)) Fill(index, groupOf);
            // the arrays are published before the count that covers them
            return _groups[index] == group ? _ranks[index] : -1;
        }

        private void Fill(int index, Func<int, int> groupOf)
        {
            lock (_gate)
            {
                int n = _filled;
                if (index < n) return;
                int[] groups = _groups, ranks = _ranks;
                if (index >= groups.Length)
                {
                    int size = Math.Max(index + 1, groups.Length * 2);
                    Array.Resize(ref groups, size);
                    Array.Resize(ref ranks, size);
                }
                for (; n <= index; n++)
                {
                    int g = groupOf(n);
                    _counts.TryGetValue(g, out int c);
                    groups[n] = g;
                    ranks[n] = c;
                    _counts[g] = c + 1;
                }
                _groups = groups;
                _ranks = ranks;
                Volatile.Write(ref _filled, n);
            }
        }
    }

    /// <summary>The scene attempt <paramref name="attempt"/> of level <paramref name="n"/> paints (the validator
    /// re-composes shipped scenes with it).</summary>
    public static Scene LevelScene(int n, int seed, int attempt) => ComposeAttempt(Nations.Get(NationOf(n)), LevelRules.PlaceInNation(n), n, seed, attempt).Scene;

    public static Scene EventScene(int e, int seed, int attempt) => ComposeAttempt(Nations.Get(EventNations[e]), e * 3 + 1, EventKeyBase + e, seed, attempt).Scene;

    private static Puzzle Make(NationStyle nation, int variant, int key, int count, int seed, DifferencePlanner.DifficultyRange difficulty, double progress)
    {
        var rules = ValidationRules.Default;
        var reasons = new StringBuilder();
        for (int attempt = 0; attempt < MaxAttempts; attempt++)
        {
            var (scene, rng) = ComposeAttempt(nation, variant, key, seed, attempt);
            // the first nations, where a player learns where to look, run out of other things most often: there a scene
            // whose sky is closed is painted again a few times before its sky is opened
            var setting = new DifferencePlanner.Setting(progress, rng.Fork(4).Chance(SkyShare), MayOpenSky: progress >= 0.3 || attempt >= 3);
            var plan = DifferencePlanner.Plan(scene, count, rng.Fork(3), rules, difficulty, setting);
            if (plan == null)
            {
                reasons.Append($" attempt {attempt}: too few fair differences;");
                continue;
            }
            var top = plan.Value.Top;
            var bottom = plan.Value.Bottom;
            var overlay = PuzzleValidator.Overlay(top, bottom);
            // the difficulty the layout records is the one measured on the finished pictures, as the validator sees it
            // (the check below is handed the same measures rather than taking them again)
            var measures = plan.Value.Differences.Select(d => DifferenceMeasure.Measure(top, bottom, d.Area, rules)).ToList();
            var differences = plan.Value.Differences
                .Select((d, i) => d with { Difficulty = PerceivedDifficulty.Of(measures[i], d.Kind.ToString(), d.LookAlikes, d.Cover, d.Sky, top.Width, top.Height) })
                .ToList();
            var areas = differences.Select(d => d.Area).ToList();
            var faults = PuzzleValidator.Check(top, bottom, overlay, areas, count, rules, Notes(differences), progress, measures);
            faults.AddRange(EyeRules.SceneFaults(scene.Items, plan.Value.Items));
            if (faults.Count > 0)
            {
                reasons.Append($" attempt {attempt}: {faults[0]};");
                Recycle(top, bottom, overlay);
                continue;
            }
            return new Puzzle(scene, top, bottom, overlay, differences, attempt, plan.Value.Items);
        }
        throw new InvalidOperationException($"no fair puzzle for {nation.Name} (key {key}, seed {seed}):{reasons}");
    }
}
