/*
 * Feeds argument lists to CommandLine.TryParse and compares the parsed options, or only the
 * refusal, with what is expected. Accepted lists pass the parser's error text to the assertion as
 * its message, so a failure prints why the list was refused. The parser runs alone here: no game,
 * bot or report is started.
 */
using Knockabout.Desktop;

namespace Knockabout.Tests.Desktop;

public class AutoplayCommandLineTests
{
    [Fact]
    public void The_headless_runners_flags_are_read()
    {
        // Here the value of --levels follows an equals sign, while the other test passes it as a
        // separate argument; both spellings have to keep working.
        Assert.True(CommandLine.TryParse(["--headless", "--autoplay", "--levels=2-20", "--lose", "--soak", "--record", "run.rec", "--data-dir", "D"], out var o, out var error), error);
        Assert.True(o.Headless && o.Autoplay && o.Lose && o.Soak);
        Assert.Equal((2, 20), o.Levels);
        Assert.Equal("run.rec", o.RecordPath);
        Assert.True(CommandLine.TryParse(["--headless", "--replay", "run.rec"], out o, out error), error);
        Assert.Equal("run.rec", o.ReplayPath);
        // --autoplay is accepted without --headless and must not switch it on, whereas --headless
        // needs a job such as --autoplay or --replay beside it.
        Assert.True(CommandLine.TryParse(["--autoplay"], out o, out _));
        Assert.False(o.Headless);
    }

    [Fact]
    public void The_skill_and_the_balance_reports_flags_are_read()
    {
        Assert.True(CommandLine.TryParse(["--headless", "--autoplay", "--skill", "casual", "--tries", "3", "--csv", "a.csv"], out var o, out var error), error);
        Assert.Equal((SkillProfile.Casual, 3, "a.csv"), (o.Skill, o.Tries, o.CsvPath));
        Assert.Equal(SkillProfile.Casual, o.ToBotOptions().Skill);

        Assert.True(CommandLine.TryParse(["--balance", "/tmp/b", "--levels", "1-20", "--skills", "new,expert", "--seeds", "4", "--jobs", "3"], out o, out error), error);
        Assert.Equal("/tmp/b", o.BalanceDirectory);
        Assert.Equal((1, 20), o.Levels);
        Assert.Equal([SkillProfile.NewPlayer, SkillProfile.Expert], o.Skills);
        // No --tries was given, so the count falls back to CommandLine.BalanceTries.
        Assert.Equal((4, 3, CommandLine.BalanceTries), (o.Seeds, o.Jobs, o.Tries));

        Assert.True(CommandLine.TryParse(["--level", "3", "--watch"], out o, out error), error);
        Assert.True(o.Watch);

        // With only a folder given, the report takes the named skills, 5 seeds and one job per
        // processor.
        Assert.True(CommandLine.TryParse(["--balance", "/tmp/b"], out o, out _));
        Assert.Equal(SkillProfile.Named, o.Skills);
        Assert.Equal((5, Environment.ProcessorCount), (o.Seeds, o.Jobs));
    }

    /// <summary>
    /// Both ends are inclusive and a single number is a range of one, so "5" gives (5, 5).
    /// </summary>
    [Theory]
    [InlineData("5", 5, 5)]
    [InlineData("1-20", 1, 20)]
    [InlineData("3-3", 3, 3)]
    public void A_level_range_reads(string text, int first, int last)
    {
        Assert.True(CommandLine.TryParseLevels(text, out var levels));
        Assert.Equal((first, last), levels);
    }

    /// <summary>
    /// Many of these flags are valid only in company: --record passes with --headless --autoplay
    /// but not with --autoplay alone, and --watch needs --level and no headless run. Only the
    /// refusal is asserted, not its message.
    /// </summary>
    [Theory]
    [InlineData("--headless", "--levels", "0-3")]
    [InlineData("--headless", "--levels", "5-2")]
    [InlineData("--headless", "--levels", "1-x")]
    [InlineData("--headless", "--levels", "1-2-3")]
    [InlineData("--headless")]
    [InlineData("--autoplay", "--record", "run.rec")]
    [InlineData("--levels", "1-3")]
    [InlineData("--headless", "--replay", "a", "--record", "b")]
    [InlineData("--headless", "--autoplay", "--skill", "pro")]
    [InlineData("--headless", "--autoplay", "--tries", "0")]
    [InlineData("--tries", "2")]
    [InlineData("--csv", "a.csv")]
    [InlineData("--balance", "b", "--skills", "expert,expert")]
    [InlineData("--balance", "b", "--skills", "expert,pro")]
    [InlineData("--balance", "b", "--seeds", "0")]
    [InlineData("--balance", "b", "--headless", "--autoplay")]
    [InlineData("--seeds", "3")]
    [InlineData("--watch")]
    [InlineData("--watch", "--level", "3", "--headless", "--autoplay")]
    public void Bad_runner_command_lines_are_refused(params string[] args) =>
        Assert.False(CommandLine.TryParse(args, out _, out _));
}
