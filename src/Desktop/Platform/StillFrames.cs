namespace Knockabout.Desktop.Platform;

/// <summary>
/// When the loop draws while the world is still (paused, unfocused, minimised). A still world's
/// picture only changes when something around it does, so the loop draws on a change (the pause
/// going on or off, a resize, the mouse or a key), every <see cref="RefreshSeconds"/> to repaint a
/// window uncovered by another (X11 keeps no copy of it), and never while minimised; in between it
/// sleeps <see cref="WakeMilliseconds"/> at a time and only reads the window's events.
/// </summary>
public sealed class StillFrames
{
    /// <summary>
    /// A still window is repainted this often even when nothing changed. Under a software renderer
    /// one repaint of the letterboxed, edge-smoothed frame costs tens of milliseconds of processor
    /// time, so once a second keeps a paused game at a few percent of one core.
    /// </summary>
    public const double RefreshSeconds = 1;

    /// <summary>How long the loop sleeps between looks at the window's events while nothing is drawn.</summary>
    public const int WakeMilliseconds = 30;

    private bool _wasStill;
    private double _lastDrawn = double.NegativeInfinity;

    /// <summary>True on the first moving frame after a still stretch: its frame time spans the sleep and says nothing of the machine's speed.</summary>
    public bool Resuming { get; private set; }

    /// <summary>Whether this pass of the loop draws a frame; <paramref name="now"/> is real seconds on any steady clock.</summary>
    public bool ShouldDraw(bool still, bool minimised, bool changed, double now)
    {
        if (!still)
        {
            Resuming = _wasStill;
            _wasStill = false;
            return true;
        }
        Resuming = false;
        var draw = !_wasStill || (changed && !minimised) || (!minimised && now - _lastDrawn >= RefreshSeconds);
        _wasStill = true;
        return draw;
    }

    /// <summary>Tells when the last frame was shown.</summary>
    public void Drawn(double now) => _lastDrawn = now;
}
