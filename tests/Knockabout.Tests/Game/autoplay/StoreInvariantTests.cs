/*
 * Gives StoreInvariant.Check small in-memory stores with a balance: it must return null when the
 * balance equals TOTAL_EARN − TOTAL_SPENT, and a message otherwise.
 */
using Knockabout.Engine;

namespace Knockabout.Tests.Autoplay;

public class StoreInvariantTests
{
    /// <summary>
    /// A null argument leaves its key out of the store, which is not the same as storing 0.
    /// </summary>
    private static InMemoryKeyValueStore Store(int? earned, int? spent)
    {
        var store = new InMemoryKeyValueStore();
        if (earned is { } e) store.SetInt("TOTAL_EARN", e);
        if (spent is { } s) store.SetInt("TOTAL_SPENT", s);
        return store;
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(480, 150, 330)]
    [InlineData(int.MaxValue, 0, int.MaxValue)]
    public void Books_that_balance_pass(int earned, int spent, int balance) =>
        Assert.Null(StoreInvariant.Check(Store(earned, spent), balance));

    /// <summary>
    /// The last row is off by only one: 0 − 2147483647 = -2147483647, while int.MinValue is
    /// -2147483648.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 12, "the balance is 12 but the store's \"TOTAL_EARN\" 0 − \"TOTAL_SPENT\" 0 = 0")]
    [InlineData(480, 150, 480, "= 330")]
    [InlineData(0, int.MaxValue, int.MinValue, "= -2147483647")]
    public void A_broken_store_is_caught_and_named(int earned, int spent, int balance, string expected) =>
        Assert.Contains(expected, StoreInvariant.Check(Store(earned, spent), balance));

    [Fact]
    public void A_store_without_the_totals_or_with_unreadable_ones_is_caught()
    {
        // The balances here would add up if a missing or unreadable total counted as 0, so only
        // the bad key can cause the complaint.
        Assert.NotNull(StoreInvariant.Check(Store(null, null), 0));
        var store = Store(10, null);
        store.SetString("TOTAL_SPENT", "lots");
        Assert.NotNull(StoreInvariant.Check(store, 10));
    }
}
