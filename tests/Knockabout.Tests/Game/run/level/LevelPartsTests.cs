/*
 * Checks that whatever a level file can hold is placed by some part of the level scene, and that
 * screens are found by their declaration. The first two tests compare the sections a level has
 * with those the parts say they place. The last one searches this test assembly for screens,
 * builds the two declared at the bottom, and looks for the results on the screens canvas.
 */
using Knockabout.Engine;

namespace Knockabout.Tests.Run;

public class LevelPartsTests
{
    private const string Level = """
        {
          "road": { "width": 6, "points": [[0, 0], [0, 120]] },
          "items": [ { "type": "Diamond", "at": 20, "x": 0 } ],
          "enemies": [ { "at": 40, "x": 0, "count": 2 } ],
          "arena": { "kind": "WallSmash", "boss": "Boss_1", "count": 3 }
        }
        """;

    [Fact]
    public void A_section_that_no_part_places_is_named_with_its_file()
    {
        var errors = new List<string>();
        var level = LevelFileReader.Read(Level, "level-01.json", errors)!;
        Assert.Empty(errors);
        // Leaving out one part makes its section an orphan, as the sample level does hold enemies.
        var withoutEnemies = LevelScene.Parts.Where(p => p is not EnemiesPart);

        Assert.Equal(new[] { "level-01.json: enemies: no part places these" }, LevelScene.Unplaced(level, withoutEnemies));
        Assert.Empty(LevelScene.Unplaced(level));
    }

    [Fact]
    public void Every_section_a_level_file_may_hold_has_a_part_that_places_it()
    {
        // Built from the parts themselves, so a section added to the reader without a part to
        // place it fails here.
        var placed = LevelScene.Parts.SelectMany(p => p.Places).ToHashSet();
        Assert.All(LevelFileReader.Sections, s => Assert.Contains(s, placed));
    }

    [Fact]
    public void A_declared_screen_is_found_and_built_on_its_canvas_in_name_order()
    {
        var host = new HeadlessHost();
        var errors = new List<string>();
        var level = LevelFileReader.Read(Level, "level-01.json", errors)!;
        var build = new LevelBuild(host.Runtime, level, "Level 1", new GameEditor(), CharacterTiers.BuiltIn);

        var screens = LevelScene.ScreensIn(typeof(LevelPartsTests).Assembly).ToList();
        foreach (var screen in screens) screen.Build(build);

        // NoticeScreenB is declared first below, so finding A in front shows that the order comes
        // from the names.
        Assert.Equal(["NoticeScreenA", "NoticeScreenB"], screens.Select(s => s.ToString()));
        Assert.All(screens, s => Assert.Empty(s.Places));
        // The panels are built hidden, and a search without includeInactive would miss them.
        var built = host.Runtime.FindObjectsOfType<Component>(includeInactive: true).Where(c => c is NoticeScreenA or NoticeScreenB).ToList();
        Assert.Equal([typeof(NoticeScreenA), typeof(NoticeScreenB)], built.Select(c => c.GetType()));
        Assert.All(built, c => Assert.Same(build.Canvas(CanvasLayer.Screens), c.Transform.Parent));
        Assert.DoesNotContain(LevelScene.Parts, p => p.ToString() is "NoticeScreenA" or "NoticeScreenB"); // the game's levels hold only the game's own
    }

    // Screens a test declares: each lays out a hidden panel holding itself.
    private sealed class NoticeScreenB : Component, IScreen
    {
        public static void Build(LevelBuild level) => Lay<NoticeScreenB>(level);

        /// <summary>
        /// Shared by both screens, and internal because the other nested class could not call a
        /// private method. The type parameter supplies the panel's name and the component it holds.
        /// </summary>
        internal static void Lay<T>(LevelBuild level) where T : Component, new()
        {
            var panel = level.Runtime.CreateObject(typeof(T).Name, level.Canvas(CanvasLayer.Screens));
            panel.AddComponent<T>();
            panel.SetActive(false);
        }
    }

    private sealed class NoticeScreenA : Component, IScreen
    {
        public static void Build(LevelBuild level) => NoticeScreenB.Lay<NoticeScreenA>(level);
    }
}
