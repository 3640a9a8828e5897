/// <summary>
/// One frame of a recorded run: its frame time, the touches and held actions the input step gave the
/// game, and the run's own step taken before it (<see cref="Command"/>, e.g. the level to go on to), if any.
/// </summary>
public sealed record RecordedFrame(float FrameTime, Touch[] Touches, ushort Keys, string? Command = null)
{
    public static ushort KeysOf(InputState input)
    {
        ushort bits = 0;
        foreach (var action in Enum.GetValues<InputAction>())
            if (input.IsDown(action)) bits |= (ushort)(1 << (int)action);
        return bits;
    }
}
