using Knockabout.Engine;
using Knockabout.Tests.Hazards;
using Knockabout.Tests.Screens;

namespace Knockabout.Tests.Autoplay;

/// <summary>The tester's view of what the bot sees, drawn over the road.</summary>
public class BotViewTests
{
    [Fact]
    public void Toggled_on_it_marks_each_traps_reach_the_enemies_it_beats_and_avoids_and_the_line_ahead_and_toggled_off_nothing()
    {
        var (host, runner) = HazardLevel.Load("""
            "traps": [{ "kind": "Blocker", "at": 30, "x": -1.5, "width": 2.5 }],
            "enemies": [{ "at": 20, "x": 1.5, "count": 2 }, { "at": 40, "x": 1.5, "count": 50 }]
            """);
        runner.Level = 10;
        var view = host.Runtime.CreateObject("View").AddComponent<BotView>();
        host.Step(2);
        Assert.Empty(view.Marks);

        view.Toggle();
        host.Step(2);
        var marks = view.Marks.ToList();
        var slab = Assert.Single(marks, m => m.Color == BotView.TrapColour);
        Assert.Equal(ShapeKind.Box, slab.Shape);
        Assert.InRange(slab.Size.X, 2.4f, 3.5f);
        Assert.Single(marks, m => m.Color == BotView.BeatColour && m.Shape == ShapeKind.Cylinder);
        Assert.Single(marks, m => m.Color == BotView.AvoidColour && m.Shape == ShapeKind.Cylinder);
        var line = marks.Where(m => m.Color == BotView.LineColour).ToList();
        Assert.True(line.Count > 10, $"{line.Count} marks of the line");
        Assert.All(marks, m => Assert.True(m.SceneObject.ActiveInHierarchy));

        // The line goes by the enemy it beats: its marks pass x = 1.5 about 20 along.
        var carrier = host.Runtime.FindObjectOfType<Follower>()!;
        Assert.Contains(line, m => MathF.Abs(m.Transform.Position.Z - 20) < 1.5f && MathF.Abs(m.Transform.Position.X - 1.5f) < 0.6f);

        view.Toggle();
        host.Step(1);
        Assert.Empty(view.Marks);
        Assert.All(marks, m => Assert.False(m.SceneObject.ActiveSelf));
    }

    [Fact]
    public void The_tester_panel_carries_the_toggle()
    {
        var level = new LevelOnScreen(launch: new LaunchOptions { DebugTools = true });
        var view = level.Host.Runtime.FindObjectOfType<BotView>()!;
        Assert.False(view.Shown);
        level.Tap(level.Screen<TestNextLevel>().botView!);
        Assert.True(view.Shown);
    }
}
