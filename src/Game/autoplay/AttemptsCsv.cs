using System.Globalization;

/// <summary>
/// The attempts of headless runs as CSV, one row an attempt, headed by <see cref="Header"/>: which
/// player (skill and seed), the level and its attempt, how it ended, and the economy after it.
/// </summary>
public static class AttemptsCsv
{
    public const string Header = "skill,seed,level,attempt,outcome,cause,detail,position,road,time,earned,spent,balance,multiplier,next_upgrade,cheapest_item";

    public static string Row(string skill, int seed, LevelAttempt a) => string.Create(CultureInfo.InvariantCulture,
        $"{skill},{seed},{a.Level},{a.Attempt},{(a.Won ? "won" : "lost")},{a.Cause},{a.Detail},{a.Position:0.0},{a.RoadLength:0.0},{a.Seconds:0.00},{a.Earned},{a.Spent},{a.Balance},{a.Multiplier:0.##},{a.NextUpgradePrice},{a.CheapestItemPrice}");

    /// <summary>Reads rows written by <see cref="Row"/> (the header skipped); a row that does not read is reported in <paramref name="errors"/> and left out.</summary>
    public static List<(string Skill, int Seed, LevelAttempt Attempt)> Read(IEnumerable<string> lines, List<string> errors)
    {
        var rows = new List<(string, int, LevelAttempt)>();
        var n = 0;
        foreach (var line in lines)
        {
            n++;
            if (line.Length == 0 || line == Header) continue;
            var f = line.Split(',');
            try
            {
                if (f.Length != 16) throw new FormatException($"{f.Length} fields, not 16");
                var attempt = new LevelAttempt(Int(f[2]), Int(f[3]), f[4] == "won", f[5], f[6], Float(f[7]), Float(f[8]), Float(f[9]), Int(f[10]), Int(f[11]), Int(f[12]), Float(f[13]))
                {
                    NextUpgradePrice = Int(f[14]),
                    CheapestItemPrice = Int(f[15]),
                };
                rows.Add((f[0], Int(f[1]), attempt));
            }
            catch (FormatException e)
            {
                errors.Add($"row {n}: {e.Message}");
            }
        }
        return rows;
    }

    private static int Int(string s) => int.Parse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);

    private static float Float(string s) => float.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture);
}
