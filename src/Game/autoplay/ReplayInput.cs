/// <summary>Plays a recording's input back: each polled frame gets exactly the touches and actions recorded for it.</summary>
public sealed class ReplayInput : IInputSource
{
    private readonly IReadOnlyList<RecordedFrame> _frames;

    public ReplayInput(IReadOnlyList<RecordedFrame> frames) => _frames = frames;

    /// <summary>The next frame to be played.</summary>
    public int Next { get; private set; }

    public bool Finished => Next >= _frames.Count;

    /// <summary>The frame the next poll plays (its time and command are the run's to apply), or null past the end.</summary>
    public RecordedFrame? Peek => Finished ? null : _frames[Next];

    public void Poll(InputState input)
    {
        foreach (var action in Enum.GetValues<InputAction>()) input.SetHeld(action, false);
        if (Finished) return;
        var frame = _frames[Next++];
        foreach (var t in frame.Touches) input.AddTouch(t);
        foreach (var action in Enum.GetValues<InputAction>())
            if ((frame.Actions & RecordedFrame.Bit(action)) != 0) input.SetHeld(action, true);
    }
}
