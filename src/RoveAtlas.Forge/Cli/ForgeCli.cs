/*
 * Turns an argument array into one command run and a process exit code. Run parses the arguments,
 * picks the command's private method and maps exceptions to codes, so a command reports a bad
 * argument by throwing UsageException and writes its results to the given writer. The generating
 * commands read their options, call EnsureAllUsed, and only then start the costly painting. The
 * seed ties separate runs together: audit sheets, scene proofs and scoring rebuild puzzles from it
 * instead of storing them. Parallel loops share just an interlocked counter, slots indexed by job,
 * or a concurrent dictionary.
 */
using System.Diagnostics;
using RoveAtlas.Forge.Puzzles;
using RoveAtlas.Contract;
using RoveAtlas.Forge.Server;
using RoveAtlas.Forge.Validation;

namespace RoveAtlas.Forge.Cli;

/// <summary>The Forge's command line. Exit codes: 0 done, 1 failed (faults found, generation failed), 2 bad arguments.</summary>
public static class ForgeCli
{
    /// <summary>
    /// Run prints this text as it stands. The column of the closing quotes sets how much
    /// indentation is stripped, so no line may start to the left of it.
    /// </summary>
    public const string Usage = """
        Rove Atlas content forge

        usage: RoveAtlas.Forge COMMAND [options]

          levels --from A --to B --out DIR   levels A..B (inclusive) as flat files: N.png, N_a.png,
                                             SubjectAreaN.json, level_N.png, level_N_blur.png
          builtin --out DIR                  the content built into the game: levels 0-29, event stages,
                                             art, sounds and content.json
          server --out DIR --max-level N     the content server folder with levels 0..N-1
              --shard I/N                    only the packages of shard I of N (I from 0): level package K
                                             belongs to shard K mod N; N machines, then merge the folders
                                             (auto/N: I from the batch engine's job index variable,
                                             JOB_COMPLETION_INDEX, SLURM_ARRAY_TASK_ID, CI_NODE_INDEX, ...;
                                             env:NAME/N: I from variable NAME)
              --documents                    only the documents, over the packages already in DIR (paints
                                             nothing); prints the files that changed, for a CDN purge
          validate DIR                       prove every puzzle in a content or server folder and print
                                             its fairness figures (--sheet FILE.png: contact sheets too;
                                             --scenes: paint each level again from --seed and prove the
                                             eye rules on its scenes, nothing left hanging)
          icon --out DIR                     the program's icon: icon-N.png for each size, RoveAtlas.ico, RoveAtlas.icns
          preview N --out FILE.png           level N side by side with its hit areas (--event: event stage N)
          audit --from A --to B              fairness figures of levels A..B and the event stages as the planner
                                             made them; --sheet FILE.png adds contact sheets of the worst 24
          judge --count N --pick P --out DIR N levels drawn at random (P picks them; a fresh P, fresh levels),
                                             one from each of N nations' tens, each pair at play size
                                             stacked as the play screen shows it, nothing marked: DIR/N.png
          score --claims FILE                a judge's claimed spots against the real differences: found
                                             share, misses by kind (--play: spots in sheet pixels, else
                                             picture pixels; --sheet FILE.png: contact sheets of the misses)
          survey --max-level N               figures of the scenes of levels 0..N-1 (--pairs: closest pictures,
                                             --sheet FILE.png: one level from each of 24 nations,
                                             --landmarks FILE.png: every nation's landmark,
                                             --levels A,B,..: the sheet's levels instead)

        options for every generating command:
          --seed S                           content seed (default 1); the same seed gives the same bytes
          --help                             this text
        """;

    /// <summary>
    /// Names, without dashes, that CliArgs.Parse is told to treat as switches. A new switch read
    /// with Flag has to be added here too. The comparison is case-sensitive.
    /// </summary>
    private static readonly HashSet<string> Flags = new(StringComparer.Ordinal) { "help", "event", "documents", "pairs", "play", "scenes" };

