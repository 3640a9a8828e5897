/// <summary>A gentle, endless breathing of a call-to-action (real time, so it keeps going while the world is frozen).</summary>
public sealed class Pulse : Component
{
    public float Amount = 0.06f;
    public float Speed = 3f;
    private float _phase;

    protected override void Update()
    {
        _phase += Time.UnscaledDeltaTime * Speed;
        Transform.LocalScale = new Vector3(1f + MathF.Sin(_phase) * Amount);
    }
}
