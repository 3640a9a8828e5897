/*
 * Plays the duel from the road to its result and checks health, clock, freezing and outcome.
 * ScorePointLevel brings the runner to the duel with RunToDuel, Tap and Taps press the screen, and
 * its Events lists record the frame of each punch, win or loss. RunToDuel has to come before the
 * taps, because the world and the five-second clock stand still until the first one. Ten taps of
 * 100 use up the 1000 health and win; nine leave 100 and the clock decides.
 */
using Knockabout.Engine;

namespace Knockabout.Tests.Hazards;

/// <summary>The tap-fast duel, played on the score-point arena of a short level.</summary>
public class DuelTests
{
    /// <summary>
    /// One row per tap count from 1 to 10: three taps give "700" and 0.7, ten give "0" and 0.
    /// Dividing by 1000f keeps the fraction, which integer division would drop.
    /// </summary>
    public static TheoryData<int, string, float> HealthAfterTaps()
    {
        var data = new TheoryData<int, string, float>();
        for (var taps = 1; taps <= 10; taps++) data.Add(taps, (1000 - 100 * taps).ToString(), (1000 - 100 * taps) / 1000f);
        return data;
    }

    [Theory]
    [MemberData(nameof(HealthAfterTaps))]
    public void Each_tap_takes_a_hundred_off_the_boss_health_shown_as_a_number_and_a_bar(int taps, string text, float fill)
    {
        var level = new ScorePointLevel();
        level.RunToDuel();
        var duel = level.Duel;
        Assert.Equal("1000", duel.textHeal!.Text);
        Assert.Equal(1f, duel.ImgHealBoss!.FillAmount);

        level.Taps(taps);

        Assert.Equal(text, duel.textHeal.Text);
        Assert.Equal(fill, duel.ImgHealBoss.FillAmount, 4);
        Assert.Equal(taps, level.Events.PlayerPunch.Count);
    }

    /// <summary>
    /// Health below zero counts as zero, and a maximum of zero or less gives an empty bar. A plain
    /// 0 / 0 in floats would be NaN, which is why the result is also checked for being finite.
    /// </summary>
    [Theory]
    [InlineData(500, 1000, 0.5f)]
    [InlineData(0, 1000, 0f)]
    [InlineData(-100, 1000, 0f)]
    [InlineData(0, 0, 0f)]
    [InlineData(100, -5, 0f)]
    public void The_health_bar_is_the_share_of_health_left_and_empty_when_the_boss_had_none(int health, int max, float fill)
    {
        var shown = Combat.HealthFill(health, max);
        Assert.True(float.IsFinite(shown));
        Assert.Equal(fill, shown, 4);
    }

    [Fact]
    public void The_world_stays_frozen_while_the_duel_waits_for_its_first_tap_and_runs_again_from_it()
    {
        var level = new ScorePointLevel();
        level.RunToDuel();
        level.Host.Step(2);
        var duel = level.Duel;
        Assert.True(duel.SceneObject.ActiveInHierarchy);
        Assert.True(duel.Tapfast!.ActiveInHierarchy);
        var runner = level.Runner.Transform.Position;
        var boss = level.Arena.Boss!.Transform.Position;
        // Runner, boss and clock are noted after the freeze has set in, so any later difference
        // would be movement during the wait.
        var clock = duel.Clock!.FillAmount;

        // 600 frames are ten seconds, twice the length of the clock, so a clock that ran during
        // the wait would have raised AttackLose.
        for (var i = 0; i < 600; i++)
        {
            level.Host.Step();
            Assert.Equal(0f, level.TimeScale);
        }
        Assert.Equal(runner, level.Runner.Transform.Position);
        Assert.Equal(boss, level.Arena.Boss!.Transform.Position);
        Assert.Equal(clock, duel.Clock.FillAmount);
        Assert.Equal("5.0", duel.textClock!.Text);
        Assert.Empty(level.Events.AttackLose);
        Assert.Empty(level.Events.PlayerPunch);

        // The pause button stays the pause button: pressing it opens the pause menu, is no punch and starts nothing.
        level.Screen.Tap(level.Host.Runtime.FindObjectOfType<PauseControl>()!.SceneObject);
        Assert.True(level.Host.Runtime.IsPlayerPaused);
        Assert.Empty(level.Events.PlayerPunch);
        level.Host.Step(30);
        level.Screen.Tap(ScreenButton.PauseResume);
        // Resuming may take some frames, hence the wait with a limit instead of a single step.
        level.Host.RunUntil("play resumes", () => !level.Host.Runtime.IsPlayerPaused, 120);
        Assert.Empty(level.Events.PlayerPunch);
        // Leaving the pause menu must bring back the duel's own freeze, not normal speed: the time
        // scale stays 0 and the tap prompt stays up until a real tap.
        Assert.Equal(0f, level.TimeScale);
        Assert.True(duel.Tapfast.ActiveSelf);

        level.Tap();
        Assert.Equal(1f, level.TimeScale);
        Assert.False(duel.Tapfast.ActiveSelf);
        Assert.Single(level.Events.PlayerPunch);
        level.Host.Step(30);
        Assert.True(duel.Clock.FillAmount < clock, "the clock runs from the first tap");
    }

