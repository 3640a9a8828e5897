using Knockabout.Engine;
using Knockabout.Tests.Storage;

namespace Knockabout.Tests.Autoplay;

/// <summary>A recording reads back as written, and a crafted or damaged one is refused with one line naming the problem.</summary>
public sealed class RunRecordingTests : IDisposable
{
    private const float Frame = 1 / 60f;
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private static RunRecording Header(int first = 2, int last = 4, DateTime? start = null, int width = 720) => new()
    {
        GameVersion = "0.9.0+0123456789ab",
        Seed = 5,
        Start = start ?? new DateTime(2026, 6, 1, 12, 0, 0),
        FirstLevel = first,
        LastLevel = last,
        Soak = true,
        ScreenWidth = width,
        ScreenHeight = 1280,
    };

    private static InputState Holding(params InputAction[] actions)
    {
        var input = new InputState();
        foreach (var action in actions) input.SetHeld(action, true);
        return input;
    }

    /// <summary>Writes a recording and gives its bytes; two frames holding the next-button action unless told otherwise.</summary>
    private byte[] Record(RunRecording header, Action<RunRecorder>? frames = null)
    {
        var path = _folder.File(Guid.NewGuid().ToString("N") + ".rec");
        using (var recorder = RunRecorder.Create(path, header))
        {
            (frames ?? (r => { r.Capture(Frame, Holding(InputAction.FocusNext)); r.Capture(Frame, Holding()); }))(recorder);
            recorder.Finish(new RunSummary("Level 2", 40, 3, 0xabc, recorder.Frames));
        }
        return File.ReadAllBytes(path);
    }

    /// <summary>Bytes of the header alone: where the first frame starts.</summary>
    private int HeaderLength(RunRecording header)
    {
        var path = _folder.File(Guid.NewGuid().ToString("N") + ".rec");
        using (RunRecorder.Create(path, header)) { }
        return (int)new FileInfo(path).Length;
    }

    private static byte[] Patched(byte[] bytes, int at, byte[] value)
    {
        var copy = (byte[])bytes.Clone();
        value.CopyTo(copy, at);
        return copy;
    }

    private static readonly int VersionAt = 1 + RunRecording.Magic.Length;

    private static readonly Dictionary<string, (Func<RunRecordingTests, byte[]> Bytes, string Reason)> Damaged = new()
    {
        ["another kind of file"] = (_ => "just some text\n"u8.ToArray(), "is not a recorded run"),
        ["an empty file"] = (_ => [], "is not a recorded run"),
        ["a wrong magic"] = (t => Patched(t.Record(Header()), 1, "k"u8.ToArray()), "is not a recorded run"),
        ["an unknown format version"] = (t => Patched(t.Record(Header()), VersionAt, BitConverter.GetBytes(99)), "is a recording of format version 99; this game reads version 3"),
        ["the header cut short"] = (t => t.Record(Header())[..(VersionAt + 6)], "is cut short"),
        ["the summary cut short"] = (t => t.Record(Header())[..^5], "is cut short"),
        ["bytes after the last frame"] = (t => [.. t.Record(Header()), 0], "has 1 stray byte(s) after its last frame"),
        ["a negative first level"] = (t => t.Record(Header(first: -5)), "starts at level -5; levels run 1..9999"),
        ["a first level of 0"] = (t => t.Record(Header(first: 0)), "starts at level 0"),
        ["a last level before the first"] = (t => t.Record(Header(first: 3, last: 2)), "ends at level 2, not in 3..9999"),
        ["a start before the game's time"] = (t => t.Record(Header(start: new DateTime(1999, 12, 31))), "outside 2000..2099"),
        ["a start at the end of time"] = (t => t.Record(Header(start: DateTime.MaxValue)), "outside 2000..2099"),
        ["a screen no wider than nothing"] = (t => t.Record(Header(width: 0)), "has a screen of 0x1280"),
        ["a frame time that is not a number"] = (t => t.Record(Header(), r => r.Capture(float.NaN, Holding())), "has a frame time of NaN s at frame 0"),
        ["an endless frame time"] = (t => t.Record(Header(), r => r.Capture(float.PositiveInfinity, Holding())), "has a frame time of"),
        ["a frame time of zero"] = (t => t.Record(Header(), r => { r.Capture(Frame, Holding()); r.Capture(0, Holding()); }), "has a frame time of 0 s at frame 1"),
        ["a negative frame time"] = (t => t.Record(Header(), r => r.Capture(-Frame, Holding())), "has a frame time of -"),
        ["a frame time of a minute"] = (t => t.Record(Header(), r => r.Capture(60, Holding())), "has a frame time of 60 s"),
        ["an absurd frame count"] = (t => { var b = t.Record(Header()); return Patched(b, b.Length - 8, BitConverter.GetBytes(long.MaxValue)); }, $"holds 2 frames but its summary counts {long.MaxValue}"),
        ["unknown flags on a frame"] = (t => Patched(t.Record(Header()), t.HeaderLength(Header()), [0x40]), "has unknown flags 40 at frame 0"),
        // The first frame writes its flags, its time, then its action set.
        ["an action no game has"] = (t => Patched(t.Record(Header()), t.HeaderLength(Header()) + 1 + 4, BitConverter.GetBytes(1u << 31)), "holds unknown actions 80000000 at frame 0"),
    };

