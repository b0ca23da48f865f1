namespace RoveAtlas.Engine.Assets;

/// <summary>
/// A component that keeps pictures alive through <see cref="Resources.UnloadUnusedAssets"/> beyond what its fields
/// show (pictures it picks by rule, caches it fills later).
/// </summary>
public interface ISpriteUser
{
    IEnumerable<Sprite> UsedSprites { get; }
}
