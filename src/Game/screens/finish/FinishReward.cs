/// <summary>
/// The finish screen's sums: the level's base reward, the multiplier slot under the arrow and how
/// many diamonds fly for a payout.
/// </summary>
public static class FinishReward
{
    /// <summary>At most this many diamonds fly for one payout.</summary>
    public const int MaxFlights = 30;

    /// <summary>
    /// The arena's multiplier times the base amount, multiplied in 32-bit floating point and cut
    /// toward zero (1.9 × 100 is 190 there, 189 in double precision); never below 0.
    /// </summary>
    public static int BaseReward(float scaleScore, int defaultDiamond)
    {
        var product = (float)(scaleScore * (float)defaultDiamond);
        if (float.IsNaN(product) || product <= 0f) return 0;
        return product >= int.MaxValue ? int.MaxValue : (int)MathF.Truncate(product);
    }

    /// <summary>
    /// The slot under an arrow at <paramref name="angle"/> degrees (read 0 up to 360): 0 to 2 above
    /// the middle turning one way, 4 to 6 the other way, 3 the middle five degrees (and anything
    /// outside the sweep).
    /// </summary>
    public static int SlotAt(float angle)
    {
        if (angle > 17.5f && angle <= 40f) return 0;
        if (angle > 10f && angle <= 17.5f) return 1;
        if (angle > 2.5f && angle <= 10f) return 2;
        if (angle >= 320f && angle < 342.5f) return 6;
        if (angle >= 342.5f && angle < 350f) return 5;
        if (angle >= 350f && angle < 357.5f) return 4;
        return 3;
    }

    /// <summary>The multiplier reached as the screen names it: one decimal, as the walls label it ("x1.3!").</summary>
    public static string Reached(float scaleScore) =>
        string.Format(System.Globalization.CultureInfo.CurrentCulture, FinishPanel.Reached, scaleScore.ToString("N1", System.Globalization.CultureInfo.CurrentCulture));

    /// <summary>The diamonds that fly for a payout of <paramref name="count"/>: one for every ten, at most <see cref="MaxFlights"/>.</summary>
    public static int Flights(int count) => Math.Clamp(count / 10, 0, MaxFlights);

    /// <summary>The advertised reward, held at int.MaxValue rather than wrapping round.</summary>
    public static int Times(int multiplier, int reward) => (int)Math.Clamp((long)multiplier * reward, 0L, int.MaxValue);

    /// <summary>An angle read 0 up to 360 as −180 up to 180, so a turn past 0 compares as a small negative angle.</summary>
    public static float Signed(float angle)
    {
        var a = angle % 360f;
        if (a > 180f) a -= 360f;
        else if (a <= -180f) a += 360f;
        return a;
    }
}
