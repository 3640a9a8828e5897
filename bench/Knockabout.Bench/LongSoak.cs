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
        HeadlessRun? running = null;
        output.Arena = () => running is null ? (0, 0) : (running.Parts.Frames(RunPart.Arena), running.Parts.Seconds(RunPart.Arena));
        var run = running = new HeadlessRun(new HeadlessRunOptions { FirstLevel = 1, LastLevel = levels, Bot = new BotOptions { Soak = true } },
            new InMemoryKeyValueStore(), analytics: null, output);
        var exit = run.Run();
        var seconds = output.Clock.Elapsed.TotalSeconds;
        foreach (var line in output.Errors) Console.WriteLine(line);

        // Later rounds play more (bigger multipliers break more walls), so each round's time per frame
        // is what tells a run that slows down from one that plays longer.
        var rounds = new List<(double Seconds, long Frames)>();
        for (var end = RoundLength; end <= output.LevelEnds.Count; end += RoundLength)
        {
            var start = end - RoundLength;
            var took = output.LevelEnds[end - 1].At - (start == 0 ? 0 : output.LevelEnds[start - 1].At);
            var frames = output.LevelEnds.Skip(start).Take(RoundLength).Sum(l => l.Frames);
            rounds.Add((took, frames));
            var (arenaFrames, arenaSeconds) = output.LevelEnds[end - 1].Arena;
            if (start > 0) (arenaFrames, arenaSeconds) = (arenaFrames - output.LevelEnds[start - 1].Arena.Frames, arenaSeconds - output.LevelEnds[start - 1].Arena.Seconds);
            Report($"soak_round_{rounds.Count}_arena_frame_time", arenaSeconds * 1e6 / Math.Max(1, arenaFrames), $"us/frame ({arenaFrames} arena frames)");
            Report($"soak_round_{rounds.Count}_other_frame_time", (took - arenaSeconds) * 1e6 / Math.Max(1, frames - arenaFrames), "us/frame (all but the arena)");
        }
        double Micros((double Seconds, long Frames) r) => r.Seconds * 1e6 / Math.Max(1, r.Frames);
        for (var i = 0; i < rounds.Count; i++)
        {
            Report($"soak_round_{i + 1}_seconds", rounds[i].Seconds, $"s ({rounds[i].Frames} frames)");
            Report($"soak_round_{i + 1}_frame_time", Micros(rounds[i]), "us/frame");
        }
        if (rounds.Count > 0)
        {
            Report("soak_round_first_seconds", rounds[0].Seconds, "s");
            Report("soak_round_last_seconds", rounds[^1].Seconds, "s");
            Report("soak_round_last_over_first", rounds[^1].Seconds / rounds[0].Seconds, "x");
            Report("soak_round_frame_time_last_over_first", Micros(rounds[^1]) / Micros(rounds[0]), "x (time per frame)");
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
        public List<(double At, long Frames, (long Frames, double Seconds) Arena)> LevelEnds { get; } = new();
        public Func<(long Frames, double Seconds)> Arena { get; set; } = () => (0, 0);
        public List<string> Errors { get; } = new();

        public override void WriteLine(string? value)
        {
            if (value == null) return;
            if (value.StartsWith("level ", StringComparison.Ordinal))
            {
                // A level line ends "frames N".
                var last = value.LastIndexOf(' ');
                long.TryParse(value.AsSpan(last + 1), NumberStyles.Integer, CultureInfo.InvariantCulture, out var frames);
                LevelEnds.Add((Clock.Elapsed.TotalSeconds, frames, Arena()));
            }
            else if (value.StartsWith("error", StringComparison.Ordinal)) Errors.Add(value);
        }
    }
}
