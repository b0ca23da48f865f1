using RoveAtlas.platform.adapters;

namespace RoveAtlas.Harness.Doubles;

/// <summary>One logged analytics event; <see cref="Param"/> and <see cref="Value"/> are null without a parameter.</summary>
public sealed record LoggedEvent(string Name, string Param = null, int? Value = null);

/// <summary>Records analytics events in order.</summary>
public sealed class FakeAnalytics : IAnalytics
{
    public List<LoggedEvent> Events { get; } = new();

    public IEnumerable<string> Names => Events.Select(e => e.Name);

    public void LogEvent(string eventName) => Events.Add(new LoggedEvent(eventName));

    public void LogEvent(string eventName, string paramName, int paramValue) => Events.Add(new LoggedEvent(eventName, paramName, paramValue));
}
