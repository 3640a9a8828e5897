using System.Diagnostics;
using Knockabout.Engine;

namespace Knockabout.Bench;

/// <summary>
/// The headless runner over every level from a fresh save, as CI runs it: the bot playing to win
/// (menus, shop, ads, both arenas, the bonus stage) and then a bot told to lose. Reports how much
/// faster than real time each whole run goes on this machine, its frames, and the managed bytes
/// allocated per frame over the run (level loads included). A run with an error line or a level
/// not won (or not lost) is reported as a failure, not as a figure.
/// </summary>
public sealed class HeadlessRunnerBench : IBenchmark
{
    private const int Levels = 20;

    public string Name => "headless_runner";

    public void Run(Action<string, double, string> report)
    {
        foreach (var (lose, name) in new[] { (false, "win"), (true, "lose") })
        {
            var output = new StringWriter();
            var run = new HeadlessRun(new HeadlessRunOptions { FirstLevel = 1, LastLevel = Levels, Bot = new BotOptions { Lose = lose } },
                new InMemoryKeyValueStore(), analytics: null, output);
            var bytes = GC.GetTotalAllocatedBytes(precise: true);
            var clock = Stopwatch.StartNew();
            var exit = run.Run();
            var seconds = clock.Elapsed.TotalSeconds;
            bytes = GC.GetTotalAllocatedBytes(precise: true) - bytes;
            if (exit != 0 || (lose ? run.Lost : run.Won) != Levels)
                throw new InvalidOperationException($"the {name} run did not play clean:\n{output}");
            report($"headless_runner_{name}_realtime_ratio", run.Frames / 60.0 / seconds, $"x real time (levels 1-{Levels}, {seconds:0.0} s)");
            report($"headless_runner_{name}_frames", run.Frames, "frames");
            report($"headless_runner_{name}_alloc", bytes / (double)run.Frames, "bytes/frame (level loads included)");
        }
    }
}
