using System.Diagnostics;
using System.Numerics;
using Knockabout.Desktop.Platform;
using Knockabout.Desktop.Rendering;
using Knockabout.Desktop.Text;
using Knockabout.Desktop.UI;
using Knockabout.Engine;
using Raylib_cs;

namespace Knockabout.Bench;

/// <summary>
/// The shipped desktop frame at three busy moments of level 1 played along its winning line, in a
/// real window (run under xvfb-run on a machine without a screen): mid-road among the enemies, the
/// wall's brick burst after the knock-out blow, and the finish screen paying out its flying
/// diamonds. Each moment's frame — the game's tick, the world and UI built and drawn, edge
/// smoothing and the UI shown — is timed against replays of its own draw list, captured from the
/// frame just before: the game's draw path alone, the floor (the same triangles pre-uploaded as
/// static meshes, drawn in as few calls as the state allows with the same shaders and state) and a
/// naive program (the same triangles, one pre-uploaded mesh and one draw call per object). The
/// four alternate in blocks within one run; each figure is the median of the blocks' medians.
/// </summary>
public sealed class DesktopFrameBench : IBenchmark
{
    private const int Blocks = 6;
    private const int FramesPerBlock = 20;

    private static readonly (float At, float X)[] Route =
    {
        (40, -1.5f), (52, 1.5f), (63, -1.5f), (80, 0), (103, 1.5f), (165, -2), (185, 0),
        (214, -1.5f), (228, 1.5f), (242, -1.5f), (262, -1), (278, 1.5f), (292, 0),
    };

    public string Name => "desktop_frame";

