using System.Globalization;

namespace Knockabout.Desktop.Balance;

/// <summary>
/// The rules every level keeps, checked against what the simulated players did:
/// <list type="bullet">
/// <item>"expert-loses": a route exists that the expert (the bot at its best) takes, so it never loses an attempt;</item>
/// <item>"time": the road runs 30-60 s (the expert's median over its wins);</item>
/// <item>"spike": the curve rises smoothly, so no skill but the expert loses a level far more often than the levels either side of it
/// (at least <see cref="SpikeGap"/> more of its attempts and twice as often).</item>
/// </list>
/// </summary>
public static class BalanceFlags
{
    public const double ShortestSeconds = 30, LongestSeconds = 60;

    /// <summary>How much more often a level must be lost than its neighbours' mean to stand out.</summary>
    public const double SpikeGap = 0.25;

    public static List<BalanceFlag> Check(IReadOnlyList<LevelFigures> figures, string expert = "expert")
    {
        var flags = new List<BalanceFlag>();
        foreach (var f in figures.Where(f => f.Skill == expert))
        {
            if (f.Wins < f.Attempts)
                flags.Add(new(f.Level, "expert-loses", Say($"the expert lost {f.Attempts - f.Wins} of {f.Attempts} attempts{(f.Passed < f.Players ? $" and {f.Players - f.Passed} of {f.Players} never passed" : "")}")));
            if (f.Wins > 0 && f.MedianSeconds is < ShortestSeconds or > LongestSeconds)
                flags.Add(new(f.Level, "time", Say($"the road takes {f.MedianSeconds:0.0} s, outside {ShortestSeconds:0}-{LongestSeconds:0} s")));
        }
        foreach (var skill in figures.Select(f => f.Skill).Distinct().Where(s => s != expert))
        {
            var byLevel = figures.Where(f => f.Skill == skill).ToDictionary(f => f.Level);
            foreach (var f in byLevel.Values.OrderBy(f => f.Level))
            {
                var neighbours = new[] { f.Level - 1, f.Level + 1 }.Where(byLevel.ContainsKey).Select(l => byLevel[l].LossRate).ToList();
                if (neighbours.Count == 0) continue;
                var around = neighbours.Average();
                if (f.LossRate >= around + SpikeGap && f.LossRate >= 2 * around)
                    flags.Add(new(f.Level, "spike", Say($"{skill} players lose {f.LossRate * 100:0}% of their attempts here, {around * 100:0}% on the levels beside it")));
            }
        }
        return flags.OrderBy(f => f.Level).ThenBy(f => f.Rule, StringComparer.Ordinal).ToList();
    }

    private static string Say(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
