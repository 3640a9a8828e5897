using Knockabout.Engine;

namespace Knockabout.Tests.Storage;

public sealed class BusyStoreFrameTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Frames_keep_ticking_while_another_program_holds_the_file_and_every_change_lands_after()
    {
        const int frames = 120;
        var log = new CapturedLog();
        var now = new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc);
        var store = SqliteKeyValueStore.Open(_folder.Path, log, TimeSpan.FromMilliseconds(100), () => now);
        var host = new HeadlessHost(store: store);
        store.SetInt("PLAY", 1);
        host.Step();

        using var held = new ManualResetEventSlim();
        using var framesDone = new ManualResetEventSlim();
        var releasedEarly = false;
        var holder = new Thread(() =>
        {
            using var connection = RawDatabase.Open(_folder.File(SqliteKeyValueStore.FileName));
            RawDatabase.Scalar(connection, "BEGIN IMMEDIATE");
            held.Set();
            // Frames that waited out the busy timeout would need 12 s here; the safety bound is far above it.
            releasedEarly = !framesDone.Wait(TimeSpan.FromSeconds(60));
            RawDatabase.Scalar(connection, "ROLLBACK");
        });
        holder.Start();
        held.Wait(TestContext.Current.CancellationToken);

        for (var i = 0; i < frames; i++)
        {
            store.SetInt("TOTAL_EARN", i);
            host.Step();
        }
        now += TimeSpan.FromMilliseconds(150); // held past the busy timeout: the next frame says that saving is delayed
        host.Step();
        framesDone.Set();
        holder.Join();

        Assert.False(releasedEarly);
        Assert.Equal(frames + 2, host.Frame);
        Assert.True(store.PendingChanges > 0); // nothing could be written while the file was held
        Assert.Equal(1, log.Count("saving is delayed"));

        host.Step();
        Assert.Equal(0, store.PendingChanges);
        Assert.Equal((long)(frames - 1), RawDatabase.Rows(store.FilePath)["TOTAL_EARN"].Value);
        Assert.Equal(1, log.Count("saved again"));
        store.Dispose();
    }
}
