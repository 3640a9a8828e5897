using System.Diagnostics;
using System.Globalization;
using Knockabout.Engine;

namespace Knockabout.Bench;

/// <summary>
/// The long soak, run by hand (minutes): the bot with random screen choices over many levels from a
/// fresh save, as CI's short soak does, timing each round of the levels. A round that costs more the
/// later it comes is what grows with the run (bodies left awake, caches, leaks), so the first and the
/// last round and their ratio are the figures to watch. Errors (a broken book, a census that grew)
/// make the exit code 1.
/// </summary>
public static class LongSoak
{
    public const string Flag = "--soak";

    private const int RoundLength = 20;

    public static int Run(int levels)
    {
        var output = new TimedLines();
        var run = new HeadlessRun(new HeadlessRunOptions { FirstLevel = 1, LastLevel = levels, Bot = new BotOptions { Soak = true } },
            new InMemoryKeyValueStore(), analytics: null, output);
        var exit = run.Run();
        var seconds = output.Clock.Elapsed.TotalSeconds;
        foreach (var line in output.Errors) Console.WriteLine(line);

        var rounds = new List<double>();
        for (var end = RoundLength; end <= output.LevelEnds.Count; end += RoundLength)
            rounds.Add(output.LevelEnds[end - 1] - (end == RoundLength ? 0 : output.LevelEnds[end - RoundLength - 1]));
        for (var i = 0; i < rounds.Count; i++) Report($"soak_round_{i + 1}_seconds", rounds[i], "s");
        if (rounds.Count > 0)
        {
            Report("soak_round_first_seconds", rounds[0], "s");
            Report("soak_round_last_seconds", rounds[^1], "s");
            Report("soak_round_last_over_first", rounds[^1] / rounds[0], "x");
        }
        Report("soak_realtime_ratio", run.Frames / 60.0 / seconds, $"x real time ({levels} levels, {seconds:0.0} s)");
        Report("soak_errors", run.Errors, "errors");
        Console.WriteLine("Live " + LeakWatch.Summary(run.Censuses));
        return exit;
    }

    private static void Report(string name, double value, string unit) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name} {value:0.###} {unit}"));

    /// <summary>Keeps the run's error lines and notes when each level's line arrives.</summary>
    private sealed class TimedLines : StringWriter
    {
        public Stopwatch Clock { get; } = Stopwatch.StartNew();
        public List<double> LevelEnds { get; } = new();
        public List<string> Errors { get; } = new();

        public override void WriteLine(string? value)
        {
            if (value == null) return;
            if (value.StartsWith("level ", StringComparison.Ordinal)) LevelEnds.Add(Clock.Elapsed.TotalSeconds);
            else if (value.StartsWith("error", StringComparison.Ordinal)) Errors.Add(value);
        }
    }
}
