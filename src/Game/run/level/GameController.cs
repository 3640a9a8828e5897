using Corvane;

/// <summary>
/// The level state: whether the run has started, reached the end of the road or been lost; the base
/// level every power level is a multiple of; and the colour tiers that turn a level into a
/// character's colour and size. The flags are only ever set; a new scene starts with all false.
/// </summary>
public sealed class GameController : Singleton<GameController>
{
    public bool HasStarted;
    public List<float> ScaleChar = new();
    public int ScaleLevel;
    public bool isFinish;
    public bool isLose;
    public List<Color> ColorsCharacters = new();
    public List<int> ListPoints = new();
    public DateTime TimeStart;
    public DateTime TimeEnd;

    private bool _fightBegun;
    private bool _won;
    private PlayerScript? _runner;

    /// <summary>
    /// Where the run stands: the one answer to "may the player act now?" (only while
    /// <see cref="RunPhase.Running"/>). Read from the flags above; a fall anywhere, even in the arena,
    /// means lost, whether seen through <see cref="isLose"/> or the runner's own fall flag.
    /// </summary>
    public RunPhase Phase =>
        isLose || RunnerFell ? RunPhase.Lost
        : _won ? RunPhase.Won
        : isFinish ? (_fightBegun ? RunPhase.Arena : RunPhase.RoadEnd)
        : HasStarted ? RunPhase.Running
        : RunPhase.Menu;

    /// <summary>True while the runner is on the road and steered: started, not at the end, not fallen.</summary>
    public bool IsRunning => Phase == RunPhase.Running;

    protected override void Awake() => ShowLevel();

    protected override void Start()
    {
        var events = EventScript.In(World);
        events.LevelUp.AddListener(this, LevelUp);
        events.RunStarted.AddListener(this, Play);
        events.EndRoad.AddListener(this, Finish);
        events.Fall.AddListener(this, Lose);
        events.Finish.AddListener(this, () => _won = true);
    }

    private bool RunnerFell
    {
        get
        {
            if (!_runner.Exists()) _runner = World.FindObjectOfType<PlayerScript>();
            return _runner.Exists() && _runner.isFall;
        }
    }

    /// <summary>The arena's fight has begun (the boss is engaged).</summary>
    public void BeginFight() => _fightBegun = true;

    public void ShowLevel() => ScaleLevel = Data.In(World).LevelWorld;

    public void Play() => HasStarted = true;

    public void Finish() => isFinish = true;

    public void Lose() => isLose = true;

    /// <summary>A bought level upgrade: saved, then <c>ShowLevel</c> is raised with the new base level.</summary>
    public void LevelUp()
    {
        var data = Data.In(World);
        data.LevelWorld += 1;
        GameSave.Write();
        ShowLevel();
        EventScript.In(World).ShowLevel.Raise(ScaleLevel);
    }

    /// <summary>
    /// The colour tier of a level: band i is <c>ListPoints[i] × ScaleLevel</c> levels wide, and a level
    /// at the top of a band still belongs to it. Past the last band, the tier is the band count, but
    /// never past the last colour or size there is: a level beyond every band wears the top tier.
    /// </summary>
    public int GetCountLevel(int level)
    {
        var tier = ListPoints.Count;
        for (var i = 0; i < ListPoints.Count; i++)
        {
            level -= ListPoints[i] * ScaleLevel;
            if (level > 0) continue;
            tier = i;
            break;
        }
        var last = Math.Min(ColorsCharacters.Count, ScaleChar.Count) - 1;
        return last < 0 ? tier : Math.Min(tier, last);
    }

    /// <summary>Seats a loaded model or item: child of <paramref name="parent"/> at its origin, unscaled, unrotated.</summary>
    public static void SetParent(SceneObject child, SceneObject parent)
    {
        child.Transform.SetParent(parent.Transform, keepWorldPose: false);
        child.Transform.LocalPosition = Vector3.Zero;
        child.Transform.LocalScale = Vector3.One;
        child.Transform.LocalEulerAngles = Vector3.Zero;
    }

    /// <summary>
    /// Called when a level ends: reports the seconds part (0..59) of the run's length, not its total
    /// seconds; analytics tools read it so.
    /// </summary>
    public void CheckTimePlay()
    {
        TimeEnd = World.LocalNow();
        var span = TimeEnd - TimeStart;
        World.Analytics.SetUserProperty("total_time_spent", span.Seconds.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
