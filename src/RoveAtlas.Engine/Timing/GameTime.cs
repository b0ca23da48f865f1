namespace RoveAtlas.Engine.Timing;

/// <summary>The scene's clock: advanced once per frame by the host (real time) or the harness (manual steps).</summary>
public sealed class GameTime
{
    public const float DefaultFixedDeltaTime = 0.02f;

    /// <summary>Seconds since the scene started, at the start of the current frame.</summary>
    public double Now { get; internal set; }

    public float DeltaTime { get; internal set; }
    public int FrameCount { get; internal set; }
    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>Frame rate the game asked for; the host honours it.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Longest frame step taken at once, so a stall does not teleport animations.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    internal double FixedAccumulator;
}
