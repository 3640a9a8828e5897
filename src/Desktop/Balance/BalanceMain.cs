/*
 * Runs the balance batch from start to end: it builds one run per skill and seed, lets a worker
 * pool play them as child processes, and reads back the CSV file each was told to write. The rows
 * of all runs are joined, reduced to figures by BalanceFigures, checked by BalanceFlags and
 * written out as the report files. The parent and its child processes share results through those
 * CSV files and the exit codes, so reading starts only when the whole pool is done.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Knockabout.Desktop.Balance;

/// <summary>
/// <c>--balance DIR</c>: plays every (skill, seed) pair as a headless run of its own, as separate
/// processes spread over the machine's cores, with a progress bar on the console; then writes into
/// DIR runs.csv (every attempt, in skill, seed and play order), summary.json and report.html. Each
/// run's own rows and console stay in DIR/runs/. The same command gives the same runs.csv.
/// </summary>
public static class BalanceMain
{
    /// <summary>
    /// Needs options.BalanceDirectory to be set. Returns 1 when the folder or the report cannot be
    /// written, when a run ended with a non-zero code, or when rows were missing or unreadable;
    /// flags alone still return 0. A null worker means the pool starts this game itself.
    /// </summary>
    public static int Run(DesktopOptions options, TextWriter output, TextWriter errors, (string File, string[] Before)? worker = null)
    {
        var folder = options.BalanceDirectory!;
        var runsFolder = Path.Combine(folder, "runs");
        try
        {
            // Creates the report folder along with runs inside it, and does nothing if both exist.
            Directory.CreateDirectory(runsFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"Knockabout: cannot make the report folder {folder}: {e.Message}");
            return 1;
        }

        var runs = options.Skills
            .SelectMany(skill => Enumerable.Range(1, options.Seeds).Select(seed =>
                new BalanceRun(skill, seed, Path.Combine(runsFolder, $"{skill.Name}-{seed}.csv"), Path.Combine(runsFolder, $"{skill.Name}-{seed}.log"))))
            .ToList();
        // Rows left by an earlier batch in the same folder must go first: a run that dies before
        // writing would otherwise have its old file read as a fresh result.
        foreach (var run in runs) File.Delete(run.CsvPath);
        // Never more processes than runs: 2 skills with 3 seeds make 6 runs, so 16 jobs become 6.
        var jobs = Math.Min(options.Jobs, runs.Count);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Balance: levels {options.Levels.First}-{options.Levels.Last}, skills {string.Join(",", options.Skills.Select(s => s.Name))}, seeds 1-{options.Seeds}: {runs.Count} runs, {jobs} at a time"));

        var clock = Stopwatch.StartNew();
        // Redrawing in place works only on a real terminal, so it needs the errors writer to be
        // the console's own error stream and that stream not to be redirected.
        var bar = new ProgressBar(errors, runs.Count, inPlace: !Console.IsErrorRedirected && ReferenceEquals(errors, Console.Error));
        bar.Show(0, TimeSpan.Zero);
        var pool = new WorkerPool(worker ?? WorkerPool.ThisGame());
        // Blocks until the pool has finished; the result holds an exit code for each run, looked
        // up below by the run itself.
        var codes = pool.PlayAll(runs, run => Arguments(options, run), jobs, done => bar.Show(done, clock.Elapsed)).GetAwaiter().GetResult();
        var wall = clock.Elapsed;

        var problems = new List<string>();
        var rows = new List<BalanceRow>();
        var failed = new List<string>();
        // Follows the order in which the runs were built, not the order in which they finished, so
        // the number of jobs does not change the order of the rows in runs.csv.
        foreach (var run in runs)
        {
            // A failed run is noted but not skipped: rows it managed to write still count in the
            // figures.
            if (codes[run] != 0) failed.Add(run.Name);
            if (!File.Exists(run.CsvPath))
            {
                // A missing file is a problem even when the exit code is 0.
                problems.Add($"{run.Name} wrote no rows (exit code {codes[run]}; see {run.LogPath})");
                continue;
            }
            var errorsHere = new List<string>();
            // AddRange reads the file to its end, so errorsHere is complete before the next
            // statement copies it.
            rows.AddRange(AttemptsCsv.Read(File.ReadLines(run.CsvPath), errorsHere).Select(r => new BalanceRow(r.Skill, r.Seed, r.Attempt)));
            problems.AddRange(errorsHere.Select(e => $"{run.CsvPath}: {e}"));
        }
        foreach (var p in problems) errors.WriteLine("error: " + p);
        foreach (var f in failed) errors.WriteLine($"error: run {f} ended with exit code {codes[runs.First(r => r.Name == f)]}; its log: {Path.Combine(runsFolder, f + ".log")}");

        var skills = options.Skills.Select(s => s.Name).ToList();
        var figures = BalanceFigures.Of(rows, skills);
        var flags = BalanceFlags.Check(figures);
        var summary = new BalanceSummary
        {
            FirstLevel = options.Levels.First,
            LastLevel = options.Levels.Last,
            Skills = skills,
            Seeds = options.Seeds,
            Tries = options.Tries,
            Runs = runs.Count,
            Attempts = rows.Count,
            FailedRuns = failed,
            Flags = flags,
            Profiles = options.Skills,
        };
        // The files are written one after another, so a failure part way leaves the earlier ones
        // in place.
        try
        {
            File.WriteAllLines(Path.Combine(folder, "runs.csv"), [AttemptsCsv.Header, .. rows.Select(r => AttemptsCsv.Row(r.Skill, r.Seed, r.Attempt))]);
            File.WriteAllText(Path.Combine(folder, "summary.json"), SummaryJson(summary, figures));
            File.WriteAllText(Path.Combine(folder, "report.html"), ReportPage.Write(summary, figures));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"Knockabout: cannot write the report into {folder}: {e.Message}");
            return 1;
        }

        var played = rows.Sum(r => (double)r.Attempt.Seconds);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Balance: {rows.Count} attempts in {wall.TotalSeconds:0.0} s on {jobs} processes; {flags.Count} flags; report {Path.Combine(folder, "report.html")}"));
        foreach (var f in flags) output.WriteLine($"flag: level {f.Level} ({f.Rule}): {f.Finding}");
        return problems.Count > 0 || failed.Count > 0 ? 1 : 0;
    }

    /// <summary>
    /// The command line of one child process. Numbers are formatted with the invariant culture, and
    /// the CSV path is the same one Run reads afterwards, so the two must stay in step.
    /// </summary>
    private static IEnumerable<string> Arguments(DesktopOptions options, BalanceRun run) =>
    [
        "--headless", "--autoplay",
        "--levels", string.Create(CultureInfo.InvariantCulture, $"{options.Levels.First}-{options.Levels.Last}"),
        "--seed", run.Seed.ToString(CultureInfo.InvariantCulture),
        "--skill", run.Skill.Name,
        "--tries", options.Tries.ToString(CultureInfo.InvariantCulture),
        "--csv", run.CsvPath,
    ];

    /// <summary>
    /// The property names of the anonymous objects become the JSON keys, so renaming one changes
    /// the file format. Values are rounded for reading, for example a win rate of 2/3 to 0.6667,
    /// and falls are reduced to a count per cause in ordinal order.
    /// </summary>
    private static string SummaryJson(BalanceSummary summary, IReadOnlyList<LevelFigures> figures)
    {
        var document = new
        {
            levels = new { first = summary.FirstLevel, last = summary.LastLevel },
            skills = summary.Profiles.Select(p => new
            {
                name = p.Name,
                reactionSeconds = p.ReactionSeconds,
                fingerSpeed = p.FingerSpeed,
                readAhead = p.ReadAhead,
                misjudgeRate = p.MisjudgeRate,
                buyWhenBalanceCovers = p.BuyWhenBalanceCovers,
            }),
            seeds = summary.Seeds,
            tries = summary.Tries,
            runs = summary.Runs,
            attempts = summary.Attempts,
            failedRuns = summary.FailedRuns,
            flags = summary.Flags.Select(f => new { level = f.Level, rule = f.Rule, finding = f.Finding }),
            figures = figures.Select(f => new
            {
                skill = f.Skill,
                level = f.Level,
                players = f.Players,
                attempts = f.Attempts,
                wins = f.Wins,
                winRate = Math.Round(f.WinRate, 4),
                passed = f.Passed,
                triesToPass = Math.Round(f.AttemptsToPass, 3),
                medianSeconds = double.IsNaN(f.MedianSeconds) ? (double?)null : Math.Round(f.MedianSeconds, 2),
                balance = Math.Round(f.Balance, 1),
                nextUpgradePrice = Math.Round(f.NextUpgradePrice, 1),
                cheapestItemPrice = Math.Round(f.CheapestItemPrice, 1),
                multiplier = double.IsNaN(f.Multiplier) ? (double?)null : Math.Round(f.Multiplier, 3),
                falls = f.Falls.GroupBy(x => x.Cause).OrderBy(g => g.Key, StringComparer.Ordinal).ToDictionary(g => g.Key, g => g.Count()),
            }),
        };
        // The serializer throws on NaN with these options, which is why the median and the
        // multiplier of a level without wins were made null above.
        return JsonSerializer.Serialize(document, new JsonSerializerOptions { WriteIndented = true });
    }
}
