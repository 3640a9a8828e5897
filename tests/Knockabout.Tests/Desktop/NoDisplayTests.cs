/*
 * Calls Program.Run in process with a lookup for environment variables that answers null, and with
 * writers that catch output and errors, then checks exit code and text. The codes told apart are 0
 * for a request that was answered, 1 for a missing display and 2 for a command line that was not
 * understood.
 */
using Knockabout.Desktop;

namespace Knockabout.Tests.Desktop;

public class NoDisplayTests
{
    [Theory]
    [InlineData("--frames", "1")]
    [InlineData("--gallery", "/tmp/sheet.png")]
    public void Without_a_display_the_game_says_so_in_one_line_and_exits_with_1(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var exit = Program.Run(args, _ => null, output, errors);

        Assert.Equal(1, exit);
        // Single fails on a second line too, so a stack trace after the message would break the
        // test.
        var line = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("Knockabout: no display: set DISPLAY or run under xvfb-run", line);
    }

    [Fact]
    public void Help_and_a_bad_command_line_need_no_display()
    {
        Assert.Equal(0, Program.Run(["--help"], _ => null, new StringWriter(), new StringWriter()));
        Assert.Equal(2, Program.Run(["--no-such-flag"], _ => null, new StringWriter(), new StringWriter()));
    }

    [Fact]
    public void The_version_prints_without_a_display_and_carries_the_builds_version()
    {
        var output = new StringWriter();
        Assert.Equal(0, Program.Run(["--version"], _ => null, output, new StringWriter()));
        var line = output.ToString().Trim();
        // The bracketed hash is optional: both "Knockabout 1.2.3" and "Knockabout 1.2.3 (0a1b2c3)"
        // pass.
        Assert.Matches(@"^Knockabout \d+\.\d+\.\d+( \([0-9a-f]{7,12}\))?$", line);
        Assert.Equal($"Knockabout {Knockabout.Engine.AppInfo.DisplayVersion}", line);
        // 0.0.0 would satisfy the pattern above, so it is ruled out separately.
        Assert.NotEqual("0.0.0", Knockabout.Engine.AppInfo.Version);
    }

    [Fact]
    public void An_x_display_that_cannot_be_reached_is_named()
    {
        // Only DISPLAY gets an answer, and the test counts on no X server listening at :987.
        var problem = Knockabout.Desktop.Platform.DisplayCheck.Problem(name => name == "DISPLAY" ? ":987" : null);
        Assert.Equal("no display: cannot reach the X display ':987'; set DISPLAY or run under xvfb-run -a -s \"-screen 0 1280x1024x24\"", problem);
    }
}
