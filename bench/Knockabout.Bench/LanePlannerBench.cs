using System.Diagnostics;
using Knockabout.Engine;

namespace Knockabout.Bench;

/// <summary>
/// The player bot's lane planner on a busy road of its own (enemies, gloves, diamonds, keys and traps
/// every few units, drawn from a fixed seed), as the bot drives it at 60 frames a second: the time and
/// the bytes of one frame's plan.
/// </summary>
public sealed class LanePlannerBench : IBenchmark
{
    private const float Speed = 11f, HalfWidth = 0.45f, Range = 2.5f, Frame = 1f / 60f, Length = 600f;

    public string Name => "lane_planner";

    public void Run(Action<string, double, string> report)
    {
        var road = Road();
        var planner = new LanePlanner();
        float at = 0, x = 0;
        void Plan()
        {
            var lane = planner.Choose(road, new LanePlanner.Runner(at, x, 5, HalfWidth, Speed, 0), Range, lose: false);
            x += Math.Clamp(lane - x, -LanePlanner.SidewaysSpeed * Frame, LanePlanner.SidewaysSpeed * Frame);
            at = at + Speed * Frame >= Length ? 0 : at + Speed * Frame;
        }
        for (var i = 0; i < 600; i++) Plan(); // warm-up: JIT, the grid's first size
        const int frames = 6000;
        var sw = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++) Plan();
        sw.Stop();
        report("lane_planner_frame", sw.Elapsed.TotalMilliseconds * 1000 / frames, "us/frame");
        report("lane_planner_alloc", Allocations.PerCall(Plan, 600), "bytes/frame");
    }

    private static List<RoadThing> Road()
    {
        var draws = new GameRandom(7);
        var road = new List<RoadThing>();
        for (var at = 8f; at < Length + 50f; at += 2f + 3f * (float)draws.NextDouble())
        {
            var x = -2.2f + 4.4f * (float)draws.NextDouble();
            road.Add((int)(draws.NextDouble() * 6) switch
            {
                0 => new RoadThing(RoadThingKind.Trap, at, at + 1f, x - 0.8f, x + 0.8f),
                1 or 2 => RoadThing.Around(RoadThingKind.Enemy, at, x, 0.45f, 1 + (int)(draws.NextDouble() * 12)),
                3 => RoadThing.Around(RoadThingKind.Glove, at, x, 0.55f, 1 + (int)(draws.NextDouble() * 3)),
                4 => RoadThing.Around(RoadThingKind.Key, at, x, 0.55f),
                _ => RoadThing.Around(RoadThingKind.Diamond, at, x, 0.55f),
            });
        }
        return road;
    }
}
