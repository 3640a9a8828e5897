/// <summary>
/// Chooses where across the road the runner should head next. The road ahead is cut into stations,
/// each as far along as the runner is planned to move one lane sideways, and every line through the
/// lanes is searched at once, station by station (the best arrival in each lane is kept): gloves and
/// beaten enemies raise the level on the way (so a stronger enemy further on may become beatable), an
/// enemy whose level is not below the runner's, or a trap's reach, is a fall. A spinner's bar is timed
/// against where it will point as the runner passes; going round its sweep is preferred. The best line
/// raises the level most, then takes the super power, keys and diamonds, then moves least; the runner
/// heads for its next lane. When every line falls, the one that lasts longest is taken (the road ahead
/// is read again each frame). Told to lose, it steers straight for the lane that meets a fall soonest.
/// </summary>
public sealed class LanePlanner
{
    /// <summary>How far ahead (road units) the bot looks.</summary>
    public const float Horizon = 45f;

    /// <summary>Sideways units a second the bot's finger moves the runner at most.</summary>
    public const float SidewaysSpeed = 8f;

    // Lines are planned a good deal slower than the finger goes: the finger acts a frame late, a
    // slow frame moves it in a lump, and a line that needs every bit of the finger's speed at the
    // last moment would then meet what it was to slip past.
    private const float PlannedShare = 0.7f;

    private const float LaneStep = 0.25f;
    // A fall is feared a little wider than the bodies touch; a gain is counted only on a clear hit.
    private const float DangerMargin = 0.2f;
    private const float GainMargin = -0.3f;
    // A timed pass is worked out station by station, so it needs less to spare.
    private const float TimedMargin = 0.2f;
    private const float SuperSeconds = 5f;

    private const double LevelWorth = 10, SuperWorth = 6, KeyWorth = 4, DiamondWorth = 1;
    private const double MoveCost = 0.02, TimedPassCost = 2;

    private readonly List<RoadThing> _ahead = new();
    private readonly List<(float At, float X)> _line = new();
    private readonly List<List<int>> _buckets = new();
    private static readonly IReadOnlyDictionary<RoadThing, SpinnerPass> NoSpinners = new Dictionary<RoadThing, SpinnerPass>();

    private readonly float _horizon;
    private readonly float _plannedSidewaysSpeed;
    private IReadOnlyDictionary<RoadThing, SpinnerPass> _spinners = NoSpinners;
    private float[] _lanes = Array.Empty<float>();
    private float _range = float.NaN;
    private float _step;
    private int _stations;

    // What each stretch between stations may meet, flat and in the order it is met: stretch i holds
    // _met[_metStart[i] .. _metStart[i + 1]). Worked out once a frame instead of once per pair of lanes.
    private Met[] _met = Array.Empty<Met>();
    private int[] _metStart = Array.Empty<int>();

    // The grid of best arrivals, station by station (row) and lane. A cell counts as reached only when it
    // carries this frame's stamp, so the grid is never cleared; each row keeps the lanes it reached between
    // its low and high marks.
    private Cell[] _cells = Array.Empty<Cell>();
    private int[] _rowLow = Array.Empty<int>();
    private int[] _rowHigh = Array.Empty<int>();
    private int _stamp;

    /// <param name="horizon">How far ahead (road units) lines are searched.</param>
    /// <param name="fingerSpeed">Sideways units a second the finger that follows the plan moves the runner at most.</param>
    public LanePlanner(float horizon = Horizon, float fingerSpeed = SidewaysSpeed)
    {
        _horizon = horizon;
        _plannedSidewaysSpeed = fingerSpeed * PlannedShare;
    }

    /// <summary>The runner as the planner needs it: along and across the road, its level, body half-width, forward speed and how long its super mode lasts yet.</summary>
    public readonly record struct Runner(float At, float X, int Level, float HalfWidth, float Speed, float SuperLeft);

    // The best arrival found at a lane of a station; reached this frame when its stamp is the frame's.
    private struct Cell
    {
        public int Stamp;
        public long Level;
        public float SuperUntil;
        public double Score;
        public int From;
    }

    // A thing on a stretch of road: its middle along the road, whether that middle lies on this stretch
    // (a gain counts there only), and the spinner's bar that times it when it has one.
    private readonly struct Met(RoadThing thing, float at, bool middleHere, bool timed, SpinnerPass bar)
    {
        public readonly RoadThing Thing = thing;
        public readonly float At = at;
        public readonly bool MiddleHere = middleHere;
        public readonly bool Timed = timed;
        public readonly SpinnerPass Bar = bar;
    }

    /// <summary>The line last chosen, station by station ahead (along the road, across it); empty when told to lose or when no line gets past the first station.</summary>
    public IReadOnlyList<(float At, float X)> LastLine => _line;

