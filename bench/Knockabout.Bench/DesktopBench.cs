using System.Diagnostics;
using System.Numerics;
using Knockabout.Desktop.Rendering;
using Knockabout.Engine;

namespace Knockabout.Bench;

/// <summary>
/// The desktop renderer's CPU side, without a window: turning the scene's shapes into lit, culled
/// triangles each frame. Measured on the first level and on a crowded one (120 five-part
/// characters with shadows, 400 boxes, 200 pickups spread along the road), in time and in managed
/// bytes per frame. The GPU side is measured by running the game with --uncapped (see README).
/// </summary>
public sealed class DesktopBench : IBenchmark
{
    public string Name => "desktop_batch";

    public void Run(Action<string, double, string> report)
    {
        Measure("desktop_batch_level1", FirstLevel, report);
        Measure("desktop_batch_crowd", BuildCrowd, report);
    }

    private static void Measure(string name, Action<Runtime> scene, Action<string, double, string> report)
    {
        var host = new HeadlessHost();
        GameSetup.Configure(host.Runtime);
        host.LoadScene(name, scene);
        host.Step(2);
        var view = ViewVolume.From(host.Runtime.View, 9f / 16f, WorldLook.Day.FogEnd + 20f);
        var batcher = new WorldBatcher();
        // Warm-up long enough for the JIT's optimised tier to replace the first code, and for the lists to grow.
        var warm = Stopwatch.StartNew();
        while (warm.ElapsedMilliseconds < 800) batcher.Build(host.Runtime, view, WorldLook.Day);

        const int frames = 600;
        var sw = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++) batcher.Build(host.Runtime, view, WorldLook.Day);
        sw.Stop();
        report($"{name}_ms", sw.Elapsed.TotalMilliseconds / frames, "ms/frame");
        report($"{name}_alloc", Allocations.PerCall(() => batcher.Build(host.Runtime, view, WorldLook.Day), 300), "bytes/frame");
        report($"{name}_shapes", batcher.ShapesDrawn, "shapes drawn");
        report($"{name}_triangles", (batcher.Opaque.VertexCount + batcher.Translucent.VertexCount + batcher.Shadows.VertexCount) / 3, "triangles");
    }

    private static void FirstLevel(Runtime rt)
    {
        var level = LevelFileReader.ReadFile(Path.Combine(LevelFileReader.ShippedFolder, "level-01.json"), new List<string>())!;
        LevelScene.Build(rt, level, "Level 1");
    }

    private static void BuildCrowd(Runtime rt)
    {
        FirstLevel(rt);
        var random = new Random(7);
        for (var i = 0; i < 120; i++)
        {
            var body = Shape(rt, null, ShapeKind.Capsule, new Vector3(random.Next(-2, 3), 0.1f, 6 + i * 1.2f), new Vector3(0.8f, 1.2f, 0.6f), new Vector3(0, 0.9f, 0));
            body.CastsBlobShadow = true;
            Shape(rt, body.Transform, ShapeKind.Sphere, Vector3.Zero, new Vector3(0.9f), new Vector3(0, 1.95f, 0));
            Shape(rt, body.Transform, ShapeKind.Sphere, Vector3.Zero, new Vector3(0.55f), new Vector3(-0.6f, 1.1f, 0.25f));
            Shape(rt, body.Transform, ShapeKind.Sphere, Vector3.Zero, new Vector3(0.55f), new Vector3(0.6f, 1.1f, 0.25f));
            Shape(rt, body.Transform, ShapeKind.Cone, Vector3.Zero, new Vector3(0.5f, 0.4f, 0.5f), new Vector3(0, 2.55f, 0));
        }
        for (var i = 0; i < 400; i++)
            Shape(rt, null, ShapeKind.Box, new Vector3(-2.5f + i % 10 * 0.55f, 0.35f + i / 10 % 4 * 0.5f, 40 + i / 40 * 12f), new Vector3(0.5f, 0.45f, 0.5f), Vector3.Zero);
        for (var i = 0; i < 200; i++)
            Shape(rt, null, ShapeKind.Cylinder, new Vector3(random.Next(-2, 3), 0.8f, 10 + i * 0.7f), new Vector3(0.6f, 0.15f, 0.6f), Vector3.Zero).CastsBlobShadow = true;
    }

    private static ShapeRenderer Shape(Runtime rt, Transform? parent, ShapeKind kind, Vector3 position, Vector3 size, Vector3 offset)
    {
        var o = rt.CreateObject(kind.ToString(), parent);
        o.Transform.LocalPosition = position;
        var s = o.AddComponent<ShapeRenderer>();
        s.Shape = kind;
        s.Size = size;
        s.Offset = offset;
        s.Color = new Color(200, 120, 90);
        return s;
    }
}
