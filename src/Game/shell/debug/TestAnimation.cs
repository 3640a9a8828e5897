
/// <summary>
/// Previews the punches on a keyboard (debug tools only): releasing Space plays one of the two
/// attack animations, picked at random, on the runner's current body (the body changes as its level grows).
/// </summary>
public sealed class TestAnimation : Component
{
    public Animator? animator;

    protected override void Start() => animator = GetComponent<Animator>();

    protected override void Update()
    {
        if (!World.Input.WasReleased(InputAction.Tap)) return;
        var current = GetComponent<Animator>() ?? GetComponent<PlayerScript>()?.PlayerAnimator ?? animator;
        if (current == null) return;
        animator = current;
        var r = World.Random.Next(2);
        animator.SetTrigger("Attack");
        animator.SetInteger("AttackIndex", r);
    }
}
