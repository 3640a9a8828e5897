namespace Knockabout.Engine;

/// <summary>
/// The collections a scene's simulation keeps, handed from a scene that went to the next one emptied
/// but at the size they grew to, so a level's busiest frames do not grow them again.
/// </summary>
internal sealed class PhysicsTables
{
    public readonly List<Collider> SweepOrder = new();
    public readonly List<Collider> ChangedInSweep = new();
    public readonly List<Collider> TriggersInSweep = new();
    public readonly List<Collider> ChangedTriggersInSweep = new();
    public readonly List<TriggerPair> Reported = new();
    public readonly Dictionary<long, int> ReportedKeys = new();
    public readonly List<TriggerPair> Enters = new();
    public readonly List<TriggerPair> Exits = new();
    public readonly List<TriggerPair> PendingExits = new();
    public readonly List<TriggerPair> ExitBatch = new();
    public readonly List<BodyLink> Dynamic = new();
    public readonly List<BodyLink> Strangers = new();
    public readonly List<BodyLink> MovedKinematic = new();
    public readonly Dictionary<SceneObject, BodyLink> LinkByOwner = new();
    public readonly List<BodyLink> Links = new();
    public readonly List<Collider> Colliders = new();
    public readonly List<CharacterJoint> Joints = new();
    public readonly Dictionary<SceneObject, BodyLink> Parked = new();

    public void Clear()
    {
        SweepOrder.Clear();
        ChangedInSweep.Clear();
        TriggersInSweep.Clear();
        ChangedTriggersInSweep.Clear();
        Reported.Clear();
        ReportedKeys.Clear();
        Enters.Clear();
        Exits.Clear();
        PendingExits.Clear();
        ExitBatch.Clear();
        Dynamic.Clear();
        Strangers.Clear();
        MovedKinematic.Clear();
        LinkByOwner.Clear();
        Links.Clear();
        Colliders.Clear();
        Joints.Clear();
        Parked.Clear();
    }
}
