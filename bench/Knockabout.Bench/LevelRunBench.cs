using System.Diagnostics;
using System.Numerics;
using Knockabout.Engine;

namespace Knockabout.Bench;

/// <summary>
/// Level 1 played headless from a fresh save: launch, tap to start, weave across the road to its
/// end. The level is played once cold (a fresh process: code still compiling) and then again on
/// new hosts once the code is warm, which is what a player sees after the first seconds. Reports
/// how much faster than real time each runs on one core, the warm time per frame, the managed bytes
/// allocated per frame once the run is under way (pickups included), the most one frame allocated,
/// and the bytes per frame on a quiet stretch after the finish.
/// </summary>
public sealed class LevelRunBench : IBenchmark
{
    private const int WarmUpPlays = 6;
    private const int MeasuredPlays = 3;
    private static readonly TimeSpan WarmUpPause = TimeSpan.FromMilliseconds(400);

    public string Name => "level_run";

    public void Run(Action<string, double, string> report)
    {
        var cold = PlayLevel(out _);
        report("level_run_cold_realtime_ratio", cold.Ratio, "x real time (first play)");
        report("level_run_cold_alloc", cold.BytesPerFrame, "bytes/frame (first play)");

        // The JIT moves hot code to its optimised tier on a clock of its own (it waits for quiet
        // spells of about 100 ms). A player's first seconds give it that time; a level simulated
        // hundreds of times faster than real time does not, so the warm-up plays the level
        // several times with such pauses before the measured plays.
        HeadlessHost host = null!;
        for (var i = 0; i < WarmUpPlays; i++)
        {
            PlayLevel(out host);
            Thread.Sleep(WarmUpPause);
        }

        var warm = new List<RunFigures>();
        for (var i = 0; i < MeasuredPlays; i++) warm.Add(PlayLevel(out host));
        warm.Sort((a, b) => a.Ratio.CompareTo(b.Ratio));
        var median = warm[MeasuredPlays / 2];
        report("level_run_realtime_ratio", median.Ratio, $"x real time (warm, median of {MeasuredPlays}: {warm[0].Ratio:0}..{warm[^1].Ratio:0})");
        report("level_run_frame_time", median.MicrosecondsPerFrame, "us/frame (warm)");
        report("level_run_frames", median.Frames, "frames");
        report("level_run_alloc", median.BytesPerFrame, "bytes/frame (warm)");
        report("level_run_peak_frame_alloc", median.PeakFrameBytes, "bytes (most one frame allocated, warm)");

        host.Step(60);
        report("level_run_idle_alloc", Allocations.PerCall(() => host.Step(), 300), "bytes/frame");
    }

    private static RunFigures PlayLevel(out HeadlessHost host)
    {
        host = new HeadlessHost();
        GameSetup.Configure(host.Runtime);
        host.Runtime.LoadSceneNow(GameSetup.FirstScene);
        var h = host;
        host.RunUntil("level 1", () => h.Runtime.ActiveScene.Name == "Level 1", 600);
        host.Step(10);
        host.Input.Tap(new Vector2(540, 900));
        for (var i = 0; i < 60; i++) host.Input.Drag(new Vector2(540, 600), new Vector2(i % 2 == 0 ? 360 : 720, 600), 20).Pause(10);
        host.Step(120); // the run's first seconds: starts, pools, list growth
        GC.Collect(); // the setup's garbage is not the run's: no collection of it lands in the measured stretch
        GC.WaitForPendingFinalizers();

        var frames = 0;
        long peak = 0;
        var sw = Stopwatch.StartNew();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var last = before;
        while (!GameController.Instance.isFinish && frames < 60 * 120)
        {
            host.Step();
            frames++;
            var now = GC.GetAllocatedBytesForCurrentThread();
            peak = Math.Max(peak, now - last);
            last = now;
        }
        sw.Stop();
        var allocated = last - before;
        var simulated = frames * host.FrameTime;
        return new RunFigures(
            simulated / sw.Elapsed.TotalSeconds,
            sw.Elapsed.TotalMicroseconds / Math.Max(1, frames),
            frames,
            allocated / (double)Math.Max(1, frames),
            peak);
    }

    private readonly record struct RunFigures(double Ratio, double MicrosecondsPerFrame, int Frames, double BytesPerFrame, long PeakFrameBytes);
}
