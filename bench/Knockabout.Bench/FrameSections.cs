using System.Diagnostics;

namespace Knockabout.Bench;

/// <summary>
/// Where a block of frames spent its time, in stopwatch ticks: building the world's triangles,
/// drawing them into the frame, building the UI mesh, showing the frame (edge smoothing, the UI
/// drawn, the swap: where the GPU finishes the frame's work), and the whole frame, whose rest is
/// the game's tick, split by phase.
/// </summary>
public sealed class FrameSections
{
    public long WorldBuild;
    public long WorldDraw;
    public long UiBuild;
    public long Show;
    public long Frame;
    public int Frames;

    // The tick's phases (see PhaseClock): physics, Update, sequences with tweens and animators, LateUpdate with particles.
    public long Physics;
    public long Scripts;
    public long Animation;
    public long Late;

    public void Clear() => (WorldBuild, WorldDraw, UiBuild, Show, Frame, Frames, Physics, Scripts, Animation, Late) = (0, 0, 0, 0, 0, 0, 0, 0, 0, 0);

    public FrameSections Copy() => (FrameSections)MemberwiseClone();

    /// <summary>Reports each part's median over the blocks, per frame.</summary>
    public static void Report(string prefix, List<FrameSections> blocks, Action<string, double, string> report)
    {
        if (blocks.Count == 0) return;
        double Ms(Func<FrameSections, long> part) =>
            BlockTimes.MedianOf(blocks.Select(b => part(b) * 1000.0 / Stopwatch.Frequency / Math.Max(1, b.Frames)).ToList());
        var tick = Ms(b => b.Frame - b.WorldBuild - b.WorldDraw - b.UiBuild - b.Show);
        report($"{prefix}_tick_ms", tick, "ms/frame of it: the game's tick (scripts, physics, animation, UI layout)");
        report($"{prefix}_tick_physics_ms", Ms(b => b.Physics), "ms/frame of the tick: the physics step and its callbacks");
        report($"{prefix}_tick_scripts_ms", Ms(b => b.Scripts), "ms/frame of the tick: Update");
        report($"{prefix}_tick_animation_ms", Ms(b => b.Animation), "ms/frame of the tick: sequences, tweens, animators");
        report($"{prefix}_tick_late_ms", Ms(b => b.Late), "ms/frame of the tick: LateUpdate, particles");
        report($"{prefix}_world_build_ms", Ms(b => b.WorldBuild), "ms/frame of it: world triangles built on the CPU");
        report($"{prefix}_world_draw_ms", Ms(b => b.WorldDraw), "ms/frame of it: world triangles uploaded and drawn");
        report($"{prefix}_ui_build_ms", Ms(b => b.UiBuild), "ms/frame of it: UI mesh built");
        report($"{prefix}_show_ms", Ms(b => b.Show), "ms/frame of it: edge smoothing, UI drawn, swap (the GPU finishing)");
    }
}
