/// <summary>
/// Points the level's boss camera (WinCamera, which goes live when the duel is won) at the boss, the
/// runway under it and the point it is thrown to. It looks from behind the boss, over the runner's
/// shoulder, and stands back just far enough that all three fit the view, tilting down as the boss
/// rises so a tall drop is seen from above rather than from far away. A long throw still takes the
/// camera further than the scenery's fog reaches, so while this camera is live the fog begins past
/// the farthest of them (<see cref="ShotAir"/>); the meadow reaches far past the runway, so no edge
/// of the world comes into that clear air.
/// </summary>
public sealed class BossCamera : Component
{
    public SceneObject? Boss;

    /// <summary>The runway the boss is thrown down; the drop is measured to its floor.</summary>
    public Transform? Runway;

    /// <summary>Where the camera stands from a boss at rest, per unit of the boss's size, in the arena's frame.</summary>
    public Vector3 Offset = new(3f, 6f, -11f);

    /// <summary>Where it looks, from a boss at rest, per unit of the boss's size.</summary>
    public Vector3 LookAhead = new(0f, 0f, 2f);

    /// <summary>The share of the view's height and width the framed points may fill.</summary>
    public float Fill = 0.7f;

    /// <summary>How much steeper (degrees) the view looks down under a very tall drop, and the drop that gets half of it.</summary>
    public float TallTilt = 30f;
    public float HalfTiltDrop = 30f;

    /// <summary>Clear air kept past the farthest framed point: a share of its distance and a fixed reach.</summary>
    public float ClearShare = 0.1f;
    public float ClearReach = 8f;

    /// <summary>
    /// How quickly the camera keeps up with its goal (seconds of damping). The goal itself moves
    /// smoothly with the throw, and the boss flies fast and close: a lagging camera would lose the runway under it.
    /// </summary>
    public float Damping = 0f;
    public float TurnDamping = 0.02f;

    /// <summary>Seconds (of damping) the framing takes to reach out to the point a throw is heading for, so the view pulls back smoothly.</summary>
    public float ReachOut = 0.25f;

    private Vector3? _framedLanding;

    private SceneObject? _target;
    private VirtualCamera? _view;
    private ParabolaFlight? _flight;
    private readonly ShotAir _air = new();
    private readonly Vector3[] _framed = new Vector3[5];

    // Where the camera is headed this frame (world).
    private Vector3 _goal;

    protected override void Start()
    {
        var cameras = World.FindObjectOfType<CameraController>();
        if (cameras == null || !cameras.FollowBoss.Exists() || cameras.WinCamera?.GetComponent<VirtualCamera>() is not { } view || !Boss.Exists())
        {
            Log.Warning("The score-point arena found no boss camera to aim; the win is seen from the runner's camera");
            return;
        }
        _target = cameras.FollowBoss;
        _view = view;
        _flight = Boss.GetComponent<ParabolaFlight>();
        _target.Transform.Rotation = Transform.Rotation;
        // This camera moves the target itself, so the follower copying the boss is left without one.
        if (_target.GetComponent<FollowPlayer>() is { } follow) follow.Player = null;
        view.Follow = _target.Transform;
        view.LookAt = _target.Transform;
        view.OffsetSpace = CameraOffsetSpace.TargetHeading;
        view.PositionDamping = Damping;
        view.RotationDamping = TurnDamping;
        Aim();
    }

    protected override void LateUpdate() => Aim();

    protected override void OnDestroy() => _air.Restore();

