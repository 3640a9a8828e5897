/// <summary>
/// Writes a <see cref="RunRecording"/> as the run goes: the header when created, a frame after each
/// tick (what the input step gave the game), the summary when finished. The file is written through a
/// buffer and flushed at the end.
/// </summary>
public sealed class RunRecorder : IDisposable
{
    private readonly BinaryWriter _writer;
    private float _frameTime = float.NaN;
    private uint _actions;

    private RunRecorder(BinaryWriter writer) => _writer = writer;

    public long Frames { get; private set; }

    /// <summary>Bytes written so far.</summary>
    public long Bytes => _writer.BaseStream.Position;

    public static RunRecorder Create(string path, RunRecording header)
    {
        var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, 1 << 16);
        var writer = new BinaryWriter(stream);
        writer.Write(RunRecording.Magic);
        writer.Write(RunRecording.Version);
        writer.Write(header.GameVersion);
        writer.Write(header.Seed);
        writer.Write(header.Start.Ticks);
        writer.Write(header.FirstLevel);
        writer.Write(header.LastLevel);
        writer.Write(header.Lose);
        writer.Write(header.Soak);
        writer.Write(header.ScreenWidth);
        writer.Write(header.ScreenHeight);
        return new RunRecorder(writer);
    }

    /// <summary>Records the frame just ticked: its time, the input it read, the run's command before it.</summary>
    public void Capture(float frameTime, InputState input, string? command = null)
    {
        var actions = RecordedFrame.ActionsOf(input);
        byte flags = 0;
        if (frameTime != _frameTime) flags |= RunRecording.NewFrameTime;
        if (actions != _actions) flags |= RunRecording.NewActions;
        if (input.TouchCount > 0) flags |= RunRecording.HasTouches;
        if (command != null) flags |= RunRecording.HasCommand;
        _writer.Write(flags);
        if ((flags & RunRecording.NewFrameTime) != 0) _writer.Write(frameTime);
        if ((flags & RunRecording.NewActions) != 0) _writer.Write(actions);
        if (input.TouchCount > 0)
        {
            var count = Math.Min(input.TouchCount, byte.MaxValue);
            _writer.Write((byte)count);
            for (var i = 0; i < count; i++)
            {
                var t = input.GetTouch(i);
                _writer.Write7BitEncodedInt(t.FingerId);
                _writer.Write((byte)t.Phase);
                _writer.Write(t.Position.X);
                _writer.Write(t.Position.Y);
                _writer.Write(t.DeltaPosition.X);
                _writer.Write(t.DeltaPosition.Y);
            }
        }
        if (command != null) _writer.Write(command);
        _frameTime = frameTime;
        _actions = actions;
        Frames++;
    }

    public void Finish(RunSummary summary)
    {
        _writer.Write(RunRecording.End);
        _writer.Write(summary.Scene);
        _writer.Write(summary.Balance);
        _writer.Write(summary.AnalyticsRows);
        _writer.Write(summary.AnalyticsDigest);
        _writer.Write(summary.Frames);
        _writer.Flush();
    }

    public void Dispose() => _writer.Dispose();
}
