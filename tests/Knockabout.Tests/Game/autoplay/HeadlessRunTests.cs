using Knockabout.Engine;
using Knockabout.Tests.Storage;

namespace Knockabout.Tests.Autoplay;

/// <summary>
/// The headless runner plays levels with the bot, prints a line per level, and records runs that replay the same.
/// Each run plays whole levels, so each sits in a class of its own: the classes run side by side.
/// </summary>
public sealed class HeadlessRunTests
{
    internal static (HeadlessRun Run, string[] Lines, int Exit) Play(HeadlessRunOptions options)
    {
        var output = new StringWriter();
        var run = new HeadlessRun(options, new InMemoryKeyValueStore(), analytics: null, output);
        var exit = run.Run();
        return (run, output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries), exit);
    }

    [Fact]
    public void Told_to_lose_it_plays_each_level_of_the_range_once_and_prints_a_line_for_each_then_the_total()
    {
        var (run, lines, _) = Play(new HeadlessRunOptions { FirstLevel = 1, LastLevel = 3, Bot = new BotOptions { Lose = true } });
        // Keeps only the lines for levels; the total, for one, is printed among the others.
        var levels = lines.Where(l => l.StartsWith("level ", StringComparison.Ordinal)).ToArray();
        Assert.Equal(3, levels.Length);
        for (var i = 0; i < 3; i++)
            Assert.Matches($@"^level {i + 1} lost (WallSmash|ScorePoint) x1 earned \d+ spent 0 balance \d+ frames \d+$", levels[i]);
        // The line reads "level 2 lost ScorePoint ...", so the word at index 3 is the reason for
        // the loss.
        Assert.Equal("ScorePoint", levels[1].Split(' ')[3]);
        Assert.Equal("total 0 won 3 lost", lines[^1]);
        // The balance line follows the counters: it is the sum of what each level earned.
        Assert.Equal(run.Reports.Sum(r => r.Earned), run.Reports[^1].Balance);
    }

    public sealed class PastTheLastLevel
    {
        [Fact]
        public void Played_to_win_past_the_last_level_the_game_goes_on_at_the_first_and_the_books_balance()
        {
            var (run, lines, exit) = Play(new HeadlessRunOptions { FirstLevel = 20, LastLevel = 21 });
            Assert.True(exit == 0, string.Join('\n', lines));
            Assert.Equal([20, 1], run.Reports.Select(r => r.Level));
            Assert.All(run.Reports, r => Assert.True(r.Won, r.Line()));
            Assert.Equal("total 2 won 0 lost", lines[^1]);
            Assert.Equal([20, 1], run.Censuses.Select(c => c.Level));
        }

    }

    public sealed class Recording
    {
        [Fact]
        public void A_recorded_run_replays_to_the_same_final_state()
        {
            using var folder = new TempFolder();
            var file = Path.Combine(folder.Path, "run.rec");
            var (recorded, recordedLines, _) = Play(new HeadlessRunOptions { FirstLevel = 1, LastLevel = 2, Seed = 7, Bot = new BotOptions { Lose = true, Soak = true }, RecordPath = file });
            Assert.True(recorded.RecordedBytes > 0);

            var (replayed, replayedLines, _) = Play(new HeadlessRunOptions { ReplayPath = file });
            Assert.NotNull(recorded.Summary);
            Assert.Equal(recorded.Summary, replayed.Summary);
            Assert.Equal(recordedLines, replayedLines);
            Assert.DoesNotContain(replayedLines, l => l.Contains("the replay ended", StringComparison.Ordinal));
        }

    }

    public sealed class BrokenReplay
    {
        [Fact]
        public void A_replay_that_ends_otherwise_than_its_recording_is_an_error_and_a_cut_short_file_is_refused()
        {
            using var folder = new TempFolder();
            var file = Path.Combine(folder.Path, "run.rec");
            Play(new HeadlessRunOptions { FirstLevel = 1, LastLevel = 1, Bot = new BotOptions { Lose = true }, RecordPath = file });
            var bytes = File.ReadAllBytes(file);

            // The summary's balance sits after the final scene's name: change it and the replay disagrees.
            var recording = RunRecording.Load(file, out _)!;
            var tampered = Path.Combine(folder.Path, "tampered.rec");
            var tail = 4 + 4 + 8 + 8;
            var copy = (byte[])bytes.Clone();
            BitConverter.GetBytes(recording.Summary!.Balance + 1).CopyTo(copy, copy.Length - tail);
            File.WriteAllBytes(tampered, copy);
            var (_, lines, exit) = Play(new HeadlessRunOptions { ReplayPath = tampered });
            Assert.Equal(1, exit);
            Assert.Contains(lines, l => l.StartsWith("error: the replay ended with", StringComparison.Ordinal));

            var cut = Path.Combine(folder.Path, "cut.rec");
            File.WriteAllBytes(cut, bytes[..(bytes.Length / 2)]);
            (_, lines, exit) = Play(new HeadlessRunOptions { ReplayPath = cut });
            Assert.Equal(1, exit);
            Assert.Contains(lines, l => l.Contains("cut short", StringComparison.Ordinal));
        }
    }
}
