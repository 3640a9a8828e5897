/*
 * Pins the exact text that LevelReport writes for a finished level and for the closing total, by
 * building one from plain values and comparing whole strings.
 */
namespace Knockabout.Tests.Autoplay;

public class LevelReportTests
{
    /// <summary>
    /// The balance is printed as given, not worked out: in the first row 212 earned less 150 spent
    /// is not 480. A whole multiplier loses its decimals, so 1f reads x1.
    /// </summary>
    [Theory]
    [InlineData(3, true, ArenaKind.WallSmash, 1.6f, 212, 150, 480, 2710L, "level 3 won WallSmash x1.6 earned 212 spent 150 balance 480 frames 2710")]
    [InlineData(1, false, ArenaKind.WallSmash, 1f, 12, 0, 12, 804L, "level 1 lost WallSmash x1 earned 12 spent 0 balance 12 frames 804")]
    [InlineData(20, true, ArenaKind.ScorePoint, 2.25f, 0, 0, 0, 1L, "level 20 won ScorePoint x2.25 earned 0 spent 0 balance 0 frames 1")]
    [InlineData(7, true, ArenaKind.ScorePoint, 10f, 1500, 3000, -1500, 99999L, "level 7 won ScorePoint x10 earned 1500 spent 3000 balance -1500 frames 99999")]
    public void A_level_line_reads_exactly_so(int level, bool won, ArenaKind arena, float multiplier, int earned, int spent, int balance, long frames, string line) =>
        Assert.Equal(line, new LevelReport(level, won, arena, multiplier, earned, spent, balance, frames).Line());

    [Fact]
    public void The_total_line_counts_won_and_lost_levels() => Assert.Equal("total 19 won 1 lost", LevelReport.Total(19, 1));
}
