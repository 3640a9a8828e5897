/// <summary>
/// Chooses where across the road the runner should be. Every lane across the road is tried as a
/// steer towards it now at the bot's sideways speed, and the road ahead is played along that line in
/// order: gloves and beaten enemies raise the level (so a stronger enemy further on may become
/// beatable), an enemy whose level is not below the runner's, or any trap's reach, is a fall. The
/// best lane raises the level most without a fall, then takes diamonds and keys, then moves least.
/// A spinner whose whole sweep leaves no lane clear is timed instead: the lane is played frame by
/// frame against where the bar will point. Told to lose, it takes the lane that meets a fall soonest.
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

    // A timed pass is worked out frame by frame, so it needs less to spare.
    private const float TimedMargin = 0.2f;
    private const float SuperSeconds = 5f;

    private readonly List<RoadThing> _ahead = new();
    private IReadOnlyDictionary<RoadThing, SpinnerPass> _spinners = new Dictionary<RoadThing, SpinnerPass>();
    private bool _timed;

    /// <summary>The runner as the planner needs it: along and across the road, its level, body half-width, forward speed and how long its super mode lasts yet.</summary>
    public readonly record struct Runner(float At, float X, int Level, float HalfWidth, float Speed, float SuperLeft);

    public float Choose(IReadOnlyList<RoadThing> things, Runner runner, float range, float previous, bool lose, IReadOnlyDictionary<RoadThing, SpinnerPass>? spinners = null)
    {
        _spinners = spinners ?? new Dictionary<RoadThing, SpinnerPass>();
        _ahead.Clear();
        foreach (var t in things)
            if (t.To >= runner.At - 0.3f && t.From <= runner.At + Horizon) _ahead.Add(t);
        _ahead.Sort((a, b) => a.From.CompareTo(b.From));

        _timed = false;
        var (best, bestScore) = Best(runner, range, previous, lose);
        if (!lose && bestScore < -1e5 && _spinners.Count > 0)
        {
            _timed = true;
            (best, _) = Best(runner, range, previous, lose);
        }
        return best;
    }

    private (float Lane, double Score) Best(Runner runner, float range, float previous, bool lose)
    {
        var best = previous;
        var bestScore = double.NegativeInfinity;
        for (var x = -range; x <= range + 1e-3f; x += LaneStep)
        {
            var lane = MathF.Min(x, range);
            var score = Score(new Route(lane, lane, float.PositiveInfinity), runner, lose) - MathF.Abs(lane - previous) * 0.05 - MathF.Abs(lane) * 0.01;
            if (score <= bestScore) continue;
            bestScore = score;
            best = lane;
        }
        return (best, bestScore);
    }

    /// <summary>Steering towards <see cref="First"/>, then from <see cref="SwitchAt"/> on (road distance) towards <see cref="Then"/>.</summary>
    public readonly record struct Route(float First, float Then, float SwitchAt)
    {
        public float X(float at, Runner runner, float perUnit)
        {
            if (at <= SwitchAt) return Along(runner.X, First, perUnit * MathF.Max(0, at - runner.At));
            var switched = Along(runner.X, First, perUnit * MathF.Max(0, SwitchAt - runner.At));
            return Along(switched, Then, perUnit * (at - MathF.Max(SwitchAt, runner.At)));
        }
    }

    /// <summary>The worth of steering towards <paramref name="lane"/>: what the road ahead gives along that line, or a fall (the sooner the worse).</summary>
    public double Score(float lane, Runner runner, bool lose) => Score(new Route(lane, lane, float.PositiveInfinity), runner, lose);

    /// <summary>The worth of a route: what the road ahead gives along it, or a fall (the sooner the worse).</summary>
    public double Score(Route route, Runner runner, bool lose)
    {
        var level = (long)runner.Level;
        var superUntil = runner.SuperLeft > 0 ? runner.At + runner.SuperLeft * runner.Speed : float.NegativeInfinity;
        var perUnit = runner.Speed > 0 ? SidewaysSpeed / runner.Speed : 1f;
        double gained = 0, extras = 0;
        foreach (var t in _ahead)
        {
            var d0 = MathF.Max(0, t.From - runner.At);
            var d1 = MathF.Max(0, t.To - runner.At);
            var x0 = route.X(runner.At + d0, runner, perUnit);
            var x1 = route.X(runner.At + d1, runner, perUnit);
            var (low, high) = (MathF.Min(x0, x1), MathF.Max(x0, x1));
            if (route.SwitchAt > runner.At + d0 && route.SwitchAt < runner.At + d1)
            {
                var xs = route.X(route.SwitchAt, runner, perUnit);
                (low, high) = (MathF.Min(low, xs), MathF.Max(high, xs));
            }
            var margin = IsDanger(t, level, superUntil) ? DangerMargin : GainMargin;
            if (high + runner.HalfWidth + margin <= t.Left || low - runner.HalfWidth - margin >= t.Right) continue;
            var fell = false;
            switch (t.Kind)
            {
                case RoadThingKind.Trap:
                    fell = !_timed || !_spinners.TryGetValue(t, out var bar) || !Clears(bar, t, runner, route, perUnit);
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

    // The lane played frame by frame past a spinner's disc against where its bar will point.
    private static bool Clears(SpinnerPass bar, RoadThing disc, Runner runner, Route route, float perUnit)
    {
        if (runner.Speed <= 0) return false;
        var step = runner.Speed / 60f;
        for (var at = MathF.Max(runner.At, disc.From - 0.5f); at <= disc.To + 0.5f; at += step)
        {
            var x = route.X(at, runner, perUnit);
            if (!bar.Clears(x, at, (at - runner.At) / runner.Speed, runner.HalfWidth + TimedMargin)) return false;
        }
        return true;
    }

    private static bool IsDanger(RoadThing t, long level, float superUntil) =>
        t.Kind == RoadThingKind.Trap || (t.Kind == RoadThingKind.Enemy && t.From > superUntil && t.Level >= level);

    // Where the runner is across the road after steering from `from` towards `to` for `reach` sideways units.
    private static float Along(float from, float to, float reach) => from + Math.Clamp(to - from, -reach, reach);
}
