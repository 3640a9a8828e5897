/// <summary>A slow spin and bob that makes pickups catch the eye; looks only, no game rule reads it.</summary>
public sealed class Twirl : Component
{
    public float DegreesPerSecond = 90f;
    public float BobHeight = 0.12f;
    private float _baseY;
    private float _phase;

    protected override void Start()
    {
        _baseY = Transform.LocalPosition.Y;
        _phase = Transform.Position.Z * 0.7f;
    }

    protected override void Update()
    {
        _phase += Time.DeltaTime * 3f;
        Transform.Rotate(new Vector3(0, DegreesPerSecond * Time.DeltaTime, 0));
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X, _baseY + MathF.Sin(_phase) * BobHeight, p.Z);
    }
}
