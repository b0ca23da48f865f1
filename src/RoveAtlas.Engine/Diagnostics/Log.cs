namespace RoveAtlas.Engine.Diagnostics;

public enum LogLevel { Info, Warning, Error }

/// <summary>The platform log: plain lines. The host writes them to stderr; tests capture them.</summary>
public static class Log
{
    private static readonly object Gate = new();
    private static Action<LogLevel, string> _sink = (level, line) => Console.Error.WriteLine(level == LogLevel.Info ? line : $"[{level}] {line}");

    /// <summary>Replaces where lines go; returns the previous sink so a test can restore it.</summary>
    public static Action<LogLevel, string> SetSink(Action<LogLevel, string> sink)
    {
        lock (Gate)
        {
            var old = _sink;
            _sink = sink;
            return old;
        }
    }

    public static void Info(string line) => Write(LogLevel.Info, line);
    public static void Warning(string line) => Write(LogLevel.Warning, line);
    public static void Error(string line) => Write(LogLevel.Error, line);

    private static void Write(LogLevel level, string line)
    {
        var sink = Scenes.Scene.Current?.LogSink;
        if (sink == null) lock (Gate) sink = _sink;
        sink(level, line);
    }
}
