using Knockabout.Engine;

namespace Knockabout.Desktop;

public static class Program
{
    /// <summary>Exit codes: 0 clean quit, 1 the game could not run (no display, no window, failed screenshot), 2 bad command line.</summary>
    public static int Main(string[] args) => Run(args, Environment.GetEnvironmentVariable, Console.Out, Console.Error);

    internal static int Run(string[] args, Func<string, string?> environment, TextWriter output, TextWriter errors)
    {
        if (!CommandLine.TryParse(args, out var options, out var error))
        {
            errors.WriteLine($"Knockabout: {error}");
            errors.WriteLine(CommandLine.Usage);
            return 2;
        }
        if (options.ShowHelp)
        {
            output.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (options.Headless) return HeadlessMain.Run(options, output, errors);
        if (Platform.DisplayCheck.Problem(environment) is { } noDisplay)
        {
            errors.WriteLine($"Knockabout: {noDisplay}");
            return 1;
        }

        var log = new ConsoleLogSink();
        try
        {
            return new DesktopApp(options, log).Run();
        }
        catch (Exception e)
        {
            log.Write(LogLevel.Error, $"The game stopped: {e}");
            return 1;
        }
    }
}
