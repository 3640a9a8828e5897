/// <summary>
/// What the bot knows of the road of the level in play, in road coordinates: every trap's reach
/// (worked out once: traps stay where they stand), the enemies still standing with their levels, and
/// the pickups still there. Read from the scene each frame; the list of objects is renewed now and then
/// so that pickups laid out after the level's start are seen too.
/// </summary>
public sealed class RoadMap
{
    private const int RescanFrames = 30;
    private const float PickupRadius = 0.55f;

    private readonly Runtime _world;
    private readonly RoadProjector _road;
    private readonly Dictionary<Component, RoadSpot> _placed = new(ReferenceEqualityComparer.Instance);
    private readonly List<RoadThing> _traps = new();
    private readonly List<RoadThing> _things = new();
    private readonly List<(Transform Bar, RoadSpot Hub, float Reach, int Trap)> _spinners = new();
    private readonly Dictionary<RoadThing, SpinnerPass> _passes = new();
    private readonly Dictionary<int, (float Angle, double Time)> _lastAngles = new();
    private readonly List<EnemyScript> _enemies = new();
    private readonly List<Component> _pickups = new();
    private readonly List<Component> _found = new();
    private long? _scannedAt;
    private bool _trapsRead;

    public RoadMap(Runtime world, SplinePath path)
    {
        _world = world;
        _road = new RoadProjector(path);
    }

    public RoadProjector Road => _road;

    /// <summary>The spinners' bars as last read, by the trap reach (among the things <see cref="Read"/> returns) each one sweeps.</summary>
    public IReadOnlyDictionary<RoadThing, SpinnerPass> Spinners => _passes;

    /// <summary>Everything on the road now (traps, standing enemies, pickups), in no particular order.</summary>
    public IReadOnlyList<RoadThing> Read(float bodyTop)
    {
        if (!_trapsRead) ReadTraps(bodyTop);
        var frame = _world.Clock.FrameCount;
        if (_scannedAt is not { } last || frame - last >= RescanFrames) Rescan(frame);

        _things.Clear();
        _things.AddRange(_traps);
        ReadSpinners();
        foreach (var e in _enemies)
        {
            if (!e.Exists() || e.isFall || !e.SceneObject.ActiveInHierarchy) continue;
            var spot = Spot(e, moving: false);
            _things.Add(RoadThing.Around(RoadThingKind.Enemy, spot.At, spot.X, EnemyKinds.BodyRadius * e.Transform.LossyScale.X, e.Level));
        }
        foreach (var p in _pickups)
        {
            if (!p.Exists() || !p.SceneObject.ActiveInHierarchy) continue;
            var (kind, level) = p switch
            {
                GloveInRoad g => (RoadThingKind.Glove, g.AddedLevel),
                Diamond => (RoadThingKind.Diamond, 0),
                global::Key => (RoadThingKind.Key, 0),
                _ => (RoadThingKind.Super, 0),
            };
            // A turntable carries its pickups round: those are placed afresh each frame.
            var spot = Spot(p, moving: p.GetComponentInParent<Rolling>() != null);
            _things.Add(RoadThing.Around(kind, spot.At, spot.X, PickupRadius, level));
        }
        return _things;
    }

    // One walk over the scenes finds them all, each kind in the order the scenes hold it.
    private void Rescan(long frame)
    {
        _scannedAt = frame;
        _found.Clear();
        _world.FindObjectsOfType(_found);
        _enemies.Clear();
        _pickups.Clear();
        foreach (var c in _found) if (c is EnemyScript e) _enemies.Add(e);
        foreach (var c in _found) if (c is GloveInRoad) _pickups.Add(c);
        foreach (var c in _found) if (c is Diamond) _pickups.Add(c);
        foreach (var c in _found) if (c is global::Key) _pickups.Add(c);
        foreach (var c in _found) if (c is Super) _pickups.Add(c);
        _found.Clear();
    }

    private RoadSpot Spot(Component c, bool moving)
    {
        var known = _placed.TryGetValue(c, out var was);
        if (known && !moving) return was;
        var (at, x) = _road.Project(c.Transform.Position, known ? was.At : null);
        var spot = new RoadSpot(at, x);
        _placed[c] = spot;
        return spot;
    }

    private void ReadTraps(float bodyTop)
    {
        _trapsRead = true;
        foreach (var blocker in _world.FindObjectsOfType<Blocker>())
        {
            var points = TrapReach.Points(blocker, bodyTop);
            if (points.Count == 0) continue;
            float from = float.MaxValue, to = float.MinValue, left = float.MaxValue, right = float.MinValue;
            var hint = _road.Project(points[0]).At;
            foreach (var p in points)
            {
                var (at, x) = _road.Project(p, hint);
                from = MathF.Min(from, at);
                to = MathF.Max(to, at);
                left = MathF.Min(left, x);
                right = MathF.Max(right, x);
            }
            _traps.Add(new RoadThing(RoadThingKind.Trap, from, to, left, right));
            if (TrapReach.Spinner(blocker) is { } spinner)
            {
                var (at, x) = _road.Project(spinner.Bar.Position, hint);
                _spinners.Add((spinner.Bar, new RoadSpot(at, x), spinner.Reach, _traps.Count - 1));
            }
        }
    }

    // Where each bar points now in the road's frame, and how fast it has been turning.
    private void ReadSpinners()
    {
        _passes.Clear();
        var now = _world.Clock.Time;
        for (var i = 0; i < _spinners.Count; i++)
        {
            var (bar, hub, reach, trap) = _spinners[i];
            if (!bar.SceneObject.Exists()) continue;
            var (right, forward) = _road.Frame(hub.At);
            var dir = bar.Right;
            var angle = MathF.Atan2(Vector3.Dot(dir, forward), Vector3.Dot(dir, right));
            var speed = 0f;
            if (_lastAngles.TryGetValue(i, out var last) && now > last.Time && now - last.Time < 0.2)
            {
                // A bar is the same both ways round: the turn is read within half a turn.
                var turn = angle - last.Angle;
                while (turn > MathF.PI / 2) turn -= MathF.PI;
                while (turn < -MathF.PI / 2) turn += MathF.PI;
                speed = (float)(turn / (now - last.Time));
            }
            _lastAngles[i] = (angle, now);
            _passes[_traps[trap]] = new SpinnerPass(hub.At, hub.X, reach, angle, speed);
        }
    }
}
