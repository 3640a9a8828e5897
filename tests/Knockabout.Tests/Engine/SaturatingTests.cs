/*
 * Checks that Saturating.Add clamps to the int range and logs a held sum; the host comes first
 * because its log is read afterwards.
 */
using Knockabout.Engine;

namespace Knockabout.Tests.Engine;

public class SaturatingTests
{
    [Theory]
    [InlineData(2147483647, 14, 2147483647, true)]
    [InlineData(2147483640, 7, 2147483647, false)]
    [InlineData(-2147483648, -1, -2147483648, true)]
    [InlineData(-5, 3, -2, false)]
    public void Sums_stop_at_the_ends_instead_of_wrapping_and_say_so_once(int value, int amount, int expected, bool held)
    {
        var host = new HeadlessHost();
        Assert.Equal(expected, Saturating.Add(value, amount, "The total"));
        // The repeat must return the same sum without a second message.
        Assert.Equal(expected, Saturating.Add(value, amount, "The total"));
        Assert.Equal(held ? 1 : 0, host.Log.Count("The total cannot go past"));
    }
}
