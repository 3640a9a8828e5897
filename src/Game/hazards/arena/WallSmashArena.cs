/// <summary>
/// Lays out the wall-smash arena at the road's end, in the arena's own frame (+Z on along the road):
/// the entrance trigger with <see cref="RegionEnd"/> on the root, the ring with the runner's spot and
/// the boss facing it, the wall follower beside the boss, and the wall holder far enough down the
/// corridor that the boss's flight to the first wall has room for its slow-motion stretch.
/// </summary>
public static class WallSmashArena
{
    /// <summary>Centre of the ring, past the entrance.</summary>
    public const float RingAt = 9f;

    /// <summary>Height of the ring's canvas, where the fighters stand.</summary>
    public const float RingFloor = 0.9f;

    /// <summary>Half the gap between the runner's spot and the boss.</summary>
    public const float FightHalfGap = 1.8f;

    /// <summary>Where wall 0 stands: over 18 units of the boss's flight before its drop, so even a one-wall knock-out slows down.</summary>
    public const float FirstWallAt = 38f;

    public static RegionEnd Build(LevelBuild level)
    {
        var rt = level.Runtime;
        var root = ArenaGate.Build(level, "RegionEnd");

        var ring = World(rt, "Art/Arena/WallSmash", root.Transform);
        if (ring != null) ring.Transform.LocalPosition = new Vector3(0, 0, RingAt);

        var spot = rt.CreateObject("PointPlayer", root.Transform);
        spot.Transform.LocalPosition = new Vector3(0, RingFloor, RingAt - FightHalfGap);

        var boss = BossBuilder.Build(rt, root.Transform, level.Level.Arena);
        var holder = boss.Transform.Parent!;
        holder.LocalPosition = new Vector3(0, RingFloor, RingAt + FightHalfGap);
        holder.LocalEulerAngles = new Vector3(0, 180, 0); // the boss faces its holder's +Z: turned to meet the runner

        BuildFollower(rt, root.Transform, holder.LocalPosition + new Vector3(0, 2.4f, 2.5f));

        var walls = rt.CreateObject("RegionWall", root.Transform);
        walls.Transform.LocalPosition = new Vector3(0, 0, FirstWallAt);
        walls.SetActive(false);

        var fight = rt.CreateObject("FightView", root.Transform);
        fight.Transform.LocalPosition = new Vector3(0, RingFloor, RingAt);

        var arena = root.AddComponent<RegionEnd>();
        arena.PointPlayer = spot;
        arena.Boss = holder.SceneObject;
        arena.RegionWall = walls;
        rt.FindObjectOfType<CameraController>()?.FrameArena(fight.Transform, holder.SceneObject);
        return arena;
    }

    /// <summary>The wall follower: a box the boss sweeps up as it sets off, with a wider reach ahead of it.</summary>
    private static void BuildFollower(Runtime rt, Transform root, Vector3 at)
    {
        var follower = rt.CreateObject("WallFollower", root);
        follower.Tag = "Enemy";
        follower.Transform.LocalPosition = at;
        var box = follower.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(1.6f, 1.6f, 1.6f);
        var reach = rt.CreateObject("Reach", follower.Transform);
        reach.Tag = "Enemy";
        var wide = reach.AddComponent<BoxCollider>();
        wide.IsTrigger = true;
        wide.Size = new Vector3(2.4f, 1.2f, 1f);
        wide.Center = new Vector3(0, 0, 0.8f);
        follower.AddComponent<FLEnemy>();
    }

    private static SceneObject? World(Runtime rt, string path, Transform parent)
    {
        var template = rt.Resources.Load<SceneObject>(path);
        return template == null ? null : rt.Instantiate(template, parent);
    }
}
