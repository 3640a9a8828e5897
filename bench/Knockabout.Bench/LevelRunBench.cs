using System.Diagnostics;
using System.Numerics;
using Knockabout.Engine;

namespace Knockabout.Bench;

/// <summary>
/// Level 1 played headless from a fresh save: launch, tap to start, weave across the road to its
/// end. Reports how much faster than real time the simulation runs on one core, and the managed
/// bytes allocated per frame once the run is under way (pickups included, then a quiet stretch).
/// </summary>
public sealed class LevelRunBench : IBenchmark
{
    public string Name => "level_run";

    public void Run(Action<string, double, string> report)
    {
        var host = new HeadlessHost();
        GameSetup.Configure(host.Runtime);
        host.Runtime.LoadSceneNow(GameSetup.FirstScene);
        host.RunUntil("level 1", () => host.Runtime.ActiveScene.Name == "Level 1", 600);
        host.Step(10);
        host.Input.Tap(new Vector2(540, 900));
        for (var i = 0; i < 60; i++) host.Input.Drag(new Vector2(540, 600), new Vector2(i % 2 == 0 ? 360 : 720, 600), 20).Pause(10);
        host.Step(120); // warm-up: the run's first seconds

        var frames = 0;
        var sw = Stopwatch.StartNew();
        var before = GC.GetAllocatedBytesForCurrentThread();
        while (!GameController.Instance.isFinish && frames < 60 * 120)
        {
            host.Step();
            frames++;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        sw.Stop();
        var simulated = frames * host.FrameTime;
        report("level_run_realtime_ratio", simulated / sw.Elapsed.TotalSeconds, "x real time");
        report("level_run_frames", frames, "frames");
        report("level_run_alloc", allocated / (double)Math.Max(1, frames), "bytes/frame");

        host.Step(60);
        report("level_run_idle_alloc", Allocations.PerCall(() => host.Step(), 300), "bytes/frame");
    }
}
