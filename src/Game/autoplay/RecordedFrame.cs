/// <summary>
/// One frame of a recorded run: its frame time, the touches and held actions the input step gave the
/// game (one bit an <see cref="InputAction"/>), and the run's own step taken before it
/// (<see cref="Command"/>, e.g. the level to go on to), if any.
/// </summary>
public sealed record RecordedFrame(float FrameTime, Touch[] Touches, uint Actions, string? Command = null)
{
    /// <summary>The bits a known action can set; any other bit in a recording means it was not written by this game.</summary>
    public static uint KnownActions { get; } = Enum.GetValues<InputAction>().Aggregate(0u, (bits, action) => bits | Bit(action));

    public static uint ActionsOf(InputState input)
    {
        uint bits = 0;
        foreach (var action in Enum.GetValues<InputAction>())
            if (input.IsDown(action)) bits |= Bit(action);
        return bits;
    }

    public static uint Bit(InputAction action) => 1u << (int)action;
}
