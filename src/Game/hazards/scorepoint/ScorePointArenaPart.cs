/// <summary>
/// The score-point arena, for a level whose arena is "ScorePoint": its gate a little before the
/// path's end (<see cref="RegionEnd2"/>), the round podium with the runner's spot and the boss facing
/// it, the boss's throw (its flight and three arc points) and the runway beyond, all facing along the
/// road's end. The runway's points are laid from the pool once the level runs.
/// </summary>
public sealed class ScorePointArenaPart : ILevelPart
{
    private const float PodiumAt = 9f;
    private const float PodiumSink = -0.83f; // the podium's floor flush with the road
    private const float BossOnMat = 1.8f;
    private const float RunnerBeforeBoss = 2.8f;
    private const float RunwayAt = PodiumAt + 6f;
    private const float ArcTop = 3f;

    public IReadOnlyCollection<string> Places => ["arena"];

    public void Build(LevelBuild level)
    {
        var arena = level.Level.Arena;
        if (arena.Kind != ArenaKind.ScorePoint) return;
        var rt = level.Runtime;
        var root = ArenaGate.Build(level, "RegionEnd2");

        if (rt.Resources.Exists(ArenaArt.Folder + ArenaArt.Names[1]) && rt.Resources.Load<SceneObject>(ArenaArt.Folder + ArenaArt.Names[1]) is { } podiumArt)
        {
            var podium = rt.Instantiate(podiumArt, root.Transform);
            podium.Transform.LocalPosition = new Vector3(0, PodiumSink, PodiumAt);
        }
        var bossAt = new Vector3(0, 0, PodiumAt + BossOnMat);
        var spot = Point(rt, root, "PointPlayer", bossAt - new Vector3(0, 0, RunnerBeforeBoss));

        var boss = BossBuilder.Build(rt, root.Transform, arena);
        var holder = boss.Transform.Parent!.SceneObject;
        holder.Transform.LocalPosition = bossAt;
        holder.Transform.LocalEulerAngles = new Vector3(0, 180, 0); // facing the runner's way in
        boss.Point1 = Point(rt, root, "Point1", bossAt);
        boss.Point2 = Point(rt, root, "Point2", new Vector3(0, ArcTop, PodiumAt));
        boss.Point3 = Point(rt, root, "Point3", bossAt);
        var flight = holder.AddComponent<ParabolaFlight>();
        flight.Point1 = boss.Point1;
        flight.Point2 = boss.Point2;
        flight.Point3 = boss.Point3;
        flight.Speed = ScorePointArena.ThrowSpeed;
        flight.Enabled = false;

        var runway = Point(rt, root, "ListPoints", new Vector3(0, 0, RunwayAt));
        if (rt.Resources.Exists(RunwayArt.Path) && rt.Resources.Load<SceneObject>(RunwayArt.Path) is { } frame)
            rt.Instantiate(frame, runway.Transform);

        var region = root.AddComponent<ScorePointArena>();
        region.PointPlayer = spot;
        region.Boss = holder;
        region.ObjListPoints = runway;
        var camera = root.AddComponent<BossCamera>();
        camera.Boss = holder;
        camera.Runway = runway.Transform;
    }

    private static SceneObject Point(Runtime rt, SceneObject parent, string name, Vector3 local)
    {
        var o = rt.CreateObject(name, parent.Transform);
        o.Transform.LocalPosition = local;
        return o;
    }
}