    public void Run(Action<string, double, string> report)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.Error.WriteLine("desktop_frame: no display; run the bench under xvfb-run to measure the window");
            return;
        }
        var log = new CapturedLog(null);
        using var window = DesktopWindow.Open(WindowSettings.Default, WorldRenderer.ReferenceWidth, WorldRenderer.ReferenceHeight, log, uncapped: true);
        if (window == null)
        {
            Console.Error.WriteLine("desktop_frame: the window did not open (no OpenGL 3.3?)");
            return;
        }
        new Session(window, log).Measure(report);
    }

    /// <summary>One level played through the three moments, with the frame's parts as the desktop wires them.</summary>
    private sealed class Session(DesktopWindow window, ILogSink log)
    {
        private readonly HeadlessHost _host = new();
        private readonly FrameSections _sections = new();
        private WorldRenderer _renderer = null!;
        private UiOverlay _overlay = null!;
        private PlayerScript _runner = null!;
        private Follower _carrier = null!;
        private int _turn;

        public void Measure(Action<string, double, string> report)
        {
            using var renderer = new WorldRenderer();
            using var overlay = new UiOverlay(GameFont.Load(GameFont.ShippedPath), new Vector2(WorldRenderer.ReferenceWidth, WorldRenderer.ReferenceHeight), log);
            _renderer = renderer;
            _overlay = overlay;
            var rt = _host.Runtime;
            // The desktop adds the renderer and the overlay as two render systems; here one system runs both, timing each part.
            rt.AddSystem(FramePhase.Render, new SectionedRender(renderer, overlay, _sections));
            overlay.Install(rt);
            renderer.Batcher.Opaque.MarksObjects = renderer.Batcher.Shadows.MarksObjects = renderer.Batcher.Translucent.MarksObjects = true;
            renderer.Particles.Triangles.MarksObjects = overlay.Mesh.MarksObjects = true;
            GameSetup.Configure(rt);
            rt.LoadSceneNow(GameSetup.FirstScene);
            _host.RunUntil("level 1", () => rt.ActiveScene.Name == "Level 1", 600);
            _host.Step(10);
            PhaseClock.Install(rt, _sections);
            _host.Input.Tap(new Vector2(540, 900));
            _host.Step(2);
            _runner = rt.FindObjectOfType<PlayerScript>()!;
            _carrier = _runner.Transform.Parent!.SceneObject.GetComponent<Follower>()!;
            var struck = false;
            EventScript.Instance.AttackWin.AddListener(_runner, () => struck = true);

            Play("mid-road", () => _carrier.distance >= 105);
            Moment("road", report);
            Play("the knock-out blow", () => struck);
            Moment("burst", report);
            var finish = UIManager.Instance.Finish;
            Play("the finish screen", () => finish != null && finish.ActiveInHierarchy);
            Play("the card in", 45);
            // The advertised claim's payout: enough diamonds for the longest flight of them.
            finish!.GetComponent<Finish>()!.GetDiamond(FinishReward.MaxFlights * 10);
            Play("diamonds in the air", 30);
            Moment("diamonds", report);
            rt.Shutdown();
        }

        private void Play(string what, Func<bool> until)
        {
            for (var i = 0; !until(); i++)
            {
                if (i > 60 * 120 || _runner.isFall) throw new InvalidOperationException($"Level 1 did not reach {what} (fell: {_runner.isFall})");
                Frame();
            }
        }

        private void Play(string what, int frames)
        {
            for (var i = 0; i < frames; i++) Frame();
            if (_runner.isFall) throw new InvalidOperationException($"Level 1 fell before {what}");
        }

        /// <summary>The desktop's frame: the tick (which builds and draws the world and the UI), icons, the frame shown.</summary>
        private void Frame()
        {
            if (_turn < Route.Length && _host.Input.IsIdle && _carrier.distance >= Route[_turn].At)
            {
                var dx = (Route[_turn].X - _runner.Transform.LocalPosition.X) * 100f;
                _host.Input.Drag(new Vector2(540, 600), new Vector2(540 + dx, 600), 6);
                _turn++;
            }
            var t = Stopwatch.GetTimestamp();
            _overlay.WindowScale = window.Letterbox.Scale;
            _host.Step();
            _overlay.PaintIcons();
            var shown = Stopwatch.GetTimestamp();
            window.Present(_renderer.Frame.Texture, _overlay);
            _sections.Show += Stopwatch.GetTimestamp() - shown;
            _sections.Frame += Stopwatch.GetTimestamp() - t;
        }

        /// <summary>The game's draw path on the last built lists: the world drawn from its buffers, the UI from its mesh, shown.</summary>
        private void Redraw()
        {
            _renderer.Redraw(_host.Runtime);
            _overlay.PaintIcons();
            window.Present(_renderer.Frame.Texture, _overlay);
        }

        private void Moment(string name, Action<string, double, string> report)
        {
            var game = new BlockTimes();
            var draw = new BlockTimes();
            var floor = new BlockTimes();
            var naive = new BlockTimes();
            var captured = new FrameDrawList();
            var draws = (Floor: 0, Naive: 0);
            var triangles = 0;
            var objects = 0;
            var sections = new List<FrameSections>();
            var same = true;
            for (var b = 0; b < Blocks; b++)
            {
                // Block 0 warms each side up (JIT tiers, buffers, driver caches) and is not counted.
                var counted = b > 0;
                _sections.Clear();
                game.Block(FramesPerBlock, counted, Frame);
                if (counted) sections.Add(_sections.Copy());
                captured.Capture(_renderer.Batcher, _renderer.Particles, _overlay.Mesh);
                draw.Block(FramesPerBlock, counted, Redraw);
                using (var least = new MeshReplay(captured, perObject: false, window.Letterbox, _overlay))
                {
                    floor.Block(FramesPerBlock, counted, () =>
                    {
                        _renderer.Redraw(_host.Runtime, least);
                        window.Present(_renderer.Frame.Texture, least);
                    });
                    Check(least.Triangles, captured, name);
                    if (b == Blocks - 1) same &= Shot(least).AsSpan().SequenceEqual(Shot(null));
                    draws.Floor = least.Draws;
                }
                using (var each = new MeshReplay(captured, perObject: true, window.Letterbox, _overlay))
                {
                    naive.Block(FramesPerBlock, counted, () =>
                    {
                        _renderer.Redraw(_host.Runtime, each);
                        window.Present(_renderer.Frame.Texture, each);
                    });
                    Check(each.Triangles, captured, name);
                    if (b == Blocks - 1) same &= Shot(each).AsSpan().SequenceEqual(Shot(null));
                    draws.Naive = each.Draws;
                }
                triangles = Math.Max(triangles, captured.TriangleCount);
                objects = Math.Max(objects, captured.ObjectCount);
            }

            var prefix = $"desktop_frame_{name}";
            var gameMs = game.Median;
            report($"{prefix}_game_ms", gameMs, "ms/frame (tick, build, draw, edge smoothing, UI, show)");
            report($"{prefix}_draw_ms", draw.Median, "ms/frame (the game's draw path on the captured lists: upload, draw, show)");
            report($"{prefix}_floor_ms", floor.Median, $"ms/frame (same triangles, static meshes, {draws.Floor} draws)");
            report($"{prefix}_naive_ms", naive.Median, $"ms/frame (same triangles, one static mesh per object, {draws.Naive} draws)");
            report($"{prefix}_floor_ratio", gameMs / floor.Median, "x floor (target 1.3)");
            report($"{prefix}_naive_ratio", gameMs / naive.Median, "x naive");
            report($"{prefix}_triangles", triangles, $"triangles (world and UI; {objects} objects)");
            report($"{prefix}_replays_match", same ? 1 : 0, "1 when the floor's and the naive replay's screens equal the game's, pixel for pixel");
            FrameSections.Report(prefix, sections, report);
        }

        /// <summary>The screen after drawing the captured frame by <paramref name="replay"/> (null: the game's draw path), as PNG bytes.</summary>
        private byte[] Shot(MeshReplay? replay)
        {
            var path = Path.Combine(Path.GetTempPath(), $"knockabout-frame-bench-{Environment.ProcessId}.png");
            _renderer.Redraw(_host.Runtime, replay);
            window.Present(_renderer.Frame.Texture, replay ?? (IFrameOverlay)_overlay, path);
            var bytes = File.ReadAllBytes(path);
            File.Delete(path);
            return bytes;
        }

        private static void Check(int drawn, FrameDrawList captured, string moment)
        {
            if (drawn != captured.TriangleCount)
                throw new InvalidOperationException($"The {moment} replay drew {drawn} triangles of the frame's {captured.TriangleCount}");
        }
    }
}
