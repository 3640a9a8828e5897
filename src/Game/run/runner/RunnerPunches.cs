/// <summary>
/// The runner's punches: the swing itself, and which fist struck last. The punch animations mark the
/// striking hand, so a blow's burst shows at the right fist; whoever shows the burst forgets the
/// strike afterwards. Sits beside <see cref="PlayerScript"/>, whose model's animator and fists it uses.
/// </summary>
public sealed class RunnerPunches : Component
{
    private PlayerScript? _runner;
    private Animator? _watched;
    private bool _leftStruck;

    private PlayerScript? Runner => _runner ??= GetComponent<PlayerScript>();

    /// <summary>The fist that struck last: the left one if it did, the right one otherwise.</summary>
    public SceneObject? StrikingHand => _leftStruck ? Runner?.HandLeft : Runner?.HandRight;

    /// <summary>An ordinary punch (one of two), or with <paramref name="strong"/> one of the two strong ones.</summary>
    public void Swing(bool strong)
    {
        if (Runner?.PlayerAnimator is not { } animator) return;
        animator.SetTrigger(CharacterAnimations.Attack);
        animator.SetInteger(CharacterAnimations.AttackIndex, strong ? World.Random.Next(2, 4) : World.Random.Next(0, 2));
    }

    /// <summary>The duel's attack: a punch now, the blow's sound and burst a moment later.</summary>
    public void InDuel()
    {
        Swing(strong: false);
        StartSequence(DuelBlow());
    }

    /// <summary>The blow's burst at <paramref name="position"/>.</summary>
    public void Burst(Vector3 position) => ObjectPool.In(World).VFXPunch.PlayAt(position);

    public void ForgetStrike() => _leftStruck = false;

    /// <summary>Listens to the strikes of <paramref name="animator"/>, the model now worn, instead of the last one's.</summary>
    public void Watch(Animator? animator)
    {
        if (_watched != null) _watched.Strike -= OnStrike;
        _watched = animator;
        if (_watched != null) _watched.Strike += OnStrike;
    }

    private IEnumerator<Wait> DuelBlow()
    {
        yield return Wait.Seconds(0.3f);
        ObjectPool.In(World).PunchBoss.PlayAt(Transform.Position);
        if (StrikingHand is { } hand && hand.Exists()) Burst(hand.Transform.Position);
        ForgetStrike();
    }

    private void OnStrike(Animator animator, HumanBone hand) => _leftStruck = hand == HumanBone.LeftHand;
}
