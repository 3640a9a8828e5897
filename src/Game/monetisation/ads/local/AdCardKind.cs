/// <summary>What a shown card is, which sets its countdown and how it may be closed.</summary>
public enum AdCardKind
{
    /// <summary>Closable after <see cref="AdCard.InterstitialLockSeconds"/>.</summary>
    Interstitial,

    /// <summary>Pays its reward when <see cref="AdCard.RewardSeconds"/> have run; closing earlier forfeits it.</summary>
    Rewarded,

    /// <summary>Closable at once.</summary>
    AppOpen,
}
