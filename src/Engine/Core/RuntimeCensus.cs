namespace Knockabout.Engine;

/// <summary>
/// What a world holds at one moment, split into what the active scene owns (built afresh at every
/// load) and what outlives loads (the persistent scene, the templates, the world's systems and
/// their bookkeeping). Taken after each load, the lasting part must stay flat: a count that climbs
/// load after load is something an old scene left behind. Templates grow only as resources are
/// first built (<see cref="BuiltResources"/>).
/// </summary>
public readonly record struct RuntimeCensus(
    int SceneObjects,
    int Components,
    int PersistentObjects,
    int Templates,
    int BuiltResources,
    int Systems,
    int PhysicsWorlds,
    int Bodies,
    int Sequences,
    int Tweens,
    int SceneListeners)
{
    /// <summary>What outlives a load, as one line: these must not grow from one load to the next.</summary>
    public string Lasting =>
        $"persistent objects {PersistentObjects}, templates {Templates}, systems {Systems}, physics worlds {PhysicsWorlds}, scene listeners {SceneListeners}";
}
