/// <summary>
/// Switches the virtual cameras at the run's milestones by showing them (a shown camera goes live):
/// running at the start, the end-of-road view, the fall view, and the attack-win view with the
/// boss-follow target. Cameras are never hidden again within the level.
/// </summary>
public sealed class CameraController : Component
{
    public SceneObject? RunningCamera;
    public SceneObject? RoadEndCamera;
    public SceneObject? FallCamera;
    public SceneObject? FollowBoss;
    public SceneObject? WinCamera;

    /// <summary>The runner, whose size the fight view makes room for.</summary>
    public PlayerScript? Runner;

    private bool _fightFramed;

    protected override void Start()
    {
        var events = EventScript.In(World);
        events.RunStarted.AddListener(this, play);
        events.EndRoad.AddListener(this, Finish);
        events.Fall.AddListener(this, lose);
        events.Punch.AddListener(this, Follow);
        events.AttackWin.AddListener(this, WinBonus);
    }

    public void play() => Show(RunningCamera);

    public void lose() => Show(FallCamera);

    public void Finish()
    {
        FitFightToRunner();
        Show(RoadEndCamera);
    }

    public void Follow()
    {
        if (FollowBoss.Exists() && FollowBoss.GetComponent<FollowPlayer>() is { } follow) follow.Enabled = true;
    }

    public void WinBonus()
    {
        Show(WinCamera);
        Follow();
    }

    /// <summary>
    /// Points the end-of-road view at an arena's fight and the win view at its boss: the end-of-road
    /// camera takes in both fighters from the runner's side, the boss follower starts on the boss and
    /// turns with the arena, and the win camera chases it down the corridor, looking ahead of it.
    /// </summary>
    public void FrameArena(Transform fight, SceneObject boss)
    {
        if (RoadEndCamera.Exists() && RoadEndCamera.GetComponent<VirtualCamera>() is { } end)
        {
            end.Follow = fight;
            end.FollowOffset = FightOffset;
            end.LookAt = fight;
            end.LookAtOffset = FightLook;
            end.OffsetSpace = CameraOffsetSpace.TargetHeading;
            _fightFramed = true;
        }
        if (!FollowBoss.Exists()) return;
        FollowBoss.Transform.Position = boss.Transform.Position;
        FollowBoss.Transform.Rotation = fight.Rotation;
        if (FollowBoss.GetComponent<FollowPlayer>() is { } follow) follow.Player = boss;
        if (WinCamera.Exists() && WinCamera.GetComponent<VirtualCamera>() is { } win)
        {
            win.Follow = FollowBoss.Transform;
            win.FollowOffset = ChaseOffset;
            win.LookAt = FollowBoss.Transform;
            win.LookAtOffset = new Vector3(0, 1f, 5f);
            win.OffsetSpace = CameraOffsetSpace.TargetHeading;
        }
    }

    /// <summary>The fight seen from just behind the runner's left shoulder, so its blows land on the boss in view.</summary>
    public static readonly Vector3 FightOffset = new(-2.4f, 3.6f, -7.6f);

    /// <summary>Where the fight view looks, from the fight's spot: between the fighters, at chest height.</summary>
    public static readonly Vector3 FightLook = new(0, 1.6f, 0.8f);

    // A grown runner stands taller and wider in the ring, nearest the camera: the fight view steps back
    // and looks higher with it, so both fighters stay in frame.
    private void FitFightToRunner()
    {
        if (!_fightFramed || !Runner.Exists() || RoadEndCamera?.GetComponent<VirtualCamera>() is not { } end) return;
        var size = MathF.Max(1f, Runner.Transform.LossyScale.X);
        end.FollowOffset = FightOffset * size;
        end.LookAtOffset = FightLook with { Y = FightLook.Y * size };
    }

    /// <summary>The flying boss seen from behind and above, so the walls ahead of it stay in view.</summary>
    public static readonly Vector3 ChaseOffset = new(-3.5f, 4.5f, -9f);

    private static void Show(SceneObject? camera) => camera?.SetActive(true);
}
