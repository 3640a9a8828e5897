using Corvane.Core;
using Knockabout.Engine;
using Knockabout.Tests.Storage;
using Microsoft.Data.Sqlite;

namespace Knockabout.Tests.EndToEnd;

/// <summary>
/// The headless game killed the moment its file shows the first arena win, before the finish
/// screen pays: the win, the road's diamonds and the lifetime totals landed in one commit, so the
/// books balance and the level won is the one recorded.
/// </summary>
public sealed class KilledAfterWinTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_kill_between_the_arena_win_and_the_finish_screen_leaves_the_books_balanced()
    {
        var file = _folder.File(SqliteKeyValueStore.FileName);
        using var changes = new FolderChanges(_folder.Path, SqliteKeyValueStore.FileName);
        using (var game = GameProcess.Start("--headless", "--autoplay", "--levels", "1-3", "--data-dir", _folder.Path))
        {
            // Each write to the save or its -wal wakes the look; the first that shows a win is followed by the kill.
            game.WaitUntil(() => Won(file), changes.Changed, TimeSpan.FromMinutes(2), "a win in the save");
            game.Kill();
        }

        var rows = RawDatabase.Rows(file);
        Assert.True(ProfileDocument.TryRead((string)rows["data"].Value, out var profile, out var why), why);
        var balance = profile!.GetCurrency(CatalogueIds.CURRENCY_01)!.amount;
        Assert.True(balance > 0, "the road's diamonds are in the balance");
        Assert.Equal((long)rows["TOTAL_EARN"].Value - (long)rows["TOTAL_SPENT"].Value, balance);
        Assert.Equal(profile.PlayerProgress.Trackers[0].id, (string)rows["LEVEL_COMPLETE"].Value);
    }

    // The file read as another program would, while the game writes it.
    private static bool Won(string file)
    {
        if (!File.Exists(file)) return false;
        try
        {
            return RawDatabase.Scalar(file, "SELECT value FROM kv WHERE key = 'data'") is string data
                && ProfileDocument.TryRead(data, out var profile, out _)
                && profile!.PlayerProgress.Trackers is [{ isWin: true }, ..];
        }
        catch (SqliteException)
        {
            return false; // being made or written this instant
        }
    }
}
