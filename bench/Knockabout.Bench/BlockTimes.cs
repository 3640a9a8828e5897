using System.Diagnostics;

namespace Knockabout.Bench;

/// <summary>Frame times gathered in blocks; the figure is the median of the blocks' own medians.</summary>
public sealed class BlockTimes
{
    private readonly List<double> _blockMedians = new();

    public double Median => MedianOf(_blockMedians);

    /// <summary>Times <paramref name="frames"/> calls of <paramref name="frame"/>, each on its own; kept when <paramref name="counted"/>.</summary>
    public void Block(int frames, bool counted, Action frame)
    {
        var times = new List<double>(frames);
        for (var i = 0; i < frames; i++)
        {
            var t = Stopwatch.GetTimestamp();
            frame();
            times.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
        }
        if (counted) _blockMedians.Add(MedianOf(times));
    }

    public static double MedianOf(List<double> values)
    {
        if (values.Count == 0) return double.NaN;
        var sorted = values.OrderBy(v => v).ToList();
        var n = sorted.Count;
        return n % 2 == 1 ? sorted[n / 2] : 0.5 * (sorted[n / 2 - 1] + sorted[n / 2]);
    }
}
