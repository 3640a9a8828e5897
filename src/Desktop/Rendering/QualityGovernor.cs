namespace Knockabout.Desktop.Rendering;

/// <summary>
/// Keeps an optional extra (edge smoothing) only while the machine has time for it: after a
/// warm-up, if the average frame over a window of frames is clearly slower than the frame cap
/// asks, the extra is dropped for the rest of the run (no flip-flopping). Frames are fed in real
/// seconds, as the window measured them.
/// </summary>
public sealed class QualityGovernor
{
    private readonly double _tolerance;
    private double _budget;
    private readonly int _warmupFrames;
    private readonly int _windowFrames;
    private long _seen;
    private int _inWindow;
    private double _sum;

    /// <param name="targetFrameSeconds">The frame the cap aims at (1/60 s).</param>
    /// <param name="tolerance">How much slower than the target still counts as on time.</param>
    public QualityGovernor(double targetFrameSeconds = 1.0 / 60.0, double tolerance = 0.08, int warmupFrames = 60, int windowFrames = 90)
    {
        _tolerance = tolerance;
        _budget = targetFrameSeconds * (1 + tolerance);
        _warmupFrames = warmupFrames;
        _windowFrames = Math.Max(1, windowFrames);
    }

    public bool ExtrasOn { get; private set; } = true;

    /// <summary>A new frame to keep up with (the player changed the frame cap): the window measured so far starts again.</summary>
    public void Retarget(double targetFrameSeconds)
    {
        _budget = targetFrameSeconds * (1 + _tolerance);
        _sum = 0;
        _inWindow = 0;
    }

    /// <summary>Records one frame; returns true when this frame switched the extras off.</summary>
    public bool Observe(double frameSeconds)
    {
        if (!ExtrasOn || !double.IsFinite(frameSeconds) || frameSeconds <= 0) return false;
        if (++_seen <= _warmupFrames) return false;
        // A stall (window dragged, machine busy for a moment) would weigh a whole window: cap it.
        _sum += Math.Min(frameSeconds, 4 * _budget);
        if (++_inWindow < _windowFrames) return false;
        var average = _sum / _inWindow;
        _sum = 0;
        _inWindow = 0;
        if (average <= _budget) return false;
        ExtrasOn = false;
        return true;
    }
}
