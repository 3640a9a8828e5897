/// <summary>Copies another object's world position after all movement of the frame (camera targets).</summary>
public sealed class FollowPlayer : Component
{
    public SceneObject? Player;
    public SceneObject? RunningCamera;
    public float p;

    protected override void Start()
    {
        if (Player.Exists()) p = Player.Transform.Position.Y;
    }

    protected override void LateUpdate()
    {
        if (Player.Exists()) Transform.Position = Player.Transform.Position;
    }
}