    /// <summary>
    /// Returns the exit code instead of ending the process, and takes optional writers in place of
    /// the console, so a caller can run a command and capture its output.
    /// </summary>
    public static int Run(string[] args, TextWriter? stdout = null, TextWriter? stderr = null)
    {
        var o = stdout ?? Console.Out;
        var e = stderr ?? Console.Error;
        // The length test comes first because args[0] would throw on an empty array. "--help" is
        // looked for anywhere in the arguments, so "levels --help" prints the usage and paints
        // nothing. With no arguments the same text appears but the code is 2.
        if (args.Length == 0 || args.Contains("--help") || args[0] is "help" or "-h")
        {
            o.WriteLine(Usage);
            return args.Length == 0 ? 2 : 0;
        }
        try
        {
            var a = CliArgs.Parse(args, Flags);
            // Parsing and dispatch share the try block, so a malformed option and an unknown
            // command both end as exit code 2.
            return a.Command switch
            {
                "levels" => Levels(a, o),
                "builtin" => Builtin(a, o),
                "server" => Server(a, o),
                "validate" => Validate(a, o),
                "preview" => PreviewCommand(a, o),
                "audit" => Audit(a, o),
                "icon" => Icon(a, o),
                "survey" => SurveyCommand(a, o),
                "judge" => Judge(a, o),
                "score" => ScoreCommand(a, o),
                _ => throw new UsageException($"unknown command \"{a.Command}\" (try --help)"),
            };
        }
        catch (UsageException ex)
        {
            e.WriteLine("forge: " + ex.Message);
            return 2;
        }
        catch (Exception ex)
        {
            // one line, never a stack trace; the kind of failure is named when it is not an ordinary one
            var inner = ex is AggregateException ag ? ag.Flatten().InnerExceptions[0] : ex;
            // Parallel loops wrap their failures in an AggregateException, hence the unwrapping to
            // the first inner one. Derived types count as ordinary too: a FileNotFoundException
            // prints its message alone, while a NullReferenceException is printed with its type
            // name in front.
            bool ordinary = inner is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException;
            e.WriteLine("forge: failed: " + (ordinary ? "" : inner.GetType().Name + ": ") + inner.Message);
            return 1;
        }
    }

    private static int Seed(CliArgs a) => a.Int("seed") ?? LevelForge.DefaultSeed;

    /// <summary>
    /// Creates the folder as well as reading the option, so an unusable path ends with code 2
    /// before any painting rather than with code 1 halfway through.
    /// </summary>
    private static string OutDir(CliArgs a)
    {
        var dir = a.RequiredString("out");
        try
        {
            // Does nothing when the folder already exists; a file of the same name makes it throw
            // an IOException, which is caught below.
            Directory.CreateDirectory(dir);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new UsageException($"{a.Command}: cannot use --out \"{dir}\": {ex.Message}");
        }
        return dir;
    }

    private static int Levels(CliArgs a, TextWriter o)
    {
        // Both ends are required and inclusive. Equal values are allowed and give one level.
        int from = a.RequiredInt("from", 0, 999_999), to = a.RequiredInt("to", 0, 999_999), seed = Seed(a);
        if (to < from) throw new UsageException($"levels: --to {to} is below --from {from}");
        var dir = OutDir(a);
        a.EnsureAllUsed(0);
        var sw = Stopwatch.StartNew();
        // Plus one because both ends count: 10 to 12 is 3 levels.
        int count = to - from + 1, done = 0;
        var progress = new ConsoleProgress("levels", count);
        // Parallel.For excludes its upper bound, so to + 1 is needed to include the last level.
        Parallel.For(from, to + 1, n =>
        {
            LevelFiles.Write(dir, LevelForge.Level(n, seed));
            // Increment returns the new value atomically, so each number from 1 to count is
            // reported once, though threads may deliver them out of order.
            progress.Report(Interlocked.Increment(ref done));
        });
        o.WriteLine($"levels {from}-{to}: {count} puzzles written to {dir} in {sw.Elapsed.TotalSeconds:0.0} s");
        return 0;
    }

    private static int Builtin(CliArgs a, TextWriter o)
    {
        int seed = Seed(a);
        var dir = OutDir(a);
        a.EnsureAllUsed(0);
        var sw = Stopwatch.StartNew();
        // The total has to match the loop in BuiltinContent.Write, which reports once per event
        // stage and once per level. Art, sounds and the index are written after the last report,
        // so the command still works for a while once the count is full.
        BuiltinContent.Write(dir, seed, new ConsoleProgress("builtin", BuiltinContent.Levels + LevelForge.EventStages));
        o.WriteLine($"builtin: content written to {dir} in {sw.Elapsed.TotalSeconds:0.0} s");
        return 0;
    }

