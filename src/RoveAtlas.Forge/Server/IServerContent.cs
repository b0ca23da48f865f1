using RoveAtlas.Forge.Puzzles;

namespace RoveAtlas.Forge.Server;

/// <summary>
/// Where the server folder's pictures come from. The real one paints them; tests hand in small ones so the
/// folder's structure can be checked without painting a thousand levels. Must be safe to call from several threads.
/// </summary>
public interface IServerContent
{
    LevelItems Level(int n);

    LevelItems Event(int e);

    IReadOnlyList<(string Name, byte[] Png)> PromotionPictures();

    /// <summary>Nation N's postcard as PNG, carried in the level package of its first level; null for none.</summary>
    byte[]? Postcard(int nation) => null;

    /// <summary>The promotion pictures' names, in the same order, without painting them.</summary>
    IReadOnlyList<string> PromotionNames() => PromotionPictures().Select(p => p.Name).ToList();
}
