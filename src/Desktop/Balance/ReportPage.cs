/*
 * Builds the whole report as one string. Write appends markup to a single StringBuilder from the
 * top of the page down and hands that builder to Table and Image, which append in place, so the
 * order of calls is the order on the page. Plots come from ReportPlots as PNG bytes and go in as
 * base64 data URIs. Names, causes and findings pass through E to be HTML-encoded, and interpolated
 * markup passes through Line, which formats numbers in the invariant culture.
 */
using System.Globalization;
using System.Net;
using System.Text;

namespace Knockabout.Desktop.Balance;

/// <summary>
/// report.html: one page that needs nothing else (its plots are PNGs inside it, its style inline,
/// no script, nothing fetched): what was played, the flags, the plots per level, the economy curves,
/// and each level's road strip with a count of what its players fell to.
/// </summary>
public static class ReportPage
{
    /// <summary>
    /// The order of summary.Skills sets the order of the table columns, and a skill's index in it
    /// picks its colour in the plots, so the same list must go to the tables and the plots alike.
    /// </summary>
    public static string Write(BalanceSummary summary, IReadOnlyList<LevelFigures> figures)
    {
        var skills = summary.Skills;
        var html = new StringBuilder();
        html.Append("""
            <!DOCTYPE html>
            <html lang="en"><head><meta charset="utf-8"><title>Knockabout balance report</title>
            <style>
            body { font-family: sans-serif; margin: 24px auto; max-width: 1140px; color: #222; }
            h1 { margin-bottom: 4px; } h2 { margin-top: 36px; border-bottom: 2px solid #ddd; }
            table { border-collapse: collapse; margin: 8px 0; } td, th { border: 1px solid #ccc; padding: 3px 8px; text-align: right; }
            th { background: #f2f2f2; } td.text, th.text { text-align: left; }
            .flag { background: #fff1f0; border-left: 4px solid #d4380d; padding: 6px 10px; margin: 4px 0; }
            .ok { background: #f0fff0; border-left: 4px solid #389e0d; padding: 6px 10px; }
            img { display: block; max-width: 100%; margin: 10px 0; } .pair img { display: inline-block; max-width: 49%; }
            .muted { color: #777; }
            </style></head><body>
            """);
        html.Append("<h1>Knockabout balance report</h1>");
        html.Append(Line($"<p class=\"muted\">Levels {summary.FirstLevel}-{summary.LastLevel}; skills {E(string.Join(", ", skills))}; seeds 1-{summary.Seeds}; up to {summary.Tries} tries a level; {summary.Runs} runs, {summary.Attempts} attempts.</p>"));
        html.Append("<table><tr><th class=\"text\">skill</th><th class=\"text\">how it plays</th></tr>");
        foreach (var p in summary.Profiles) html.Append(Line($"<tr><td class=\"text\">{E(p.Name)}</td><td class=\"text\">{E(p.ToString())}</td></tr>"));
        html.Append("</table>");
        foreach (var failed in summary.FailedRuns) html.Append(Line($"<div class=\"flag\">run {E(failed)} did not finish cleanly (see its log in runs/)</div>"));

        html.Append("<h2>Flags</h2>");
        if (summary.Flags.Count == 0) html.Append("<div class=\"ok\">No level breaks the levels' rules.</div>");
        foreach (var f in summary.Flags) html.Append(Line($"<div class=\"flag\"><b>Level {f.Level}</b> ({E(f.Rule)}): {E(f.Finding)}</div>"));

        html.Append("<h2>Per level</h2>");
        // A floor of 0 pins the axis at zero, and PerLevel then makes the top at least 1: if the
        // best win rate is 0.5 the axis still runs from 0 to 1.
        Image(html, ReportPlots.PerLevel(figures, skills, "Win rate (wins of all attempts)", "win rate", f => f.WinRate, floor: 0));
        Image(html, ReportPlots.PerLevel(figures, skills, "Tries to pass (a player who never passed counts all its tries)", "tries", f => f.AttemptsToPass, floor: 0));
        // The band shades the allowed road time behind the curves. A NaN median is left out of its
        // curve here, and Table leaves its cell empty.
        Image(html, ReportPlots.PerLevel(figures, skills, "Road time of the wins (median)", "seconds", f => f.MedianSeconds, (BalanceFlags.ShortestSeconds, BalanceFlags.LongestSeconds), floor: 0));
        Image(html, ReportPlots.PerLevel(figures, skills, "Multiplier reached by the wins (mean)", "multiplier", f => f.Multiplier, floor: 0));
        Table(html, figures, skills);

        html.Append("<h2>Economy</h2><p class=\"muted\">The mean balance each skill leaves a level with, against what the next menu asks: the cheaper of its two upgrades, and the cheapest shop item not owned yet.</p><div class=\"pair\">");
        // The index i goes along as the colour index, so a skill's balance curve has the colour it
        // has in the plots per level.
        for (var i = 0; i < skills.Count; i++) Image(html, ReportPlots.Economy(figures, skills[i], i));
        html.Append("</div>");

        html.Append("<h2>Where players fell</h2>");
        // Levels are taken from the figures, not from FirstLevel to LastLevel, so a level without
        // figures gets no heading.
        foreach (var level in figures.Select(f => f.Level).Distinct().Order())
        {
            html.Append(Line($"<h3 id=\"level-{level}\">Level {level}</h3>"));
            var here = figures.Where(f => f.Level == level).ToList();
            if (here.All(f => f.Falls.Count == 0))
            {
                html.Append("<p class=\"muted\">Nobody fell.</p>");
                continue;
            }
            Image(html, ReportPlots.RoadStrip(figures, skills, level));
            html.Append("<table><tr><th class=\"text\">fell to</th>");
            foreach (var s in skills) html.Append(Line($"<th>{E(s)}</th>"));
            html.Append("</tr>");
            // Falls are grouped by the text Name gives them, so enemies with different details get
            // rows of their own. Ordinal order keeps the rows the same on any machine.
            var causes = here.SelectMany(f => f.Falls).Select(Name).Distinct().Order(StringComparer.Ordinal);
            foreach (var cause in causes)
            {
                html.Append(Line($"<tr><td class=\"text\">{E(cause)}</td>"));
                // A skill with no figures for this level gives null here and shows 0.
                foreach (var s in skills) html.Append(Line($"<td>{here.FirstOrDefault(f => f.Skill == s)?.Falls.Count(x => Name(x) == cause) ?? 0}</td>"));
                html.Append("</tr>");
            }
            html.Append("</table>");
        }
        html.Append("</body></html>\n");
        return html.ToString();
    }

