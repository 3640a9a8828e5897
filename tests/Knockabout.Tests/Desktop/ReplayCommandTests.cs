/*
 * Writes a one-frame recording, damages it in one of two ways and replays it through Program.Run,
 * checking the exit code and the single error line.
 */
using Knockabout.Desktop;
using Knockabout.Engine;
using Knockabout.Tests.Storage;

namespace Knockabout.Tests.Desktop;

/// <summary>The headless replay command refuses a damaged recording with its line and exit 1, never an exception.</summary>
public sealed class ReplayCommandTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The recorder is disposed when the method returns, so the file is closed before the caller
    /// appends to it. Finish comes after Capture because the summary takes the frame count.
    /// </summary>
    private string Recording(int firstLevel)
    {
        var path = _folder.File("run.rec");
        using var recorder = RunRecorder.Create(path, new RunRecording { Start = new DateTime(2026, 6, 1), FirstLevel = firstLevel, LastLevel = 1 });
        recorder.Capture(1 / 60f, new InputState());
        recorder.Finish(new RunSummary("Level 1", 0, 0, 0, recorder.Frames));
        return path;
    }

    [Theory]
    [InlineData(1, 3, "has 3 stray byte(s) after its last frame")]
    [InlineData(-5, 0, "starts at level -5")]
    public void The_headless_replay_of_a_refused_recording_exits_1_with_its_line(int firstLevel, int strayBytes, string reason)
    {
        var path = Recording(firstLevel);
        // Each x is one byte in UTF-8, so 3 characters give 3 stray bytes. With 0 the file is
        // unchanged and the level of -5 is the only fault.
        File.AppendAllText(path, new string('x', strayBytes));
        var output = new StringWriter();

        var exit = Program.Run(["--headless", "--replay", path], _ => null, output, new StringWriter());

        Assert.Equal(1, exit);
        // The line is looked for in the normal output, not in the error writer, and a second error
        // line would fail the test too.
        var line = Assert.Single(output.ToString().Split('\n'), l => l.StartsWith("error: ", StringComparison.Ordinal));
        Assert.StartsWith($"error: {path} is refused: it ", line);
        Assert.Contains(reason, line);
    }
}
