/// <summary>Turns its object slowly about the depth axis, on real time (light rays behind a prize).</summary>
public sealed class RaysTurn : Component
{
    public float DegreesPerSecond = -30f;

    protected override void Update() => Transform.Rotate(new Vector3(0, 0, DegreesPerSecond * Time.UnscaledDeltaTime));
}