    private void Aim()
    {
        if (_view == null || !_target.Exists() || !Boss.Exists()) return;
        var boss = Transform.InverseTransformPoint(Boss.Transform.Position);
        var floor = Runway is { SceneObject.IsAlive: true } runway ? Transform.InverseTransformPoint(runway.Position).Y : 0f;
        var drop = MathF.Max(0f, boss.Y - floor);
        // The boss's body is scaled under its holder: a big boss is framed from further off.
        var body = Boss.Transform.ChildCount > 0 ? Boss.Transform.GetChild(0) : Boss.Transform;
        var size = MathF.Max(1f, body.LossyScale.Y);
        var landing = _flight?.Point3 is { IsAlive: true } end ? Transform.InverseTransformPoint(end.Transform.Position) with { Y = floor } : boss with { Y = floor };
        var dt = Time.DeltaTime;
        _framedLanding = _framedLanding is { } was && ReachOut > 0f ? Vector3.Lerp(was, landing, dt <= 0f ? 0f : 1f - MathF.Exp(-dt / ReachOut)) : landing;

        // What the view must hold, in the arena's frame: the boss head to feet, the runway under it, where it lands.
        _framed[0] = boss + new Vector3(0f, 2f * size, 0f);
        _framed[1] = boss;
        _framed[2] = boss with { Y = floor };
        _framed[3] = _framedLanding.Value;
        _framed[4] = boss + LookAhead * size; // the road ahead of a boss at rest

        var (eye, aim) = Frame(boss, LookDirection(drop), (LookAhead - Offset).Length() * size);
        _target.Transform.Position = Transform.TransformPoint(boss);
        _target.Transform.Rotation = Transform.Rotation;
        _view.FollowOffset = eye - boss;
        _view.LookAtOffset = aim - boss;
        _goal = Transform.TransformPoint(eye);
        ClearTheAir();
    }

    // The rest view's direction, turned further down the higher the boss is over the runway.
    private Vector3 LookDirection(float drop)
    {
        var rest = Vector3.Normalize(LookAhead - Offset);
        var flat = Vector3.Normalize(rest with { Y = 0f });
        var pitch = MathF.Asin(Math.Clamp(-rest.Y, -1f, 1f)) + TallTilt * (MathF.PI / 180f) * drop / (drop + HalfTiltDrop);
        pitch = MathF.Min(pitch, 80f * (MathF.PI / 180f));
        return Vector3.Normalize(flat * MathF.Cos(pitch) - Vector3.UnitY * MathF.Sin(pitch));
    }

    /// <summary>
    /// The nearest eye looking along <paramref name="forward"/> whose view, narrowed to <see cref="Fill"/>,
    /// holds every framed point, no nearer than <paramref name="nearest"/> (along the view) to
    /// <paramref name="boss"/>; and a point it looks at. Each side of the narrowed view is pushed out to
    /// the point beyond it; the top and bottom sides meet on one line, the left and right on another,
    /// and the eye takes the further back of the two.
    /// </summary>
    private (Vector3 Eye, Vector3 Aim) Frame(Vector3 boss, Vector3 forward, float nearest)
    {
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
        var up = Vector3.Cross(forward, right);
        var tanV = MathF.Tan(Math.Clamp(_view!.FieldOfView, 10f, 120f) * (MathF.PI / 360f)) * Fill;
        var aspect = World.Screen.Height > 0 ? (float)World.Screen.Width / World.Screen.Height : 1080f / 1920f;
        var tanH = tanV * aspect;
        var (u, alongV) = Sides(up, forward, tanV);
        var (r, alongH) = Sides(right, forward, tanH);
        var along = MathF.Min(MathF.Min(alongV, alongH), Vector3.Dot(boss, forward) - nearest);
        var eye = right * r + up * u + forward * along;
        return (eye, eye + forward * MathF.Max(1f, Vector3.Dot(boss, forward) - along));
    }

    // Where along `side` the eye stands so the view's two sides across it (half-angle tangent `tan`)
    // pass through the outermost points, and how far along `forward` the two sides meet.
    private (float Side, float Along) Sides(Vector3 side, Vector3 forward, float tan)
    {
        float over = float.MinValue, under = float.MinValue;
        foreach (var p in _framed)
        {
            var s = Vector3.Dot(p, side);
            var f = Vector3.Dot(p, forward);
            over = MathF.Max(over, s - tan * f);
            under = MathF.Max(under, -s - tan * f);
        }
        return ((over - under) * 0.5f, -(over + under) / (2f * tan));
    }

    // While this camera is live the fog starts past the farthest framed point, seen from where the
    // camera is headed and from where the view is now (it may still be blending in or catching up).
    private void ClearTheAir()
    {
        if (_view == null || !_view.IsLiveCamera)
        {
            _air.Restore();
            return;
        }
        var seen = World.View.Position;
        var farthest = 0f;
        foreach (var p in _framed)
        {
            var world = Transform.TransformPoint(p);
            farthest = MathF.Max(farthest, MathF.Max(Vector3.Distance(world, _goal), Vector3.Distance(world, seen)));
        }
        _air.ClearTo(World, farthest * (1f + ClearShare) + ClearReach, Time.DeltaTime);
    }
}