    /// <summary>The lane (road units right of the middle) to head for now.</summary>
    public float Choose(IReadOnlyList<RoadThing> things, Runner runner, float range, bool lose, IReadOnlyDictionary<RoadThing, SpinnerPass>? spinners = null)
    {
        _spinners = spinners ?? NoSpinners;
        Prepare(things, runner, range);
        _line.Clear();
        var start = Nearest(runner.X);
        return lose ? SoonestFall(runner, start) : BestLine(runner, start);
    }

    private void Prepare(IReadOnlyList<RoadThing> things, Runner runner, float range)
    {
        var lanes = (int)MathF.Round(2 * range / LaneStep) + 1;
        if (_lanes.Length != lanes || _range != range)
        {
            _range = range;
            _lanes = Enumerable.Range(0, lanes).Select(i => MathF.Min(-range + i * LaneStep, range)).ToArray();
        }
        _step = runner.Speed > 0 ? LaneStep * runner.Speed / _plannedSidewaysSpeed : LaneStep;
        _stations = Math.Max(2, (int)(_horizon / _step) + 1);
        if (_cells.Length < _stations * lanes) _cells = new Cell[_stations * lanes];
        if (_rowLow.Length < _stations) (_rowLow, _rowHigh) = (new int[_stations], new int[_stations]);
        if (_metStart.Length < _stations) _metStart = new int[_stations];
        while (_buckets.Count < _stations) _buckets.Add(new List<int>());
        for (var i = 0; i < _stations; i++) _buckets[i].Clear();

        _ahead.Clear();
        for (var k = 0; k < things.Count; k++)
        {
            var t = things[k];
            if (t.To >= runner.At - 1f && t.From <= runner.At + _horizon) _ahead.Add(t);
        }
        _ahead.Sort((a, b) => a.At.CompareTo(b.At));
        // Each station's stretch of road lists the things that may be met on it.
        var reach = runner.HalfWidth + 0.5f;
        for (var k = 0; k < _ahead.Count; k++)
        {
            var t = _ahead[k];
            var lo = Math.Max(0, (int)MathF.Floor((t.From - reach - runner.At) / _step));
            var hi = Math.Min(_stations - 2, (int)MathF.Ceiling((t.To + reach - runner.At) / _step));
            for (var i = lo; i <= hi; i++) _buckets[i].Add(k);
        }
        // Of those, what the runner's body meets along the stretch, whichever lanes it runs between.
        var hw = runner.HalfWidth;
        var count = 0;
        for (var i = 0; i + 1 < _stations; i++)
        {
            _metStart[i] = count;
            var d0 = runner.At + i * _step;
            var d1 = d0 + _step;
            foreach (var k in _buckets[i])
            {
                var t = _ahead[k];
                if (t.From - hw > d1 || t.To + hw < d0) continue;
                var bar = default(SpinnerPass);
                var timed = t.Kind == RoadThingKind.Trap && _spinners.TryGetValue(t, out bar);
                if (count == _met.Length) Array.Resize(ref _met, Math.Max(64, 2 * count));
                var at = t.At;
                _met[count++] = new Met(t, at, at >= d0 && at < d1, timed, bar);
            }
        }
        _metStart[_stations - 1] = count;
    }

    private float BestLine(in Runner runner, int start)
    {
        var lanes = _lanes.Length;
        var stamp = ++_stamp;
        _cells[start] = new Cell
        {
            Stamp = stamp,
            Level = runner.Level,
            SuperUntil = runner.SuperLeft > 0 ? runner.At + runner.SuperLeft * runner.Speed : float.NegativeInfinity,
        };
        _rowLow[0] = _rowHigh[0] = start;

        var deepest = 0;
        for (var i = 0; i + 1 < _stations; i++)
        {
            var row = i * lanes;
            var clear = _metStart[i] == _metStart[i + 1];
            int low = int.MaxValue, high = -1;
            for (var a = _rowLow[i]; a <= _rowHigh[i]; a++)
            {
                if (_cells[row + a].Stamp != stamp) continue;
                for (var b = Math.Max(0, a - 1); b <= Math.Min(lanes - 1, a + 1); b++)
                {
                    var next = _cells[row + a];
                    if (!clear && !Pass(runner, i, _lanes[a], _lanes[b], ref next)) continue;
                    next.Score -= MoveCost * Math.Abs(b - a);
                    next.From = a;
                    ref var there = ref _cells[row + lanes + b];
                    if (there.Stamp == stamp && !Better(next, there)) continue;
                    there = next;
                    low = Math.Min(low, b);
                    high = Math.Max(high, b);
                }
            }
            if (high < 0) break;
            (_rowLow[i + 1], _rowHigh[i + 1]) = (low, high);
            deepest = i + 1;
        }
        if (deepest == 0) return _lanes[start];

        var lane = -1;
        var last = deepest * lanes;
        for (var l = _rowLow[deepest]; l <= _rowHigh[deepest]; l++)
        {
            if (_cells[last + l].Stamp != stamp) continue;
            // At the far end, a little nearer the middle leaves more room for what comes next.
            if (lane < 0 || Worth(deepest, l) > Worth(deepest, lane)) lane = l;
        }
        for (var i = deepest; i > 1; i--)
        {
            _line.Add((runner.At + i * _step, _lanes[lane]));
            lane = _cells[i * lanes + lane].From;
        }
        _line.Add((runner.At + _step, _lanes[lane]));
        _line.Reverse();
        return _lanes[lane];
    }