    /// <summary>
    /// Runs in one of three modes: a shard writes its packages and no documents, --documents writes
    /// the documents alone, and a plain run writes the packages and then the documents.
    /// </summary>
    private static int Server(CliArgs a, TextWriter o)
    {
        // A count rather than a last level: 50 covers levels 0 to 49.
        int max = a.RequiredInt("max-level", 1, 1_000_000), seed = Seed(a);
        var shardText = a.String("shard");
        var documentsOnly = a.Flag("documents");
        if (shardText != null && documentsOnly) throw new UsageException("server: --shard writes packages and --documents the documents; give one of them");
        var shard = Shard.Whole;
        // The environment lookup is handed over as a function, so the auto/N and env:NAME/N forms
        // can find their index. Without --shard the value stays Shard.Whole.
        if (shardText != null && !Shard.TryParse(shardText, Environment.GetEnvironmentVariable, out shard, out var error)) throw new UsageException("server: --shard " + error);
        var dir = OutDir(a);
        a.EnsureAllUsed(0);
        var sw = Stopwatch.StartNew();
        var content = new ForgeServerContent(seed);
        if (shardText != null)
        {
            // A shard run returns before the documents, because they describe the whole set of
            // packages and one machine holds only its share. They are written once the folders are
            // merged.
            var levels = ShardLevels(max, shard);
            ServerFolder.WritePackages(dir, max, content, shard, new ConsoleProgress("server " + shard, levels));
            o.WriteLine($"server: shard {shard}: packages of {levels} levels written to {dir} in {sw.Elapsed.TotalSeconds:0.0} s; " +
                        "merge every shard's folder, then run server --documents");
            return 0;
        }
        // Has to be read before WriteDocuments runs, since the version found afterwards would be
        // the new one and no change could be seen.
        var before = PublishedVersion(dir);
        if (!documentsOnly) ServerFolder.WritePackages(dir, max, content, Shard.Whole, new ConsoleProgress("server", max));
        var info = ServerFolder.WriteDocuments(dir, max, content);
        // Lists the files stamped with the new version. If the version goes from 4 to 5, those
        // marked 5 are listed and those still at 4 are not. On a first run before is null, which
        // differs from any number, so the filter still runs. An unchanged version gives an empty
        // list.
        var changed = info.Version != before ? info.Files.Where(f => f.Version == info.Version).ToList() : [];
        o.WriteLine($"server: {max} levels in {dir}, content version {info.Version}, {(documentsOnly ? "documents" : "written")} in {sw.Elapsed.TotalSeconds:0.0} s");
        foreach (var f in changed) o.WriteLine("changed: " + ServerLayout.PackagePath(f.Name));
        return 0;
    }

    /// <summary>
    /// Reads the version from the information document in the folder. A missing file or folder
    /// raises an IOException and malformed content an InvalidDataException; both give null. Other
    /// failures go on to Run.
    /// </summary>
    private static int? PublishedVersion(string dir)
    {
        try
        {
            return ServerDocuments.ReadInformation(File.ReadAllText(ServerLayout.Full(dir, ServerLayout.InformationDocument))).Version;
        }
        catch (Exception e) when (e is IOException or InvalidDataException)
        {
            return null; // none yet, or unreadable: writing the folder reports that itself
        }
    }

    /// <summary>Offered levels whose packages a shard writes (for its progress line).</summary>
    private static int ShardLevels(int max, Shard shard)
    {
        var count = 0;
        // Visits the packages of this shard: Index, Index + Count and so on. The last package may
        // be partly filled, hence the Min. With 10 levels per package, max 25 and shard 0 of 2,
        // packages 0 and 2 give 10 + 5 = 15. A shard whose index lies past the last package gives
        // 0.
        for (var k = shard.Index; k * ServerLayout.LevelsPerPackage < max; k += shard.Count)
            count += Math.Min(ServerLayout.LevelsPerPackage, max - k * ServerLayout.LevelsPerPackage);
        return count;
    }

    private static int Icon(CliArgs a, TextWriter o)
    {
        var dir = OutDir(a);
        a.EnsureAllUsed(0);
        var files = RoveAtlas.Forge.Art.AppIcon.WriteAll(dir);
        o.WriteLine($"icon: {string.Join(", ", files)} written to {dir}");
        return 0;
    }

