using System.Numerics;
using Knockabout.Desktop.Text;
using Knockabout.Desktop.UI;
using Knockabout.Engine;
using Knockabout.Tests.Screens;

namespace Knockabout.Tests.Desktop;

/// <summary>
/// Level 20's widest row (311, 747 and 750 side by side) coming up to a runner of level 1200, seen
/// through the running camera as the window draws it: every number on screen, the runner's too,
/// reads apart at each step of the approach.
/// </summary>
public class CrowdedRowLabelTests
{
    private const float RowAt = 680.1f;

    [Fact]
    public void The_numbers_of_level_20s_widest_row_never_touch_each_other_or_the_runners()
    {
        var screen = new LevelOnScreen(launch: new LaunchOptions { Level = 20 }, level: "Level 20");
        var host = screen.Host;
        screen.Start();
        var runner = screen.Runner;
        runner.Level = 1200;
        runner.ShowLevel();
        var follower = host.Runtime.FindObjectOfType<Follower>()!;
        follower.distance = RowAt - 32f;
        host.Step(30); // the running camera settles behind the runner at its new place

        var spacer = new LabelSpacer(new FontTextMeasurer(ShippedFont.Metrics), ShippedFont.Metrics.CapHeight, UiBatcher.LabelOutline);
        var collector = new WorldLabelCollector(spacer);
        var row = new[] { "311", "747", "750" };
        var checkedFrames = 0;
        while (follower.distance < RowAt - 8f)
        {
            host.Step(3);
            collector.Collect(host.Runtime, new Vector2(1080, 1920));
            var labels = collector.Labels;
            if (!row.All(n => labels.Any(l => l.Text == n))) continue;
            Assert.Contains(labels, l => l.Text == "1200");
            LabelSpacerTests.AssertApart(spacer, labels);
            checkedFrames++;
        }
        Assert.True(checkedFrames > 10, $"the row was on screen in only {checkedFrames} of the frames looked at");
        Assert.False(runner.isFall);
    }
}
