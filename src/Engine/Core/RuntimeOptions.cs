namespace Knockabout.Engine;

/// <summary>What a host hands a new world: its services and its random seed.</summary>
public sealed class RuntimeOptions
{
    public ILogSink? Log { get; init; }
    public IKeyValueStore? Store { get; init; }
    public IAnalytics? Analytics { get; init; }
    public IInputSource? Input { get; init; }
    public int Seed { get; init; } = 1;
    public Func<DateTime>? LocalNow { get; init; }
    public bool RethrowComponentErrors { get; init; }
}
