/// <summary>
/// A recorded run: how it was started (seed, start time, levels, how the bot was told to play, the
/// screen size), every frame's input and frame time, and how it ended. Stored as a small binary file:
/// a header (the magic, the format version, the game version that wrote it, then the start), then one
/// flags byte a frame followed only by what changed (a new frame time, a new 32-bit action set, the
/// touches, a command), then the summary, and nothing after it.
/// </summary>
public sealed class RunRecording
{
    public const string Magic = "KNOCKABOUT-RUN";
    public const int Version = 3;

    internal const byte NewFrameTime = 1, NewActions = 2, HasTouches = 4, HasCommand = 8, End = 0x80;
    private const byte KnownFlags = NewFrameTime | NewActions | HasTouches | HasCommand | End;

    // What a run can be started with; anything outside was crafted or damaged, and would throw or run
    // away deep inside the game rather than here.
    public const int MaxLevel = 9999;
    public const float MaxFrameTime = 1f;
    public const long MaxFrames = 10_000_000; // about 46 hours at 60 frames a second
    public const int MaxScreenSide = 16384;
    public static readonly DateTime EarliestStart = new(2000, 1, 1), LatestStart = new(2100, 1, 1);

    /// <summary>The game version that wrote the recording (<see cref="AppInfo.FullVersion"/>).</summary>
    public string GameVersion { get; init; } = AppInfo.FullVersion;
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

    /// <summary>
    /// Reads a recording; null with <paramref name="error"/> set (one line naming the problem) when the
    /// file is missing, not a recording, of another format version, cut short, followed by stray bytes,
    /// or holds a value no run of this game writes.
    /// </summary>
    public static RunRecording? Load(string path, out string error)
    {
        error = "";
        try
        {
            using var reader = new BinaryReader(File.OpenRead(path));
            var run = ReadHeader(reader);
            ReadFrames(reader, run);
            var extra = reader.BaseStream.Length - reader.BaseStream.Position;
            if (extra > 0) throw new InvalidDataException($"has {extra} stray byte(s) after its last frame");
            return run;
        }
        catch (InvalidDataException e)
        {
            error = $"{path} is refused: it {e.Message}";
        }
        catch (EndOfStreamException)
        {
            error = $"{path} is cut short (the run did not finish writing it)";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            error = $"{path} cannot be read: {e.Message}";
        }
        return null;
    }

    private static RunRecording ReadHeader(BinaryReader reader)
    {
        // The magic as written (its length byte, then its letters), compared as bytes: any other file
        // is named for what it is, not misread as a cut-short recording.
        byte[] magic = [(byte)Magic.Length, .. System.Text.Encoding.ASCII.GetBytes(Magic)];
        if (!reader.ReadBytes(magic.Length).AsSpan().SequenceEqual(magic)) throw new InvalidDataException("is not a recorded run");
        var version = reader.ReadInt32();
        if (version != Version) throw new InvalidDataException($"is a recording of format version {version}; this game reads version {Version}");
        var gameVersion = reader.ReadString();
        var seed = reader.ReadInt32();
        var ticks = reader.ReadInt64();
        if (ticks < EarliestStart.Ticks || ticks >= LatestStart.Ticks)
            throw new InvalidDataException($"starts at {ticks} ticks, outside {EarliestStart:yyyy}..{LatestStart.Year - 1}");
        var first = reader.ReadInt32();
        var last = reader.ReadInt32();
        if (first < 1 || first > MaxLevel) throw new InvalidDataException($"starts at level {first}; levels run 1..{MaxLevel}");
        if (last < first || last > MaxLevel) throw new InvalidDataException($"ends at level {last}, not in {first}..{MaxLevel}");
        var lose = reader.ReadBoolean();
        var soak = reader.ReadBoolean();
        var width = reader.ReadInt32();
        var height = reader.ReadInt32();
        if (width is < 1 or > MaxScreenSide || height is < 1 or > MaxScreenSide)
            throw new InvalidDataException($"has a screen of {width}x{height}; each side is 1..{MaxScreenSide}");
        return new RunRecording
        {
            GameVersion = gameVersion,
            Seed = seed,
            Start = new DateTime(ticks, DateTimeKind.Unspecified),
            FirstLevel = first,
            LastLevel = last,
            Lose = lose,
            Soak = soak,
            ScreenWidth = width,
            ScreenHeight = height,
        };
    }

    private static void ReadFrames(BinaryReader reader, RunRecording run)
    {
        var frameTime = float.NaN;
        uint actions = 0;
        while (true)
        {
            var frame = run.Frames.Count;
            var flags = reader.ReadByte();
            if ((flags & ~KnownFlags) != 0) throw new InvalidDataException($"has unknown flags {flags:x2} at frame {frame}");
            if ((flags & End) != 0)
            {
                run.Summary = new RunSummary(reader.ReadString(), reader.ReadInt32(), reader.ReadInt32(), reader.ReadUInt64(), reader.ReadInt64());
                if (run.Summary.Frames != frame)
                    throw new InvalidDataException($"holds {frame} frames but its summary counts {run.Summary.Frames}");
                return;
            }
            if (frame >= MaxFrames) throw new InvalidDataException($"holds more than {MaxFrames} frames");
            if ((flags & NewFrameTime) != 0) frameTime = reader.ReadSingle();
            if (!float.IsFinite(frameTime) || frameTime <= 0 || frameTime > MaxFrameTime)
                throw new InvalidDataException(FormattableString.Invariant($"has a frame time of {frameTime} s at frame {frame}; frames last over 0 and up to {MaxFrameTime} s"));
            if ((flags & NewActions) != 0) actions = reader.ReadUInt32();
            if ((actions & ~RecordedFrame.KnownActions) != 0) throw new InvalidDataException($"holds unknown actions {actions:x8} at frame {frame}");
            var touches = (flags & HasTouches) != 0 ? ReadTouches(reader, frame) : Array.Empty<Touch>();
            var command = (flags & HasCommand) != 0 ? reader.ReadString() : null;
            run.Frames.Add(new RecordedFrame(frameTime, touches, actions, command));
        }
    }

    private static Touch[] ReadTouches(BinaryReader reader, int frame)
    {
        var touches = new Touch[reader.ReadByte()];
        for (var i = 0; i < touches.Length; i++)
        {
            var finger = reader.Read7BitEncodedInt();
            var phase = (TouchPhase)reader.ReadByte();
            var at = new Vector2(reader.ReadSingle(), reader.ReadSingle());
            var delta = new Vector2(reader.ReadSingle(), reader.ReadSingle());
            if (finger < 0 || !Enum.IsDefined(phase) || !float.IsFinite(at.X + at.Y + delta.X + delta.Y))
                throw new InvalidDataException($"holds a touch no screen gives at frame {frame}");
            touches[i] = new Touch(finger, at, delta, phase);
        }
        return touches;
    }
}
