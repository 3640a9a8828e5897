/// <summary>
/// A player's reaction time. Something that comes into sight is acted on only this long after:
/// while the runner covers that much road it is not yet in the plan (so the road is read that much
/// less far ahead). And what moves is acted on as it was that long ago: a spinner's bar is timed by
/// where it pointed then. A person is quicker on some tries than others: each attempt draws its own
/// time, within a fifth either way of the player's, from the seed.
/// </summary>
public sealed class ReactionDelay
{
    private const float Spread = 0.2f;

    private readonly float _typical;
    private readonly float _readAhead;
    private readonly Random _draws;
    private readonly List<RoadThing> _seen = new();
    private readonly Queue<(double At, Dictionary<RoadThing, SpinnerPass> Bars)> _bars = new();
    private IReadOnlyDictionary<RoadThing, SpinnerPass> _actedOn = new Dictionary<RoadThing, SpinnerPass>();
    private float _seconds;

    public ReactionDelay(float seconds, float readAhead, int seed)
    {
        _typical = _seconds = seconds;
        _readAhead = readAhead;
        _draws = new GameRandom(seed);
    }

    /// <summary>This attempt's reaction time (seconds).</summary>
    public float Seconds => _seconds;

    /// <summary>A new attempt: forgets what it saw and draws this attempt's reaction time.</summary>
    public void Reset()
    {
        _bars.Clear();
        _actedOn = new Dictionary<RoadThing, SpinnerPass>();
        if (_typical > 0) _seconds = _typical * (1 + Spread * (2 * (float)_draws.NextDouble() - 1));
    }

    /// <summary>Of <paramref name="things"/>, those in sight long enough to be acted on by a runner at <paramref name="at"/> going <paramref name="speed"/>.</summary>
    public IReadOnlyList<RoadThing> Seen(IReadOnlyList<RoadThing> things, float at, float speed)
    {
        var reach = at + _readAhead - _seconds * speed;
        if (_seconds <= 0 && _readAhead >= LanePlanner.Horizon) return things;
        _seen.Clear();
        foreach (var t in things) if (t.From <= reach) _seen.Add(t);
        return _seen;
    }

    /// <summary>The spinners' bars as they were a reaction ago (as they are now, for no reaction).</summary>
    public IReadOnlyDictionary<RoadThing, SpinnerPass> Bars(double now, IReadOnlyDictionary<RoadThing, SpinnerPass> bars)
    {
        if (_seconds <= 0) return bars;
        _bars.Enqueue((now, new Dictionary<RoadThing, SpinnerPass>(bars)));
        while (_bars.TryPeek(out var due) && now - due.At >= _seconds - 1e-6) _actedOn = _bars.Dequeue().Bars;
        return _actedOn;
    }
}
