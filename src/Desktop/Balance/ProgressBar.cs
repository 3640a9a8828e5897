using System.Globalization;

namespace Knockabout.Desktop.Balance;

/// <summary>
/// One console line that shows how far a batch of runs has got: a bar, runs done of the total and
/// the time left (from the pace so far). Redrawn in place on a terminal; elsewhere (a log, a pipe)
/// a line is written only when the whole tenth it stands in changes, so the log stays short.
/// </summary>
public sealed class ProgressBar
{
    private const int Width = 30;

    private readonly TextWriter _out;
    private readonly int _total;
    private readonly bool _inPlace;
    private int _lastTenth = -1;

    public ProgressBar(TextWriter output, int total, bool inPlace)
    {
        _out = output;
        _total = Math.Max(1, total);
        _inPlace = inPlace;
    }

    public static string Line(int done, int total, TimeSpan elapsed)
    {
        total = Math.Max(1, total);
        var filled = (int)Math.Round(Width * (double)done / total);
        var left = done == 0 ? "time left unknown" : Clock(TimeSpan.FromSeconds(elapsed.TotalSeconds / done * (total - done))) + " left";
        return string.Create(CultureInfo.InvariantCulture,
            $"[{new string('#', filled)}{new string('.', Width - filled)}] {done}/{total} runs, {Clock(elapsed)} so far, {left}");
    }

    public void Show(int done, TimeSpan elapsed)
    {
        var line = Line(done, _total, elapsed);
        if (_inPlace)
        {
            _out.Write("\r" + line + (done >= _total ? Environment.NewLine : ""));
            _out.Flush();
            return;
        }
        var tenth = done * 10 / _total;
        if (tenth == _lastTenth) return;
        _lastTenth = tenth;
        _out.WriteLine(line);
    }

    private static string Clock(TimeSpan t) => t.TotalHours >= 1
        ? string.Create(CultureInfo.InvariantCulture, $"{(int)t.TotalHours}:{t.Minutes:00}:{t.Seconds:00}")
        : string.Create(CultureInfo.InvariantCulture, $"{t.Minutes}:{t.Seconds:00}");
}
