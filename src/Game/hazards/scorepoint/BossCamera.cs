/// <summary>
/// Points the level's boss camera (CM5, which goes live when the duel is won) at the boss: its
/// follow target copies the boss holder's position and keeps the arena's heading, so the camera
/// watches the runner's blow from behind and then chases the throw down the runway.
/// </summary>
public sealed class BossCamera : Component
{
    public SceneObject? Boss;
    public Vector3 Offset = new(3f, 6f, -11f);
    public Vector3 LookAhead = new(0f, 0f, 2f);

    protected override void Start()
    {
        var cameras = World.FindObjectOfType<CameraController>();
        if (cameras == null || !cameras.FollowBoss.Exists() || cameras.CM5?.GetComponent<VirtualCamera>() is not { } view || !Boss.Exists())
        {
            Log.Warning("The score-point arena found no boss camera to aim; the win is seen from the runner's camera");
            return;
        }
        var target = cameras.FollowBoss;
        target.Transform.Rotation = Transform.Rotation;
        target.Transform.Position = Boss.Transform.Position;
        if (target.GetComponent<FollowPlayer>() is { } follow) follow.Player = Boss;
        view.Follow = target.Transform;
        view.LookAt = target.Transform;
        view.FollowOffset = Offset;
        view.LookAtOffset = LookAhead;
        view.OffsetSpace = CameraOffsetSpace.TargetHeading;
    }
}
