using System.Diagnostics;
using System.Numerics;
using Knockabout.Engine;

namespace Knockabout.Bench;

/// <summary>
/// Level 1 played headless from a fresh save: launch, tap to start, steer its winning line to the
/// end of the road, beating its weak enemies and passing its strong one and its blocker, then the
/// wall-smash arena to its end: the walk-in, the fight, the boss's flight through the wall with its
/// brick burst and the recorded win. The level is played once cold (a fresh process: code still compiling) and then again on
/// new hosts once the code is warm, which is what a player sees after the first seconds. Reports
/// how much faster than real time each runs on one core, the warm time per frame, the managed bytes
/// allocated per frame once the run is under way (pickups included), the most one frame allocated,
/// the same for the arena from the road's end to <c>Finish</c>, the median frame's bytes of each (the
/// steady state, without the frames of a pickup or a wall placed), and the bytes per frame on a quiet
/// stretch of the finish screen and of a level's menu. The measured plays are each a host's second
/// play of the level, as a player's level follows another; the arena of a host's first is reported
/// too. A figure over its goal (road steady and menu 0 B, arena 64 B on average and steady) is named
/// on the error stream and makes the exit code 1.
/// </summary>
public sealed class LevelRunBench : IBenchmark
{
    private const int WarmUpPlays = 6;
    private const int MeasuredPlays = 3;
    private static readonly TimeSpan WarmUpPause = TimeSpan.FromMilliseconds(400);

    // (distance along the road, lane): the line that wins level 1.
    private static readonly (float At, float X)[] Route =
    {
        (40, -1.5f), (52, 1.5f), (63, -1.5f), (80, 0), (103, 1.5f), (165, -2), (185, 0),
        (214, -1.5f), (228, 1.5f), (242, -1.5f), (262, -1), (278, 1.5f), (292, 0),
    };

    public string Name => "level_run";

    public void Run(Action<string, double, string> report)
    {
        var (cold, coldArena) = PlayLevel(out _);
        report("level_run_cold_realtime_ratio", cold.Ratio, "x real time (first play)");
        report("level_run_cold_alloc", cold.BytesPerFrame, "bytes/frame (first play)");
        report("level_run_arena_cold_realtime_ratio", coldArena.Ratio, "x real time (arena, first play)");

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

        // Each measured play is a host's second: a player's level follows another in the same session,
        // whose simulation's tables it starts in. The session's first is reported apart.
        var plays = new List<(RunFigures Road, RunFigures Arena)>();
        var firsts = new List<RunFigures>();
        for (var i = 0; i < MeasuredPlays; i++)
        {
            firsts.Add(PlayLevel(out host).Arena);
            plays.Add(PlayLevel(out host, host));
        }
        var warm = plays.Select(p => p.Road).OrderBy(r => r.Ratio).ToList();
        var median = warm[MeasuredPlays / 2];
        var arenas = plays.Select(p => p.Arena).OrderBy(r => r.Ratio).ToList();
        var arena = arenas[MeasuredPlays / 2];
        report("level_run_realtime_ratio", median.Ratio, $"x real time (warm, median of {MeasuredPlays}: {warm[0].Ratio:0}..{warm[^1].Ratio:0})");
        report("level_run_frame_time", median.MicrosecondsPerFrame, "us/frame (warm)");
        report("level_run_frames", median.Frames, "frames");
        report("level_run_alloc", median.BytesPerFrame, "bytes/frame (warm)");
        report("level_run_peak_frame_alloc", median.PeakFrameBytes, "bytes (most one frame allocated, warm)");
        report("level_run_arena_realtime_ratio", arena.Ratio, $"x real time (arena, warm, median of {MeasuredPlays}: {arenas[0].Ratio:0}..{arenas[^1].Ratio:0})");
        report("level_run_arena_frame_time", arena.MicrosecondsPerFrame, "us/frame (arena, warm)");
        report("level_run_arena_frames", arena.Frames, "frames (road's end to Finish)");
        report("level_run_arena_alloc", arena.BytesPerFrame, "bytes/frame (arena, warm)");
        report("level_run_arena_peak_frame_alloc", arena.PeakFrameBytes, "bytes (most one arena frame allocated, warm)");

        var first = firsts.OrderBy(r => r.BytesPerFrame).ToList()[MeasuredPlays / 2];
        report("level_run_arena_first_alloc", first.BytesPerFrame, "bytes/frame (arena of a session's first level, warm)");
        AllocationGoal.Check("level_run_arena_alloc", arena.BytesPerFrame, 64);

        report("level_run_road_steady_alloc", median.MedianFrameBytes, "bytes/frame (road, the median frame: steady state)");
        report("level_run_arena_steady_alloc", arena.MedianFrameBytes, "bytes/frame (arena, the median frame: steady state)");
        AllocationGoal.Check("level_run_road_steady_alloc", median.MedianFrameBytes, 0);
        AllocationGoal.Check("level_run_arena_steady_alloc", arena.MedianFrameBytes, 64);

        host.Step(60);
        var finishIdle = Allocations.PerCall(() => host.Step(), 300);
        report("level_run_idle_alloc", finishIdle, "bytes/frame (the finish screen, waiting)");

        // The next level's menu, waiting for the tap.
        var menu = new HeadlessHost();
        GameSetup.Configure(menu.Runtime);
        menu.Runtime.LoadSceneNow(GameSetup.FirstScene);
        menu.RunUntil("level 1", () => menu.Runtime.ActiveScene.Name == "Level 1", 600);
        menu.Step(600); // past the load's own first seconds (its advertisement's request, the menu's entrance)
        var menuIdle = Allocations.PerCall(() => menu.Step(), 300);
        report("level_run_menu_idle_alloc", menuIdle, "bytes/frame (the level's menu, waiting)");
        AllocationGoal.Check("level_run_menu_idle_alloc", menuIdle, 0);
    }

