/*
 * Checks which command lines the parser accepts, which it refuses and how it reads a level range.
 * Nothing is launched; only the parsed options and the success flag are examined.
 */
using Knockabout.Desktop;

namespace Knockabout.Tests.Desktop;

public class AutoplayCommandLineTests
{
    [Fact]
    public void The_headless_runners_flags_are_read()
    {
        // Covers both ways of giving a value, `--levels=2-20` and `--data-dir D`. The parser's
        // error is passed as the assertion message, so a failure shows why the line was refused.
        Assert.True(CommandLine.TryParse(["--headless", "--autoplay", "--levels=2-20", "--lose", "--soak", "--record", "run.rec", "--data-dir", "D"], out var o, out var error), error);
        Assert.True(o.Headless && o.Autoplay && o.Lose && o.Soak);
        Assert.Equal((2, 20), o.Levels);
        Assert.Equal("run.rec", o.RecordPath);
        Assert.True(CommandLine.TryParse(["--headless", "--replay", "run.rec"], out o, out error), error);
        Assert.Equal("run.rec", o.ReplayPath);
        Assert.True(CommandLine.TryParse(["--autoplay"], out o, out _));
        Assert.False(o.Headless);
    }

    /// <summary>
    /// A single number stands for both ends, so 5 reads as (5, 5).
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
    /// Flags accepted elsewhere can fail in other company: `--headless` is refused alone but
    /// accepted with `--replay run.rec`.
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
    public void Bad_runner_command_lines_are_refused(params string[] args) =>
        Assert.False(CommandLine.TryParse(args, out _, out _));
}
