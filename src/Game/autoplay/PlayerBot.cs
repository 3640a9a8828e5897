/// <summary>
/// The player bot: each frame it reads the level in play and what is on screen, and answers as a
/// player's finger would. While the run is on it holds one finger down and slides it sideways to
/// steer (100 reference pixels a road unit, at a finger's pace) towards the lane its
/// <see cref="LanePlanner"/> picks from the <see cref="RoadMap"/>; otherwise it lifts the finger and
/// taps what its <see cref="ScreenTapper"/> chooses. It changes nothing in the game but the input.
/// </summary>
public sealed class PlayerBot
{
    public const int FingerId = 0;

    private const float TapHoldFrames = 2;
    private const float BodyHeight = 1.9f;
    private const float BodyRadius = 0.45f;
    private const float ReferenceWidth = 1080f;

    private readonly FingerTracker _finger = new(FingerId);
    private readonly Queue<(bool Down, Vector2 At)> _taps = new();
    private readonly LanePlanner _planner;
    private readonly Misjudgement _misjudgement;
    private readonly ReactionDelay _reaction;
    private readonly ScreenTapper _screens;
    private Scene? _scene;
    private GameController? _state;
    private Follower? _carrier;
    private InputScript? _steering;
    private RoadMap? _map;
    private float _bodyTop;
    private Vector2 _fingerAt;
    private float _lane;
    private bool _fallReported;

    public PlayerBot(BotOptions? options = null)
    {
        Options = options ?? new BotOptions();
        var skill = Options.Skill;
        _planner = new LanePlanner(skill.ReadAhead, skill.FingerSpeed);
        _misjudgement = new Misjudgement(skill.MisjudgeRate, Options.Seed);
        _reaction = new ReactionDelay(skill.ReactionSeconds, skill.ReadAhead, Options.Seed);
        _screens = new ScreenTapper(new BotChoices(Options.Soak, Options.Seed), skill);
    }

    public BotOptions Options { get; }

    /// <summary>Where and to what the runner last fell on the road in the level in play; null while it has not.</summary>
    public BotFall? LastFall { get; private set; }

    /// <summary>The length of the road of the level in play; null before the bot has read one.</summary>
    public float? RoadLength => _map?.Road.Length;

    /// <summary>The lane the bot last chose (road units right of the middle).</summary>
    public float Lane => _lane;

    public bool FingerDown => _finger.IsDown;

    /// <summary>The buttons of the screen the bot last looked at, by name.</summary>
    public string Screen => _screens.Screen;

    /// <summary>Adds this frame's bot input to <paramref name="input"/>.</summary>
    public void Act(Runtime world, InputState input)
    {
        Refresh(world);
        if (_taps.TryDequeue(out var tap))
        {
            _finger.Sample(input, tap.Down, tap.At);
            return;
        }
        ReportFall();
        if (_state.Exists() && _state.IsRunning && _carrier.Exists() && _carrier.Player.Exists() && _map != null)
        {
            Steer(world, input);
            return;
        }
        if (_finger.IsDown)
        {
            _finger.Sample(input, false, default);
            return;
        }
        if (_screens.Next(world) is { } at)
        {
            for (var i = 0; i < TapHoldFrames; i++) _taps.Enqueue((true, at));
            _taps.Enqueue((false, at));
            var first = _taps.Dequeue();
            _finger.Sample(input, first.Down, first.At);
        }
    }

    /// <summary>Forgets the finger without lifting it: real input has taken the same finger over.</summary>
    public void Drop()
    {
        _taps.Clear();
        _finger.Cancel(new InputState());
    }

    private void Refresh(Runtime world)
    {
        if (ReferenceEquals(world.ActiveScene, _scene)) return;
        _scene = world.ActiveScene;
        _state = world.FindObjectOfType<GameController>();
        _carrier = world.FindObjectOfType<Follower>();
        _steering = world.FindObjectOfType<InputScript>();
        _map = _carrier?.levelPath is { } path ? new RoadMap(world, path) : null;
        var biggest = _state?.ScaleChar.Count > 0 ? _state.ScaleChar.Max() : 1f;
        _bodyTop = BodyHeight * MathF.Max(1f, biggest);
        _lane = 0;
        _fallReported = false;
        LastFall = null;
        _misjudgement.NextAttempt();
        _reaction.Reset();
    }

    // One line when the runner goes down on the road: where, at what level, and what stood nearest.
    private void ReportFall()
    {
        if (_fallReported || _map == null || !_carrier.Exists() || _carrier.Player is not { isFall: true } runner) return;
        _fallReported = true;
        var at = _carrier.distance;
        var x = runner.Transform.LocalPosition.X;
        var nearby = _map.Read(_bodyTop)
            .Where(t => t.Kind is RoadThingKind.Enemy or RoadThingKind.Trap && t.To >= at - 3 && t.From <= at + 3)
            .ToList();
        var near = nearby.Select(t => $"{t.Kind} {t.From:0.0}..{t.To:0.0} across {t.Left:0.0}..{t.Right:0.0}" + (t.Level > 0 ? $" level {t.Level}" : ""));
        LastFall = BotFall.Of(at, x, runner.Level, _state.Exists() && _state.isFinish, nearby);
        Log.Info($"Autoplay: fell at road {at:0.0} across {x:0.00} at level {runner.Level}, lane {_lane:0.00}; near: {string.Join("; ", near)}");
    }

    private void Steer(Runtime world, InputState input)
    {
        var runner = _carrier!.Player!;
        var x = runner.Transform.LocalPosition.X;
        var scale = world.Screen.Width / ReferenceWidth;
        if (!_finger.IsDown)
        {
            _fingerAt = SteeringSpot(world);
            _finger.Sample(input, true, _fingerAt);
            return;
        }
        var range = _steering?.RangeMove ?? 2.5f;
        var me = new LanePlanner.Runner(_carrier.distance, x, runner.Level, BodyRadius * runner.Transform.LossyScale.X,
            _carrier.Speed, runner.SuperMode.SecondsLeft);
        // The road as this player takes it in: what is misread, what came into sight too lately, the bars as they were.
        var road = _reaction.Seen(_misjudgement.Read(_map!.Read(_bodyTop), _map.Spinners), me.At, me.Speed);
        _lane = _planner.Choose(road, me, range, Options.Lose, _reaction.Bars(world.Clock.Time, _map.Spinners));
        var dt = world.Clock.UnscaledDeltaTime > 0 ? world.Clock.UnscaledDeltaTime : 1f / 60f;
        var most = Options.Skill.FingerSpeed * dt * 100f * scale;
        var move = Math.Clamp((_lane - x) * 100f * scale, -most, most);
        _fingerAt.X = Math.Clamp(_fingerAt.X + move, 1f, world.Screen.Width - 1f);
        _finger.Sample(input, true, _fingerAt);
    }

    // Low in the middle of the screen, clear of any button or panel (a touch that starts on the UI never steers).
    private static Vector2 SteeringSpot(Runtime world)
    {
        var w = world.Screen.Width;
        var h = world.Screen.Height;
        var ui = world.GetSystem<UIEventSystem>();
        foreach (var f in new[] { 0.3f, 0.45f, 0.2f, 0.6f })
        {
            var at = new Vector2(w / 2f, h * f);
            if (ui == null || !ui.IsOverUI(at)) return at;
        }
        return new Vector2(w / 2f, h * 0.3f);
    }
}
