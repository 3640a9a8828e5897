/// <summary>The knocked-out boss's flight: up and away, on down the corridor, then down through its target wall.</summary>
public sealed partial class RegionEnd
{
    public const float LaunchSpeed = 60f;
    public const float FlightSpeed = 40f;

    /// <summary>Time runs at this rate while the boss closes on its last stretch.</summary>
    public const float SlowMotion = 0.3f;

    /// <summary>Slow motion starts this far from the top of the boss's drop and ends this far.</summary>
    public const float SlowFrom = 18f;
    public const float SlowTo = 10f;

    /// <summary>Within this of its landing the wall follower stops breaking walls.</summary>
    private const float FollowerStop = 5f;

    private const float Arrived = 1f;

    /// <summary>The first point of the flight: up and away from the runner, in the arena's frame.</summary>
    public static readonly Vector3 Launch = new(0, 2, 5);

    /// <summary>
    /// Flies the boss holder: to <see cref="Point1"/> fast, then to <see cref="Point2"/> and
    /// <see cref="Point3"/>, both read afresh each frame as breaking walls move the target on.
    /// </summary>
    public IEnumerator<Wait> AniBossFall(SceneObject boss)
    {
        var script = BossScript.Of(boss.Transform.ChildCount > 0 ? boss.Transform.GetChild(0).SceneObject : boss);
        script?.Fly();
        var holder = boss.Transform;
        Point1 = holder.Position + Transform.TransformDirection(Launch);
        SetPoint();

        while (Vector3.Distance(holder.Position, Point1) >= Arrived)
        {
            Step(holder, Point1, LaunchSpeed);
            yield return Wait.NextFrame;
        }

        while (Vector3.Distance(holder.Position, Point2) >= Arrived)
        {
            Step(holder, Point2, FlightSpeed);
            yield return Wait.NextFrame;
            var left = Vector3.Distance(holder.Position, Point2);
            if (left < SlowFrom) Time.TimeScale = SlowMotion;
            if (left < SlowTo) Time.TimeScale = 1f;
        }

        while (Vector3.Distance(holder.Position, Point3) >= Arrived)
        {
            Step(holder, Point3, FlightSpeed);
            yield return Wait.NextFrame;
            if (Vector3.Distance(holder.Position, Point3) < FollowerStop && script?.WallFollower is { } follower && follower.Exists())
                follower.GetComponent<FLEnemy>()?.StopBreaking();
        }

        script?.Land();
        yield return Wait.For(StartSequence(ShowtablrWin()));
    }

    /// <summary>One frame's move towards <paramref name="to"/> at <paramref name="speed"/>, never past it.</summary>
    private void Step(Transform holder, Vector3 to, float speed)
    {
        var left = to - holder.Position;
        var step = speed * Time.DeltaTime;
        holder.Position = left.Length() <= step ? to : holder.Position + Vector3.Normalize(left) * step;
    }
}
