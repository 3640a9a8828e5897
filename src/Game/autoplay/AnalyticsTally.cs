using System.Globalization;

/// <summary>
/// Passes analytics on to the real sink while keeping a count of the rows and a running hash of
/// them (names, parameters, values, in order), so two runs can be told to have logged the same.
/// </summary>
public sealed class AnalyticsTally : IAnalytics
{
    private const ulong Offset = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    private readonly IAnalytics _inner;

    public AnalyticsTally(IAnalytics inner) => _inner = inner;

    public int Rows { get; private set; }
    public ulong Digest { get; private set; } = Offset;

    public void LogEvent(string name, params AnalyticsParameter[] parameters)
    {
        _inner.LogEvent(name, parameters);
        Add("e:" + name);
        foreach (var p in parameters) Add(p.Number is { } n ? p.Name + "=" + n.ToString(CultureInfo.InvariantCulture) : p.Name + ":" + p.Text);
        Rows++;
    }

    public void SetUserProperty(string name, string value)
    {
        _inner.SetUserProperty(name, value);
        Add("p:" + name + "=" + value);
        Rows++;
    }

    private void Add(string text)
    {
        var h = Digest;
        foreach (var c in text)
        {
            h = (h ^ c) * Prime;
        }
        Digest = (h ^ 0xFF) * Prime;
    }
}
