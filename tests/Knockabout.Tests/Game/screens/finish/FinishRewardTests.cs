/*
 * Checks the calculations behind the finish screen by calling FinishReward's static methods
 * directly, with no level or host running. The tables concentrate on edges: angles at slot
 * boundaries, products that round badly, and inputs that are negative, not a number or too large.
 */
namespace Knockabout.Tests.Screens;

/// <summary>The finish screen's sums: the slot under the arrow, the base reward and the flights.</summary>
public class FinishRewardTests
{
    /// <summary>
    /// A boundary angle belongs to the slot nearer the middle slot 3: 10 is still slot 2 and 10.1
    /// is slot 1, while 350 is slot 4 and 349.9 is slot 5. Beyond 40 on one side and 320 on the
    /// other the answer falls back to 3.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 3)]
    [InlineData(10f, 2)]
    [InlineData(17.5f, 1)]
    [InlineData(342.5f, 5)]
    [InlineData(350f, 4)]
    [InlineData(357.5f, 3)]
    [InlineData(0f, 3)]
    [InlineData(2.6f, 2)]
    [InlineData(10.1f, 1)]
    [InlineData(18.9f, 0)]
    [InlineData(25f, 0)]
    [InlineData(40f, 0)]
    [InlineData(40.5f, 3)]
    [InlineData(319f, 3)]
    [InlineData(320f, 6)]
    [InlineData(335f, 6)]
    [InlineData(342.4f, 6)]
    [InlineData(349.9f, 5)]
    [InlineData(357.4f, 4)]
    public void The_slot_under_the_arrow_follows_its_angle_at_every_boundary(float angle, int slot) =>
        Assert.Equal(slot, FinishReward.SlotAt(angle));

    /// <summary>
    /// 2.7 × 33 is 89.1 and pays 89. Negative and NaN scales pay 0, and a product too large for an
    /// int stops at int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(1.9f, 100, 190)]
    [InlineData(0.7f, 10, 7)]
    [InlineData(1.5f, 100, 150)]
    [InlineData(1f, 100, 100)]
    [InlineData(2.7f, 33, 89)]
    [InlineData(0.09f, 100, 9)]
    [InlineData(1.9f, 0, 0)]
    [InlineData(-2f, 100, 0)]
    [InlineData(float.NaN, 100, 0)]
    [InlineData(3e9f, 100, int.MaxValue)]
    public void The_base_reward_is_the_single_precision_product_cut_toward_zero(float scaleScore, int defaultDiamond, int reward)
    {
        Assert.Equal(reward, FinishReward.BaseReward(scaleScore, defaultDiamond));
        // 1.9 and 0.7 are where double precision would have come out one lower.
        if (scaleScore is 1.9f or 0.7f && defaultDiamond > 0) Assert.Equal(reward - 1, (int)((double)scaleScore * defaultDiamond));
    }

    [Theory]
    [InlineData(9, 0)]
    [InlineData(150, 15)]
    [InlineData(1000, 30)]
    [InlineData(0, 0)]
    [InlineData(10, 1)]
    [InlineData(299, 29)]
    [InlineData(int.MaxValue, 30)]
    public void One_diamond_flies_for_every_ten_paid_and_never_more_than_thirty(int paid, int flights) =>
        Assert.Equal(flights, FinishReward.Flights(paid));

    /// <summary>
    /// Angles above 180 have 360 taken off, so 335 reads as -25, while 180 itself stays.
    /// </summary>
    [Theory]
    [InlineData(18.9f, 18.9f)]
    [InlineData(359f, -1f)]
    [InlineData(335f, -25f)]
    [InlineData(180f, 180f)]
    [InlineData(-10f, -10f)]
    public void Angles_read_signed_so_a_turn_past_zero_is_a_small_negative_angle(float read, float signed) =>
        Assert.Equal(signed, FinishReward.Signed(read), 3);
}
