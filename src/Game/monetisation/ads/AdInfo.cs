/// <summary>What a callback says about the advertisement: its unit, the placement it was shown for (empty when none) and its revenue.</summary>
public readonly record struct AdInfo(string AdUnitId, string Placement, double Revenue = 0);
