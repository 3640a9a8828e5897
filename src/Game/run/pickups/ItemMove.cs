/// <summary>
/// Lets a pickup fly to the runner once the super-mode magnet catches it, at 20 units a second,
/// until its own contact with the runner collects (hides) it.
/// </summary>
public sealed class ItemMove : Component
{
    private const float FlightSpeed = 20f;

    public bool isMove;
    public SceneObject? Player;

    public void SetMove(SceneObject obj)
    {
        Player = obj;
        isMove = true;
        StartSequence(Fly());
    }

    private IEnumerator<Wait> Fly()
    {
        while (true)
        {
            if (Player.Exists())
            {
                var to = Player.Transform.Position - Transform.Position;
                var dir = to.Length() <= 0.00001f ? Vector3.Zero : Vector3.Normalize(to);
                Transform.Position += dir * Time.DeltaTime * FlightSpeed;
            }
            yield return Wait.NextFrame;
        }
    }
}
