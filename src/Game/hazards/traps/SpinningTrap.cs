/// <summary>Spins one part of a trap (<see cref="MovingPart"/>) about its own vertical axis, 300° a second, for ever.</summary>
public sealed class SpinningTrap : Component
{
    public const float DegreesPerSecond = 300f;

    public SceneObject? MovingPart;

    protected override void Start() => StartSequence(move());

    private IEnumerator<Wait> move()
    {
        while (true)
        {
            if (MovingPart.Exists()) MovingPart.Transform.Rotate(new Vector3(0, DegreesPerSecond * Time.DeltaTime, 0));
            yield return Wait.NextFrame;
        }
    }
}
