using System.Globalization;
using Corvane.Core;

/// <summary>
/// Diamonds the player earns, wherever they come from (the road, a won level, the bonus chests): the
/// balance and the lifetime total rise together, stopping at the top instead of wrapping, and are
/// saved at once with every other counter (<see cref="GameSave"/>), so what the player sees earned is
/// what the file holds. "coin_earn" names where they were earned.
/// </summary>
public static class DiamondEarnings
{
    /// <summary>The diamonds the profile holds now; null when it holds no diamond balance.</summary>
    public static int? Balance(IPlayerProgression? progression) => progression?.PlayerProfile?.GetCurrency(CatalogueIds.CURRENCY_01)?.amount;

    /// <summary>Adds <paramref name="count"/> and reports it; false, changing nothing, when the profile holds no diamond balance.</summary>
    public static bool Earn(Runtime world, IPlayerProgression? progression, int count, string position)
    {
        if (!Credit(progression, count)) return false;
        Report(world, count, position);
        return true;
    }

    /// <summary>Adds <paramref name="count"/> to the balance and the lifetime total and saves both; reports nothing.</summary>
    public static bool Credit(IPlayerProgression? progression, int count)
    {
        var balance = progression?.PlayerProfile?.GetCurrency(CatalogueIds.CURRENCY_01);
        if (balance == null) return false;
        balance.amount = Saturating.Add(balance.amount, count, "The diamond balance");
        var data = Data.Instance;
        data.TotalEarn = Saturating.Add(data.TotalEarn, count, "The lifetime diamonds earned");
        GameSave.Write();
        return true;
    }

    /// <summary>The analytics of an earning credited earlier (the bonus chests pay as they open and report once, at the claim).</summary>
    public static void Report(Runtime world, int count, string position)
    {
        world.Analytics.LogEvent("coin_earn", AnalyticsParameter.Of("value", count), AnalyticsParameter.Of("position", position));
        world.Analytics.SetUserProperty("total_earn", Data.In(world).TotalEarn.ToString(CultureInfo.InvariantCulture));
    }
}
