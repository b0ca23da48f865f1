using RoveAtlas.CrashWriter;

namespace RoveAtlas.Engine.Tests.Storage;

/// <summary>A real process saving in a loop, killed at random moments: the store always loads whole, old or new.</summary>
[Collection(SerialLogCollection.Name)]
public sealed class PreferencesCrashTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "rove-crash-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void A_saving_process_killed_at_random_moments_leaves_a_whole_store_each_time()
    {
        // A few dozen kills here; `dotnet run --project tests/RoveAtlas.CrashWriter -- crash --kills 1000` is the long run.
        var result = CrashRun.Run(_dir, kills: 30, seed: 20261225);

        Assert.True(result.Faults.Count == 0, result.ToString());
        Assert.True(result.LastGeneration > 0, "the children never saved: " + result);
    }
}
