namespace Knockabout.Engine;

/// <summary>
/// What a timed sequence waits for before it goes on. A value type, so a sequence that yields waits
/// in a loop allocates nothing per step (only <see cref="Until"/> may allocate, through its delegate).
/// </summary>
public readonly struct Wait
{
    private Wait(WaitKind kind, float seconds = 0f, Func<bool>? condition = null, Sequence? sequence = null)
    {
        Kind = kind;
        Duration = seconds;
        Condition = condition;
        Inner = sequence;
    }

    public WaitKind Kind { get; }
    public float Duration { get; }
    public Func<bool>? Condition { get; }
    public Sequence? Inner { get; }

    /// <summary>Resume in the sequence step of the next frame.</summary>
    public static Wait NextFrame => new(WaitKind.NextFrame);

    /// <summary>Resume once this many seconds of game time (scaled by the time scale) have passed.</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.Seconds, seconds);

    /// <summary>Resume once this many seconds of real time have passed, whatever the time scale.</summary>
    public static Wait RealSeconds(float seconds) => new(WaitKind.RealSeconds, seconds);

    /// <summary>Resume at the end of this frame, after cameras and drawing.</summary>
    public static Wait EndOfFrame => new(WaitKind.EndOfFrame);

    /// <summary>Resume in the first sequence step in which the condition holds (checked from the next frame).</summary>
    public static Wait Until(Func<bool> condition) => new(WaitKind.Until, condition: condition);

    /// <summary>Resume when another sequence has finished or been stopped.</summary>
    public static Wait For(Sequence sequence) => new(WaitKind.Sequence, sequence: sequence);
}
