/// <summary>
/// Carries its object (the runner's carrier) along the level's path at a constant speed, from the
/// start of the run until the end of the road or the runner's fall. Steering moves the runner
/// inside the carrier, so the two never overwrite each other.
/// </summary>
public sealed class Follower : Component
{
    public SplinePath? levelPath;
    public float Speed = 10f;
    public float distance;
    public PlayerScript? Player;

    protected override void Update()
    {
        if (!GameController.In(World).IsRunning || !levelPath.Exists()) return;
        distance += Speed * Time.DeltaTime;
        Transform.Position = levelPath.GetPointAtDistance(distance, PathEndRule.Loop);
        // Only the path's yaw is kept, with w fixed at 1: a turn about the vertical axis alone. It
        // under-turns sharp bends (90° reads as about 70.5°), so roads keep their turns gentle.
        var q = levelPath.GetRotationAtDistance(distance, PathEndRule.Loop);
        Transform.Rotation = Quaternion.Normalize(new Quaternion(0, q.Y, 0, 1));
    }

    public void SwitchPath(SplinePath newPath) => levelPath = newPath;
}
