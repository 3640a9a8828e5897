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
        var dt = Time.DeltaTime;
        _phase += dt * 3f;
        var t = Transform;
        var p = t.LocalPosition;
        t.SetLocalPositionAndRotation(new Vector3(p.X, _baseY + MathF.Sin(_phase) * BobHeight, p.Z), t.LocalRotation * Turn(DegreesPerSecond * dt));
    }

    // The frame time is nearly always the same, so the turn of a frame is worked out again only when it changes.
    private float _turnDegrees = float.NaN;
    private Quaternion _turn = Quaternion.Identity;

    private Quaternion Turn(float degrees)
    {
        if (degrees != _turnDegrees)
        {
            _turn = EulerAngles.ToQuaternion(new Vector3(0, degrees, 0));
            _turnDegrees = degrees;
        }
        return _turn;
    }
}