    public static TheoryData<string> DamagedCases => new(Damaged.Keys);

    [Theory]
    [MemberData(nameof(DamagedCases))]
    public void A_crafted_or_damaged_recording_is_refused_with_one_line_naming_the_problem(string damage)
    {
        var (bytes, reason) = Damaged[damage];
        var path = _folder.File("damaged.rec");
        File.WriteAllBytes(path, bytes(this));

        Assert.Null(RunRecording.Load(path, out var error));
        Assert.StartsWith(path + " ", error);
        Assert.Contains(reason, error);
        Assert.DoesNotContain('\n', error);
    }

    [Fact]
    public void A_recording_reads_back_as_written_the_previous_button_action_and_the_game_version_included()
    {
        var touch = new Touch(3, new Vector2(10, 20), new Vector2(-1, 2), TouchPhase.Moved);
        var path = _folder.File("run.rec");
        using (var recorder = RunRecorder.Create(path, Header()))
        {
            // Shift with the next-button key holds the previous-button action.
            var shifted = Holding(InputAction.FocusPrevious);
            shifted.AddTouch(touch);
            recorder.Capture(Frame, shifted);
            recorder.Capture(Frame, Holding(InputAction.Left, InputAction.Fullscreen), "level 3");
            recorder.Capture(Frame / 2, Holding());
            recorder.Finish(new RunSummary("Level 3", 12, 4, 0xfeed, recorder.Frames));
        }

        var run = RunRecording.Load(path, out var error);
        Assert.True(run != null, error);
        Assert.Equal(("0.9.0+0123456789ab", 5, new DateTime(2026, 6, 1, 12, 0, 0), 2, 4, false, true, 720, 1280),
            (run.GameVersion, run.Seed, run.Start, run.FirstLevel, run.LastLevel, run.Lose, run.Soak, run.ScreenWidth, run.ScreenHeight));
        Assert.Equal(new RunSummary("Level 3", 12, 4, 0xfeed, 3), run.Summary);
        Assert.Equal([Frame, Frame, Frame / 2], run.Frames.Select(f => f.FrameTime));
        Assert.Equal([null, "level 3", null], run.Frames.Select(f => f.Command));
        Assert.Equal([touch], run.Frames[0].Touches);
        Assert.Empty(run.Frames[1].Touches);

        var replay = new ReplayInput(run.Frames);
        var held = new List<InputAction[]>();
        var input = new InputState();
        while (!replay.Finished)
        {
            input.BeginFrame();
            replay.Poll(input);
            held.Add(Enum.GetValues<InputAction>().Where(input.IsDown).ToArray());
        }
        Assert.Equal([[InputAction.FocusPrevious], [InputAction.Left, InputAction.Fullscreen], []], held);
    }

    [Fact]
    public void A_recording_by_another_game_version_plays_and_says_so_in_one_line()
    {
        var path = _folder.File("old.rec");
        File.WriteAllBytes(path, Record(Header(first: 1, last: 1)));
        var output = new StringWriter();
        new HeadlessRun(new HeadlessRunOptions { ReplayPath = path }, new InMemoryKeyValueStore(), analytics: null, output).Run();

        var note = Assert.Single(output.ToString().Split('\n'), l => l.StartsWith("note: ", StringComparison.Ordinal));
        Assert.Equal($"note: {path} was recorded by Knockabout 0.9.0+0123456789ab; this is {AppInfo.FullVersion}, so it may not end the same", note);
    }
}
