/*
 * Pins down how command-line arguments become options. Most checks call CommandLine.TryParse,
 * which returns whether parsing worked and hands back both the options and an error text. They
 * cover the defaults, a full set of flags, a repeated flag and rejected input. The last test goes
 * through Program.Run instead, to check the exit code and which stream gets written.
 */
using Knockabout.Desktop;

namespace Knockabout.Tests.Desktop;

public class CommandLineTests
{
    [Fact]
    public void No_flags_run_until_closed_with_the_platform_data_folder()
    {
        Assert.True(CommandLine.TryParse([], out var o, out _));
        // Null marks an option that was not given, which keeps it apart from a value the player
        // chose.
        Assert.Null(o.DataDirectory);
        Assert.Null(o.Frames);
        Assert.Null(o.ScreenshotPath);
        Assert.Null(o.Level);
        Assert.False(o.DebugTools);
        Assert.Null(o.ResizeAtFrame);
    }

    [Fact]
    public void Every_flag_is_read_in_both_spellings()
    {
        // A value may follow as its own argument or after an equals sign. The seed of -7 shows
        // that a leading dash alone does not turn a value into a flag, and --resize-at takes two
        // arguments, a frame and a size.
        string[] args =
        [
            "--data-dir", "/tmp/saves", "--frames=120", "--screenshot", "out.png", "--seed", "-7",
            "--level=3", "--debug-tools", "--resize-at", "30", "720x1280", "--uncapped", "--gallery", "/tmp/sheet.png",
            "--verbose", "--version",
        ];
        // The parser's own error is the assertion message, so a failure tells which flag was
        // refused.
        Assert.True(CommandLine.TryParse(args, out var o, out var error), error);
        Assert.Equal("/tmp/saves", o.DataDirectory);
        Assert.Equal(120, o.Frames);
        Assert.Equal("out.png", o.ScreenshotPath);
        Assert.Equal(-7, o.Seed);
        Assert.Equal(3, o.Level);
        Assert.True(o.DebugTools);
        Assert.Equal(30, o.ResizeAtFrame);
        Assert.Equal((720, 1280), o.ResizeTo);
        Assert.True(o.Uncapped);
        Assert.Equal("/tmp/sheet.png", o.GalleryPath);
        Assert.True(o.Verbose);
        Assert.True(o.ShowVersion);

        var launch = o.ToLaunchOptions();
        Assert.Equal((3, true, -7), (launch.Level, launch.DebugTools, launch.Seed));
    }

    [Fact]
    public void A_flag_given_twice_keeps_its_last_value()
    {
        Assert.True(CommandLine.TryParse(["--frames", "5", "--frames", "9"], out var o, out _));
        Assert.Equal(9, o.Frames);
    }

    [Theory]
    [InlineData("--frames", "--frames")]
    [InlineData("--frames 0", "--frames")]
    [InlineData("--frames ten", "--frames")]
    [InlineData("--frames 1.5", "--frames")]
    [InlineData("--level 0", "--level")]
    [InlineData("--seed 99999999999", "--seed")]
    [InlineData("--data-dir", "--data-dir")]
    [InlineData("--data-dir --frames 3", "--data-dir")]
    [InlineData("--screenshot", "--screenshot")]
    [InlineData("--gallery", "--gallery")]
    [InlineData("--gallery --frames 3", "--gallery")]
    [InlineData("--resize-at 10", "--resize-at")]
    [InlineData("--resize-at 10 720", "--resize-at")]
    [InlineData("--resize-at 10 10x10", "--resize-at")]
    [InlineData("--resize-at -1 720x1280", "--resize-at")]
    [InlineData("--fullscreen", "--fullscreen")]
    [InlineData("level3", "level3")]
    public void Bad_input_is_an_error_naming_what_was_wrong(string commandLine, string named)
    {
        // Splitting on spaces makes "--data-dir --frames 3" three arguments; the error must name
        // --data-dir, because a following flag does not count as its value.
        Assert.False(CommandLine.TryParse(commandLine.Split(' '), out _, out var error));
        Assert.Contains(named, error);
    }

    [Fact]
    public void A_bad_flag_exits_with_2_and_the_usage_on_the_error_stream()
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        Assert.Equal(2, Program.Run(["--frames", "many"], _ => null, output, errors));
        var text = errors.ToString();
        Assert.Contains("--frames", text);
        Assert.Contains("usage: Knockabout", text);
        // The usage text must stay out of normal output, where a script could take it for a
        // result.
        Assert.Equal("", output.ToString());
    }
}
