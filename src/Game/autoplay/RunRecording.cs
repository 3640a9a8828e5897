/// <summary>
/// A recorded run: how it was started (seed, start time, levels, how the bot was told to play, the
/// screen size), every frame's input and frame time, and how it ended. Stored as a small binary file:
/// a header, then one flags byte a frame followed only by what changed (a new frame time, new keys,
/// the touches, a command), then the summary.
/// </summary>
public sealed class RunRecording
{
    public const string Magic = "KNOCKABOUT-RUN";
    public const int Version = 2;

    internal const byte NewFrameTime = 1, NewKeys = 2, HasTouches = 4, HasCommand = 8, End = 0x80;

    public int Seed { get; init; }
    public DateTime Start { get; init; }
    public int FirstLevel { get; init; }
    public int LastLevel { get; init; }
    public bool Lose { get; init; }
    public bool Soak { get; init; }
    public int ScreenWidth { get; init; } = 1080;
    public int ScreenHeight { get; init; } = 1920;
    public List<RecordedFrame> Frames { get; } = new();
    public RunSummary? Summary { get; set; }

    /// <summary>Reads a recording; null with <paramref name="error"/> set when the file is missing, not a recording or cut short.</summary>
    public static RunRecording? Load(string path, out string error)
    {
        error = "";
        try
        {
            using var reader = new BinaryReader(File.OpenRead(path));
            if (reader.ReadString() != Magic) { error = $"{path} is not a recorded run"; return null; }
            var version = reader.ReadInt32();
            if (version != Version) { error = $"{path} is a recording of version {version}; this game reads version {Version}"; return null; }
            var run = new RunRecording
            {
                Seed = reader.ReadInt32(),
                Start = new DateTime(reader.ReadInt64(), DateTimeKind.Unspecified),
                FirstLevel = reader.ReadInt32(),
                LastLevel = reader.ReadInt32(),
                Lose = reader.ReadBoolean(),
                Soak = reader.ReadBoolean(),
                ScreenWidth = reader.ReadInt32(),
                ScreenHeight = reader.ReadInt32(),
            };
            var frameTime = 0f;
            ushort keys = 0;
            while (true)
            {
                var flags = reader.ReadByte();
                if ((flags & End) != 0)
                {
                    run.Summary = new RunSummary(reader.ReadString(), reader.ReadInt32(), reader.ReadInt32(), reader.ReadUInt64(), reader.ReadInt64());
                    return run;
                }
                if ((flags & NewFrameTime) != 0) frameTime = reader.ReadSingle();
                if ((flags & NewKeys) != 0) keys = reader.ReadUInt16();
                var touches = Array.Empty<Touch>();
                if ((flags & HasTouches) != 0)
                {
                    touches = new Touch[reader.ReadByte()];
                    for (var i = 0; i < touches.Length; i++)
                    {
                        var finger = reader.Read7BitEncodedInt();
                        var phase = (TouchPhase)reader.ReadByte();
                        var at = new Vector2(reader.ReadSingle(), reader.ReadSingle());
                        var delta = new Vector2(reader.ReadSingle(), reader.ReadSingle());
                        touches[i] = new Touch(finger, at, delta, phase);
                    }
                }
                var command = (flags & HasCommand) != 0 ? reader.ReadString() : null;
                run.Frames.Add(new RecordedFrame(frameTime, touches, keys, command));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or EndOfStreamException or FormatException)
        {
            error = e is EndOfStreamException ? $"{path} is cut short (the run did not finish writing it)" : $"{path} cannot be read: {e.Message}";
            return null;
        }
    }
}
