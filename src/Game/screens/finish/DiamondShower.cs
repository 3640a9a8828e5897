/// <summary>
/// The flying diamonds of an end screen's payout, one rule for the finish screen and the bonus
/// stage: while an advertisement's card is still up (the rewarded claim's, closing) they wait for
/// it, so the player sees them, though never for more than a minute; then up to
/// <see cref="FinishReward.MaxFlights"/> diamonds leave from random spots round the payout, one every
/// 0.1 s, each landing on the counter counting the balance up a share (<see cref="UIManager.HoldBalance"/>).
/// </summary>
public static class DiamondShower
{
    public const float FlightGap = 0.1f;
    public const float AdCardPatience = 60f;
    private const int Scatter = 100;

    /// <summary>The flights a payout of <paramref name="paid"/> diamonds sends (its counter is held until they land).</summary>
    public static IEnumerator<Wait> Fly(Runtime world, int paid, UIRect? from, UIRect? to)
    {
        var count = FinishReward.Flights(paid);
        var hud = UIManager.HasLiveIn(world) ? UIManager.In(world) : null;
        if (count == 0 || from == null || to == null)
        {
            hud?.ExpectLandings(0);
            yield break;
        }
        var until = world.Clock.UnscaledTime + AdCardPatience;
        while (AppOpenAdManager.Of(world).ResumeFromAds && world.Clock.UnscaledTime < until) yield return Wait.NextFrame;
        var flying = new List<DiamondUI>(count);
        for (var i = 0; i < count; i++)
        {
            var o = ObjectPool.In(world).DiamondUI.GetPooledObject();
            if (o == null) break;
            o.Transform.SetParent(from.Transform, keepWorldPose: false);
            o.SetActive(true);
            o.Transform.LocalPosition = new Vector3(world.Random.Next(-Scatter, Scatter), world.Random.Next(-Scatter, Scatter), 0);
            o.Transform.LocalScale = Vector3.One;
            o.Transform.LocalRotation = Quaternion.Identity;
            flying.Add(o.GetComponent<DiamondUI>() ?? o.AddComponent<DiamondUI>());
        }
        hud?.ExpectLandings(flying.Count);
        foreach (var diamond in flying)
        {
            diamond.StartMove(to);
            yield return Wait.RealSeconds(FlightGap);
        }
    }
}
