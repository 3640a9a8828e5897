/*
 * Times durable saves through SqliteKeyValueStore in a uniquely named temporary folder, along with
 * opening, reopening and a commit with nothing to write. Run opens the store, calls Save with a
 * round number and one of two prebuilt profiles, then sorts the times it kept and reads them
 * through Percentile. The store is disposed before the same folder is opened again, and the folder
 * is deleted last, whether or not the run succeeded.
 */
using System.Diagnostics;
using System.Text;
using Knockabout.Engine;

namespace Knockabout.Bench;

/// <summary>
/// A durable save as the game makes one: the 14 saved counters and a ~4 KB profile text under
/// "data", all changed, set and committed to a real file in a temporary folder. Also the cost of
/// the end-of-frame commit when nothing changed, which runs every frame.
/// </summary>
public sealed class StoreBench : IBenchmark
{
    private const int Warmup = 50;
    private const int Saves = 500;

    private static readonly string[] IntCounters =
    [
        "PLAY", "KEY", "LEVELWALL", "LEVELWORLD", "BG", "VIBRATION", "SOUND",
        "TOTAL_SPENT", "TOTAL_EARN", "DAY", "MONTH", "YEAR", "PLAYING_DAYS",
    ];

    public string Name => "store";

    public void Run(Action<string, double, string> report)
    {
        var folder = Path.Combine(Path.GetTempPath(), "knockabout-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            var log = new CapturedLog();
            var open = Stopwatch.StartNew();
            var store = SqliteKeyValueStore.Open(folder, log);
            open.Stop();
            // A store that is not backed by a file would make the save times meaningless, so the
            // run stops here.
            if (!store.IsDurable) throw new InvalidOperationException("the bench store did not open a file: " + string.Join("; ", log.Errors));

            // Built ahead of the loop so that no timed save includes the cost of making its text.
            var profiles = new[] { Profile(0), Profile(1) };
            var times = new double[Saves];
            for (var i = 0; i < Warmup + Saves; i++)
            {
                var start = Stopwatch.GetTimestamp();
                Save(store, i, profiles[i & 1]);
                var elapsed = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                // Round 50 fills slot 0 and round 549 fills slot 499.
                if (i >= Warmup) times[i - Warmup] = elapsed;
            }
            if (log.Errors.Any()) throw new InvalidOperationException("saving failed: " + string.Join("; ", log.Errors));
            Array.Sort(times);

            report("store_open_cold", open.Elapsed.TotalMilliseconds, "ms");
            report("store_save_p50", Percentile(times, 0.50), "ms");
            report("store_save_p99", Percentile(times, 0.99), "ms");
            report("store_save_max", times[^1], "ms");
            // The last Save has already committed, so these commits find nothing pending.
            report("store_idle_commit_alloc", Allocations.PerCall(store.Commit, 10_000), "bytes/commit");
            store.Dispose();

            var reopen = Stopwatch.StartNew();
            using var reopened = SqliteKeyValueStore.Open(folder, log);
            reopen.Stop();
            report("store_reopen", reopen.Elapsed.TotalMilliseconds, "ms");
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { /* left in the temporary folder */ }
        }
    }

    private static void Save(SqliteKeyValueStore store, int round, string profile)
    {
        // Consecutive rounds shift each counter by one: KEY (c = 1) is 8 in round 7 and 9 in round
        // 8.
        for (var c = 0; c < IntCounters.Length; c++) store.SetInt(IntCounters[c], round + c);
        store.SetString("LEVEL_COMPLETE", (round % 40).ToString(System.Globalization.CultureInfo.InvariantCulture));
        store.SetString("data", profile);
        store.Commit();
    }

    /// <summary>A player profile of about 4 KB, shaped like the game's JSON.</summary>
    private static string Profile(int variant)
    {
        // The variant shifts the level, the diamonds and each item's progress; item 3 has 21 in
        // variant 0 and 22 in variant 1.
        var json = new StringBuilder("{\"level\":").Append(12 + variant).Append(",\"diamonds\":").Append(3400 + variant).Append(",\"items\":[");
        for (var i = 0; json.Length < 4000; i++)
        {
            if (i > 0) json.Append(',');
            json.Append("{\"itemId\":\"item_").Append(i).Append("\",\"unlocked\":").Append(i % 3 == 0 ? "true" : "false")
                .Append(",\"progress\":").Append((i * 7 + variant) % 100).Append('}');
        }
        return json.Append("]}").ToString();
    }

    /// <summary>
    /// Nearest rank on an ascending, non-empty array, with p above 0: for 500 times, 0.50 reads
    /// index 249 and 0.99 reads index 494.
    /// </summary>
    private static double Percentile(double[] sorted, double p) =>
        sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(p * sorted.Length) - 1)];
}
