/// <summary>
/// Chooses where across the road the runner should be. Every lane across the road is tried as a
/// steer towards it now at the bot's sideways speed, and the road ahead is played along that line in
/// order: gloves and beaten enemies raise the level (so a stronger enemy further on may become
/// beatable), an enemy whose level is not below the runner's, or any trap's reach, is a fall. The
/// best lane raises the level most without a fall, then takes diamonds and keys, then moves least.
/// Told to lose, it takes the lane that meets a fall soonest.
/// </summary>
public sealed class LanePlanner
{
    /// <summary>How far ahead (road units) the bot looks.</summary>
    public const float Horizon = 45f;

    /// <summary>Sideways units a second the bot's finger moves the runner at most.</summary>
    public const float SidewaysSpeed = 8f;

    private const float LaneStep = 0.25f;
    // A fall is feared a little wider than the bodies touch; a gain is counted only on a clear hit.
    private const float DangerMargin = 0.2f;
    private const float GainMargin = -0.3f;
    private const float SuperSeconds = 5f;

    private readonly List<RoadThing> _ahead = new();

    /// <summary>The runner as the planner needs it: along and across the road, its level, body half-width, forward speed and how long its super mode lasts yet.</summary>
    public readonly record struct Runner(float At, float X, int Level, float HalfWidth, float Speed, float SuperLeft);

    public float Choose(IReadOnlyList<RoadThing> things, Runner runner, float range, float previous, bool lose)
    {
        _ahead.Clear();
        foreach (var t in things)
            if (t.To >= runner.At - 0.3f && t.From <= runner.At + Horizon) _ahead.Add(t);
        _ahead.Sort((a, b) => a.From.CompareTo(b.From));

        var best = previous;
        var bestScore = double.NegativeInfinity;
        for (var x = -range; x <= range + 1e-3f; x += LaneStep)
        {
            var lane = MathF.Min(x, range);
            var score = Score(lane, runner, lose) - MathF.Abs(lane - previous) * 0.05 - MathF.Abs(lane) * 0.01;
            if (score > bestScore)
            {
                bestScore = score;
                best = lane;
            }
        }
        return best;
    }

    /// <summary>The worth of steering towards <paramref name="lane"/>: what the road ahead gives along that line, or a fall (the sooner the worse).</summary>
    public double Score(float lane, Runner runner, bool lose)
    {
        var level = (long)runner.Level;
        var superUntil = runner.SuperLeft > 0 ? runner.At + runner.SuperLeft * runner.Speed : float.NegativeInfinity;
        var perUnit = runner.Speed > 0 ? SidewaysSpeed / runner.Speed : 1f;
        double gained = 0, extras = 0;
        foreach (var t in _ahead)
        {
            var d0 = MathF.Max(0, t.From - runner.At);
            var d1 = MathF.Max(0, t.To - runner.At);
            var x0 = Along(runner.X, lane, perUnit * d0);
            var x1 = Along(runner.X, lane, perUnit * d1);
            var margin = IsDanger(t, level, superUntil) ? DangerMargin : GainMargin;
            if (MathF.Max(x0, x1) + runner.HalfWidth + margin <= t.Left || MathF.Min(x0, x1) - runner.HalfWidth - margin >= t.Right) continue;
            var fell = false;
            switch (t.Kind)
            {
                case RoadThingKind.Trap:
                    fell = true;
                    break;
                case RoadThingKind.Enemy:
                    if (t.From <= superUntil || t.Level < level) { level += t.Level; gained += t.Level; }
                    else fell = true;
                    break;
                case RoadThingKind.Glove:
                    level += t.Level;
                    gained += t.Level;
                    break;
                case RoadThingKind.Super:
                    superUntil = t.From + SuperSeconds * runner.Speed;
                    extras += 6;
                    break;
                case RoadThingKind.Key:
                    extras += 4;
                    break;
                default:
                    extras += 1;
                    break;
            }
            if (fell) return lose ? 1e6 - d0 * 100 : -1e6 + d0 * 100;
        }
        return lose ? -gained * 10 : gained * 10 + extras;
    }

    private static bool IsDanger(RoadThing t, long level, float superUntil) =>
        t.Kind == RoadThingKind.Trap || (t.Kind == RoadThingKind.Enemy && t.From > superUntil && t.Level >= level);

    // Where the runner is across the road after steering from `from` towards `to` for `reach` sideways units.
    private static float Along(float from, float to, float reach) => from + Math.Clamp(to - from, -reach, reach);
}
