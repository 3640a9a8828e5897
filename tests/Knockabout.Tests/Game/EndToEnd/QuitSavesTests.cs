using System.Diagnostics;
using Corvane;
using Corvane.Core;
using Knockabout.Desktop.Platform;
using Knockabout.Engine;
using Knockabout.Tests.Storage;

namespace Knockabout.Tests.EndToEnd;

/// <summary>Diamonds picked up on the road are in the file as they are taken, and still there after a clean quit.</summary>
public sealed class QuitSavesTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private (HeadlessHost Host, SqliteKeyValueStore Store) Level1()
    {
        var store = SqliteKeyValueStore.Open(_folder.Path, new CapturedLog());
        var host = new HeadlessHost(store: store);
        GameSetup.Configure(host.Runtime);
        host.Runtime.LoadSceneNow(GameSetup.FirstScene);
        host.RunUntil("level 1", () => host.Runtime.ActiveScene.Name == "Level 1", 240);
        host.Step(3);
        return (host, store);
    }

    private static void PickDiamonds(HeadlessHost host, int count)
    {
        var runner = host.Runtime.FindObjectOfType<PlayerScript>()!;
        for (var i = 0; i < count; i++)
        {
            var d = host.Runtime.Instantiate(host.Runtime.Resources.Load<SceneObject>(PickupContent.Diamond)!);
            host.Step();
            // The trigger is invoked by hand, so no steering or collision is needed. The steps
            // around it give the new object a frame before the pickup and the game a frame after
            // it.
            d.GetComponent<Diamond>()!.InvokeTriggerEnter(runner.GetComponent<Collider>()!);
            host.Step();
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_runs_pickups_survive_a_clean_quit_and_a_sigterm(bool bySignal)
    {
        var (host, store) = Level1();
        var balance = ThirdParties.Get<IPlayerProgression>()!.PlayerProfile!.GetCurrency(CatalogueIds.CURRENCY_01)!;
        var before = balance.amount;
        PickDiamonds(host, 3);
        Assert.Equal(before + 6, balance.amount);
        // Each pickup is one save of its own: the file holds the balance and the total it moved.
        var stored = RawDatabase.Rows(store.FilePath);
        Assert.Equal(6L, stored["TOTAL_EARN"].Value);
        Assert.Contains($"\"amount\":{before + 6}", (string)stored[PlayerProgressionManager.SaveKey].Value!);

        if (bySignal)
        {
            using var signals = new QuitSignals();
            using (var kill = Process.Start("kill", ["-TERM", Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
                kill.WaitForExit();
            SpinWait.SpinUntil(() => signals.Requested, TimeSpan.FromSeconds(10));
            Assert.Equal("SIGTERM", signals.Signal);
        }
        host.Runtime.Shutdown();
        store.Dispose();

        using var reopened = SqliteKeyValueStore.Open(_folder.Path, new CapturedLog());
        Assert.Equal(6, reopened.GetInt("TOTAL_EARN"));
        Assert.Contains($"\"amount\":{before + 6}", reopened.GetString(PlayerProgressionManager.SaveKey));
    }
}
