using ScottPlot;

namespace Knockabout.Desktop.Balance;

/// <summary>
/// The balance report's plots, drawn by ScottPlot as PNG bytes: win rate, attempts to pass, road
/// time, the economy curve (one per skill), multipliers, and for each level a heat strip of where
/// each skill fell along the road with what it fell to.
/// </summary>
public static class ReportPlots
{
    private const int Wide = 1100, High = 420;

    private static readonly Color[] SkillColours = [Colors.RoyalBlue, Colors.SeaGreen, Colors.DarkOrange, Colors.Purple, Colors.Crimson];

    /// <summary>Causes of a fall and how each is drawn on the road's strip.</summary>
    public static readonly (string Cause, Color Colour, MarkerShape Shape)[] Causes =
    [
        ("enemy", Colors.Crimson, MarkerShape.FilledCircle),
        ("trap", Colors.Black, MarkerShape.FilledTriangleUp),
        ("arena", Colors.Purple, MarkerShape.FilledSquare),
        ("unknown", Colors.Gray, MarkerShape.Cross),
    ];

    public static Color SkillColour(int index) => SkillColours[index % SkillColours.Length];

    public static byte[] PerLevel(IReadOnlyList<LevelFigures> figures, IReadOnlyList<string> skills, string title, string axis, Func<LevelFigures, double> value, (double Low, double High)? band = null, double? floor = null)
    {
        var plot = new Plot();
        if (band is { } b)
        {
            var span = plot.Add.VerticalSpan(b.Low, b.High);
            span.FillStyle.Color = Colors.Green.WithAlpha(0.12);
            span.LineStyle.Width = 0;
            span.LegendText = $"{b.Low:0}-{b.High:0}";
        }
        for (var i = 0; i < skills.Count; i++)
        {
            var mine = figures.Where(f => f.Skill == skills[i]).OrderBy(f => f.Level).ToList();
            if (mine.Count == 0) continue;
            // Skills sit a little apart along the level axis, so equal figures do not hide each other.
            var offset = (i - (skills.Count - 1) / 2.0) * 0.08;
            // A figure that is not there (no win to time) leaves a gap, not a fall to zero.
            var shown = mine.Where(f => !double.IsNaN(value(f))).ToList();
            var line = plot.Add.Scatter(shown.Select(f => f.Level + offset).ToArray(), shown.Select(value).ToArray());
            line.LegendText = skills[i];
            line.Color = SkillColour(i);
            line.LineWidth = 2;
            line.MarkerSize = 7;
        }
        Dress(plot, title, axis);
        var highest = figures.Select(value).Where(v => !double.IsNaN(v)).DefaultIfEmpty(1).Max();
        if (floor is { } f0) plot.Axes.SetLimitsY(f0, Math.Max(f0 + 1, highest * 1.08));
        return plot.GetImageBytes(Wide, High, ImageFormat.Png);
    }

    /// <summary>One skill's balance after each level against the next menu's cheaper upgrade and the cheapest shop item.</summary>
    public static byte[] Economy(IReadOnlyList<LevelFigures> figures, string skill, int index)
    {
        var plot = new Plot();
        var mine = figures.Where(f => f.Skill == skill).OrderBy(f => f.Level).ToList();
        var levels = mine.Select(f => (double)f.Level).ToArray();
        var balance = plot.Add.Scatter(levels, mine.Select(f => f.Balance).ToArray());
        balance.LegendText = "balance after the level";
        balance.Color = SkillColour(index);
        balance.LineWidth = 3;
        var upgrade = plot.Add.Scatter(levels, mine.Select(f => f.NextUpgradePrice).ToArray());
        upgrade.LegendText = "next upgrade (cheaper of the two)";
        upgrade.Color = Colors.DimGray;
        upgrade.LinePattern = LinePattern.Dashed;
        upgrade.MarkerSize = 0;
        // Once every plain item is owned there is none to price: the line stops.
        var priced = mine.Where(f => f.CheapestItemPrice > 0).ToList();
        var item = plot.Add.Scatter(priced.Select(f => (double)f.Level).ToArray(), priced.Select(f => f.CheapestItemPrice).ToArray());
        item.LegendText = "cheapest shop item";
        item.Color = Colors.Brown;
        item.LinePattern = LinePattern.Dotted;
        item.MarkerSize = 0;
        Dress(plot, $"Economy: {skill}", "diamonds");
        plot.Axes.SetLimitsY(0, Math.Max(100, mine.Count == 0 ? 100 : mine.Max(f => Math.Max(f.Balance, Math.Max(f.NextUpgradePrice, f.CheapestItemPrice))) * 1.08));
        return plot.GetImageBytes(Wide / 2, High, ImageFormat.Png);
    }

