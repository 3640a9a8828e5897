/*
 * Runs the whole balance report twice with the same small set of players and inspects what it
 * leaves on disk. Report parses a command line as a user would type it, calls BalanceMain.Run and
 * hands back the exit code with everything printed. The test then checks runs.csv, summary.json
 * and report.html against each other and against the second run.
 */
using System.Text.Json;
using Knockabout.Desktop;
using Knockabout.Desktop.Balance;
using Knockabout.Tests.Storage;

namespace Knockabout.Tests.Desktop.Balance;

/// <summary>The balance report end to end: real headless players, each a process of the game, then the three files.</summary>
public sealed class BalanceReportTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test and disposes it afterwards, so the
    /// folder lasts for one test.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private (int Exit, string Output) Report(string name)
    {
        // A folder per name keeps the second report from overwriting the first.
        var folder = Path.Combine(_folder.Path, name);
        Assert.True(CommandLine.TryParse(["--balance", folder, "--levels", "1-2", "--skills", "expert,new", "--seeds", "1", "--tries", "2"], out var options, out var error), error);
        var output = new StringWriter();
        var errors = new StringWriter();
        var exit = BalanceMain.Run(options, output, errors);
        return (exit, output + errors.ToString());
    }

    [Fact]
    public void Separate_runs_write_the_attempts_a_summary_and_a_self_contained_page_and_the_same_command_gives_the_same_rows()
    {
        var (exit, said) = Report("a");
        Assert.True(exit == 0, said);
        var folder = Path.Combine(_folder.Path, "a");
        var rows = File.ReadAllLines(Path.Combine(folder, "runs.csv"));
        Assert.Equal(AttemptsCsv.Header, rows[0]);
        Assert.Equal(["expert,1,1,1,won", "expert,1,2,1,won"], rows.Skip(1).Take(2).Select(r => string.Join(',', r.Split(',')[..5])));
        Assert.All(rows.Skip(1), r => Assert.Matches(@"^(expert|new),1,[12],[12],(won|lost),", r));
        // A run is one skill with one seed playing both levels, so two skills and one seed make 2
        // runs.
        Assert.Contains("2/2 runs", said);

        using var summary = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, "summary.json")));
        Assert.Equal(rows.Length - 1, summary.RootElement.GetProperty("attempts").GetInt32());
        // Two skills times two levels give four figures.
        Assert.Equal(4, summary.RootElement.GetProperty("figures").GetArrayLength());

        var page = File.ReadAllText(Path.Combine(folder, "report.html"));
        // Splitting on the tag yields one piece more than there are images, hence the minus one.
        Assert.True(page.Split("<img alt=\"plot\" src=\"data:image/png;base64,").Length - 1 >= 6, "the page carries its plots");
        // Nothing is fetched: every picture is inside the page, and there is no script or outside style.
        Assert.DoesNotMatch("(src|href)=\"(?!data:)", page);
        Assert.DoesNotContain("url(", page, StringComparison.OrdinalIgnoreCase);
        Assert.DoesNotContain("<script", page, StringComparison.OrdinalIgnoreCase);

        Assert.True(Report("b").Exit == 0);
        // Rows must not depend on the clock or on which player process finishes first, or this
        // comparison breaks.
        Assert.Equal(rows, File.ReadAllLines(Path.Combine(_folder.Path, "b", "runs.csv")));
    }
}
