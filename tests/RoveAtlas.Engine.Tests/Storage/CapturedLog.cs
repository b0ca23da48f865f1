using RoveAtlas.Engine.Diagnostics;

namespace RoveAtlas.Engine.Tests.Storage;

/// <summary>
/// Takes the process-wide log for one test. Classes using it join <see cref="SerialLogCollection"/>, so no other
/// test swaps the sink meanwhile.
/// </summary>
public sealed class CapturedLog : IDisposable
{
    private readonly Action<LogLevel, string> _previous;
    private readonly List<(LogLevel level, string line)> _lines = new();

    public CapturedLog() => _previous = Log.SetSink((level, line) => { lock (_lines) _lines.Add((level, line)); });

    public IReadOnlyList<(LogLevel level, string line)> Lines
    {
        get { lock (_lines) return _lines.ToArray(); }
    }

    public string[] Containing(string text) => Lines.Where(l => l.line.Contains(text)).Select(l => l.line).ToArray();

    public void Dispose() => Log.SetSink(_previous);
}

/// <summary>Runs after the parallel tests, one class at a time: for tests that read the log or set process-wide state.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SerialLogCollection
{
    public const string Name = "serial log";
}