    /// <summary>
    /// One level's road from start to end: per skill a strip whose shade counts the falls in each
    /// stretch of ten units, and a mark for each fall, its shape and colour saying what it fell to.
    /// </summary>
    public static byte[] RoadStrip(IReadOnlyList<LevelFigures> figures, IReadOnlyList<string> skills, int level)
    {
        const double Stretch = 10;
        var plot = new Plot();
        var mine = figures.Where(f => f.Level == level).ToList();
        var length = Math.Max(1, mine.Count == 0 ? 1 : mine.Max(f => f.RoadLength));
        var bins = (int)Math.Ceiling(length / Stretch);
        var counts = new double[skills.Count, bins];
        var most = 0.0;
        for (var s = 0; s < skills.Count; s++)
        {
            foreach (var fall in mine.FirstOrDefault(f => f.Skill == skills[s])?.Falls ?? [])
            {
                var bin = Math.Clamp((int)(fall.Position / Stretch), 0, bins - 1);
                // The heat map's first row is drawn at the top: rows run top to bottom in the skills' order.
                most = Math.Max(most, ++counts[s, bin]);
            }
        }
        // A stretch where nobody fell stays clear.
        for (var r = 0; r < skills.Count; r++)
            for (var c = 0; c < bins; c++)
                if (counts[r, c] == 0) counts[r, c] = double.NaN;
        var heat = plot.Add.Heatmap(counts);
        heat.Colormap = new ScottPlot.Colormaps.Amp();
        heat.Extent = new CoordinateRect(0, bins * Stretch, -0.5, skills.Count - 0.5);
        heat.ManualRange = new ScottPlot.Range(0, Math.Max(1, most));
        heat.Opacity = 0.6;

        foreach (var (cause, colour, shape) in Causes)
        {
            var xs = new List<double>();
            var ys = new List<double>();
            for (var s = 0; s < skills.Count; s++)
            {
                var falls = (mine.FirstOrDefault(f => f.Skill == skills[s])?.Falls ?? []).Where(f => f.Cause == cause).ToList();
                for (var k = 0; k < falls.Count; k++)
                {
                    xs.Add(falls[k].Position);
                    // Falls in one place are spread a little up and down so each shows.
                    ys.Add(skills.Count - 1 - s + ((k % 7) - 3) * 0.07);
                }
            }
            if (xs.Count == 0) continue;
            var marks = plot.Add.ScatterPoints(xs.ToArray(), ys.ToArray());
            marks.Color = colour;
            marks.MarkerShape = shape;
            marks.MarkerSize = 9;
            marks.LegendText = cause;
        }
        var names = Enumerable.Range(0, skills.Count).Select(s => new Tick(skills.Count - 1 - s, skills[s])).ToArray();
        plot.Axes.Left.TickGenerator = new ScottPlot.TickGenerators.NumericManual(names);
        plot.Axes.SetLimits(0, bins * Stretch, -0.5, skills.Count - 0.5);
        plot.Title($"Level {level}: where players fell along the road ({length:0} units)");
        plot.XLabel("road (units from the start)");
        plot.ShowLegend(Alignment.UpperRight);
        return plot.GetImageBytes(Wide, 90 + 60 * skills.Count, ImageFormat.Png);
    }

    private static void Dress(Plot plot, string title, string axis)
    {
        plot.Title(title);
        plot.XLabel("level");
        plot.YLabel(axis);
        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericFixedInterval(1);
        plot.ShowLegend(Alignment.UpperLeft);
    }
}
