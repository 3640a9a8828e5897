namespace Knockabout.Engine;

/// <summary>The analytics service: fire-and-forget events and user properties. The game never waits on it.</summary>
public interface IAnalytics
{
    void LogEvent(string name, params AnalyticsParameter[] parameters);
    void SetUserProperty(string name, string value);
}
