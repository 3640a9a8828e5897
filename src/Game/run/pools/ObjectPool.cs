using Corvane;

/// <summary>
/// The level's twelve pools of things made again and again: shop cards, arena walls, score points,
/// hit and level-up bursts, flying diamonds and the pickup and punch sounds. Filled from resource
/// templates when the level starts, in a fixed order; sizes are the scene's.
/// </summary>
public sealed class ObjectPool : Singleton<ObjectPool>
{
    public PoolElement ItemUI = new() { amount = 12 };
    public PoolElement Wall = new() { amount = 6 };
    public PoolElement Point = new() { amount = 10 };
    public PoolElementVFX VFXPunch = new() { amount = 4 };
    public PoolElementVFX VFXLevelUP = new() { amount = 2 };
    public PoolElementRect DiamondUI = new() { amount = 10 };
    public PoolElementSound Punch = new() { amount = 3 };
    public PoolElementSound PunchBoss = new() { amount = 3 };
    public PoolElementSound SoundWall = new() { amount = 3 };
    public PoolElementSound Diamond = new() { amount = 4 };
    public PoolElementSound Glove = new() { amount = 3 };
    public PoolElementSound Super = new() { amount = 1 };

    protected override void Start()
    {
        ItemUI.CreatePooling("Prefabs/ItemUI");
        VFXPunch.CreatePooling(Template<ParticleEmitter>("VFX/VFX/VFXPunch"));
        VFXLevelUP.CreatePooling(Template<ParticleEmitter>("VFX/VFX/VFXLevelUP"));
        DiamondUI.CreatePooling(Template<SceneObject>("Prefabs/DiamondUI"));
        Wall.CreatePooling("Prefabs/Wall");
        Point.CreatePooling("Prefabs/PointBonus");
        Punch.CreatePooling(Template<AudioSource>("Sound/Punch"));
        PunchBoss.CreatePooling(Template<AudioSource>("Sound/PunchBoss"));
        SoundWall.CreatePooling(Template<AudioSource>("Sound/Wall"));
        Diamond.CreatePooling(Template<AudioSource>("Sound/Diamond"));
        Glove.CreatePooling(Template<AudioSource>("Sound/Glove"));
        Super.CreatePooling(Template<AudioSource>("Sound/SoundSuper"));
    }

    /// <summary>The component of type T on the template at <paramref name="path"/>; null (logged) when either is missing.</summary>
    private T? Template<T>(string path) where T : class
    {
        var template = World.Resources.Exists(path) ? World.Resources.Load<SceneObject>(path) : null;
        var found = template as T ?? template?.GetComponent<T>();
        if (found == null) Log.Error($"Pool template '{path}' is missing{(template != null ? " its " + typeof(T).Name : "")}; that pool stays empty");
        return found;
    }
}
