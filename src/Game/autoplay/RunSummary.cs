/// <summary>How a run ended, written at the end of its recording so a replay can be held to it.</summary>
public sealed record RunSummary(string Scene, int Balance, int AnalyticsRows, ulong AnalyticsDigest, long Frames)
{
    public override string ToString() =>
        FormattableString.Invariant($"scene '{Scene}', balance {Balance}, {AnalyticsRows} analytics rows (digest {AnalyticsDigest:x16}), {Frames} frames");
}
