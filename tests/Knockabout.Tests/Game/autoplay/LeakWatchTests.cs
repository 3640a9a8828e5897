/*
 * Checks LeakWatch.Findings, which compares censuses taken at successive level loads and names the
 * counts that grew, and then checks a real scene for the same kind of growth. The made-up runs
 * vary one or two counts by load and keep the others constant, so each case shows which growth is
 * allowed and which is reported. The real test compares two censuses of the same level before and
 * after several reloads.
 */
using Knockabout.Engine;

namespace Knockabout.Tests.Autoplay;

/// <summary>What the leak watch makes of the censuses of a run of three rounds of a two-level game.</summary>
public class LeakWatchTests
{
    /// <summary>
    /// Levels in one pass through the game; the same level comes back every Round loads.
    /// </summary>
    private const int Round = 2;

    // A census at a level: what changes from load to load is given, the rest stays put.
    private static LevelCensus Load(int level, int objects = 1000, int persistent = 40, int lasting = 7, int templates = 500, int built = 60, int bodies = 100) =>
        new(level, new RuntimeCensus(objects, objects * 2, persistent, templates, built, 7, 1, bodies, 0, 0, 1), 60, lasting);

    /// <summary>
    /// Builds six loads with levels 1, 2, 1, 2, 1, 2. The index i counts from 0, while the findings
    /// count loads from 1, so i = 2 is load 3.
    /// </summary>
    private static LevelCensus[] Run(Func<int, int, LevelCensus> load) =>
        Enumerable.Range(0, 3 * Round).Select(i => load(i % Round + 1, i)).ToArray();

    /// <summary>
    /// A null finding means that nothing may be reported. The numbers follow from i: lasting
    /// listeners at i = 2 are 7 + 6 x 2 = 19, reported at load 3, and templates jump to 540 at i =
    /// 4, which is load 5 on level 1.
    /// </summary>
    public static TheoryData<string, LevelCensus[], string?> Runs => new()
    {
        { "flat", Run((level, _) => Load(level)), null },
        // What a player wears changes a scene's objects; that is no leak.
        { "scene objects vary", Run((level, i) => Load(level, objects: 1000 + 37 * (i % 3))), null },
        // Services and caches start up during the first round.
        { "growth in the first round only", Run((level, i) => Load(level, persistent: 40 + Math.Min(i, Round - 1), lasting: 5 + Math.Min(i, Round - 1))), null },
        { "templates with newly built resources", Run((level, i) => Load(level, templates: 500 + 10 * i, built: 60 + i)), null },
        { "a listener left behind at each load", Run((level, i) => Load(level, lasting: 7 + 6 * i)), "listeners of lasting events climbed to 19 at load 3 (level 1)" },
        { "an object kept at each load", Run((level, i) => Load(level, persistent: 40 + i)), "persistent objects climbed to 42 at load 3" },
        { "templates copied again", Run((level, i) => Load(level, templates: i < 4 ? 500 : 540)), "templates grew from 500 to 540 at load 5 (level 1) with no resource newly built" },
        { "an old scene's bodies still in the world", Run((level, i) => Load(level, bodies: 100 + 100 * (i / Round))), "level 1 holds 200 physics bodies at load 3; its first visit held 100" },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void It_names_what_climbed_where_it_must_not_and_nothing_else(string run, LevelCensus[] loads, string? finding)
    {
        var findings = LeakWatch.Findings(loads, Round);
        // A named finding only has to be among the results and is matched by its beginning, so the
        // text after it may vary.
        if (finding == null) Assert.True(findings.Count == 0, $"{run}: {string.Join("; ", findings)}");
        else Assert.Contains(findings, f => f.StartsWith(finding, StringComparison.Ordinal));
    }

    [Fact]
    public void A_real_scene_load_leaves_no_listener_on_the_events_that_outlive_it()
    {
        var game = new Knockabout.Tests.Screens.LevelOnScreen();
        var rt = game.Host.Runtime;
        var first = LevelCensus.Take(rt, 1);
        // Several reloads of one level let a leftover from each load add up, and keep the body
        // counts comparable.
        for (var i = 0; i < 3; i++)
        {
            UIManager.Instance.LoadLevel();
            // Wait until the level is up again before the next load or census, so that counts
            // aren't taken halfway through a change of scene.
            game.WaitForLevel("Level 1");
        }
        var later = LevelCensus.Take(rt, 1);
        Assert.Equal(first.LastingListeners, later.LastingListeners);
        Assert.Equal(first.World.PersistentObjects, later.World.PersistentObjects);
        Assert.Equal(first.World.Bodies, later.World.Bodies);
    }
}
