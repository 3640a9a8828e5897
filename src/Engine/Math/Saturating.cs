namespace Knockabout.Engine;

/// <summary>
/// Sums of the player's numbers (balances, lifetime totals) that stop at the ends of a 32-bit
/// integer instead of wrapping round to the other sign; the first stop of each number is logged.
/// </summary>
public static class Saturating
{
    /// <summary><paramref name="value"/> + <paramref name="amount"/>, held at int.MaxValue or int.MinValue; <paramref name="what"/> names the number in the log.</summary>
    public static int Add(int value, int amount, string what)
    {
        var sum = (long)value + amount;
        if (sum is >= int.MinValue and <= int.MaxValue) return (int)sum;
        var held = sum > int.MaxValue ? int.MaxValue : int.MinValue;
        Log.Once("saturated." + what, System.FormattableString.Invariant($"{what} cannot go past {held}: it stays there instead of wrapping round"));
        return held;
    }
}
