/*
 * Checks the balance report's arithmetic without playing a level. Made-up attempts go through
 * BalanceFigures.Of, which sums them up per skill and level, and BalanceFlags.Check then turns
 * those figures into flags. The expected numbers all follow from the rows built in
 * FiveLevelsWithATooHardThird, so a change there moves the assertions of both tests that use it.
 * The remaining tests cover the CSV round trip and the progress line.
 */
using Knockabout.Desktop.Balance;

namespace Knockabout.Tests.Desktop.Balance;

/// <summary>The balance report's figures and flags, from rows of attempts made up for the case.</summary>
public class BalanceFlagsTests
{
    /// <summary>
    /// The result is always attempt 1; a caller that has added losses before it must renumber it
    /// using "with".
    /// </summary>
    private static LevelAttempt Won(int level, float seconds = 40f, int balance = 100) =>
        new(level, 1, true, "", "", 400, 400, seconds, 50, 0, balance, 1.5f) { NextUpgradePrice = 150, CheapestItemPrice = 300 };

    private static LevelAttempt Lost(int level, int attempt, string cause = "trap", string detail = "trap at 130.0") =>
        new(level, attempt, false, cause, detail, 130, 400, 13f, 10, 0, 60, 1f);

    /// <summary>
    /// Five levels, four players of each skill. Every level plays fairly but level 3, made too hard:
    /// its road is long, the expert loses a try there, and casual players lose most of theirs.
    /// </summary>
    private static List<BalanceRow> FiveLevelsWithATooHardThird()
    {
        var rows = new List<BalanceRow>();
        foreach (var skill in new[] { "expert", "casual" })
        {
            for (var seed = 1; seed <= 4; seed++)
            {
                for (var level = 1; level <= 5; level++)
                {
                    var hard = level == 3;
                    // One loss and four wins make the expert's 5 attempts on level 3.
                    if (hard && skill == "expert" && seed == 1) rows.Add(new(skill, seed, Lost(level, 1)));
                    // Each of the four casual players loses four times here, which gives 16 falls
                    // with the same cause and detail.
                    if (hard && skill == "casual") for (var a = 1; a <= 4; a++) rows.Add(new(skill, seed, Lost(level, a, "enemy", "level 90")));
                    // One casual player trips once on level 4: a little loss is the curve, not a flag.
                    if (level == 4 && skill == "casual" && seed == 2) rows.Add(new(skill, seed, Lost(level, 1)));
                    // Casual players 2 to 4 never pass level 3, so they get no win. The attempt
                    // number counts the rows already added for this player and level, so the
                    // losses must be added first: casual player 1 has four and wins on attempt 5.
                    if (!(hard && skill == "casual" && seed > 1)) rows.Add(new(skill, seed, Won(level, hard ? 75f : 40f) with { Attempt = rows.Count(r => r.Skill == skill && r.Seed == seed && r.Level == level) + 1 }));
                }
            }
        }
        return rows;
    }

    [Fact]
    public void A_level_made_too_hard_is_flagged_on_every_rule_it_breaks_and_its_neighbours_are_not()
    {
        var figures = BalanceFigures.Of(FiveLevelsWithATooHardThird(), ["expert", "casual"]);
        var flags = BalanceFlags.Check(figures);

        // Level 4 must stay unflagged although casual players lose 1 of 5 attempts there. The
        // order of the flags is asserted too, and the indexes below rely on it.
        Assert.Equal([(3, "expert-loses"), (3, "spike"), (3, "time")], flags.Select(f => (f.Level, f.Rule)));
        Assert.Contains("lost 1 of 5 attempts", flags[0].Finding);
        // 16 losses in 17 attempts is 94.1%, shown as 94%.
        Assert.Contains("casual players lose 94% of their attempts here", flags[1].Finding);
        Assert.Contains("75.0 s", flags[2].Finding);
    }

    [Fact]
    public void The_figures_count_attempts_wins_players_who_passed_and_tries_to_pass()
    {
        var figures = BalanceFigures.Of(FiveLevelsWithATooHardThird(), ["expert", "casual"]);
        var casual3 = figures.Single(f => f.Skill == "casual" && f.Level == 3);
        Assert.Equal((4, 17, 1, 1), (casual3.Players, casual3.Attempts, casual3.Wins, casual3.Passed));
        // Players who never passed count with the tries they spent: (5 + 4 + 4 + 4) / 4 = 4.25.
        Assert.Equal(17 / 4.0, casual3.AttemptsToPass);
        Assert.Equal(16, casual3.Falls.Count);
        Assert.All(casual3.Falls, f => Assert.Equal(("enemy", "level 90"), (f.Cause, f.Detail)));
        var expert1 = figures.Single(f => f.Skill == "expert" && f.Level == 1);
        Assert.Equal((1.0, 40.0, 100.0, 150.0, 300.0), (expert1.WinRate, expert1.MedianSeconds, expert1.Balance, expert1.NextUpgradePrice, expert1.CheapestItemPrice));
        // Skills come in the order asked for, levels in order.
        Assert.Equal("expert", figures[0].Skill);
        Assert.Equal([1, 2, 3, 4, 5], figures.Where(f => f.Skill == "casual").Select(f => f.Level));
    }

    [Fact]
    public void Attempt_rows_read_back_as_written_and_a_broken_row_is_named_and_left_out()
    {
        var attempt = Lost(7, 2, "enemy", "level 45");
        var lines = new[] { AttemptsCsv.Header, AttemptsCsv.Row("casual", 3, attempt), "casual,3,7,x", AttemptsCsv.Row("new", 1, Won(8)) };
        var errors = new List<string>();
        var rows = AttemptsCsv.Read(lines, errors);
        // The attempts are compared by value, so a field lost or rounded in the CSV text would
        // fail here.
        Assert.Equal([("casual", 3, attempt), ("new", 1, Won(8))], rows);
        Assert.Single(errors);
        // Rows are counted from 1 with the header included, so the broken third line is row 3.
        Assert.StartsWith("row 3:", errors[0]);
    }

    /// <summary>
    /// The bar is 30 characters wide, so 4 of 10 fills 12. Four runs in 80 s is 20 s each, leaving
    /// 6 x 20 = 120 s, or 2:00. With no run done there is no pace to go by, so the time left is
    /// unknown.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 0, "[..............................] 0/10 runs, 0:00 so far, time left unknown")]
    [InlineData(4, 10, 80, "[############..................] 4/10 runs, 1:20 so far, 2:00 left")]
    [InlineData(10, 10, 3725, "[##############################] 10/10 runs, 1:02:05 so far, 0:00 left")]
    public void The_progress_line_shows_runs_done_and_the_time_left_at_the_pace_so_far(int done, int total, int seconds, string line) =>
        Assert.Equal(line, ProgressBar.Line(done, total, TimeSpan.FromSeconds(seconds)));
}
