using System.Globalization;
using Corvane.Core;

/// <summary>
/// Diamonds the player earns, wherever they come from (the road, a won level, the bonus chests): the
/// balance and the lifetime total rise together, stopping at the top instead of wrapping, and
/// "coin_earn" names where they were earned.
/// </summary>
public static class DiamondEarnings
{
    /// <summary>Adds <paramref name="count"/>; false, changing nothing, when the profile holds no diamond balance.</summary>
    public static bool Earn(Runtime world, IPlayerProgression? progression, int count, string position)
    {
        var balance = progression?.PlayerProfile?.GetCurrency(CatalogueIds.CURRENCY_01);
        if (balance == null) return false;
        balance.amount = Saturating.Add(balance.amount, count, "The diamond balance");
        var data = Data.Instance;
        data.TotalEarn = Saturating.Add(data.TotalEarn, count, "The lifetime diamonds earned");
        world.Analytics.LogEvent("coin_earn", AnalyticsParameter.Of("value", count), AnalyticsParameter.Of("position", position));
        world.Analytics.SetUserProperty("total_earn", data.TotalEarn.ToString(CultureInfo.InvariantCulture));
        return true;
    }
}
