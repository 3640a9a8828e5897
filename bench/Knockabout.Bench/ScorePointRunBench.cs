using System.Diagnostics;
using System.Numerics;
using Corvane;
using Corvane.Core;
using Knockabout.Engine;

namespace Knockabout.Bench;

/// <summary>
/// Level 2 played headless to its end in the score-point arena: tap to start, steer its winning line
/// (past the spinner, the super power through the middle enemies, round the blocker), through the
/// gate and the walk to the boss, the duel won with ten taps, the throw down the runway, the landing
/// and the finish screen. Played once cold and then on fresh hosts once the code is warm. Reports how
/// much faster than real time the whole level runs on one core, the warm time per frame, the managed
/// bytes per frame over the whole level and over the arena alone (walk, duel, throw, landing, finish),
/// the bytes per frame while the frozen duel waits for its first tap, and the median frame's bytes (the
/// steady state, whose goal is 0: over it, it is named on the error stream and the exit code is 1).
/// </summary>
public sealed class ScorePointRunBench : IBenchmark
{
    private const int WarmUpPlays = 4;
    private const int MeasuredPlays = 3;
    private const int StartDelay = 30; // frames on the menu before the tap: the spinner's bar is clear of the runner's lane then
    private static readonly TimeSpan WarmUpPause = TimeSpan.FromMilliseconds(400);

    private static readonly (float At, float X)[] Route =
    {
        (25, 1.5f), (42, -1.5f), (58, 0), (100, -1.5f), (128, -2.6f), (178, 0), (238, 1.5f), (255, -2f), (280, -2.2f), (332, 1.5f), (348, -1.5f), (370, 0),
    };

    public string Name => "scorepoint_run";

    public void Run(Action<string, double, string> report)
    {
        var cold = PlayLevel(out _, out _);
        report("scorepoint_run_cold_realtime_ratio", cold.Ratio, "x real time (first play)");
        HeadlessHost host = null!;
        for (var i = 0; i < WarmUpPlays; i++)
        {
            PlayLevel(out host, out _);
            Thread.Sleep(WarmUpPause);
        }
        var warm = new List<RunFigures>();
        double frozen = 0;
        for (var i = 0; i < MeasuredPlays; i++) warm.Add(PlayLevel(out host, out frozen));
        warm.Sort((a, b) => a.Ratio.CompareTo(b.Ratio));
        var median = warm[MeasuredPlays / 2];
        report("scorepoint_run_realtime_ratio", median.Ratio, $"x real time (warm, median of {MeasuredPlays}: {warm[0].Ratio:0}..{warm[^1].Ratio:0})");
        report("scorepoint_run_frame_time", median.MicrosecondsPerFrame, "us/frame (warm)");
        report("scorepoint_run_frames", median.Frames, "frames (start tap to finish screen)");
        report("scorepoint_run_alloc", median.BytesPerFrame, "bytes/frame (warm, whole level)");
        report("scorepoint_arena_alloc", median.ArenaBytesPerFrame, "bytes/frame (warm, gate to finish screen)");
        report("scorepoint_run_peak_frame_alloc", median.PeakFrameBytes, "bytes (most one frame allocated, warm)");
        report("scorepoint_duel_frozen_alloc", frozen, "bytes/frame (duel waiting for its first tap)");
        report("scorepoint_run_steady_alloc", median.MedianFrameBytes, "bytes/frame (the median frame: steady state)");
        AllocationGoal.Check("scorepoint_run_steady_alloc", median.MedianFrameBytes, 0);
    }

    private static RunFigures PlayLevel(out HeadlessHost host, out double frozenBytesPerFrame)
    {
        host = new HeadlessHost();
        GameSetup.Configure(host.Runtime);
        host.Runtime.LoadSceneNow(GameSetup.FirstScene);
        var h = host;
        host.RunUntil("level 1", () => h.Runtime.ActiveScene.Name == "Level 1", 600);
        ThirdParties.Get<IPlayerProgression>()!.PlayerProfile!.PlayerProgress.SetCurrentLevel("Level 2");
        host.Runtime.LoadSceneNow("Level 2");
        host.Step(StartDelay);
        var runner = host.Runtime.FindObjectOfType<PlayerScript>()!;
        var carrier = runner.Transform.Parent!.SceneObject.GetComponent<Follower>()!;
        var hud = host.Runtime.FindObjectOfType<UIManager>()!;
        var turn = 0;
        void Steer()
        {
            if (turn >= Route.Length || !h.Input.IsIdle || carrier.distance < Route[turn].At) return;
            var dx = (Route[turn].X - runner.Transform.LocalPosition.X) * 100f;
            h.Input.Drag(new Vector2(540, 600), new Vector2(540 + dx, 600), 6);
            turn++;
        }
        GC.Collect();
        GC.WaitForPendingFinalizers();

        host.Input.Tap(new Vector2(540, 900));
        var frames = 0;
        var arenaFrames = 0;
        var taps = 0;
        long peak = 0;
        var perFrame = new List<long>();
        long arenaStart = 0;
        frozenBytesPerFrame = 0;
        var sw = Stopwatch.StartNew();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var last = before;
        while (hud.Finish?.ActiveSelf != true && !runner.isFall && frames < 60 * 150)
        {
            var phase = GameController.Instance.Phase;
            if (phase == RunPhase.Running) Steer();
            else if (phase == RunPhase.Arena && h.Runtime.Clock.TimeScale == 0f && taps == 0)
            {
                // The duel waits for its first tap: what a frozen frame costs.
                frozenBytesPerFrame = Allocations.PerCall(() => h.Step(), 120);
                last = GC.GetAllocatedBytesForCurrentThread();
            }
            if (phase == RunPhase.Arena && taps < 10 && h.Input.IsIdle)
            {
                h.Input.Tap(new Vector2(540, 1300));
                taps++;
            }
            if (phase != RunPhase.Running && phase != RunPhase.Menu && arenaStart == 0) arenaStart = last;
            host.Step();
            frames++;
            if (arenaStart != 0) arenaFrames++;
            var now = GC.GetAllocatedBytesForCurrentThread();
            peak = Math.Max(peak, now - last);
            perFrame.Add(now - last);
            last = now;
        }
        sw.Stop();
        perFrame.Sort();
        if (hud.Finish?.ActiveSelf != true)
            throw new InvalidOperationException($"Level 2 did not reach its finish screen (fell: {runner.isFall}, at {carrier.distance:0}, phase {GameController.Instance.Phase})");
        var simulated = frames * host.FrameTime;
        return new RunFigures(
            simulated / sw.Elapsed.TotalSeconds,
            sw.Elapsed.TotalMicroseconds / Math.Max(1, frames),
            frames,
            (last - before) / (double)Math.Max(1, frames),
            (last - arenaStart) / (double)Math.Max(1, arenaFrames),
            peak,
            perFrame.Count == 0 ? 0 : perFrame[perFrame.Count / 2]);
    }

    private readonly record struct RunFigures(double Ratio, double MicrosecondsPerFrame, int Frames, double BytesPerFrame, double ArenaBytesPerFrame, long PeakFrameBytes, long MedianFrameBytes);
}
