/// <summary>
/// The advertisement build settings and the local ad network's behaviour, read from
/// content/settings/ads.json by <see cref="AdSettingsFile"/>: the mediation SDK key and unit ids, the
/// three app-open tier ids, the seed of the network's own random numbers, how long each SDK takes to
/// initialise, how each format answers and how shows are paced.
/// </summary>
public sealed record AdSettings
{
    /// <summary>Where the first scene finds the settings among the resources; absent when they were unusable.</summary>
    public const string ResourcePath = "Data/AdSettings";

    public required string SdkKey { get; init; }
    public required string InterstitialAdUnitId { get; init; }
    public required string RewardedAdUnitId { get; init; }
    public required string RewardedInterstitialAdUnitId { get; init; }
    public required string BannerAdUnitId { get; init; }

    /// <summary>The app-open unit ids, tier 1 first.</summary>
    public required IReadOnlyList<string> AppOpenTierIds { get; init; }

    public int Seed { get; init; } = 1;

    /// <summary>Real seconds from the mediation SDK's initialisation to its "initialised" callback.</summary>
    public float MediationInitDelay { get; init; } = 1f;

    /// <summary>Real seconds until the app-open SDK reports its initialisation complete.</summary>
    public float AppOpenInitDelay { get; init; } = 0.5f;

    public AdFormatSettings Interstitial { get; init; } = new();
    public AdFormatSettings Rewarded { get; init; } = new();
    public AdFormatSettings RewardedInterstitial { get; init; } = new();
    public AdFormatSettings Banner { get; init; } = new();

    /// <summary>The dashboard's pacing of interstitials and app-open advertisements.</summary>
    public AdPacing Pacing { get; init; } = AdPacing.None;

    /// <summary>One per app-open tier, in tier order.</summary>
    public IReadOnlyList<AdFormatSettings> AppOpenTiers { get; init; } = [new(), new(), new()];
}
