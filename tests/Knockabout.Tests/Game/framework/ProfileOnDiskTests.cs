using Knockabout.Engine;
using Knockabout.Tests.Storage;

namespace Knockabout.Tests.Framework;

public class ProfileOnDiskTests
{
    [Fact]
    public void The_profile_and_a_kept_aside_copy_come_back_from_the_database_file_after_a_restart()
    {
        using var folder = new TempFolder();
        var log = new CapturedLog();

        using (var store = SqliteKeyValueStore.Open(folder.Path, log))
        {
            store.SetString("data", "{\"playerName\":\"half a save");
            store.Commit();
        }

        using (var store = SqliteKeyValueStore.Open(folder.Path, log))
        {
            var world = ServiceWorld.Start(store: store, now: new DateTime(2026, 7, 1, 9, 30, 0));
            world.Player.GetCurrency("Currency 01")!.amount = 1234;
            world.Player.AddToInventory("Glove 02");
            world.Player.PlayerProgress.CompleteCurrentLevel();
            world.Profile.Save();
            world.Host.Step();
            world.Host.Runtime.Shutdown();
        }

        using (var store = SqliteKeyValueStore.Open(folder.Path, log))
        {
            Assert.Equal("{\"playerName\":\"half a save", store.GetString("data.corrupt.20260701T093000"));
            var world = ServiceWorld.Start(store: store);
            Assert.Equal(1234, world.Player.GetCurrency("Currency 01")!.amount);
            Assert.Contains("Glove 02", world.Player.PlayerInventory);
            Assert.Equal("Level 2", world.Player.PlayerProgress.CurrentID);
            Assert.Empty(world.Host.Log.Errors);
        }
        Assert.Empty(log.Errors);
    }
}
