/*
 * Appends events in call order and overwrites properties by name; both are exposed as live views,
 * not snapshots.
 */
namespace Knockabout.Engine;

/// <summary>Keeps events and the latest user properties in memory; the headless host's analytics.</summary>
public sealed class RecordingAnalytics : IAnalytics
{
    private readonly List<(string Name, AnalyticsParameter[] Parameters)> _events = new();
    private readonly Dictionary<string, string> _properties = new(StringComparer.Ordinal);

    public IReadOnlyList<(string Name, AnalyticsParameter[] Parameters)> Events => _events;
    public IReadOnlyDictionary<string, string> Properties => _properties;

    /// <summary>
    /// Stores the array itself, not a copy, so a caller that reuses its array changes the recorded
    /// event.
    /// </summary>
    public void LogEvent(string name, params AnalyticsParameter[] parameters) => _events.Add((name, parameters));
    public void SetUserProperty(string name, string value) => _properties[name] = value;
}
