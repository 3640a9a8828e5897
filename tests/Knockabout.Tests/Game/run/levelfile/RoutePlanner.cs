using Knockabout.Engine;

namespace Knockabout.Tests.Content;

/// <summary>
/// Plans a run down a level on paper, from its level file alone: the runner keeps to one of a set of
/// lanes across the road, drifts between them no faster than a steady drag moves it, grows with every
/// glove it touches and every weaker enemy it knocks over, and must never touch a trap or an enemy as
/// strong as itself. Strength is counted in units of the base level, so a plan holds whatever the
/// player's level upgrade. Sizes grow with the power tier as the scene's do, and every clearance keeps
/// a margin, so a route found here is one a player can steer.
/// </summary>
public sealed class RoutePlanner
{
    /// <summary>The runner's and an enemy's body radius at size 1 (their capsules).</summary>
    public const float BodyRadius = 0.45f;

    /// <summary>Half the width of a glove's trigger.</summary>
    public const float GloveHalfWidth = 0.6f;

    /// <summary>How far sideways a player's steady drag moves the runner in a second.</summary>
    public const float LateralSpeed = 4f;

    /// <summary>Clearance kept from everything harmful, and the overlap needed to count on a pickup or a knock-over.</summary>
    public const float Margin = 0.3f;

    /// <summary>The gap between lanes.</summary>
    public const float LaneStep = 0.25f;

    /// <summary>How far before the path's end the arena's gate stands (where the road part of the run ends).</summary>
    public const float GateBeforeEnd = 6f;

    private readonly LevelFile _level;
    private readonly GameEditor _editor;
    private readonly CharacterTiers _tiers;
    private readonly float _speed;
    private readonly float _range;
    private readonly float[] _lanes;
    private readonly List<Thing> _things = new();

    public RoutePlanner(LevelFile level, GameEditor editor, CharacterTiers tiers, SplinePath path)
    {
        _level = level;
        _editor = editor;
        _tiers = tiers;
        _speed = level.Speed ?? editor.SpeedPlayer;
        _range = Math.Min(new InputScript().RangeMove, level.Road.Width / 2f);
        var n = (int)MathF.Round(2 * _range / LaneStep);
        _lanes = Enumerable.Range(0, n + 1).Select(i => -_range + i * LaneStep).ToArray();
        GateAt = path.Length - GateBeforeEnd;
        Collect(path);
    }

    /// <summary>How far along the road the arena's gate stands.</summary>
    public float GateAt { get; }

    /// <summary>Row pickups that a straight row laid in world z puts off the road (a design fault).</summary>
    public List<string> OffRoad { get; } = new();

    /// <summary>After a failed plan: the first distance no lane gets past.</summary>
    public float? StuckAt { get; private set; }

    public sealed record Plan(int Power, IReadOnlyList<(float At, float X)> Route, int Beaten, int Gloves);

    private enum ThingKind { Glove, Enemy, Trap }

    /// <summary>Something on the road: its span along the road, its danger (or reach) across it, and what it is worth.</summary>
    private sealed record Thing(ThingKind Kind, float At, float X, float Depth, float Left, float Right, int Strength, float Radius);

    /// <summary>The route with the most power at the gate, or null when every route meets a trap or a stronger enemy.</summary>
    public Plan? Best()
    {
        var points = DecisionPoints();
        var power = new int[points.Count, _lanes.Length];
        var from = new int[points.Count, _lanes.Length];
        var beaten = new int[points.Count, _lanes.Length];
        var gloves = new int[points.Count, _lanes.Length];
        for (var p = 0; p < points.Count; p++)
            for (var l = 0; l < _lanes.Length; l++) power[p, l] = -1;
        var start = Array.IndexOf(_lanes, _lanes.OrderBy(x => MathF.Abs(x)).First());
        power[0, start] = 1;

        for (var p = 1; p < points.Count; p++)
        {
            var reach = LateralSpeed * (points[p] - points[p - 1]) / _speed + 1e-4f;
            for (var l = 0; l < _lanes.Length; l++)
            {
                for (var k = 0; k < _lanes.Length; k++)
                {
                    if (power[p - 1, k] < 0 || MathF.Abs(_lanes[l] - _lanes[k]) > reach) continue;
                    var (after, knocked, took) = Arrive(points[p], _lanes[l], power[p - 1, k]);
                    if (after <= power[p, l]) continue;
                    power[p, l] = after;
                    from[p, l] = k;
                    beaten[p, l] = beaten[p - 1, k] + knocked;
                    gloves[p, l] = gloves[p - 1, k] + took;
                }
            }
        }

        var last = points.Count - 1;
        var bestLane = -1;
        for (var l = 0; l < _lanes.Length; l++)
            if (power[last, l] >= 0 && (bestLane < 0 || power[last, l] > power[last, bestLane])) bestLane = l;
        if (bestLane < 0)
        {
            for (var p = 0; p < points.Count && StuckAt == null; p++)
                if (Enumerable.Range(0, _lanes.Length).All(l => power[p, l] < 0)) StuckAt = points[p];
            return null;
        }

        var route = new List<(float At, float X)>();
        for (int p = last, l = bestLane; p >= 0; l = from[p, l], p--) route.Add((points[p], _lanes[l]));
        route.Reverse();
        return new Plan(power[last, bestLane], Turns(route), beaten[last, bestLane], gloves[last, bestLane]);
    }

