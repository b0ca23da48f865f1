/*
 * Checks that splitting the server folder's packages over several shards changes nothing in the
 * result. Most of the folder tests build a reference with ServerFolder.Write, then build the same
 * content through Sharded, which runs WritePackages once per shard, copies the results together
 * and ends with WriteDocuments; AssertSameFolder compares the two byte for byte. Two further tests
 * cover folders that must be refused, and the last two cover how Shard.TryParse reads an index and
 * count. The folders of a test lie under one temporary root, which Dispose removes.
 */
using RoveAtlas.Contract;
using RoveAtlas.Engine.Assets;
using RoveAtlas.Forge.Server;

namespace RoveAtlas.Forge.Tests.Server;

/// <summary>Shards written apart and merged, then one documents step, give the folder one machine makes.</summary>
public sealed class ShardTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the random name gives each
    /// case a root of its own, and fixed names such as "single" cannot collide.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "ra-shard-" + Guid.NewGuid().ToString("N"));

    public ShardTests() => Directory.CreateDirectory(_root);

    public void Dispose()
    {
        // The list of loaded packages is static, so the path filter keeps this from closing
        // packages that belong to other tests. Closing comes before the delete because an open
        // file can block removal of the folder on Windows.
        foreach (var p in AssetPackage.AllLoaded.Where(p => p.FilePath.StartsWith(_root, StringComparison.Ordinal))) p.Close(true);
        Directory.Delete(_root, true);
    }

    private string Dir(string name) => Path.Combine(_root, name);

    /// <summary>A content whose pictures would fail the run if anything asked for them.</summary>
    private sealed class NoPainting : IServerContent
    {
        /// <summary>
        /// The promotion names come from the same fake that the shards paint with, so the documents
        /// step can list them without asking this class for a picture.
        /// </summary>
        private readonly FakeServerContent _names = new();
        public Puzzles.LevelItems Level(int n) => throw new InvalidOperationException("painted level " + n);
        public Puzzles.LevelItems Event(int e) => throw new InvalidOperationException("painted event " + e);
        public IReadOnlyList<(string Name, byte[] Png)> PromotionPictures() => throw new InvalidOperationException("painted promotions");
        public IReadOnlyList<string> PromotionNames() => _names.PromotionPictures().Select(p => p.Name).ToList();
    }

    /// <summary>
    /// Keys are relative paths, so folders with different roots compare equal. The ordinal sort
    /// makes both key lists come out in the same order.
    /// </summary>
    private static Dictionary<string, byte[]> Files(string dir) =>
        Directory.GetFiles(dir, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal)
            .ToDictionary(f => Path.GetRelativePath(dir, f), File.ReadAllBytes);

    /// <summary>
    /// Files already in the target stay unless the source has one at the same relative path, which
    /// is how the shards add up to one folder.
    /// </summary>
    private static void CopyInto(string from, string to)
    {
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, overwrite: true);
        }
    }

    private static void AssertSameFolder(string expected, string actual)
    {
        // The path lists are compared first, so a missing or extra file fails there and the lookup
        // in b cannot miss.
        var a = Files(expected);
        var b = Files(actual);
        Assert.Equal(a.Keys, b.Keys);
        foreach (var (path, bytes) in a) Assert.True(bytes.AsSpan().SequenceEqual(b[path]), path + " differs");
    }

    /// <summary>Each shard on a machine of its own (a fresh folder), copied together, then the documents.</summary>
    private void Sharded(string into, int maxLevel, FakeServerContent content, int shards)
    {
        // Does nothing when the folder exists, as in the update test, where it already holds the
        // published copy.
        Directory.CreateDirectory(into);
        for (var i = 0; i < shards; i++)
        {
            // Each shard starts without the published files, even for an update. The earlier state
            // reaches the documents step only through the merged folder.
            var machine = Dir($"machine{i}-{Guid.NewGuid():N}");
            ServerFolder.WritePackages(machine, maxLevel, content, new Shard(i, shards), null);
            CopyInto(machine, into);
        }
        ServerFolder.WriteDocuments(into, maxLevel, new NoPainting());
    }

    [Theory]
    [InlineData(2, 23)]
    [InlineData(3, 41)]
    public void Merged_shards_and_one_documents_step_equal_a_single_run(int shards, int maxLevel)
    {
        ServerFolder.Write(Dir("single"), maxLevel, new FakeServerContent(), null);
        Sharded(Dir("merged"), maxLevel, new FakeServerContent(), shards);

        AssertSameFolder(Dir("single"), Dir("merged"));
        // Equal folders would not show that the index has the right form, so one of its lines is
        // checked as well, including the plain newline.
        Assert.Contains("  packages/subject0\n", File.ReadAllText(Path.Combine(Dir("merged"), ServerLayout.FileIndex)));
    }

    [Fact]
    public void A_sharded_update_of_a_published_folder_lists_the_same_changed_packages_as_one_machine()
    {
        ServerFolder.Write(Dir("single"), 23, new FakeServerContent(), null);
        // The copy must be taken before the second run below changes the single folder, so that
        // both updates start from the same published state.
        CopyInto(Dir("single"), Dir("merged"));

        var one = ServerFolder.Write(Dir("single"), 23, new FakeServerContent { Repainted = [5, 14] }, null);
        Sharded(Dir("merged"), 23, new FakeServerContent { Repainted = [5, 14] }, 2);

        Assert.Equal(101, one.Version);
        // Each repainted level brings in its own package and the subject package that holds it: 5
        // gives subject0 and level_5, 14 gives subject1 and level_14. Subjects are listed before
        // levels.
        Assert.Equal(["subject0", "subject1", "level_5", "level_14"], one.Files.Select(f => f.Name));
        AssertSameFolder(Dir("single"), Dir("merged"));
    }

    [Fact]
    public void The_documents_step_refuses_a_folder_missing_a_shard()
    {
        var dir = Dir("half");
        // Only shard 0 of 2 is written, which leaves out subject1.
        ServerFolder.WritePackages(dir, 23, new FakeServerContent(), new Shard(0, 2), null);

        var e = Assert.Throws<InvalidOperationException>(() => ServerFolder.WriteDocuments(dir, 23, new NoPainting()));
        Assert.Contains("packages/subject1", e.Message);
        // The refusal has to come before the information document is written, so an incomplete
        // folder does not end up with one.
        Assert.False(File.Exists(ServerLayout.Full(dir, ServerLayout.InformationDocument)));
    }

    [Fact]
    public void A_folder_from_before_the_index_is_indexed_by_a_whole_run_and_refused_by_a_shard()
    {
        var dir = Dir("old");
        ServerFolder.Write(dir, 23, new FakeServerContent(), null);
        File.Delete(Path.Combine(dir, ServerLayout.FileIndex));

        // The refused shard works on the same folder as the whole run below, so the refusal must
        // also leave that folder usable.
        var e = Assert.Throws<InvalidOperationException>(() =>
            ServerFolder.WritePackages(dir, 23, new FakeServerContent { Repainted = [5] }, new Shard(1, 2), null));
        Assert.Contains(ServerLayout.FileIndex, e.Message);

        var info = ServerFolder.Write(dir, 23, new FakeServerContent { Repainted = [5] }, null);
        // Only the packages touched by level 5 are listed, so the whole run must still tell
        // changed packages from unchanged ones without an index to read.
        Assert.Equal([new ListedFile("subject0", 101), new ListedFile("level_5", 101)], info.Files);
    }

    /// <summary>
    /// The index must lie from 0 to count - 1: "1/2" is the last of two shards, while "2/2" is one
    /// past the end. The numbers in the failing rows are not read.
    /// </summary>
    [Theory]
    [InlineData("1/2", true, 1, 2)]
    [InlineData("0/1", true, 0, 1)]
    [InlineData("2/2", false, 0, 0)]
    [InlineData("1/0", false, 0, 0)]
    [InlineData("-1/3", false, 0, 0)]
    [InlineData("1", false, 0, 0)]
    [InlineData("a/b", false, 0, 0)]
    public void Shard_arguments_read_as_I_of_N_from_zero(string text, bool ok, int index, int count)
    {
        Assert.Equal(ok, Shard.TryParse(text, out var shard, out var error));
        if (ok) Assert.Equal(new Shard(index, count), shard);
        else Assert.NotEmpty(error);
    }

    /// <summary>
    /// An engine's numbering is shifted to start from zero: SLURM task 5 with minimum 1 becomes 4
    /// of 6, and CI node 4 of 4 becomes 3 of 4. A count must come from the text or the engine, and
    /// must agree when both give one.
    /// </summary>
    [Theory]
    [InlineData("auto/8", "JOB_COMPLETION_INDEX=3", true, 3, 8)]
    [InlineData("auto", "SLURM_ARRAY_TASK_ID=5 SLURM_ARRAY_TASK_MIN=1 SLURM_ARRAY_TASK_COUNT=6", true, 4, 6)]
    [InlineData("auto/4", "CI_NODE_INDEX=4 CI_NODE_TOTAL=4", true, 3, 4)]
    [InlineData("auto/3", "CI_NODE_INDEX=1 CI_NODE_TOTAL=4", false, 0, 0)] // the engine runs another number of jobs
    [InlineData("auto", "JOB_COMPLETION_INDEX=3", false, 0, 0)] // Kubernetes does not tell the count
    [InlineData("auto/8", "JOB_COMPLETION_INDEX=8", false, 0, 0)]
    [InlineData("auto/8", "", false, 0, 0)]
    [InlineData("env:SHARD/5", "SHARD=2", true, 2, 5)]
    [InlineData("env:SHARD/5", "", false, 0, 0)]
    [InlineData("env:SHARD/5", "SHARD=x", false, 0, 0)]
    [InlineData("env:SHARD", "SHARD=1", false, 0, 0)]
    [InlineData("2/5", "JOB_COMPLETION_INDEX=3", true, 2, 5)] // a plain index wins over the engine's
    public void Shard_index_comes_from_the_batch_engines_variable_when_asked(string text, string variables, bool ok, int index, int count)
    {
        // Dropping empty entries turns an empty string into no variables at all; otherwise the
        // missing value after "=" would throw. Unset names then look up as null.
        var env = variables.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(v => v.Split('=')).ToDictionary(v => v[0], v => v[1]);
        Assert.Equal(ok, Shard.TryParse(text, name => env.GetValueOrDefault(name), out var shard, out var error));
        if (ok) Assert.Equal(new Shard(index, count), shard);
        else Assert.NotEmpty(error);
    }
}