    /// <summary>
    /// Gathers the faults of the content check and, on request, of the scene proof into one list,
    /// which decides the exit code. The fairness figures and contact sheets are printed for reading
    /// and don't affect it.
    /// </summary>
    private static int Validate(CliArgs a, TextWriter o)
    {
        if (a.Positional.Count == 0) throw new UsageException("validate: the folder to validate is required");
        var dir = a.Positional[0];
        var sheet = a.String("sheet");
        bool scenes = a.Flag("scenes");
        int seed = Seed(a);
        a.EnsureAllUsed(1);
        if (!Directory.Exists(dir)) throw new UsageException($"validate: no folder \"{dir}\"");
        var sw = Stopwatch.StartNew();
        ConsoleProgress? progress = null;
        // The number of steps is known only once the validator calls total, which creates the
        // progress display. Relay looks the variable up at each report, so it picks up the display
        // made later and drops reports that come before it.
        var report = ContentValidator.Validate(dir, progress: new Relay(() => progress), total: n => progress = new ConsoleProgress("validate", n));
        var faults = report.Faults.ToList();
        if (scenes)
        {
            // Counts distinct puzzles, as each has several differences. Entries with a negative
            // nation, the value audit gives event stages, are left out of the progress total.
            var levels = report.Differences.Where(d => d.D.Nation >= 0).Select(d => d.D.Puzzle).Distinct().Count();
            // Levels are painted again from the seed, so --seed must be the one the folder was
            // made with, or the scenes won't match its pictures.
            faults.AddRange(SceneProof.Check(report.Differences, seed, new ConsoleProgress("scenes", levels)));
        }
        foreach (var f in faults) o.WriteLine("fault: " + f);
        o.Write(FairnessSummary.Write(report.Differences, ValidationRules.Default));
        if (sheet != null) WriteSheets(sheet, ContentValidator.Pictures(dir, FairnessSummary.WorstEntries(report.Differences, 24)), o);
        o.WriteLine($"validate: {report.Puzzles} puzzles, {report.Thumbnails} thumbnails, {faults.Count} faults" + (scenes ? " (scenes proved too)" : "") +
                    (report.ClosestPair >= 0 ? $", closest pair of pictures {report.ClosestPair} bits apart" : "") + $" ({sw.Elapsed.TotalSeconds:0.0} s)");
        // A folder without puzzles has no puzzle faults to find, so it would otherwise pass with
        // code 0.
        if (report.Puzzles == 0)
        {
            o.WriteLine("validate: no puzzles found");
            return 1;
        }
        return faults.Count == 0 ? 0 : 1;
    }

    /// <summary>
    /// Measures freshly planned puzzles without reading or writing a content folder. It returns 0
    /// whatever the figures are: it informs and doesn't judge.
    /// </summary>
    private static int Audit(CliArgs a, TextWriter o)
    {
        int from = a.RequiredInt("from", 0, 999_999), to = a.RequiredInt("to", 0, 999_999), seed = Seed(a);
        if (to < from) throw new UsageException($"audit: --to {to} is below --from {from}");
        var sheet = a.String("sheet");
        a.EnsureAllUsed(0);
        var rules = ValidationRules.Default;
        var sw = Stopwatch.StartNew();
        // One list holds both kinds of job, with -1 in the half that doesn't apply: levels 5 to 6
        // give (5, -1), (6, -1), then (-1, 0) and onwards for the event stages.
        var jobs = Enumerable.Range(from, to - from + 1).Select(n => (Level: n, Event: -1))
            .Concat(Enumerable.Range(0, LevelForge.EventStages).Select(e => (Level: -1, Event: e))).ToList();
        // Each job writes only to its own index in these arrays, so no lock is needed and the
        // results keep job order however the threads finish.
        var found = new List<FairnessSummary.Entry>[jobs.Count];
        var attempts = new int[jobs.Count];
        var progress = new ConsoleProgress("audit", jobs.Count);
        int done = 0;
        Parallel.For(0, jobs.Count, i =>
        {
            var (n, e) = jobs[i];
            var p = n >= 0 ? LevelForge.MakeLevel(n, seed) : LevelForge.MakeEvent(e, seed);
            // Attempt counts from 0, so a puzzle accepted at the first try counts as 1 scene
            // painted.
            attempts[i] = p.Attempt + 1;
            // The name given here is parsed again below when sheets are drawn: a bare number for a
            // level, "event_" and a number for a stage. Both places must change together.
            found[i] = n >= 0
                ? PuzzleAudit.Entries(p, n.ToString(), LevelForge.NationOf(n), PuzzleValidator.ExpectedCount(n) == 7, rules)
                : PuzzleAudit.Entries(p, "event_" + e, -1, false, rules);
            progress.Report(Interlocked.Increment(ref done));
        });
        var all = found.SelectMany(f => f).ToList();
        o.Write(FairnessSummary.Write(all, rules));
        o.WriteLine($"planner: {attempts.Average():0.00} scenes painted per puzzle on average, at most {attempts.Max()} (of {LevelForge.MaxAttempts})");
        if (sheet != null)
        {
            // Pictures aren't kept during the run, so the puzzles on the sheets are made again
            // from the same seed. For "event_3" the slice from index 6 leaves "3".
            var worst = FairnessSummary.WorstEntries(all, 24).Select(w =>
            {
                var p = w.D.Puzzle.StartsWith("event_", StringComparison.Ordinal)
                    ? LevelForge.MakeEvent(int.Parse(w.D.Puzzle[6..]), seed)
                    : LevelForge.MakeLevel(int.Parse(w.D.Puzzle), seed);
                return (w, p.Top, p.Bottom);
            }).ToList();
            WriteSheets(sheet, worst, o);
        }
        o.WriteLine($"audit: {jobs.Count} puzzles in {sw.Elapsed.TotalSeconds:0.0} s");
        return 0;
    }

