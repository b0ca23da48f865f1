/*
 * Drives the command line in-process through ForgeCli.Run, with string writers in place of the
 * console, and judges it by exit code and text. The codes checked are 0 for success, 1 when
 * validation finds faults and 2 for bad arguments. Tests that need files work in a TempDir, which
 * deletes its folder when disposed. Several run one command on what an earlier one wrote, so the
 * order of calls within a test matters.
 */
using RoveAtlas.Forge.Cli;

namespace RoveAtlas.Forge.Tests;

/// <summary>
/// Creates its folder on construction, under a unique name, so hold it in a using declaration for
/// as long as the files are needed.
/// </summary>
public sealed class TempDir : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("forge-test-").FullName;

    public void Dispose()
    {
        // A file still held open must not turn a passed test into a failed one, so an IOException
        // here only leaves the folder behind.
        try { Directory.Delete(Path, true); } catch (IOException) { }
    }
}

public class CliTests
{
    private static (int Code, string Out, string Err) Run(params string[] args)
    {
        var o = new StringWriter();
        var e = new StringWriter();
        // Tuple elements are evaluated left to right, so the command has finished before either
        // writer is read.
        return (ForgeCli.Run(args, o, e), o.ToString(), e.ToString());
    }

    /// <summary>
    /// The first string of each row is the expected message and the rest form the command line.
    /// Shards count from 0, so 2/2 is out of range while 0/2 is a valid shard, refused in the last
    /// row only because --documents stands beside it.
    /// </summary>
    [Theory]
    [InlineData("unknown command", "frobnicate")]
    [InlineData("--out is required", "levels", "--from", "1", "--to", "2")]
    [InlineData("--from must be a whole number", "levels", "--from", "x", "--to", "2", "--out", "o")]
    [InlineData("is below --from", "levels", "--from", "5", "--to", "2", "--out", "o")]
    [InlineData("unknown option --colour", "preview", "3", "--out", "p.png", "--colour", "red")]
    [InlineData("needs a value", "builtin", "--out")]
    [InlineData("no folder", "validate", "/nonexistent/forge/folder")]
    [InlineData("level number must be a whole number", "preview", "-3", "--out", "p.png")]
    [InlineData("I run from 0 to N-1", "server", "--out", "o", "--max-level", "20", "--shard", "2/2")]
    [InlineData("is not I/N", "server", "--out", "o", "--max-level", "20", "--shard", "half")]
    [InlineData("give one of them", "server", "--out", "o", "--max-level", "20", "--shard", "0/2", "--documents")]
    public void BadArgumentsGiveOneLineAndExitTwo(string expected, params string[] args)
    {
        var (code, _, err) = Run(args);
        Assert.Equal(2, code);
        Assert.Contains(expected, err);
        // Trim drops the closing line break, which would otherwise count as a second, empty line.
        Assert.Single(err.Trim().Split('\n'));
    }

    [Fact]
    public void HelpListsTheCommands()
    {
        var (code, o, _) = Run("--help");
        Assert.Equal(0, code);
        foreach (var c in new[] { "levels", "builtin", "server", "validate", "preview" }) Assert.Contains(c, o);
    }

    [Fact]
    public void LevelsThenValidatePassesAndCatchesASpoiledOverlay()
    {
        using var dir = new TempDir();
        // Level 8 is ordinary with 5 differences and level 9 special with 7, which gives the 12
        // expected below.
        Assert.Equal(0, Run("levels", "--from", "8", "--to", "9", "--out", dir.Path, "--seed", "2").Code);
        var sheets = System.IO.Path.Combine(dir.Path, "sheets", "hard.png");
        // No seed is given, so the scenes are compared with seed 1. That none match is only
        // counted in the output, and the exit code stays 0.
        var (ok, okOut, _) = Run("validate", dir.Path, "--sheet", sheets);
        Assert.True(ok == 0, okOut);
        // twelve differences, on pages of eight
        Assert.Equal(2, Directory.GetFiles(System.IO.Path.GetDirectoryName(sheets)!, "hard-*.png").Length);
        Assert.Contains("2 puzzles, 2 thumbnails, 0 faults", okOut);
        Assert.Contains("fairness: 2 puzzles, 12 differences", okOut);
        Assert.Contains("worst ten by colour-blind core: ", okOut);
        // forged with seed 2, the scenes are found again only with that seed
        Assert.Contains("scenes: 0 of 2 re-composed from seed 1", okOut);
        var (seeded, seededOut, _) = Run("validate", dir.Path, "--seed", "2");
        Assert.True(seeded == 0, seededOut);
        Assert.Contains("scenes: 2 of 2 re-composed from seed 2; objects on water 0, on roofs 0, on or hiding the landmark 0", seededOut);
        // Once --seed is given, a mismatch is a fault: the same kind of disagreement that was
        // merely counted above now ends in exit code 1.
        var (wrongSeed, wrongOut, _) = Run("validate", dir.Path, "--seed", "3");
        Assert.Equal(1, wrongSeed);
        Assert.Contains("fault: 8: no scene of seed 3 paints this picture", wrongOut);

        // a changed pixel far from every difference, carried by the overlay
        var overlayPath = System.IO.Path.Combine(dir.Path, "8_a.png");
        var overlay = RoveAtlas.Forge.Validation.RgbaImage.Decode(File.ReadAllBytes(overlayPath))!;
        // Opaque red, with red in the lowest byte and alpha in the highest.
        overlay[0, 0] = 0xFF0000FFu;
        overlay[1, 0] = 0xFF0000FFu;
        File.WriteAllBytes(overlayPath, overlay.EncodePng(false));
        var (bad, badOut, _) = Run("validate", dir.Path);
        Assert.Equal(1, bad);
        Assert.Contains("fault: 8: outside:", badOut);
    }

