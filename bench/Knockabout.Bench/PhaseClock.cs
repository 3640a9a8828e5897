using System.Diagnostics;
using Knockabout.Engine;

namespace Knockabout.Bench;

/// <summary>
/// Splits the game's tick by frame phase: a marker system added at the end of each phase's systems
/// notes the time, and the time since the previous marker goes to that phase's total in
/// <see cref="FrameSections"/>. Added once the level's own systems exist, so each marker runs last in its phase.
/// </summary>
public sealed class PhaseClock
{
    private long _last;

    public static void Install(Runtime runtime, FrameSections sections)
    {
        var clock = new PhaseClock();
        runtime.AddSystem(FramePhase.Start, new Mark(clock, null));
        runtime.AddSystem(FramePhase.Physics, new Mark(clock, t => sections.Physics += t));
        runtime.AddSystem(FramePhase.Update, new Mark(clock, t => sections.Scripts += t));
        runtime.AddSystem(FramePhase.ValueAnimations, new Mark(clock, t => sections.Animation += t));
        runtime.AddSystem(FramePhase.LateUpdate, new Mark(clock, t => sections.Late += t));
    }

    private sealed class Mark(PhaseClock clock, Action<long>? add) : IFrameSystem
    {
        public void Run(Runtime runtime)
        {
            var now = Stopwatch.GetTimestamp();
            add?.Invoke(now - clock._last);
            clock._last = now;
        }
    }
}
