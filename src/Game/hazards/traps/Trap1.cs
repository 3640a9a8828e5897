/// <summary>Spins one part of a trap (<see cref="P"/>) about its own vertical axis, 300° a second, for ever.</summary>
public sealed class Trap1 : Component
{
    public const float DegreesPerSecond = 300f;

    public SceneObject? P;

    protected override void Start() => StartSequence(move());

    private IEnumerator<Wait> move()
    {
        while (true)
        {
            if (P.Exists()) P.Transform.Rotate(new Vector3(0, DegreesPerSecond * Time.DeltaTime, 0));
            yield return Wait.NextFrame;
        }
    }
}
