using System.Diagnostics;
using System.Numerics;
using Corvane.UI;
using Knockabout.Desktop.Text;
using Knockabout.Desktop.UI;
using Knockabout.Engine;

namespace Knockabout.Bench;

/// <summary>
/// The desktop UI overlay's CPU side, without a window: collecting the draw list and the world's
/// labels and building their mesh each frame, on the first level's menu (title, start control, the
/// level label over the runner) and with the message window up over it (wrapped text, outlined
/// title, dimmed screen). Glyph pictures are boxes the size of the shipped font's advances, which
/// costs what real ones do. In time and in managed bytes per frame.
/// </summary>
public sealed class UiDrawBench : IBenchmark
{
    public string Name => "ui_draw";

    public void Run(Action<string, double, string> report)
    {
        Measure("ui_draw_menu", popup: false, report);
        Measure("ui_draw_popup", popup: true, report);
    }

    private static void Measure(string name, bool popup, Action<string, double, string> report)
    {
        var host = new HeadlessHost();
        host.Runtime.Screen.Resize(1080, 1920);
        GameSetup.Configure(host.Runtime);
        host.LoadScene(name, rt =>
        {
            LoadingScene.Build(rt);
            var level = LevelFileReader.ReadFile(Path.Combine(LevelFileReader.ShippedFolder, "level-01.json"), new List<string>())!;
            LevelScene.Build(rt, level, "Level 1");
        });
        var face = BoxFace(OpenTypeReader.Read(File.ReadAllBytes(GameFont.ShippedPath)));
        UIEventSystem.For(host.Runtime).TextMeasurer = face.Measurer;
        host.Step(5);
        foreach (var loading in host.Runtime.FindObjectsOfType<Loading>(includeInactive: true)) loading.SceneObject.SetActive(false);
        if (popup)
            host.Runtime.FindObjectOfType<SimpleMessageWindow>(includeInactive: true)!.Show("Not enough diamonds yet: 升级解锁！ Watch a video for 50 more?", null);
        host.Step(1);

        var runtime = host.Runtime;
        var events = UIEventSystem.For(runtime);
        var items = new List<UIDrawItem>();
        var labels = new WorldLabelCollector(new LabelSpacer(face.Measurer, face.Metrics.CapHeight, UiBatcher.LabelOutline));
        var batcher = new UiBatcher(face);
        var mesh = new UiMesh();
        var screen = new Vector2(1080, 1920);
        void Frame()
        {
            events.CollectDrawList(items);
            labels.Collect(runtime, screen);
            batcher.Build(mesh, labels.Labels, items, screen);
        }

        var warm = Stopwatch.StartNew();
        while (warm.ElapsedMilliseconds < 800) Frame();
        const int frames = 2000;
        var sw = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++) Frame();
        sw.Stop();
        report($"{name}_ms", sw.Elapsed.TotalMilliseconds / frames, "ms/frame");
        report($"{name}_alloc", Allocations.PerCall(Frame, 500), "bytes/frame");
        report($"{name}_items", items.Count, "draw items");
        report($"{name}_labels", labels.Labels.Count, "labels");
        report($"{name}_triangles", mesh.TriangleCount, "triangles");
    }

    private static FontFace BoxFace(FontMetrics metrics)
    {
        const float ppem = 96f;
        var glyphs = new List<GlyphSprite>();
        foreach (var codePoint in metrics.CodePoints)
        {
            var size = new Vector2(metrics.Advance(codePoint), metrics.CapHeight) * ppem;
            glyphs.Add(new GlyphSprite(codePoint, new Vector2(glyphs.Count * 100 % 2048, glyphs.Count * 100 / 2048 * 140), size, new Vector2(0, -size.Y)));
        }
        return new FontFace(metrics, new FontAtlas(glyphs.ToArray(), new Vector2(2048, 1024), ppem));
    }
}
