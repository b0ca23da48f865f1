namespace RoveAtlas.Engine.Diagnostics;

/// <summary>
/// The gaps between frames shown, as the window host sees them: what a player feels as a hitch. A stretch of play
/// (a wait for a level, say) starts a count with <see cref="Restart"/> and reads it at its end.
/// </summary>
public static class FrameGaps
{
    /// <summary>A gap longer than two frames at 60 Hz is a frame the player saw miss.</summary>
    public const double HitchMs = 33.4;

    private static long _last;
    private static int _hitches;
    private static double _longest;

    /// <summary>Frames over <see cref="HitchMs"/> since the last restart.</summary>
    public static int Hitches => Volatile.Read(ref _hitches);

    /// <summary>The longest gap since the last restart, in milliseconds.</summary>
    public static double Longest => _longest;

    public static void Restart()
    {
        _hitches = 0;
        _longest = 0;
    }

    /// <summary>Called by the host each time a frame is on screen.</summary>
    public static void Shown(long timestamp)
    {
        if (_last != 0)
        {
            var ms = (timestamp - _last) * 1000.0 / System.Diagnostics.Stopwatch.Frequency;
            if (ms > _longest) _longest = ms;
            if (ms > HitchMs) _hitches++;
        }
        _last = timestamp;
    }
}