    /// <summary>Contact sheets in pages of eight, each small enough to look at without shrinking.</summary>
    private static void WriteSheets(string sheet, List<(FairnessSummary.Entry, RgbaImage, RgbaImage)> worst, TextWriter o, string what = "the hardest")
    {
        // GetDirectoryName returns null for a root path, where there is no folder to create.
        var dir = Path.GetDirectoryName(Path.GetFullPath(sheet));
        if (dir != null) Directory.CreateDirectory(dir);
        // The last page takes what is left: 20 entries give pages 1-8, 9-16 and 17-20. An empty
        // list writes no file.
        for (int page = 0; page * 8 < worst.Count; page++)
        {
            // The page number goes before the extension, so "out/sheet.png" becomes
            // "out/sheet-1.png", "out/sheet-2.png" and so on, even when there is just one page.
            var file = Path.ChangeExtension(sheet, null) + "-" + (page + 1) + Path.GetExtension(sheet);
            File.WriteAllBytes(file, ContactSheet.Render(worst.Skip(page * 8).Take(8).ToList(), ValidationRules.Default.PlayScale));
            o.WriteLine($"contact sheet of {what} {page * 8 + 1}-{Math.Min(worst.Count, page * 8 + 8)} written to {file}");
        }
    }

    /// <summary>
    /// Forwards each report to whatever the function returns at that moment, or nowhere while it
    /// returns null.
    /// </summary>
    private sealed class Relay(Func<IProgress<int>?> target) : IProgress<int>
    {
        public void Report(int value) => target()?.Report(value);
    }

    private static int PreviewCommand(CliArgs a, TextWriter o)
    {
        bool ev = a.Flag("event");
        // The switch is read first because it sets both the upper limit and the wording of the
        // error: event stages run from 0 to EventStages - 1.
        int n = a.PositionalInt(0, ev ? "the event stage number" : "the level number", 0, ev ? LevelForge.EventStages - 1 : 999_999);
        var file = a.RequiredString("out");
        int seed = Seed(a);
        a.EnsureAllUsed(1);
        var p = ev ? LevelForge.MakeEvent(n, seed) : LevelForge.MakeLevel(n, seed);
        var dir = Path.GetDirectoryName(Path.GetFullPath(file));
        if (dir != null) Directory.CreateDirectory(dir);
        File.WriteAllBytes(file, Preview.Render(p));
        o.WriteLine($"preview: {(ev ? "event stage" : "level")} {n}, {p.Scene.Nation.Name}, {p.Scene.Theme}, {p.Scene.Mood.Time}, " +
                    $"{p.Scene.VisibleCount} objects; differences: " + string.Join(", ", p.Differences.Select(d => $"{d.Kind} {d.ObjectKind} (difficulty {d.Difficulty:0.00})")));
        o.WriteLine($"preview: written to {file}");
        return 0;
    }

