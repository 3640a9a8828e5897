/// <summary>
/// The tester's look at what the player bot sees, laid over the road while it is on (the tester
/// panel's BOT VIEW toggles it): every trap's reach as a red slab on the road, a spinner's whole
/// sweep as an orange disc, each enemy ahead on a disc coloured by what the bot makes of it (green:
/// it beats it at its level now; red: it keeps away), and the line the bot would take over the road
/// ahead as a trail of gold marks. It reads the road as the bot does (its <see cref="RoadMap"/> and
/// <see cref="LanePlanner"/> at the expert's settings) whether the bot plays or not, and changes
/// nothing in play.
/// </summary>
public sealed class BotView : Component
{
    public const string ToggleLabel = "BOT VIEW";

    private const float Lift = 0.04f, Thin = 0.02f;
    private const float BodyHeight = 1.9f, BodyRadius = 0.45f;

    public static readonly Color TrapColour = new(220, 40, 40);
    public static readonly Color SweepColour = new(245, 140, 30);
    public static readonly Color BeatColour = new(60, 200, 90);
    public static readonly Color AvoidColour = new(225, 30, 60);
    public static readonly Color LineColour = new(255, 205, 40);

    private readonly LanePlanner _planner = new();
    private readonly List<ShapeRenderer> _marks = new();
    private Follower? _carrier;
    private InputScript? _steering;
    private RoadMap? _map;
    private SceneObject? _holder;
    private int _used;

    /// <summary>Whether the view is drawn.</summary>
    public bool Shown { get; private set; }

    /// <summary>The marks drawn this frame (for tests): their shapes and colours.</summary>
    public IEnumerable<ShapeRenderer> Marks => _marks.Take(_used);

    public void Toggle() => Shown = !Shown;

    protected override void Start()
    {
        _carrier = World.FindObjectOfType<Follower>();
        _steering = World.FindObjectOfType<InputScript>();
        if (_carrier?.levelPath is { } path) _map = new RoadMap(World, path);
        _holder = World.CreateObject("BotViewMarks");
    }

    protected override void LateUpdate()
    {
        _used = 0;
        if (Shown && _map != null && _carrier.Exists() && _carrier.Player is { } runner && runner.Exists()) Draw(runner);
        for (var i = 0; i < _marks.Count; i++) _marks[i].SceneObject.SetActive(i < _used);
    }

    private void Draw(PlayerScript runner)
    {
        var map = _map!;
        var at = _carrier!.distance;
        var things = map.Read(BodyHeight * MathF.Max(1f, runner.Transform.LossyScale.Y));
        var me = new LanePlanner.Runner(at, runner.Transform.LocalPosition.X, runner.Level, BodyRadius * runner.Transform.LossyScale.X, _carrier.Speed, runner.SuperMode.SecondsLeft);
        _planner.Choose(things, me, _steering?.RangeMove ?? 2.5f, lose: false, map.Spinners);

        foreach (var t in things)
        {
            if (t.To < at - 2 || t.From > at + LanePlanner.Horizon) continue;
            switch (t.Kind)
            {
                case RoadThingKind.Trap when map.Spinners.TryGetValue(t, out var bar):
                    Disc(bar.At, bar.X, bar.Reach * 2, SweepColour);
                    break;
                case RoadThingKind.Trap:
                    Slab(t, TrapColour);
                    break;
                case RoadThingKind.Enemy:
                    Disc(t.At, t.X, (t.Right - t.Left) + 0.5f, t.Level < runner.Level || runner.SuperMode.IsOn ? BeatColour : AvoidColour);
                    break;
            }
        }
        foreach (var (along, x) in _planner.LastLine) Mark(along, x);
    }

    private void Slab(RoadThing t, Color colour)
    {
        var mark = Next(ShapeKind.Box, colour);
        Place(mark, (t.From + t.To) / 2, (t.Left + t.Right) / 2, Lift);
        mark.Size = new Vector3(MathF.Max(0.1f, t.Right - t.Left), Thin, MathF.Max(0.1f, t.To - t.From));
    }

    private void Disc(float along, float x, float diameter, Color colour)
    {
        var mark = Next(ShapeKind.Cylinder, colour);
        Place(mark, along, x, Lift * 0.5f);
        mark.Size = new Vector3(diameter, Thin, diameter);
    }

    private void Mark(float along, float x)
    {
        var mark = Next(ShapeKind.Box, LineColour);
        Place(mark, along, x, Lift * 2);
        mark.Size = new Vector3(0.22f, Thin * 2, 0.22f);
    }

    private void Place(ShapeRenderer mark, float along, float x, float lift)
    {
        var (position, rotation) = LevelBuild.Place(_carrier!.levelPath!, new RoadSpot(along, x));
        mark.Transform.Position = position + new Vector3(0, lift, 0);
        mark.Transform.Rotation = rotation;
    }

    private ShapeRenderer Next(ShapeKind shape, Color colour)
    {
        if (_used == _marks.Count)
        {
            var o = World.CreateObject("BotViewMark", _holder!.Transform);
            _marks.Add(o.AddComponent<ShapeRenderer>());
        }
        var mark = _marks[_used++];
        mark.Shape = shape;
        mark.Color = colour;
        mark.Glows = true;
        return mark;
    }
}
