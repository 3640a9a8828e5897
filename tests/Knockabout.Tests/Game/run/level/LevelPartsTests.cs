/*
 * Checks that each section of a level file is claimed by some scene part, so that level content
 * cannot be left out of the scene unnoticed.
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
        // Taking one part away leaves its section unclaimed. The exact comparison below also shows
        // that the other sections in this level are still covered.
        var withoutEnemies = LevelScene.Parts.Where(p => p is not EnemiesPart);

        Assert.Equal(new[] { "level-01.json: enemies: no part places these" }, LevelScene.Unplaced(level, withoutEnemies));
        Assert.Empty(LevelScene.Unplaced(level));
    }

    [Fact]
    public void Every_section_a_level_file_may_hold_has_a_part_that_places_it()
    {
        var placed = LevelScene.Parts.SelectMany(p => p.Places).ToHashSet();
        // Runs one way only: a new entry in Sections needs a part that lists it in Places.
        Assert.All(LevelFileReader.Sections, s => Assert.Contains(s, placed));
    }
}
