using System.Diagnostics;
using System.Numerics;
using Knockabout.Desktop.Rendering;
using Knockabout.Engine;
using Raylib_cs;
using RayColor = Raylib_cs.Color;

namespace Knockabout.Bench;

/// <summary>
/// The desktop frame on the GPU, in a real window (run under xvfb-run on a machine without a
/// screen): level 1 mid-run — ticked and drawn by the world renderer into the portrait frame, then
/// shown — against a bare raylib program that draws the same number of primitives of the same
/// kinds with raylib's own immediate calls into a frame of the same size and shows it, in the same
/// run and alternating blocks so both see the same machine. Reports both medians, their ratio, and
/// the managed bytes allocated per frame once warm: the whole frame, and the drawing alone.
/// </summary>
public sealed class DesktopFrameBench : IBenchmark
{
    private const int Blocks = 6;
    private const int FramesPerBlock = 100;

    public string Name => "desktop_frame";

    public void Run(Action<string, double, string> report)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.Error.WriteLine("desktop_frame: no display; run the bench under xvfb-run to measure the window");
            return;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(WorldRenderer.DefaultFrameWidth, WorldRenderer.DefaultFrameHeight, "Knockabout frame bench");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("desktop_frame: the window did not open (no OpenGL 3.3?)");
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
        for (var i = 0; i < 200; i++) host.Input.Drag(new Vector2(540, 600), new Vector2(i % 2 == 0 ? 360 : 720, 600), 20).Pause(10);
        host.Step(240); // mid-run: pickups ahead, particles from the first ones taken

        var bare = new BareScene(renderer, host.Runtime.View);
        var game = new List<double>();
        var plain = new List<double>();
        for (var b = 0; b < Blocks; b++)
        {
            // The first block of each warms up (JIT tiers, buffers, driver caches) and is not counted.
            Time(() => { host.Step(); Show(renderer.Frame); }, b == 0 ? null : game);
            bare.Capture(renderer);
            Time(() => { bare.Draw(); Show(bare.Frame); }, b == 0 ? null : plain);
        }

        var frameAlloc = Allocations.PerCall(() => { host.Step(); Show(renderer.Frame); }, 200);
        var drawAlloc = Allocations.PerCall(() => { renderer.Run(host.Runtime); Show(renderer.Frame); }, 200);
        var gameMs = Median(game);
        var bareMs = Median(plain);
        report("desktop_frame_game_ms", gameMs, "ms/frame (tick, draw, show)");
        report("desktop_frame_bare_ms", bareMs, "ms/frame (bare raylib, same primitives)");
        report("desktop_frame_ratio", gameMs / bareMs, "x bare raylib");
        report("desktop_frame_shapes", renderer.Batcher.ShapesDrawn, "shapes drawn");
        report("desktop_frame_particles", renderer.Particles.ParticlesDrawn, "particles drawn");
        report("desktop_frame_alloc", frameAlloc, "bytes/frame (tick, draw, show)");
        report("desktop_frame_draw_alloc", drawAlloc, "bytes/frame (draw, show)");
        bare.Dispose();
        host.Runtime.Shutdown();
    }

    private static void Time(Action frame, List<double>? into)
    {
        for (var i = 0; i < FramesPerBlock; i++)
        {
            var t = Stopwatch.GetTimestamp();
            frame();
            into?.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
        }
    }

    /// <summary>The frame on the window, as the game shows it (without the edge smoothing pass).</summary>
    private static void Show(RenderTexture2D frame)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(RayColor.Black);
        var t = frame.Texture;
        Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, -t.Height), new Rectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), Vector2.Zero, 0, RayColor.White);
        Raylib.EndDrawing();
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        return values.Count == 0 ? double.NaN : values[values.Count / 2];
    }

    /// <summary>
    /// What a plain raylib program would draw for the same scene: as many shapes of each kind as the
    /// world renderer drew (boxes, spheres, cylinders, capsules, cones, planes) spread over the road
    /// ahead, and as many particles as two triangles each, with raylib's immediate 3D calls.
    /// </summary>
    private sealed class BareScene : IDisposable
    {
        private readonly CameraView _view;
        private readonly int[] _kinds = new int[Enum.GetValues<ShapeKind>().Length];
        private int _particles;

        public BareScene(WorldRenderer renderer, CameraView view)
        {
            _view = view;
            Frame = Raylib.LoadRenderTexture(renderer.FrameWidth, renderer.FrameHeight);
        }

        public RenderTexture2D Frame { get; }

        public void Capture(WorldRenderer renderer)
        {
            renderer.Batcher.ShapesDrawnByKind.CopyTo(_kinds);
            _particles = renderer.Particles.ParticlesDrawn;
        }

        public void Draw()
        {
            var p = _view.Position;
            var f = _view.Forward;
            var camera = new Camera3D(p, p + f * 10f, Vector3.UnitY, _view.FieldOfView, CameraProjection.Perspective);
            Raylib.BeginTextureMode(Frame);
            Raylib.ClearBackground(new RayColor(255, 227, 179, 255));
            Raylib.BeginMode3D(camera);
            var ahead = new Vector3(f.X, 0, f.Z);
            ahead = ahead.LengthSquared() > 1e-6f ? Vector3.Normalize(ahead) : Vector3.UnitZ;
            var side = Vector3.Cross(Vector3.UnitY, ahead);
            var ground = new Vector3(p.X, 0, p.Z);
            var n = 0;
            var color = new RayColor(200, 120, 90, 255);
            for (var kind = 0; kind < _kinds.Length; kind++)
                for (var i = 0; i < _kinds[kind]; i++, n++)
                {
                    var at = ground + ahead * (6f + n % 40 * 1.5f) + side * (n % 7 - 3) * 0.9f + Vector3.UnitY * 0.5f;
                    switch ((ShapeKind)kind)
                    {
                        case ShapeKind.Box: Raylib.DrawCube(at, 0.6f, 0.6f, 0.6f, color); break;
                        case ShapeKind.Sphere: Raylib.DrawSphereEx(at, 0.3f, 8, 12, color); break;
                        case ShapeKind.Cylinder: Raylib.DrawCylinder(at, 0.3f, 0.3f, 0.6f, 16, color); break;
                        case ShapeKind.Capsule: Raylib.DrawCapsule(at, at + Vector3.UnitY * 0.4f, 0.2f, 12, 4, color); break;
                        case ShapeKind.Cone: Raylib.DrawCylinder(at, 0f, 0.3f, 0.6f, 16, color); break;
                        default: Raylib.DrawPlane(at, new Vector2(0.6f, 0.6f), color); break;
                    }
                }
            var spark = new RayColor(255, 210, 63, 160);
            for (var i = 0; i < _particles; i++)
            {
                var at = ground + ahead * (5f + i % 20 * 0.5f) + side * (i % 5 - 2) * 0.5f + Vector3.UnitY * (1f + i % 3 * 0.3f);
                Raylib.DrawTriangle3D(at, at + side * 0.2f, at + Vector3.UnitY * 0.2f, spark);
                Raylib.DrawTriangle3D(at + side * 0.2f, at + side * 0.2f + Vector3.UnitY * 0.2f, at + Vector3.UnitY * 0.2f, spark);
            }
            Raylib.EndMode3D();
            Raylib.EndTextureMode();
        }

        public void Dispose() => Raylib.UnloadRenderTexture(Frame);
    }
}
