/// <summary>
/// What every level holds before anything else: the event hub, the level state with its colour tiers,
/// the pools, the ground that fallen bodies land on, and time running at normal speed (the time scale
/// outlives scene loads, and a duel or a slow-motion flight may have left it changed).
/// </summary>
public sealed class LevelStatePart : ILevelPart
{
    public IReadOnlyCollection<string> Places => [];

    public void Build(LevelBuild level)
    {
        var rt = level.Runtime;
        rt.Clock.TimeScale = 1f;
        rt.CreateObject("EventScript").AddComponent<EventScript>();
        level.Tiers.ApplyTo(rt.CreateObject("GameController").AddComponent<GameController>());
        rt.CreateObject("ObjectPool").AddComponent<ObjectPool>();
    }
}
