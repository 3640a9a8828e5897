using System.Diagnostics;
using System.Globalization;

/// <summary>
/// Frames and real time spent in each <see cref="RunPart"/> of a headless run, so its closing lines can
/// say how much faster than real time each part went (a slow part shows there before it hides in the total).
/// </summary>
public sealed class RunPartClock
{
    private readonly long[] _frames = new long[Enum.GetValues<RunPart>().Length];
    private readonly long[] _ticks = new long[Enum.GetValues<RunPart>().Length];
    private readonly double[] _gameSeconds = new double[Enum.GetValues<RunPart>().Length];

    /// <summary>Counts one frame of <paramref name="part"/>, <paramref name="gameSeconds"/> long, that began at <paramref name="started"/> (a <see cref="Stopwatch"/> timestamp) and ends now.</summary>
    public void Add(RunPart part, float gameSeconds, long started)
    {
        _frames[(int)part]++;
        _gameSeconds[(int)part] += gameSeconds;
        _ticks[(int)part] += Stopwatch.GetTimestamp() - started;
    }

    public long Frames(RunPart part) => _frames[(int)part];

    public double Seconds(RunPart part) => _ticks[(int)part] / (double)Stopwatch.Frequency;

    /// <summary>Game time over real time for the part's frames; 0 without frames.</summary>
    public double RealTimeRatio(RunPart part) => _ticks[(int)part] == 0 ? 0 : _gameSeconds[(int)part] / Seconds(part);

    /// <summary>One line: each part's share of the frames and of the time, and its ratio to real time.</summary>
    public string Summary()
    {
        long frames = 0, ticks = 0;
        foreach (var f in _frames) frames += f;
        foreach (var t in _ticks) ticks += t;
        var parts = Enum.GetValues<RunPart>().Select(p => string.Create(CultureInfo.InvariantCulture,
            $"{p.ToString().ToLowerInvariant()} {RealTimeRatio(p):0.0}x ({Frames(p)} frames, {Seconds(p):0.00} s, {(ticks == 0 ? 0 : 100.0 * _ticks[(int)p] / ticks):0}% of the time)"));
        return "by part: " + string.Join("; ", parts);
    }
}