    private double Worth(int station, int lane) => _cells[station * _lanes.Length + lane].Score - MathF.Abs(_lanes[lane]) * 0.01;

    private static bool Better(Cell a, Cell b) =>
        a.Score != b.Score ? a.Score > b.Score : a.SuperUntil > b.SuperUntil;

    private float SoonestFall(in Runner runner, int start)
    {
        var lane = start;
        var soonest = int.MaxValue;
        var least = double.MaxValue;
        for (var target = 0; target < _lanes.Length; target++)
        {
            var cell = new Cell { Level = runner.Level, SuperUntil = runner.SuperLeft > 0 ? runner.At + runner.SuperLeft * runner.Speed : float.NegativeInfinity };
            var at = start;
            var fell = int.MaxValue;
            for (var i = 0; i + 1 < _stations; i++)
            {
                var next = at + Math.Sign(target - at);
                if (!Pass(runner, i, _lanes[at], _lanes[next], ref cell)) { fell = i; break; }
                at = next;
            }
            if (fell > soonest || (fell == soonest && cell.Score >= least)) continue;
            (soonest, least, lane) = (fell, cell.Score, target);
        }
        return _lanes[lane];
    }

    /// <summary>Runs from station <paramref name="i"/> at <paramref name="x0"/> to the next at <paramref name="x1"/>: false on a fall, else what is gained on the way is added to <paramref name="cell"/>.</summary>
    private bool Pass(in Runner runner, int i, float x0, float x1, ref Cell cell)
    {
        var d0 = runner.At + i * _step;
        var d1 = d0 + _step;
        var hw = runner.HalfWidth;
        var (low, high) = (MathF.Min(x0, x1), MathF.Max(x0, x1));
        for (var k = _metStart[i]; k < _metStart[i + 1]; k++)
        {
            ref readonly var met = ref _met[k];
            ref readonly var t = ref met.Thing;
            var beaten = t.Kind == RoadThingKind.Enemy && (t.From <= cell.SuperUntil || t.Level < cell.Level);
            var harmful = t.Kind == RoadThingKind.Trap || (t.Kind == RoadThingKind.Enemy && !beaten);
            if (harmful)
            {
                if (high + hw + DangerMargin <= t.Left || low - hw - DangerMargin >= t.Right) continue;
                if (met.Timed)
                {
                    if (!Clears(met.Bar, runner, d0, d1, x0, x1)) return false;
                    cell.Score -= TimedPassCost;
                    continue;
                }
                return false;
            }
            // A pickup or a beaten enemy counts once, on the stretch that holds its middle, and only on a clear hit.
            if (!met.MiddleHere) continue;
            var x = x0 + (x1 - x0) * (met.At - d0) / _step;
            if (x + hw + GainMargin <= t.Left || x - hw - GainMargin >= t.Right) continue;
            switch (t.Kind)
            {
                case RoadThingKind.Enemy or RoadThingKind.Glove:
                    cell.Level += t.Level;
                    cell.Score += t.Level * LevelWorth;
                    break;
                case RoadThingKind.Super:
                    cell.SuperUntil = met.At + SuperSeconds * runner.Speed;
                    cell.Score += SuperWorth;
                    break;
                case RoadThingKind.Key:
                    cell.Score += KeyWorth;
                    break;
                default:
                    cell.Score += DiamondWorth;
                    break;
            }
        }
        return true;
    }

    // The stretch played at its ends and middle against where the spinner's bar will point then.
    private static bool Clears(in SpinnerPass bar, in Runner runner, float d0, float d1, float x0, float x1)
    {
        if (runner.Speed <= 0) return false;
        for (var s = 0; s <= 2; s++)
        {
            var at = d0 + (d1 - d0) * s / 2f;
            var x = x0 + (x1 - x0) * s / 2f;
            if (!bar.Clears(x, at, (at - runner.At) / runner.Speed, runner.HalfWidth + TimedMargin)) return false;
        }
        return true;
    }

    private int Nearest(float x)
    {
        var best = 0;
        for (var l = 1; l < _lanes.Length; l++)
            if (MathF.Abs(_lanes[l] - x) < MathF.Abs(_lanes[best] - x)) best = l;
        return best;
    }
}
