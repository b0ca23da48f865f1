/*
 * Forwards content requests to the level, art and postcard generators, with the constructor's seed
 * wherever something is painted; it caches nothing.
 */
using RoveAtlas.Forge.Art;
using RoveAtlas.Forge.Puzzles;

namespace RoveAtlas.Forge.Server;

/// <summary>The painted content for a seed.</summary>
public sealed class ForgeServerContent(int seed) : IServerContent
{
    public LevelItems Level(int n) => LevelForge.Level(n, seed);

    public LevelItems Event(int e) => LevelForge.Event(e, seed);

    public IReadOnlyList<(string Name, byte[] Png)> PromotionPictures() => ArtForge.PromotionPictures(seed);

    /// <summary>
    /// Replaces the interface's default, which would paint every picture just to read its name.
    /// </summary>
    public IReadOnlyList<string> PromotionNames() => ArtForge.PromotionNames;

    public byte[]? Postcard(int nation) => Art.Postcards.Png(nation, seed);
}
