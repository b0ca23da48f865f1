using RoveAtlas.core;
using RoveAtlas.Harness;
using RoveAtlas.Engine.Diagnostics;
using RoveAtlas.Tests.Play;

namespace RoveAtlas.Tests.Core;

/// <summary>A data folder that cannot be written (read-only or unmakeable): the game plays on a store in memory and says so once.</summary>
public sealed class UnwritableDataFolderTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "rove-unwritable-" + Guid.NewGuid().ToString("N"));

    // A folder below a plain file can be made by nobody, root included: the portable stand-in for a read-only disk.
    private string DataPath => Path.Combine(_root, "blocker", "data");

    public UnwritableDataFolderTests()
    {
        Directory.CreateDirectory(_root);
        File.WriteAllText(Path.Combine(_root, "blocker"), "not a folder");
    }

    public void Dispose()
    {
        try { Directory.Delete(_root, true); } catch (IOException) { }
    }

    [Theory]
    [InlineData(false, ProgressNotSavedNotice.English)]
    [InlineData(true, ProgressNotSavedNotice.Korean)]
    public void The_game_starts_says_once_that_progress_cannot_be_saved_and_plays(bool korean, string toast)
    {
        using var h = GameHarness.Create(o =>
        {
            o.DataPath = DataPath;
            if (korean) o.Korean();
        });
        h.Step(0.5f);

        Assert.Null(h.Prefs.FilePath);
        Assert.Equal([toast], h.Toasts);
        var lines = h.LogLines.Where(l => l.StartsWith("The data folder", StringComparison.Ordinal)).ToList(); Assert.True(lines.Count == 1, string.Join("\n", lines));

        var gs = PlayFixture.Enter(h, 3);
        gs.GameOver(true);
        h.Step(1f);
        Assert.Equal(SaveKeys.Flag, h.Prefs.GetInt(SaveKeys.StageClear(3), 0));
        Assert.Equal(4, h.Global.IndexCurrentStage);
        Assert.Single(h.Toasts, t => t == toast);
        Assert.Equal(["blocker"], Directory.GetFileSystemEntries(_root).Select(Path.GetFileName));
    }

    [Fact]
    public void The_one_game_per_folder_guard_lets_the_game_start()
    {
        // Refused by the disk is not "another game holds the folder": that start would end at once.
        using var guard = platform.SingleInstance.TryAcquire(DataPath);
        Assert.NotNull(guard);
        Assert.False(guard.TakeRaiseRequest());
    }
}
