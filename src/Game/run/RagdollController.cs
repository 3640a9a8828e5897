/// <summary>
/// Switches a character model between animation (kinematic bodies, trigger colliders, animator on)
/// and a physics ragdoll (falling bodies, solid colliders, animator off). The parts under
/// <see cref="root"/> are collected 0.1 s after start and again after each re-dress.
/// </summary>
public sealed class RagdollController : Component
{
    public Transform? root;
    public Animator? HipsAnimator;
    private Rigidbody[] rigidbodies = Array.Empty<Rigidbody>();
    private Collider[] colliders = Array.Empty<Collider>();
    private CharacterJoint[] characterJoints = Array.Empty<CharacterJoint>();
    private Animator? animator;

    public bool IsRagdolled { get; set; }

    public IReadOnlyList<Rigidbody> Bodies => rigidbodies;
    public IReadOnlyList<Collider> Colliders => colliders;

    protected override void Start()
    {
        EventScript.Instance.GetCustomize.AddListener(this, () => StartSequence(CollectParts()));
        StartSequence(StartUp());
        animator = GetComponent<Animator>();
    }

    private IEnumerator<Wait> StartUp()
    {
        var collect = StartSequence(CollectParts());
        yield return Wait.For(collect);
        SetRagdoll(false);
    }

    private IEnumerator<Wait> CollectParts()
    {
        yield return Wait.Seconds(0.1f);
        if (root == null || root.SceneObject.IsDestroyed) yield break;
        characterJoints = root.SceneObject.GetComponentsInChildren<CharacterJoint>().ToArray();
        rigidbodies = root.SceneObject.GetComponentsInChildren<Rigidbody>().ToArray();
        colliders = root.SceneObject.GetComponentsInChildren<Collider>().ToArray();
        foreach (var joint in characterJoints) joint.AutoConfigureConnectedAnchor = false;
    }

    public void SetRagdoll(bool active)
    {
        foreach (var body in rigidbodies)
        {
            body.IsKinematic = !active;
            body.UseGravity = active;
        }
        foreach (var c in colliders) c.IsTrigger = !active;
        IsRagdolled = active;
        if (animator != null) animator.Enabled = !active;
    }

    /// <summary>Drops the model into a ragdoll at once, for trying the fall out by hand.</summary>
    public void TurnRagdoll() => SetRagdoll(true);
}
