/// <summary>
/// Points the level's boss camera (WinCamera, which goes live when the duel is won) at the boss and the
/// runway under it. Its follow target stands halfway between the boss and the runway below, in the
/// arena's heading, and the camera steps back as the boss rises, far enough that the whole drop from
/// the boss to the runway fits the view: a long throw arcs high above the runway, and a camera that
/// only chased the boss would show it against an empty sky.
/// </summary>
public sealed class BossCamera : Component
{
    public SceneObject? Boss;

    /// <summary>The runway the boss is thrown down; the drop is measured to its floor.</summary>
    public Transform? Runway;

    public Vector3 Offset = new(3f, 6f, -11f);
    public Vector3 LookAhead = new(0f, 0f, 2f);

    /// <summary>The share of the view's height the drop from the boss to the runway may fill.</summary>
    public float Fill = 0.6f;

    /// <summary>How quickly the camera keeps up with the throw (seconds of damping): the boss flies fast.</summary>
    public float Damping = 0.05f;

    private SceneObject? _target;
    private VirtualCamera? _view;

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
        _target.Transform.Rotation = Transform.Rotation;
        // This camera moves the target itself, so the follower copying the boss is left without one.
        if (_target.GetComponent<FollowPlayer>() is { } follow) follow.Player = null;
        view.Follow = _target.Transform;
        view.LookAt = _target.Transform;
        view.OffsetSpace = CameraOffsetSpace.TargetHeading;
        view.PositionDamping = Damping;
        Aim();
    }

    protected override void LateUpdate() => Aim();

    private void Aim()
    {
        if (_view == null || !_target.Exists() || !Boss.Exists()) return;
        var boss = Transform.InverseTransformPoint(Boss.Transform.Position);
        var floor = Runway is { SceneObject.IsAlive: true } runway ? Transform.InverseTransformPoint(runway.Position).Y : 0f;
        var drop = MathF.Max(0f, boss.Y - floor);
        _target.Transform.Position = Transform.TransformPoint(boss with { Y = floor + drop * 0.5f });
        _target.Transform.Rotation = Transform.Rotation;

        // A bigger boss wants the same view from further off; a higher one, room for its whole drop.
        var size = MathF.Max(1f, Boss.Transform.LossyScale.Y);
        var tanHalf = MathF.Tan(Math.Clamp(_view.FieldOfView, 10f, 120f) * (MathF.PI / 360f));
        var needed = (drop + 2f * size) * 0.5f / (tanHalf * Fill);
        var step = MathF.Max(size, needed / Offset.Length());
        _view.FollowOffset = Offset * step;
        _view.LookAtOffset = LookAhead * size;
    }
}
