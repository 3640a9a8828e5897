/// <summary>
/// The runner's timed super mode: five seconds in which every contact is won, sparks trail the fists
/// and a magnet pulls the pickups ahead to the runner. Sits beside <see cref="PlayerScript"/> on the
/// runner and is added before it, so each frame the mode runs its time out before the runner looks
/// ahead for enemies.
/// </summary>
public sealed class SuperMode : Component
{
    /// <summary>How long one super mode lasts, in seconds.</summary>
    public const float Duration = 5f;

    private const float PullPeriod = 0.1f;
    private const float MagnetRadius = 5f;

    /// <summary>The layers the magnet pulls pickups from.</summary>
    public int PickupLayers;
    public SceneObject? SparksLeft;
    public SceneObject? SparksRight;
    public ParticleEmitter? Aura;

    private PlayerScript? _runner;
    private float _elapsed;
    private float _sincePull;
    private readonly List<RaycastHit> _magnetHits = new();

    public bool IsOn { get; private set; }

    /// <summary>The seconds the mode has still to run; 0 when it is off.</summary>
    public float SecondsLeft => IsOn ? MathF.Max(0, Duration - _elapsed) : 0;

    private PlayerScript? Runner => _runner ??= GetComponent<PlayerScript>();

    /// <summary>Starts the mode, or starts its five seconds again when it is on.</summary>
    public void Begin()
    {
        _elapsed = 0;
        IsOn = true;
        Runner?.PlayerAnimator?.SetBool(CharacterAnimations.Super, true);
        Aura?.Play();
    }

    public void End()
    {
        _elapsed = 0;
        IsOn = false;
        Runner?.PlayerAnimator?.SetBool(CharacterAnimations.Super, false);
        Aura?.Stop();
    }

    protected override void Update()
    {
        if (!IsOn || Runner is { isFall: true }) return;
        var runner = Runner;
        if (SparksLeft.Exists() && runner?.HandLeft is { } left && left.Exists()) SparksLeft.Transform.Position = left.Transform.Position - new Vector3(0.2f, 0, 0);
        if (SparksRight.Exists() && runner?.HandRight is { } right && right.Exists()) SparksRight.Transform.Position = right.Transform.Position + new Vector3(0.2f, 0, 0);
        var dt = Time.DeltaTime;
        _sincePull += dt;
        if (_sincePull >= PullPeriod)
        {
            _sincePull = 0;
            Magnet();
        }
        _elapsed += dt;
        if (_elapsed >= Duration) End();
    }

    /// <summary>
    /// The pull: every pickup on <see cref="PickupLayers"/> within 5 units ahead starts flying to the
    /// runner. A caught pickup moves to layer 0 so no later pull finds it again; hits without
    /// <see cref="ItemMove"/> (nothing to fly) are skipped.
    /// </summary>
    private void Magnet()
    {
        Physics.SphereCastAll(Transform.Position, MagnetRadius, Vector3.UnitZ, _magnetHits, MagnetRadius, PickupLayers);
        for (var i = 0; i < _magnetHits.Count; i++)
        {
            var hit = _magnetHits[i].SceneObject;
            var mover = hit.GetComponent<ItemMove>() ?? hit.GetComponentInParent<ItemMove>();
            if (mover == null) continue;
            hit.Layer = 0;
            if (!mover.isMove) mover.SetMove(SceneObject);
        }
    }
}