    [Fact]
    public void DamagedFilesAreFaultsNotCrashes()
    {
        using var dir = new TempDir();
        // This layout parses, so level 5 gets as far as its pictures, whose three bytes cannot be
        // a PNG.
        File.WriteAllText(System.IO.Path.Combine(dir.Path, "SubjectArea5.json"), "{ \"name\": \"SubjectArea5\", \"width\": 1024, \"height\": 820, \"differences\": [] }");
        File.WriteAllBytes(System.IO.Path.Combine(dir.Path, "5.png"), new byte[] { 1, 2, 3 });
        File.WriteAllBytes(System.IO.Path.Combine(dir.Path, "5_a.png"), new byte[] { 4, 5, 6 });
        File.WriteAllText(System.IO.Path.Combine(dir.Path, "SubjectArea6.json"), "{ broken");
        // Starts with the signature of a zip entry, so the damage shows only when the package is
        // read further.
        File.WriteAllBytes(System.IO.Path.Combine(dir.Path, "subject0"), "PK\u0003\u0004 not really a zip"u8.ToArray());
        var (code, o, _) = Run("validate", dir.Path);
        // All three faults must come from the one run: a damaged file may not stop the check of
        // the others.
        Assert.Equal(1, code);
        Assert.Contains("fault: 5: picture or overlay is not a readable PNG", o);
        Assert.Contains("fault: 6: layout SubjectArea6 is malformed", o);
        Assert.Contains("fault: subject0: damaged package", o);
    }

    [Fact]
    public void AuditPrintsTheFiguresAndWritesContactSheets()
    {
        using var dir = new TempDir();
        var sheet = System.IO.Path.Combine(dir.Path, "worst.png");
        var (code, o, _) = Run("audit", "--from", "12", "--to", "12", "--sheet", sheet);
        Assert.True(code == 0, o);
        // 30 over 6 puzzles is 5 each, the ordinary count; a range holding a special level would
        // change this figure.
        Assert.Contains("fairness: 6 puzzles, 30 differences", o);
        Assert.Contains("not visible at play size (speck, thin, faint or colour-blind): 0 (0.0 %)", o);
        // Directory.GetFiles promises no order, so the pages are sorted to make pages[0] the same
        // on each run.
        var pages = Directory.GetFiles(dir.Path, "worst-*.png").Order(StringComparer.Ordinal).ToList();
        Assert.Equal(3, pages.Count);
        Assert.NotNull(RoveAtlas.Forge.Validation.RgbaImage.Decode(File.ReadAllBytes(pages[0])));
    }

    [Fact]
    public void PreviewWritesThePairSideBySide()
    {
        using var dir = new TempDir();
        var file = System.IO.Path.Combine(dir.Path, "p.png");
        var (code, o, _) = Run("preview", "1", "--event", "--out", file);
        Assert.Equal(0, code);
        Assert.Contains("France", o);
        var img = RoveAtlas.Forge.Validation.RgbaImage.Decode(File.ReadAllBytes(file))!;
        // Two pictures 1024 wide plus 16 pixels more make 2064, at the height of a single picture.
        Assert.Equal((2 * 1024 + 16, 820), (img.Width, img.Height));
    }
}
