/// <summary>
/// What a player gets wrong about the road: now and then an enemy's number is read as weaker than it
/// is, or a trap's reach as narrower (the gap beside it wider). Which things are misread is fixed for
/// an attempt, by the seed, the attempt and where the thing stands, so a run plays back the same
/// whatever order the road is read in; the next attempt misreads others.
/// </summary>
public sealed class Misjudgement
{
    /// <summary>A misread enemy looks this much of its real level.</summary>
    public const float EnemyLooks = 0.6f;

    /// <summary>A misread trap looks this much narrower on each side (road units).</summary>
    public const float TrapShrinks = 0.6f;

    private readonly float _rate;
    private readonly int _seed;
    private readonly List<RoadThing> _seen = new();
    private int _attempt;

    public Misjudgement(float rate, int seed)
    {
        _rate = rate;
        _seed = seed;
    }

    /// <summary>A new attempt (a level loaded, or loaded again): other things are misread.</summary>
    public void NextAttempt() => _attempt++;

    /// <summary>The road as this player reads it: <paramref name="things"/> itself when nothing is misread. A spinner's bar is timed by its turn, not judged by its reach: it is read as it is.</summary>
    public IReadOnlyList<RoadThing> Read(IReadOnlyList<RoadThing> things, IReadOnlyDictionary<RoadThing, SpinnerPass> spinners)
    {
        if (_rate <= 0) return things;
        _seen.Clear();
        foreach (var t in things) _seen.Add(!spinners.ContainsKey(t) && Misread(t) ? Blurred(t) : t);
        return _seen;
    }

    private static RoadThing Blurred(RoadThing t) => t.Kind switch
    {
        RoadThingKind.Enemy => t with { Level = (int)(t.Level * EnemyLooks) },
        _ => t.Right - t.Left > 2 * TrapShrinks + 0.1f ? t with { Left = t.Left + TrapShrinks, Right = t.Right - TrapShrinks } : t,
    };

    private bool Misread(RoadThing t)
    {
        if (t.Kind is not (RoadThingKind.Enemy or RoadThingKind.Trap)) return false;
        // Where it stands, to a tenth of a unit: the same thing gives the same draw every frame.
        var hash = Mix((uint)_seed, (uint)_attempt, (uint)t.Kind, (uint)MathF.Round(t.From * 10), (uint)MathF.Round(t.Left * 10));
        return hash / (double)uint.MaxValue < _rate;
    }

    private static uint Mix(params uint[] parts)
    {
        var h = 2166136261u;
        foreach (var p in parts)
        {
            h ^= p;
            h *= 16777619u;
            h ^= h >> 15;
            h *= 0x2c1b3c6du;
            h ^= h >> 12;
        }
        return h;
    }
}
