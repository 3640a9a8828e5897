/// <summary>
/// Swings one part of a trap (<see cref="MovingPart"/>) about its forward axis: out from its rest angle to
/// 100°, back to 15°, a snap to the rest pose and half a second's pause, for ever. The angle is read
/// signed (a reading above 180° is that less 360°), so a long frame that carries it past 0° ends the
/// back swing instead of sending it round a full turn.
/// </summary>
public sealed class SwingingTrap : Component
{
    public const float DegreesPerSecond = 300f;
    public const float OutAngle = 100f;
    public const float BackAngle = 15f;
    public const float RestPause = 0.5f;

    /// <summary>The pose the part snaps to after each back swing; its art rests in it too.</summary>
    public static readonly Vector3 RestPose = new(0, -180, 10);

    public SceneObject? MovingPart;

    protected override void Start() => StartSequence(move());

    /// <summary>An angle in degrees (0..360) as a signed one (-180..180].</summary>
    public static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    private float Angle => Signed(MovingPart!.Transform.LocalEulerAngles.Z);

    private IEnumerator<Wait> move()
    {
        while (MovingPart.Exists())
        {
            while (MovingPart.Exists() && Angle < OutAngle)
            {
                MovingPart.Transform.Rotate(new Vector3(0, 0, DegreesPerSecond * Time.DeltaTime));
                yield return Wait.NextFrame;
            }
            while (MovingPart.Exists() && Angle > BackAngle)
            {
                MovingPart.Transform.Rotate(new Vector3(0, 0, -DegreesPerSecond * Time.DeltaTime));
                yield return Wait.NextFrame;
            }
            if (!MovingPart.Exists()) yield break;
            MovingPart.Transform.LocalEulerAngles = RestPose;
            yield return Wait.Seconds(RestPause);
        }
    }
}
