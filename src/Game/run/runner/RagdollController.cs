/// <summary>
/// Switches a character model between animation (kinematic bodies, trigger colliders, animator on)
/// and a physics ragdoll (falling bodies, solid colliders, animator off). The parts under
/// <see cref="root"/> are collected 0.1 s after start and again after each re-dress.
/// <para>
/// A model with a <see cref="HipsAnimator"/> (a boss, made to be thrown) is carried by its root while
/// it is limp and that animator plays: the root body stays kinematic, following its holder's flight and
/// the animator's spin, and every other body hangs from it on its joints in world space, so the holder's
/// moves reach the limbs only through the joints and never teleport them. When the animator stops (the
/// landing) the root goes limp too and the whole body falls where it is.
/// </para>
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

    /// <summary>Limp and carried by its root on a flight (see the class notes).</summary>
    public bool IsCarried { get; private set; }

    public IReadOnlyList<Rigidbody> Bodies => _rigidbodies;
    public IReadOnlyList<Collider> Colliders => _colliders;

    protected override void Start()
    {
        EventScript.In(World).GetCustomize.AddListener(this, () => StartSequence(CollectParts()));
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
        IsCarried = false;
        // A limp body lies where physics puts it; its holder moving on (a fall's arc, a flight) does not drag it.
        foreach (var body in _rigidbodies) body.CarriedByParent = !active;
        FollowHipsAnimator();
    }

    // The arenas switch the hips animator on and off directly; the carry follows it before the next physics step.
    protected override void LateUpdate() => FollowHipsAnimator();

    private void FollowHipsAnimator()
    {
        var carried = IsRagdolled && HipsAnimator.Exists() && HipsAnimator.Enabled && HipsAnimator.SceneObject.ActiveInHierarchy;
        if (carried == IsCarried) return;
        IsCarried = carried;
        var rootBody = root != null && !root.SceneObject.IsDestroyed ? root.SceneObject.GetComponent<Rigidbody>() : null;
        if (rootBody == null) return;
        rootBody.IsKinematic = carried;
        rootBody.UseGravity = !carried;
    }

    /// <summary>Drops the model into a ragdoll at once, for trying the fall out by hand.</summary>
    public void TurnRagdoll() => SetRagdoll(true);
}
