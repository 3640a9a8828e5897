/// <summary>
/// How the local ad network answers one format (or one app-open tier): the chance a load is filled,
/// how long a load takes (real seconds, drawn between the two bounds), the codes a failed load
/// reports, the chance a show fails, and a scripted list of load outcomes that is used up first.
/// </summary>
public sealed record AdFormatSettings
{
    public float FillRate { get; init; } = 1f;
    public float LoadLatencyMin { get; init; } = 0.5f;
    public float LoadLatencyMax { get; init; } = 1.5f;
    public IReadOnlyList<AdErrorCode> ErrorCodes { get; init; } = [AdErrorCode.NoFill];
    public float DisplayFailureRate { get; init; }
    public IReadOnlyList<AdOutcome> Script { get; init; } = [];
}