    /// <summary>
    /// Words a fall for the table. Rows are both collected and counted by this text, so the two
    /// uses must go through the same method. A cause outside the three named ones ends in the last
    /// arm.
    /// </summary>
    private static string Name((float Position, string Cause, string Detail) fall) =>
        fall.Cause switch
        {
            "enemy" => $"an enemy of {fall.Detail}",
            "trap" => fall.Detail,
            "arena" => "the arena (after the road)",
            _ => "nothing seen near",
        };

    /// <summary>
    /// Three columns per skill; the header and the rows loop over the same list, which keeps them
    /// aligned.
    /// </summary>
    private static void Table(StringBuilder html, IReadOnlyList<LevelFigures> figures, IReadOnlyList<string> skills)
    {
        html.Append("<table><tr><th>level</th>");
        foreach (var s in skills) html.Append(Line($"<th>{E(s)} wins</th><th>{E(s)} passed</th><th>{E(s)} s</th>"));
        html.Append("</tr>");
        foreach (var level in figures.Select(f => f.Level).Distinct().Order())
        {
            html.Append(Line($"<tr><td>{level}</td>"));
            foreach (var s in skills)
            {
                var f = figures.FirstOrDefault(x => x.Skill == s && x.Level == level);
                // Missing figures still write three empty cells, or later skills would slide to
                // the left. Wins are counted against attempts and passes against players, so one
                // player who loses twice and then wins reads 1/3 and 1/1.
                html.Append(f == null ? "<td></td><td></td><td></td>" : Line($"<td>{f.Wins}/{f.Attempts}</td><td>{f.Passed}/{f.Players}</td><td>{(double.IsNaN(f.MedianSeconds) ? "" : f.MedianSeconds.ToString("0.0", CultureInfo.InvariantCulture))}</td>"));
            }
            html.Append("</tr>");
        }
        html.Append("</table>");
    }

    private static void Image(StringBuilder html, byte[] png) =>
        html.Append("<img alt=\"plot\" src=\"data:image/png;base64,").Append(Convert.ToBase64String(png)).Append("\">\n");

    private static string E(string text) => WebUtility.HtmlEncode(text);

    /// <summary>
    /// The parameter type matters: a FormattableString reaches this method unformatted, while a
    /// plain string would already have been formatted in the machine's culture, perhaps with a
    /// decimal comma.
    /// </summary>
    private static string Line(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
