using Knockabout.Engine;
using Raylib_cs;

namespace Knockabout.Desktop.Platform;

/// <summary>
/// What the window does with its frames: whether they wait for the screen's refresh (vsync) and how
/// many a second it shows at most, as the player chose them (<see cref="WindowOptions"/>). Applied at
/// start and again at once when the choice changes; <c>--uncapped</c>, for measuring the raw frame
/// cost, wins over both. The game's clock runs on the measured frame time, so the game keeps its
/// speed at every rate.
/// </summary>
public sealed class FramePacing
{
    private readonly bool _uncapped;
    private FramePlan? _applied;

    public FramePacing(bool uncapped) => _uncapped = uncapped;

    /// <summary>What the window does for a choice of vsync and cap (<see cref="WindowOptions.Uncapped"/> for none).</summary>
    public static FramePlan Plan(bool vsync, int frameCap, bool uncapped) =>
        uncapped ? new FramePlan(false, WindowOptions.Uncapped) : new FramePlan(vsync, frameCap);

    /// <summary>Applies the player's choice if it differs from what the window does now; returns the new plan, or null when nothing changed.</summary>
    public FramePlan? Apply(WindowOptions options, ILogSink log)
    {
        var plan = Plan(options.Vsync, options.FrameCap, _uncapped);
        if (plan == _applied) return null;
        _applied = plan;
        if (plan.Vsync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        Raylib.SetTargetFPS(plan.FramesPerSecond);
        log.Write(LogLevel.Info, plan.Describe() + (_uncapped ? " (--uncapped)" : ""));
        return plan;
    }
}