    /// <summary>Plays level 1 on a new host, or <paramref name="again"/> on the host given, which has played it before.</summary>
    private static (RunFigures Road, RunFigures Arena) PlayLevel(out HeadlessHost host, HeadlessHost? again = null)
    {
        if (again != null)
        {
            host = again;
            host.Runtime.LoadSceneNow("Level 1");
        }
        else
        {
            host = new HeadlessHost();
            GameSetup.Configure(host.Runtime);
            host.Runtime.LoadSceneNow(GameSetup.FirstScene);
        }
        var h = host;
        host.RunUntil("level 1", () => h.Runtime.ActiveScene.Name == "Level 1", 600);
        host.Step(10);
        host.Input.Tap(new Vector2(540, 900));
        var runner = host.Runtime.FindObjectOfType<PlayerScript>()!;
        var carrier = runner.Transform.Parent!.SceneObject.GetComponent<Follower>()!;
        var turn = 0;
        void Steer()
        {
            if (turn >= Route.Length || !h.Input.IsIdle || carrier.distance < Route[turn].At) return;
            var dx = (Route[turn].X - runner.Transform.LocalPosition.X) * 100f;
            h.Input.Drag(new Vector2(540, 600), new Vector2(540 + dx, 600), 6);
            turn++;
        }
        for (var i = 0; i < 120; i++) // the run's first seconds: starts, pools, list growth
        {
            Steer();
            host.Step();
        }
        GC.Collect(); // the setup's garbage is not the run's: no collection of it lands in the measured stretch
        GC.WaitForPendingFinalizers();

        var road = Measure(host, () => !GameController.Instance.isFinish && !runner.isFall, Steer);
        if (!GameController.Instance.isFinish) throw new InvalidOperationException($"The route did not reach the end of the road (fell: {runner.isFall}, at {carrier.distance:0})");
        var arena = Measure(host, () => GameController.Instance.Phase != RunPhase.Won && !runner.isFall, () => { });
        if (GameController.Instance.Phase != RunPhase.Won) throw new InvalidOperationException($"The arena was not won (fell: {runner.isFall})");
        return (road, arena);
    }

    /// <summary>Steps the host while <paramref name="going"/> holds (two minutes at most), timing it and counting what it allocates.</summary>
    private static RunFigures Measure(HeadlessHost host, Func<bool> going, Action steer)
    {
        var frames = 0;
        long peak = 0;
        var perFrame = new List<long>();
        var sw = Stopwatch.StartNew();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var last = before;
        while (going() && frames < 60 * 120)
        {
            steer();
            host.Step();
            frames++;
            var now = GC.GetAllocatedBytesForCurrentThread();
            peak = Math.Max(peak, now - last);
            perFrame.Add(now - last);
            last = now;
        }
        sw.Stop();
        perFrame.Sort();
        var allocated = last - before;
        var simulated = frames * host.FrameTime;
        return new RunFigures(
            simulated / sw.Elapsed.TotalSeconds,
            sw.Elapsed.TotalMicroseconds / Math.Max(1, frames),
            frames,
            allocated / (double)Math.Max(1, frames),
            peak,
            perFrame.Count == 0 ? 0 : perFrame[perFrame.Count / 2]);
    }

    private readonly record struct RunFigures(double Ratio, double MicrosecondsPerFrame, int Frames, double BytesPerFrame, long PeakFrameBytes, long MedianFrameBytes);
}
