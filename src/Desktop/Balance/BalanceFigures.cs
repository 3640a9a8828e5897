/*
 * Reduces the attempts of the simulated players to one set of figures per skill and level, which
 * BalanceMain passes on to the flag rules, the summary and the report page. No state is kept
 * between calls. The rows of one player must arrive in play order, because its last row on a level
 * is read as the state it left that level with.
 */
namespace Knockabout.Desktop.Balance;

/// <summary>Sums runs.csv up per skill and level (<see cref="LevelFigures"/>), skills in the order given, levels in order.</summary>
public static class BalanceFigures
{
    public static List<LevelFigures> Of(IReadOnlyList<BalanceRow> rows, IReadOnlyList<string> skills)
    {
        var figures = new List<LevelFigures>();
        var levels = rows.Select(r => r.Level).Distinct().Order().ToList();
        foreach (var skill in skills)
        {
            foreach (var level in levels)
            {
                var here = rows.Where(r => r.Skill == skill && r.Level == level).ToList();
                // Levels are gathered over all skills, so a skill can have no rows on one that
                // another skill reached; skipping it also keeps the averages below from throwing
                // on an empty sequence.
                if (here.Count == 0) continue;
                var players = here.GroupBy(r => r.Seed).ToList();
                // The balance and prices a player leaves the level with: those after its last attempt there.
                var last = players.Select(p => p.Last().Attempt).ToList();
                // Road time and multiplier are taken from wins alone, while the attempt counts use
                // every row.
                var wins = here.Where(r => r.Attempt.Won).Select(r => r.Attempt).ToList();
                figures.Add(new LevelFigures
                {
                    Skill = skill,
                    Level = level,
                    Players = players.Count,
                    Attempts = here.Count,
                    Wins = wins.Count,
                    Passed = players.Count(p => p.Any(r => r.Attempt.Won)),
                    AttemptsToPass = players.Average(p => (double)p.Count()),
                    MedianSeconds = Median(wins.Select(a => (double)a.Seconds)),
                    Balance = last.Average(a => (double)a.Balance),
                    NextUpgradePrice = last.Average(a => (double)a.NextUpgradePrice),
                    CheapestItemPrice = last.Average(a => (double)a.CheapestItemPrice),
                    Multiplier = wins.Count == 0 ? double.NaN : wins.Average(a => (double)a.Multiplier),
                    RoadLength = here.Max(r => (double)r.Attempt.RoadLength),
                    Falls = here.Where(r => !r.Attempt.Won).Select(r => (r.Attempt.Position, r.Attempt.Cause, r.Attempt.Detail)).ToList(),
                });
            }
        }
        return figures;
    }

    /// <summary>
    /// Sorts a copy, then takes the middle value or the mean of the middle two: 31, 40, 45, 52
    /// gives 42.5. No values give NaN, which SummaryJson has to turn into null.
    /// </summary>
    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToList();
        if (sorted.Count == 0) return double.NaN;
        var mid = sorted.Count / 2;
        return sorted.Count % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }
}