    /// <summary>The runner arrives at a point in a lane with some power: what it has after, or -1 if it falls there.</summary>
    private (int Power, int Beaten, int Gloves) Arrive(float at, float x, int power)
    {
        var radius = Radius(power);
        var gain = 0;
        int knocked = 0, took = 0;
        foreach (var t in _things)
        {
            var dz = MathF.Abs(at - t.At);
            switch (t.Kind)
            {
                case ThingKind.Trap:
                    if (dz > t.Depth + radius + Margin) continue;
                    if (x + radius + Margin > t.Left && x - radius - Margin < t.Right) return (-1, 0, 0);
                    break;
                case ThingKind.Glove:
                    if (dz < 1e-3f && MathF.Abs(x - t.X) < radius + GloveHalfWidth - Margin)
                    {
                        gain += t.Strength;
                        took++;
                    }
                    break;
                case ThingKind.Enemy:
                    var reach = radius + t.Radius;
                    var distance = MathF.Sqrt(dz * dz + (x - t.X) * (x - t.X));
                    if (distance > reach + Margin) continue;
                    // Too close to be sure of slipping past: the enemy must be one the runner beats.
                    if (power <= t.Strength) return (-1, 0, 0);
                    if (dz < 1e-3f && MathF.Abs(x - t.X) < reach - Margin)
                    {
                        gain += t.Strength;
                        knocked++;
                    }
                    break;
            }
        }
        return (power + gain, knocked, took);
    }

    /// <summary>Every distance where something happens, with a few more around each hazard so drifting past one is checked.</summary>
    private List<float> DecisionPoints()
    {
        var points = new SortedSet<float> { 0f, GateAt };
        foreach (var t in _things)
        {
            points.Add(t.At);
            if (t.Kind == ThingKind.Glove) continue;
            var span = t.Depth + 2.5f;
            for (var i = 1; i <= 4; i++)
            {
                points.Add(Math.Max(0, t.At - span * i / 4));
                points.Add(Math.Min(GateAt, t.At + span * i / 4));
            }
        }
        return points.Where(p => p <= GateAt).ToList();
    }

    private void Collect(SplinePath path)
    {
        foreach (var item in _level.Items)
        {
            switch (item.Kind)
            {
                case LevelItemKind.Glove: AddGlove(item.Spot.At, item.Spot.X, _editor.GloveBonus); break;
                case LevelItemKind.VipGlove: AddGlove(item.Spot.At, item.Spot.X, _editor.GloveVipBonus); break;
                case LevelItemKind.Row:
                    // A row is laid straight along the world's z from its first item, as the spawner lays it.
                    var (first, _) = LevelBuild.Place(path, item.Spot);
                    for (var i = 0; i < item.Count; i++)
                    {
                        var (at, x) = OnRoad(path, first + new Vector3(0, 0, item.Range * i), item.Spot.At);
                        if (MathF.Abs(x) > _level.Road.Width / 2f) OffRoad.Add($"{_level.FileName}: row at {item.Spot.At}: item {i} lands {x:0.0} units from the road's middle");
                        else if (item.RowItem == nameof(TypeItem.GloveInRoad)) AddGlove(at, x, _editor.GloveBonus);
                    }
                    break;
            }
        }
        foreach (var e in _level.Enemies)
        {
            _things.Add(new Thing(ThingKind.Enemy, e.Spot.At, e.Spot.X, 0, 0, 0, e.Strength, Radius(e.Strength) * e.Kind.SizeTimes));
        }
        foreach (var trap in _level.Traps)
        {
            var (left, right, depth) = trap.Kind.Footprint(trap.Width);
            _things.Add(new Thing(ThingKind.Trap, trap.Spot.At, trap.Spot.X, depth, trap.Spot.X + left, trap.Spot.X + right, 0, 0));
        }
    }

    private void AddGlove(float at, float x, int bonus) => _things.Add(new Thing(ThingKind.Glove, at, x, 0, 0, 0, bonus, 0));

    /// <summary>The body radius at a power: the size of its colour tier, as the scene scales runner and enemies.</summary>
    private float Radius(int power)
    {
        var tier = _tiers.Widths.Count;
        var left = power;
        for (var i = 0; i < _tiers.Widths.Count; i++)
        {
            left -= _tiers.Widths[i];
            if (left > 0) continue;
            tier = i;
            break;
        }
        return BodyRadius * _tiers.Scales[Math.Min(tier, _tiers.Scales.Count - 1)];
    }

    /// <summary>A world point's place on the road: the nearest distance along the path near a guess, and its offset to the right.</summary>
    private static (float At, float X) OnRoad(SplinePath path, Vector3 point, float near)
    {
        var best = (At: near, D: float.MaxValue);
        for (var d = Math.Max(0, near - 10); d <= Math.Min(path.Length, near + 60); d += 0.1f)
        {
            var q = path.GetPointAtDistance(d, PathEndRule.Stop);
            var dist = Vector3.DistanceSquared(new Vector3(q.X, 0, q.Z), new Vector3(point.X, 0, point.Z));
            if (dist < best.D) best = (d, dist);
        }
        var (at, rotation) = LevelBuild.Place(path, new RoadSpot(best.At, 0));
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        return (best.At, Vector3.Dot(point - at, right));
    }

    /// <summary>The lane changes of a route: where the runner should start moving to each new lane.</summary>
    private static List<(float At, float X)> Turns(List<(float At, float X)> route)
    {
        var turns = new List<(float At, float X)>();
        for (var i = 1; i < route.Count; i++)
            if (MathF.Abs(route[i].X - route[i - 1].X) > 1e-3f) turns.Add((route[i - 1].At, route[i].X));
        return turns;
    }
}
