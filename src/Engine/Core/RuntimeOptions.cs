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

    /// <summary>
    /// A world that runs beside the game's, such as the one item icons are rendered in: creating it
    /// leaves the process-wide holders (singletons, the service registry) alone and keeps the
    /// current world; it is current only while its own frame runs or inside <see cref="Runtime.Enter"/>.
    /// </summary>
    public bool Secondary { get; init; }
}
