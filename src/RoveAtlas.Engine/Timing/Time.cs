using RoveAtlas.Engine.Scenes;

namespace RoveAtlas.Engine.Timing;

/// <summary>Game-code view of the current scene's clock (lower-case names as the game is written against).</summary>
public static class Time
{
    private static GameTime Clock => Scene.Current?.Time ?? Fallback;
    private static readonly GameTime Fallback = new();

    public static float deltaTime => Clock.DeltaTime;
    public static float time => (float)Clock.Now;
    public static double timeAsDouble => Clock.Now;
    public static int frameCount => Clock.FrameCount;
    public static float fixedDeltaTime => Clock.FixedDeltaTime;
    public static float unscaledDeltaTime => Clock.DeltaTime;
}
