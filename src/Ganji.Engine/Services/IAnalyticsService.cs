namespace Ganji.Engine.Services;

/// <summary>Custom analytics events by name, sent without waiting for or checking a result.</summary>
public interface IAnalyticsService
{
    void LogEvent(string eventName);
}
