using RoveAtlas.Forge.Puzzles;

namespace RoveAtlas.Forge.Server;

/// <summary>The painted content for a seed.</summary>
public sealed class ForgeServerContent(int seed) : IServerContent
{
    // PENDING LevelForge / ArtForge: the painter and the art are not committed yet; these calls become
    // LevelForge.Level(n, seed), LevelForge.Event(e, seed) and ArtForge.PromotionPictures(seed) when they land.
    public LevelItems Level(int n) => throw Pending($"level {n}");

    public LevelItems Event(int e) => throw Pending($"event stage {e}");

    public IReadOnlyList<(string Name, byte[] Png)> PromotionPictures() => throw Pending("promotion pictures");

    private InvalidOperationException Pending(string what) =>
        new($"{what} (seed {seed}): the painter is not in this build yet");
}
