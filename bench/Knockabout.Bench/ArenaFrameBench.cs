using System.Diagnostics;
using System.Numerics;
using Knockabout.Desktop.Rendering;
using Knockabout.Engine;
using Raylib_cs;
using RayColor = Raylib_cs.Color;

namespace Knockabout.Bench;

/// <summary>
/// The wall-smash arena drawn in a real window (run under xvfb-run on a machine without a screen):
/// level 1 steered along its winning line, ticked and drawn by the world renderer every frame, then
/// the fight and the boss's flight through the wall. Times each frame (tick, draw, show) on the road
/// before the arena and from the knock-out blow through the brick burst until the bricks lie still
/// (3 s), and reports their medians, the slowest 5 % and the worst frame against the 16.7 ms budget
/// of 60 frames a second, with how many frames of the burst went over it and the shapes drawn.
/// </summary>
public sealed class ArenaFrameBench : IBenchmark
{
    private const double Budget = 1000.0 / 60.0;
    private const int BurstFrames = 180;

    private static readonly (float At, float X)[] Route =
    {
        (40, -1.5f), (52, 1.5f), (63, -1.5f), (80, 0), (103, 1.5f), (165, -2), (185, 0),
        (214, -1.5f), (228, 1.5f), (242, -1.5f), (262, -1), (278, 1.5f), (292, 0),
    };

    public string Name => "arena_frame";

    public void Run(Action<string, double, string> report)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.Error.WriteLine("arena_frame: no display; run the bench under xvfb-run to measure the window");
            return;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(WorldRenderer.DefaultFrameWidth, WorldRenderer.DefaultFrameHeight, "Knockabout arena bench");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("arena_frame: the window did not open (no OpenGL 3.3?)");
            return;
        }
        try
        {
            Measure(report);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static void Measure(Action<string, double, string> report)
    {
        using var renderer = new WorldRenderer();
        var host = new HeadlessHost();
        host.Runtime.AddSystem(FramePhase.Render, renderer);
        GameSetup.Configure(host.Runtime);
        host.Runtime.LoadSceneNow(GameSetup.FirstScene);
        host.RunUntil("level 1", () => host.Runtime.ActiveScene.Name == "Level 1", 600);
        host.Step(10);
        host.Input.Tap(new Vector2(540, 900));
        var runner = host.Runtime.FindObjectOfType<PlayerScript>()!;
        var carrier = runner.Transform.Parent!.SceneObject.GetComponent<Follower>()!;
        var turn = 0;
        var struck = false;
        host.Step(2);
        EventScript.Instance.AttackWin.AddListener(runner, () => struck = true);

        var road = new List<double>();
        var frames = 0;
        while (!struck && !runner.isFall && frames++ < 60 * 90)
        {
            if (turn < Route.Length && host.Input.IsIdle && carrier.distance >= Route[turn].At)
            {
                var dx = (Route[turn].X - runner.Transform.LocalPosition.X) * 100f;
                host.Input.Drag(new Vector2(540, 600), new Vector2(540 + dx, 600), 6);
                turn++;
            }
            var ms = Frame(host, renderer);
            if (carrier.distance > 100 && !GameController.Instance.isFinish) road.Add(ms);
        }
        if (!struck) throw new InvalidOperationException($"The fight was not won (fell: {runner.isFall})");

        var burst = new List<double>();
        var shapes = 0;
        for (var i = 0; i < BurstFrames; i++)
        {
            burst.Add(Frame(host, renderer));
            shapes = Math.Max(shapes, renderer.Batcher.ShapesDrawn);
        }

        report("arena_frame_road_ms", Percentile(road, 0.5), "ms/frame (median, level 1's road, tick, draw, show)");
        report("arena_frame_burst_ms", Percentile(burst, 0.5), $"ms/frame (median, knock-out and brick burst, {BurstFrames} frames; budget {Budget:0.0})");
        report("arena_frame_burst_p95_ms", Percentile(burst, 0.95), "ms/frame (slowest 5 % of the burst)");
        report("arena_frame_burst_max_ms", burst.Max(), "ms (worst frame of the burst)");
        report("arena_frame_burst_over_budget", burst.Count(ms => ms > Budget), $"frames of {BurstFrames} over {Budget:0.0} ms");
        report("arena_frame_burst_shapes", shapes, "shapes drawn (most in one burst frame)");
        host.Runtime.Shutdown();
    }

    private static double Frame(HeadlessHost host, WorldRenderer renderer)
    {
        var t = Stopwatch.GetTimestamp();
        host.Step();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(RayColor.Black);
        var texture = renderer.Frame.Texture;
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, -texture.Height), new Rectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), Vector2.Zero, 0, RayColor.White);
        Raylib.EndDrawing();
        return Stopwatch.GetElapsedTime(t).TotalMilliseconds;
    }

    private static double Percentile(List<double> values, double q)
    {
        if (values.Count == 0) return double.NaN;
        var sorted = values.OrderBy(v => v).ToList();
        return sorted[Math.Min(sorted.Count - 1, (int)(q * sorted.Count))];
    }
}
