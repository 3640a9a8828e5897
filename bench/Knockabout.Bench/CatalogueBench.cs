/*
 * Times the catalogue from files to saved profile: a first load, repeated loads, the install into
 * a runtime, then writing and reading a filled profile. The steps feed one another: the loaded
 * library goes into both the install and the services, and the services create the profile that is
 * serialised. One-off steps are reported from a single stopwatch reading, repeated ones through
 * Median.
 */
using System.Diagnostics;
using Corvane;
using Corvane.Core;
using Knockabout.Engine;

namespace Knockabout.Bench;

/// <summary>
/// Start-up costs of the catalogue: reading and checking the shipped content files, installing its
/// art paths, and writing and reading a seasoned player's profile document (every item owned, all
/// levels won) as the profile service does on every save and at start.
/// </summary>
public sealed class CatalogueBench : IBenchmark
{
    private const int Rounds = 200;

    public string Name => "catalogue";

    public void Run(Action<string, double, string> report)
    {
        var errors = new List<string>();
        // This has to precede the other loads in Run, which would otherwise have compiled the
        // loader's code already.
        var cold = Stopwatch.StartNew();
        var library = ResourceLibraryLoader.LoadShipped(errors);
        cold.Stop();
        if (errors.Count > 0) throw new InvalidOperationException("the shipped content has problems: " + string.Join("; ", errors));
        report("catalogue_load_cold", cold.Elapsed.TotalMilliseconds, "ms");
        report("catalogue_load_warm", Median(() => ResourceLibraryLoader.LoadShipped()), "ms");

        var host = new HeadlessHost();
        var install = Stopwatch.StartNew();
        CatalogueContent.Install(host.Runtime, library);
        install.Stop();
        report("catalogue_install", install.Elapsed.TotalMilliseconds, "ms");

        CorvaneServiceSet? set = null;
        host.LoadScene("First", rt => set = CorvaneServices.Create(rt, MessageWindowLook.Build, library));
        // The scene callback assigns set, and the profile may appear only some frames later, so
        // the host steps until it exists.
        host.RunUntil("profile", () => set!.Profile.PlayerProfile != null);
        var profile = set!.Profile.PlayerProfile!;
        // The profile is filled before it is written, so the size, write, read and allocation
        // figures all describe the same full document.
        foreach (var item in set.Catalogue.ItemList) profile.AddToInventory(item.ItemID);
        foreach (var t in profile.PlayerProgress.Trackers) { t.isUnlock = true; t.isWin = true; t.rating = 3; }

        var text = ProfileDocument.Write(profile);
        report("profile_document_size", text.Length, "chars");
        report("profile_write", Median(() => ProfileDocument.Write(profile)), "ms");
        report("profile_read", Median(() => ProfileDocument.TryRead(text, out _, out _)), "ms");
        report("profile_write_alloc", Allocations.PerCall(() => ProfileDocument.Write(profile), 1_000), "bytes/save");
    }

    private static double Median(Action action)
    {
        var times = new double[Rounds];
        for (var i = 0; i < Rounds; i++)
        {
            var start = Stopwatch.GetTimestamp();
            action();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        Array.Sort(times);
        // With 200 sorted times this takes index 100, the upper of the two middle values; a few
        // slow rounds, such as the first, barely move it.
        return times[Rounds / 2];
    }
}
