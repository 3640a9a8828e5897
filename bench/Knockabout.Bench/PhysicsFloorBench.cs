using System.Diagnostics;
using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Knockabout.Engine;

namespace Knockabout.Bench;

/// <summary>
/// The arena's brick burst against the physics library's floor: five walls of 60 loose bricks (the
/// arena's brick size, mass and drag) on a ground, each brick sent flying by the same blow, stepped for
/// three seconds, once through the engine (a scene ticked by the headless host: the transforms synced
/// both ways, the trigger pass) and once in a bare library world with the same bodies and solver
/// settings. The two alternate in blocks of one run; each figure is the median of the blocks, and the
/// ratio is the engine's step over the bare one (the target is at most 1.2x).
/// </summary>
public sealed class PhysicsFloorBench : IBenchmark
{
    private const int Walls = 5;
    private const int Columns = 10;
    private const int Courses = 6;
    private const int Steps = 180;
    private const int Blocks = 7;
    private const float Mass = 2f;
    private const float Drag = 0.6f;
    private static readonly Vector3 BrickSize = new(1f, 0.5f, 0.5f);

    public string Name => "physics_floor";

    public void Run(Action<string, double, string> report)
    {
        // A first pass of each warms the code; it is not measured.
        Engine();
        Bare();
        var engine = new List<double>();
        var bare = new List<double>();
        for (var i = 0; i < Blocks; i++)
        {
            engine.Add(Engine());
            bare.Add(Bare());
        }
        var e = BlockTimes.MedianOf(engine);
        var b = BlockTimes.MedianOf(bare);
        report("physics_floor_engine_step", e, "ms/step (brick burst, 300 bricks, through the engine)");
        report("physics_floor_bare_step", b, "ms/step (the same in a bare library world)");
        report("physics_floor_ratio", e / b, "x the bare library (target at most 1.2)");
    }

    private static IEnumerable<(Vector3 At, Vector3 Blow)> Bricks()
    {
        var random = new Random(7);
        for (var w = 0; w < Walls; w++)
            for (var course = 0; course < Courses; course++)
                for (var col = 0; col < Columns; col++)
                {
                    var shift = course % 2 == 0 ? 0f : 0.25f;
                    var at = new Vector3((col - (Columns - 1) / 2f) * 1.01f + shift, BrickSize.Y * (course + 0.5f), w * 15f);
                    var blow = new Vector3((float)(random.NextDouble() - 0.5) * 6f, 2f + (float)random.NextDouble() * 3f, 4f + (float)random.NextDouble() * 6f);
                    yield return (at, blow);
                }
    }

    private static double Engine()
    {
        var host = new HeadlessHost(seed: 3);
        var bodies = new List<(Rigidbody Body, Vector3 Blow)>();
        host.LoadScene("burst", rt =>
        {
            var ground = rt.CreateObject("Ground");
            ground.Transform.Position = new Vector3(0f, -1.5f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(400f, 3f, 400f);
            foreach (var (at, blow) in Bricks())
            {
                var o = rt.CreateObject("Brick");
                o.Transform.Position = at;
                o.AddComponent<BoxCollider>().Size = BrickSize;
                var body = o.AddComponent<Rigidbody>();
                body.Mass = Mass;
                body.Drag = Drag;
                bodies.Add((body, blow));
            }
        });
        host.Step(2);
        foreach (var (body, blow) in bodies) body.AddForce(blow, ForceMode.VelocityChange);
        var sw = Stopwatch.StartNew();
        host.Step(Steps);
        return sw.Elapsed.TotalMilliseconds / Steps;
    }

    private static double Bare()
    {
        using var world = new World
        {
            Gravity = new JVector(0f, -9.81f, 0f),
            SubstepCount = 2,
            SolverIterations = (8, 4),
            SolveMode = SolveMode.Deterministic,
        };
        var ground = world.CreateRigidBody();
        ground.AddShape(new BoxShape(400f, 3f, 400f));
        ground.Position = new JVector(0f, -1.5f, 0f);
        ground.MotionType = MotionType.Static;
        ground.Friction = 0.5f;
        // The engine's damping for this drag: its per-step drag, and the light floor under the angular one.
        var linear = MathF.Max(0.002f, 1f - 1f / (1f + Drag * PhysicsSystem.FixedTimeStep));
        var angular = MathF.Max(0.005f, 1f - 1f / (1f + 0.05f * PhysicsSystem.FixedTimeStep));
        var bodies = new List<(RigidBody Body, Vector3 Blow)>();
        foreach (var (at, blow) in Bricks())
        {
            var body = world.CreateRigidBody();
            body.AddShape(new BoxShape(BrickSize.X, BrickSize.Y, BrickSize.Z));
            body.Position = new JVector(at.X, at.Y, at.Z);
            body.Friction = 0.5f;
            body.Damping = (linear, angular);
            body.SetMassInertia(Mass);
            bodies.Add((body, blow));
        }
        world.Step(PhysicsSystem.FixedTimeStep, false);
        world.Step(PhysicsSystem.FixedTimeStep, false);
        foreach (var (body, blow) in bodies) body.Velocity += new JVector(blow.X, blow.Y, blow.Z);
        var sw = Stopwatch.StartNew();
        for (var i = 0; i < Steps; i++) world.Step(PhysicsSystem.FixedTimeStep, false);
        return sw.Elapsed.TotalMilliseconds / Steps;
    }
}
