/// <summary>
/// Switches a character model between animation (kinematic bodies, trigger colliders, animator on)
/// and a physics ragdoll (falling bodies, solid colliders, animator off). The parts under
/// <see cref="root"/> are collected 0.1 s after start and again after each re-dress.
/// </summary>
public sealed class RagdollController : Component
{
    public Transform? root;
    public Animator? HipsAnimator;
    private Rigidbody[] _rigidbodies = Array.Empty<Rigidbody>();
    private Collider[] _colliders = Array.Empty<Collider>();
    private CharacterJoint[] _characterJoints = Array.Empty<CharacterJoint>();
    private Animator? _animator;

    public bool IsRagdolled { get; set; }

    public IReadOnlyList<Rigidbody> Bodies => _rigidbodies;
    public IReadOnlyList<Collider> Colliders => _colliders;

    protected override void Start()
    {
        EventScript.Instance.GetCustomize.AddListener(this, () => StartSequence(CollectParts()));
        StartSequence(StartUp());
        _animator = GetComponent<Animator>();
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
        _characterJoints = root.SceneObject.GetComponentsInChildren<CharacterJoint>().ToArray();
        _rigidbodies = root.SceneObject.GetComponentsInChildren<Rigidbody>().ToArray();
        _colliders = root.SceneObject.GetComponentsInChildren<Collider>().ToArray();
        foreach (var joint in _characterJoints) joint.AutoConfigureConnectedAnchor = false;
    }

    public void SetRagdoll(bool active)
    {
        foreach (var body in _rigidbodies)
        {
            body.IsKinematic = !active;
            body.UseGravity = active;
        }
        foreach (var c in _colliders) c.IsTrigger = !active;
        IsRagdolled = active;
        if (_animator != null) _animator.Enabled = !active;
    }

    /// <summary>Drops the model into a ragdoll at once, for trying the fall out by hand.</summary>
    public void TurnRagdoll() => SetRagdoll(true);
}
