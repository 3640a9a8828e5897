using Corvane;
using Corvane.Core;

/// <summary>The player's diamond balance as the profile holds it now (0 before the profile is there).</summary>
public static class PlayerBalance
{
    public static int Diamonds =>
        ThirdParties.Get<IPlayerProgression>()?.PlayerProfile?.GetCurrency(CatalogueIds.CURRENCY_01)?.amount ?? 0;
}
