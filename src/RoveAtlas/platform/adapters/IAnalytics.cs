namespace RoveAtlas.platform.adapters;

/// <summary>The analytics service: events by name, with or without one integer parameter.</summary>
public interface IAnalytics
{
    void LogEvent(string eventName);

    void LogEvent(string eventName, string paramName, int paramValue);
}
