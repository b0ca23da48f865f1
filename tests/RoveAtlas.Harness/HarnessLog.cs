using RoveAtlas.Engine.Diagnostics;

namespace RoveAtlas.Harness;

/// <summary>
/// The platform log is one sink for the whole process; this routes each line to the harness running on the
/// thread that wrote it, so harnesses on different test threads keep their own lines.
/// </summary>
internal static class HarnessLog
{
    private static readonly object Gate = new();
    private static int _users;
    private static Action<LogLevel, string> _previous;

    [ThreadStatic] private static GameHarness _active;

    public static void Attach(GameHarness harness)
    {
        lock (Gate)
        {
            if (_users++ == 0) _previous = Log.SetSink(Route);
        }
        _active = harness;
    }

    public static void Detach(GameHarness harness)
    {
        if (_active == harness) _active = null;
        lock (Gate)
        {
            if (--_users == 0 && _previous != null) Log.SetSink(_previous);
        }
    }

    private static void Route(LogLevel level, string line)
    {
        var harness = _active;
        if (harness != null) harness.Record(level, line);
        else _previous?.Invoke(level, line);
    }
}
