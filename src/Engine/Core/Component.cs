namespace Knockabout.Engine;

/// <summary>
/// Behaviour attached to a <see cref="SceneObject"/>. Lifecycle, each callback at most once unless noted:
/// <list type="number">
/// <item><c>Awake</c> when the component first finds its object active in the hierarchy (at once on
/// <c>AddComponent</c>/<c>Instantiate</c> of an active object, else when the object is first shown);</item>
/// <item><c>OnEnable</c> right after, and again each time it becomes enabled and active;</item>
/// <item><c>Start</c> in the start step of the next frame, before its first <c>Update</c>;</item>
/// <item><c>Update</c> every frame, <c>LateUpdate</c> every frame after movement (value animations, sequences);</item>
/// <item><c>OnDisable</c> when disabled or hidden, <c>OnDestroy</c> in the destroy step at the end of the
/// frame in which it or its object was destroyed (only if it ever woke).</item>
/// </list>
/// <c>OnTriggerEnter</c>/<c>OnTriggerExit</c> come from the physics step; <c>OnApplicationPause</c> when the
/// app goes to the background or comes back (never for the player's own pause); <c>OnApplicationQuit</c> once when the app quits cleanly, before the
/// store's last commit (what it saves lands with that commit). Frame callbacks run only while enabled, active and not destroyed.
/// </summary>
public abstract class Component : EngineObject
{
    private bool _enabled = true;
    private SceneObject? _sceneObject;

    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");
    public Transform Transform => SceneObject.Transform;
    public Runtime World => SceneObject.Runtime;

    /// <summary>The frame clock of the world this component lives in (scaled and unscaled time).</summary>
    public GameClock Time => World.Clock;

    public string Name => SceneObject.Name;
    public string Tag => SceneObject.Tag;
    public ComponentState State { get; internal set; }

    /// <summary>Set by the lifecycle: enabled and active and woken, so OnDisable is owed.</summary>
    internal bool IsLive { get; set; }
    internal bool InStartQueue { get; set; }

    /// <summary>Switches this component alone; <c>OnEnable</c>/<c>OnDisable</c> follow when its object is active.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (_sceneObject == null || IsDestroyed) return;
            if (value) World.Lifecycle.Activate(this); else World.Lifecycle.Deactivate(this);
        }
    }

    /// <summary>Enabled, on an object active in the hierarchy, and not destroyed.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && _sceneObject is { ActiveInHierarchy: true };

    internal void Attach(SceneObject owner) => _sceneObject = owner;
    internal void Detach() => _sceneObject = null;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnTriggerEnter(Collider other) { }
    protected virtual void OnTriggerExit(Collider other) { }
    protected virtual void OnApplicationPause(bool paused) { }
    protected virtual void OnApplicationQuit() { }

    /// <summary>Called on a fresh copy made by <c>Instantiate</c>, after references inside the copied hierarchy were remapped and before it wakes.</summary>
    protected virtual void OnCloned(Component original) { }

    // The lifecycle and the physics step call the protected callbacks through these.
    internal void InvokeAwake() => Awake();
    internal void InvokeOnEnable() => OnEnable();
    internal void InvokeStart() => Start();
    internal void InvokeUpdate() => Update();
    internal void InvokeLateUpdate() => LateUpdate();
    internal void InvokeOnDisable() => OnDisable();
    internal void InvokeOnDestroy() => OnDestroy();
    internal void InvokeTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void InvokeTriggerExit(Collider other) => OnTriggerExit(other);
    internal void InvokeApplicationPause(bool paused) => OnApplicationPause(paused);
    internal void InvokeApplicationQuit() => OnApplicationQuit();
    internal void InvokeOnCloned(Component original) => OnCloned(original);

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    /// <summary>
    /// Runs <paramref name="routine"/> up to its first wait now, then resumes it as its waits elapse.
    /// It stops when this object is hidden or destroyed, or through the returned handle.
    /// </summary>
    public Sequence StartSequence(IEnumerator<Wait> routine) => World.Sequences.Start(this, routine);

    public void StopSequence(Sequence? sequence) => sequence?.Stop();

    /// <summary>Stops every sequence this component started.</summary>
    public void StopAllSequences() => World.Sequences.StopAll(this);

    /// <summary>Destroys this component alone (not its object) at the end of the frame.</summary>
    public void Destroy() => World.Destroy(this);

    public override string ToString() => $"{GetType().Name} on {_sceneObject?.Name ?? "nothing"}";
}
