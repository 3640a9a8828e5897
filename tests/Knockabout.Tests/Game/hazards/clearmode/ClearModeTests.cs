using Knockabout.Engine;

namespace Knockabout.Tests.Hazards;

/// <summary>
/// The clear mode's shape cues as a player sees them on the road: spikes round an enemy that would
/// beat the runner, a smooth ring round one it beats, spikes before every trap; none with the mode off.
/// </summary>
public class ClearModeTests
{
    // An enemy of 2 and one of 6 ahead of a runner of 3 (as if it had picked some power up), and a trap.
    private static (HeadlessHost Host, PlayerScript Runner, EnemyScript Weak, EnemyScript Strong, ClearCue Trap) Road()
    {
        var (host, runner) = HazardLevel.Load("""
            "enemies": [{ "at": 30, "x": -2, "count": 2 }, { "at": 50, "x": 2, "count": 6 }],
            "traps": [{ "kind": "Blocker", "at": 70, "x": 0, "width": 3 }]
            """);
        var enemies = host.Runtime.FindObjectsOfType<EnemyScript>().OrderBy(e => e.CountLevel).ToList();
        var trap = host.Runtime.FindObjectsOfType<ClearCue>().Single(c => c.Enemy == null);
        runner.Level = 3 * GameController.Instance.ScaleLevel;
        return (host, runner, enemies[0], enemies[1], trap);
    }

    private static ClearCue CueOf(EnemyScript enemy) => enemy.GetComponent<ClearCue>()!;

    // What is drawn: the spikes, the smooth ring, or neither.
    private static string Shown(ClearCue cue)
    {
        var spikes = cue.Stronger is { ActiveInHierarchy: true } s && s.GetComponentsInChildren<ShapeRenderer>().Count > 0;
        var ring = cue.Weaker is { ActiveInHierarchy: true } w && w.GetComponentsInChildren<ShapeRenderer>().Count > 0;
        return (spikes, ring) switch { (true, false) => "stronger", (false, true) => "weaker", (false, false) => "none", _ => "both" };
    }

    private static void ClearMode(HeadlessHost host, bool on)
    {
        ComfortOptions.Of(host.Runtime).ClearMode = on;
        host.Step();
    }

    [Fact]
    public void Off_the_road_shows_no_cue_and_on_each_hazard_shows_its_own()
    {
        var (host, runner, weak, strong, trap) = Road();
        Assert.InRange(runner.Level, weak.Level + 1, strong.Level);
        host.Step(5);
        Assert.Equal(["none", "none", "none"], new[] { Shown(CueOf(weak)), Shown(CueOf(strong)), Shown(trap) });

        ClearMode(host, true);
        Assert.Equal(["weaker", "stronger", "stronger"], new[] { Shown(CueOf(weak)), Shown(CueOf(strong)), Shown(trap) });

        ClearMode(host, false);
        Assert.Equal(["none", "none", "none"], new[] { Shown(CueOf(weak)), Shown(CueOf(strong)), Shown(trap) });
    }

    [Fact]
    public void The_cue_flips_as_the_runner_s_power_passes_the_enemy_s_and_goes_when_it_is_knocked_down()
    {
        var (host, runner, _, strong, trap) = Road();
        ClearMode(host, true);
        HazardLevel.Start(host);
        host.Step(2);
        Assert.Equal("stronger", Shown(CueOf(strong)));

        // Level with it is not enough: a tie goes to the enemy.
        runner.Level = strong.Level;
        host.Step();
        Assert.Equal("stronger", Shown(CueOf(strong)));

        runner.Level = strong.Level + 1;
        host.Step();
        Assert.Equal("weaker", Shown(CueOf(strong)));
        Assert.Equal("stronger", Shown(trap));

        runner.Level = GameController.Instance.ScaleLevel;
        host.Step();
        Assert.Equal("stronger", Shown(CueOf(strong)));
        runner.SuperMode.Begin();
        host.Step();
        Assert.Equal("weaker", Shown(CueOf(strong)));

        // Run into it in super mode: knocked down, it shows nothing more.
        HazardLevel.Lane(runner, 2);
        host.RunUntil("the enemy is knocked down", () => strong.isFall, 60 * 20);
        host.Step();
        Assert.Equal("none", Shown(CueOf(strong)));
    }
}
