/// <summary>
/// A pool of scene objects (shop cards, arena walls, score points); idle while hidden itself. One shown
/// but standing under a hidden holder (a wall placed before its arena is shown) is in use.
/// </summary>
public sealed class PoolElement : PoolRecord<SceneObject>
{
    /// <summary>Loads the template at <paramref name="link"/>, hides it so its copies start hidden, and fills the pool.</summary>
    public void CreatePooling(string link)
    {
        var world = Runtime.Current!;
        var template = world.Resources.Exists(link) ? world.Resources.Load<SceneObject>(link) : null;
        if (template == null) Log.Error($"Pool template '{link}' is missing; that pool stays empty");
        template?.SetActive(false);
        CreatePooling(template);
    }

    protected override bool IsIdle(SceneObject instance) => instance.IsAlive && !instance.ActiveSelf;

    /// <summary>A hidden copy whose bodies and <see cref="IPreparedCopy"/> parts are built now, while the level loads, rather than when it is first shown.</summary>
    protected override SceneObject Copy(Runtime runtime, SceneObject template)
    {
        var copy = runtime.Instantiate(template);
        PhysicsSystem.Install(runtime).Prepare(copy);
        foreach (var part in copy.GetComponentsInChildren<IPreparedCopy>(includeInactive: true)) part.PrepareCopy();
        return copy;
    }

    protected override void PrepareSpare(SceneObject instance) => instance.SetActive(false);
}