    /// <summary>
    /// Writes unmarked sheets for a judge. The same --seed must be given to score later, or the
    /// claims would be compared with different puzzles.
    /// </summary>
    private static int Judge(CliArgs a, TextWriter o)
    {
        int count = a.RequiredInt("count", 1, 100), pick = a.RequiredInt("pick"), seed = Seed(a);
        var dir = OutDir(a);
        a.EnsureAllUsed(0);
        var levels = JudgingKit.Pick(count, pick);
        double scale = ValidationRules.Default.PlayScale;
        // Files are named by level number, which is also the key of each line in the claims file.
        Parallel.ForEach(levels, n => File.WriteAllBytes(Path.Combine(dir, n + ".png"), JudgingKit.PlaySheet(LevelForge.MakeLevel(n, seed), scale)));
        o.WriteLine($"judge: {count} levels at play size in {dir}: {string.Join(", ", levels)}");
        o.WriteLine("judge: write one line per level, \"LEVEL: x,y x,y ...\" (sheet pixels), before any answer is seen; then score --claims FILE --play");
        return 0;
    }

    private static int ScoreCommand(CliArgs a, TextWriter o)
    {
        var file = a.RequiredString("claims");
        bool play = a.Flag("play");
        var sheet = a.String("sheet");
        int seed = Seed(a);
        a.EnsureAllUsed(0);
        var rules = ValidationRules.Default;
        string text;
        try
        {
            text = File.ReadAllText(file);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Rethrown as a usage error so that a wrong path gives code 2; left alone, Run would
            // return 1.
            throw new UsageException($"score: cannot read --claims \"{file}\": {ex.Message}");
        }
        List<JudgingKit.Claims> claims;
        try
        {
            // Claims made on a play sheet are in scaled pixels, so the scale is passed along to
            // relate them to the picture. Null means they are in picture pixels already.
            claims = JudgingKit.ParseClaims(text, play ? rules.PlayScale : null);
        }
        catch (InvalidDataException ex)
        {
            throw new UsageException("score: " + ex.Message);
        }
        var puzzles = new System.Collections.Concurrent.ConcurrentDictionary<int, Puzzle>();
        // The dictionary is filled from several threads, hence the concurrent type. A level
        // claimed twice is simply stored twice under one key, with a puzzle from the same seed.
        // Filling ends before Score looks anything up.
        Parallel.ForEach(claims, c => puzzles[c.Level] = LevelForge.MakeLevel(c.Level, seed));
        var result = JudgingKit.Score(claims, n => puzzles[n].Differences);
        o.Write(JudgingKit.Report(result, claims.Count));
        if (sheet != null && result.Misses.Count > 0)
        {
            var items = result.Misses.Select(m =>
            {
                var p = puzzles[m.Level];
                // Picks the entry by the index of the miss, so Entries has to list the differences
                // in the order in which Score numbers them.
                var entry = PuzzleAudit.Entries(p, m.Level.ToString(), LevelForge.NationOf(m.Level), PuzzleValidator.ExpectedCount(m.Level) == 7, rules)[m.Index];
                return (entry, p.Top, p.Bottom);
            }).ToList();
            WriteSheets(sheet, items, o, "misses");
        }
        return 0;
    }

    private static int SurveyCommand(CliArgs a, TextWriter o)
    {
        int max = a.RequiredInt("max-level", 1, 100_000), seed = Seed(a);
        bool pairs = a.Flag("pairs");
        var sheet = a.String("sheet");
        var landmarks = a.String("landmarks");
        var only = a.String("levels");
        // Stays null without --levels, which leaves the choice to Survey.Sheet. The list is
        // checked at once, before any painting: an empty piece, as in "3,,5", fails to parse and
        // ends in a usage error.
        List<int>? picked = null;
        if (only != null)
            picked = only.Split(',').Select(v => int.TryParse(v, out var n) && n >= 0 ? n : throw new UsageException($"survey: --levels takes level numbers joined by commas, not \"{only}\"")).ToList();
        a.EnsureAllUsed(0);
        if (landmarks != null) File.WriteAllBytes(landmarks, Survey.LandmarkSheet());
        // The figures are printed in every survey; the pairs and the sheet are extras that follow.
        // The picked levels affect the sheet alone, not these figures.
        Survey.Report(max, seed, o);
        if (pairs) Survey.Pairs(max, seed, o);
        if (sheet != null)
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(sheet));
            if (dir != null) Directory.CreateDirectory(dir);
            File.WriteAllBytes(sheet, Survey.Sheet(seed, picked));
            o.WriteLine($"survey: contact sheet written to {sheet}");
        }
        return 0;
    }
}
