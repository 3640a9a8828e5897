using Knockabout.Engine;

namespace Knockabout.Desktop;

public static class Program
{
    /// <summary>Exit codes: 0 clean quit, 1 the game could not run (no window, failed screenshot), 2 bad command line.</summary>
    public static int Main(string[] args)
    {
        if (!CommandLine.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine($"Knockabout: {error}");
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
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
