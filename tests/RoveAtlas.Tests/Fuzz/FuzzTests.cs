using FsCheck;
using FsCheck.Fluent;

namespace RoveAtlas.Tests.Fuzz;

/// <summary>
/// Property-based fuzzing of the readers of outside input. A few hundred inputs per reader in every test run;
/// ROVE_FUZZ_RUNS=N sets the count for a long session (each run draws new inputs). An input that fails is written
/// to the test output in base64, to be kept under Fuzz/Regressions/&lt;reader&gt;/ where <see cref="Kept_crashing_inputs_stay_mended"/> replays it.
/// </summary>
[Trait("Category", "Fuzz")]
public class FuzzTests
{
    private static readonly int Runs = int.TryParse(Environment.GetEnvironmentVariable("ROVE_FUZZ_RUNS"), out var n) && n > 0 ? n : 300;

    private static void Fuzz(string target, Arbitrary<byte[]> inputs)
    {
        var check = FuzzTargets.All[target];
        var config = Config.QuickThrowOnFailure.WithMaxTest(Runs).WithQuietOnSuccess(true);
        Prop.ForAll(inputs, input =>
        {
            try { check(input); }
            catch (Exception e)
            {
                throw new InvalidOperationException($"{target} failed on base64 input {Convert.ToBase64String(input)}: {e.GetType().Name}: {e.Message}", e);
            }
        }).Check(config);
    }

    [Theory]
    [InlineData("prefs")]
    [InlineData("manifest")]
    [InlineData("patchlist")]
    public void Json_readers_survive_damaged_documents(string target) => Fuzz(target, FuzzInputs.Json());

    [Theory]
    [InlineData("prefs")]
    [InlineData("manifest")]
    [InlineData("tagdoc")]
    [InlineData("patchlist")]
    public void Every_reader_survives_raw_bytes(string target) => Fuzz(target, FuzzInputs.Bytes());

    [Fact]
    public void The_tag_document_reader_survives_broken_tags() => Fuzz("tagdoc", FuzzInputs.TagDocument());

    public static TheoryData<string, string> Kept
    {
        get
        {
            var data = new TheoryData<string, string>();
            var root = Path.Combine(AppContext.BaseDirectory, "Fuzz", "Regressions");
            foreach (var f in Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
                data.Add(Path.GetFileName(Path.GetDirectoryName(f))!, Path.GetFileName(f));
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Kept))]
    public void Kept_crashing_inputs_stay_mended(string target, string file) =>
        FuzzTargets.All[target](File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Fuzz", "Regressions", target, file)));
}
