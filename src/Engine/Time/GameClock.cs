namespace Knockabout.Engine;

/// <summary>
/// The world's clock, advanced once per frame by <see cref="Runtime.Tick"/>. Game time is scaled by
/// <see cref="TimeScale"/> (0 freezes the world); unscaled time always runs, for UI and real-time waits.
/// Totals are doubles so long sessions keep their precision.
/// </summary>
public sealed class GameClock
{
    private float _timeScale = 1f;

    /// <summary>Longest real frame a tick accepts; a stall or a minimised window is clamped to this.</summary>
    public float MaxFrameTime { get; set; } = 0.1f;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    /// <summary>Seconds of game time in this frame (unscaled × time scale).</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Seconds of real time in this frame, after clamping.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Game seconds since the world began.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since the world began.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Frames ticked so far; the frame being ticked has this index.</summary>
    public long FrameCount { get; private set; }

    internal void Advance(float realDelta)
    {
        if (!float.IsFinite(realDelta) || realDelta < 0f) realDelta = 0f;
        UnscaledDeltaTime = Math.Min(realDelta, MaxFrameTime);
        DeltaTime = UnscaledDeltaTime * _timeScale;
        UnscaledTime += UnscaledDeltaTime;
        Time += DeltaTime;
        FrameCount++;
    }

    /// <summary>True during a held frame (<see cref="Runtime.TickHeld"/>): real time passes for what runs while held, game time does not.</summary>
    public bool InHeldFrame { get; private set; }

    // A held frame: this frame's real time for the pause screen's own animations, but the world's
    // totals, game time and frame count stand still, so nothing of the world is due on return.
    internal void AdvanceHeld(float realDelta)
    {
        if (!float.IsFinite(realDelta) || realDelta < 0f) realDelta = 0f;
        UnscaledDeltaTime = Math.Min(realDelta, MaxFrameTime);
        DeltaTime = 0f;
        InHeldFrame = true;
    }

    internal void EndHeld() => InHeldFrame = false;
}
