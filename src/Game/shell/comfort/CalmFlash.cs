/// <summary>
/// Draws its object's particle flash (a punch's white burst, the fists' sparks) as designed, or, when
/// the player asks for reduced flashes, dimmer and slower: fainter colours that bloom and fade over
/// longer, so nothing strobes. Follows the choice from the next burst on, a choice made over the
/// pause menu included.
/// </summary>
public sealed class CalmFlash : Component
{
    private ParticleEmitter? _emitter;
    private Color _start;
    private Color _end;
    private float _lifeMin;
    private float _lifeMax;
    private float _speedMin;
    private float _speedMax;
    private FlashLevel? _applied;

    // A copy (a pooled burst) keeps the design its template took, not the copy's possibly calmed values.
    private bool _captured;

    protected override void Awake()
    {
        if (!_captured) Capture();
        Follow();
    }

    private void Capture()
    {
        _emitter = GetComponent<ParticleEmitter>();
        if (_emitter == null) return;
        _captured = true;
        (_start, _end) = (_emitter.StartColor, _emitter.EndColor);
        (_lifeMin, _lifeMax, _speedMin, _speedMax) = (_emitter.LifetimeMin, _emitter.LifetimeMax, _emitter.SpeedMin, _emitter.SpeedMax);
    }

    protected override void OnEnable() => Follow();

    protected override void Update() => Follow();

    private void Follow()
    {
        if (_emitter == null) return;
        var level = ComfortOptions.Of(World).Flashes;
        if (level == _applied) return;
        _applied = level;
        var reduced = level == FlashLevel.Reduced;
        var dim = reduced ? FlashCalming.Dim : 1f;
        var slow = reduced ? FlashCalming.Slower : 1f;
        _emitter.StartColor = _start.WithAlpha((byte)MathF.Round(_start.A * dim));
        _emitter.EndColor = _end.WithAlpha((byte)MathF.Round(_end.A * dim));
        (_emitter.LifetimeMin, _emitter.LifetimeMax) = (_lifeMin * slow, _lifeMax * slow);
        (_emitter.SpeedMin, _emitter.SpeedMax) = (_speedMin / slow, _speedMax / slow);
    }
}