    [Fact]
    public void Ten_taps_win_the_boss_reels_from_each_and_the_win_comes_a_second_after_the_last()
    {
        var level = new ScorePointLevel();
        level.RunToDuel();
        level.Taps(10);
        // Long enough for the win, which comes 60 frames after the last punch.
        level.Host.Step(90);

        var events = level.Events;
        Assert.Equal(10, events.PlayerPunch.Count);
        Assert.Equal(10, level.Arena.BlowsTaken);
        // The entries are frame numbers, so their difference of 60 is one second at 60 frames a
        // second.
        Assert.Equal(60, Assert.Single(events.AttackWin) - events.PlayerPunch[^1]);
        Assert.Empty(events.AttackLose);
        Assert.True(level.Duel.Win);
        Assert.False(level.Duel.SceneObject.ActiveSelf);

        // Taps after the win change nothing.
        level.Taps(3);
        Assert.Equal(10, events.PlayerPunch.Count);
        Assert.Single(events.AttackWin);
    }

    [Fact]
    public void Nine_taps_lose_when_the_clock_runs_out_and_the_boss_knocks_the_runner_down()
    {
        var level = new ScorePointLevel();
        level.RunToDuel();
        level.Taps(9);
        level.Host.RunUntil("the clock runs out", () => level.Events.AttackLose.Count > 0, 400);

        var events = level.Events;
        // Five seconds are 300 frames, counted from the first punch because that tap starts the
        // clock; one frame either way is allowed.
        Assert.InRange(events.AttackLose[0] - events.PlayerPunch[0], 299, 301);
        Assert.Equal("100", level.Duel.textHeal!.Text);
        Assert.Equal(0f, level.Duel.Clock!.FillAmount);

        // With the clock run out, a tenth tap must not count as a punch, although it would have
        // taken the last 100 health.
        level.Tap();
        Assert.Equal(9, events.PlayerPunch.Count);
        level.Host.RunUntil("the lose screen", () => events.Lose.Count > 0, 60 * 6);
        Assert.True(level.Runner.isFall);
        Assert.Single(events.AttackLose);
        Assert.Empty(events.AttackWin);
        Assert.Empty(events.Finish);
        Assert.True(level.Screen.Hud.Lose!.ActiveSelf);
        Assert.False(level.Duel.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_duel_panel_is_hidden_until_the_duel_and_showing_it_again_never_freezes_the_world()
    {
        var level = new ScorePointLevel();
        var panel = level.Screen.Hud.TableAttack!;
        Assert.False(panel.ActiveSelf);
        // While the runner is still on the road, the panel stays hidden and time runs at normal
        // speed; the freeze arrives together with the panel.
        level.Screen.Start();
        level.Host.Step(30);
        Assert.False(panel.ActiveSelf);
        Assert.Equal(1f, level.TimeScale);

        level.Host.RunUntil("the duel opens", () => level.Events.TableAttack.Count > 0, 60 * 30);
        Assert.True(panel.ActiveSelf);
        Assert.Equal(0f, level.TimeScale);

        // Put away before the first tap, the world runs; shown again, it waits for the first tap again.
        panel.SetActive(false);
        Assert.Equal(1f, level.TimeScale);
        panel.SetActive(true);
        Assert.Equal(0f, level.TimeScale);

        // After the first tap the duel has begun, so hiding and showing the panel must leave the
        // time scale at 1, unlike the same two calls before the tap.
        level.Tap();
        panel.SetActive(false);
        panel.SetActive(true);
        level.Host.Step(10);
        Assert.Equal(1f, level.TimeScale);
    }
}
