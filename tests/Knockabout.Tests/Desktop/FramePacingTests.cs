/*
 * Checks how FramePacing.Plan turns the vsync choice, frame cap and uncapped switch into a window
 * plan with a time budget.
 */
using Knockabout.Desktop.Platform;

namespace Knockabout.Tests.Desktop;

public class FramePacingTests
{
    [Theory]
    [InlineData(true, 60, false, true, 60, 1 / 60.0)]
    [InlineData(false, 30, false, false, 30, 1 / 30.0)]
    [InlineData(true, 120, false, true, 120, 1 / 60.0)] // a higher cap asks nothing more of the smoothing
    [InlineData(false, WindowOptions.Uncapped, false, false, 0, 1 / 60.0)]
    [InlineData(true, 30, true, false, 0, 1 / 60.0)] // --uncapped wins for measurements
    public void The_players_choice_becomes_the_windows_plan_unless_measuring(bool vsync, int cap, bool uncapped, bool planVsync, int planCap, double budget)
    {
        var plan = FramePacing.Plan(vsync, cap, uncapped);
        Assert.Equal(new FramePlan(planVsync, planCap), plan);
        // Only the cap of 30 lengthens the budget, to 1/30 s; the plans with 60, 120 or 0 get
        // 1/60.
        Assert.Equal(budget, plan.BudgetSeconds, 9);
    }
}
