/*
 * Reads the C# sources under the scanned folders as text and collects the quoted names used to
 * look something up or to compare a Name. The rule test turns them into pairs of file and name and
 * holds them against the list of exceptions in both directions, so a pair missing from the list
 * fails it, and so does an entry whose look-up is gone. Both tests go through LookUps, which drops
 * excluded lines first and then matches the rest; the second test feeds it a fixed sample to pin
 * down what is matched and what is left out.
 */
using System.Text.RegularExpressions;
using Knockabout.Tests.Desktop;

namespace Knockabout.Tests.Screens;

/// <summary>
/// Screens are reached through their handles (<see cref="ScreenButton"/>, a screen component's
/// members), never by an object's name: the game and its tests look no object up by a name written
/// in the code. What remains is named by something outside the code (an art resource's parts, a
/// file, a language) and says here why.
/// </summary>
public partial class NameLookupRuleTests
{
    private const string ArtPart = "a part of a 3D art resource, named by the builder that registers it under its path";

    /// <summary>
    /// File is the path from the repository root with forward slashes, and it and Name are compared
    /// exactly, case included. One entry covers repeated uses of its name in that file, since the
    /// scan keeps a set. Why is for the reader; no assertion looks at it.
    /// </summary>
    private static readonly (string File, string Name, string Why)[] Allowed =
    [
        ("src/Game/hazards/traps/TrapsPart.cs", "Point", "the rolling trap's way points, parts of its art resource"),
        ("src/Game/run/backgrounds/BackGround.cs", "Ground", "the scenery resource's ground, tinted to match the meadow"),
        ("tests/Knockabout.Tests/Game/hazards/traps/TrapRunTests.cs", "Hit", ArtPart),
        ("tests/Knockabout.Tests/Game/hazards/boss/BossFlightTests.cs", "Head", "the ragdoll's head, named by the model's bone"),
        ("tests/Knockabout.Tests/Game/hazards/boss/BossTests.cs", "Helmet", ArtPart),
        ("tests/Knockabout.Tests/Game/hazards/boss/BossTests.cs", "Placeholder", ArtPart),
        ("tests/Knockabout.Tests/Game/content/art/ArenaArtTests.cs", "PointEnemy", ArtPart),
        ("tests/Knockabout.Tests/Game/content/art/ArenaArtTests.cs", "Bar", ArtPart),
        ("tests/Knockabout.Tests/Game/content/art/ArenaArtTests.cs", "Post", ArtPart),
        ("tests/Knockabout.Tests/Game/framework/CatalogueArtTests.cs", "Sheen", ArtPart),
        ("tests/Knockabout.Tests/Game/framework/CatalogueArtTests.cs", "Fist", ArtPart),
        ("tests/Knockabout.Tests/Game/framework/CatalogueArtTests.cs", "Thumb", ArtPart),
        ("tests/Knockabout.Tests/Game/framework/CatalogueArtTests.cs", "Body", ArtPart),
        ("tests/Knockabout.Tests/Game/run/runner/RunnerTests.cs", "Base_lv2", "the runner's model, named by its resource"),
        ("tests/Knockabout.Tests/Game/framework/RegistryAndSingletonTests.cs", "EventScript", "the name a stand-in is given, which the log shows; nothing is looked up by it"),
        ("tests/Knockabout.Tests/Game/shell/language/LanguageTests.cs", "English", "a language's own name, not an object"),
        ("tests/Knockabout.Tests/Game/shell/language/LanguageTests.cs", "简体中文", "a language's own name, not an object"),
        ("tests/Knockabout.Tests/Game/shop/ShopTests.cs", "Painted/Images/LockItems/ItemNull", "a picture's resource path"),
        ("tests/Knockabout.Tests/Desktop/RestoreSaveTests.cs", "knockabout.db.replaced-20260309083000", "a file's name"),
    ];

    // The engine's tests try the engine's own look-up by name on objects they make; this file names the patterns.
    private static readonly string[] Scanned = ["src/Game", "src/Desktop", "tests/Knockabout.Tests/Game", "tests/Knockabout.Tests/Desktop"];

    [Fact]
    public void The_game_and_its_tests_look_no_object_up_by_a_name_written_in_the_code()
    {
        var root = GameTextScanner.RepositoryRoot;
        // Build output under obj and bin is skipped, and so is the source of this class, whose
        // sample below would be reported. Backslashes become slashes so that the pairs equal the
        // entries of Allowed on Windows too.
        var found = Scanned
            .SelectMany(folder => Directory.EnumerateFiles(Path.Combine(root, folder), "*.cs", SearchOption.AllDirectories))
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}"))
            .Where(f => Path.GetFileName(f) != nameof(NameLookupRuleTests) + ".cs")
            .SelectMany(f => LookUps(File.ReadAllText(f)).Select(name => (File: Path.GetRelativePath(root, f).Replace('\\', '/'), Name: name)))
            .ToHashSet();

        // File and name must match together: "Bar" is listed for ArenaArtTests.cs, so the same
        // name looked up in BossTests.cs would still be reported.
        var unexplained = found.Where(l => !Allowed.Any(a => a.File == l.File && a.Name == l.Name)).Select(l => $"{l.File}: \"{l.Name}\"").ToList();
        // The reverse check keeps the list exact. Moving a listed file shows up twice, with its
        // old path here and its new path among the unexplained.
        var stale = Allowed.Where(a => !found.Contains((a.File, a.Name))).Select(a => $"{a.File}: \"{a.Name}\"").ToList();
        // This is asserted first, so when both lists have entries the failure shows the
        // unexplained look-ups only.
        Assert.True(unexplained.Count == 0, "Objects looked up by name (give the screen a handle or a member): " + string.Join(", ", unexplained));
        Assert.True(stale.Count == 0, "Allowed names no longer looked up (drop their entries): " + string.Join(", ", stale));
    }

    [Fact]
    public void The_scan_finds_each_way_of_naming_an_object_and_leaves_scene_and_analytics_names_alone()
    {
        // The first five lines each hold one name to find. The next four compare names of scenes,
        // events and parameters, and the last passes an enum member, so it has no quoted text to
        // match.
        const string code = """
            level.Find("Settings");
            world.FindObject("HudCanvas");
            card.Transform.Find("IconOn");
            cells.Single(c => c.SceneObject.Name == "Bar");
            Assert.Equal("ButtonPlay", focus.Current!.Name);
            Assert.Equal("Level 1", host.Runtime.ActiveScene.Name);
            host.RunUntil("level 1", () => host.Runtime.ActiveScene.Name == "Level 1", 240);
            Assert.Single(host.Analytics.Events, e => e.Name == "level_win");
            Assert.Contains(start.Parameters, p => p.Name == "level");
            ScreenHandle.Find(world, ScreenButton.MenuPlay);
            """;
        // The names come back in the order of their lines, which the comparison relies on.
        Assert.Equal(["Settings", "HudCanvas", "IconOn", "Bar", "ButtonPlay"], LookUps(code));
    }

    /// <summary>
    /// NotAnObject is tested on the whole line, so one excluded word takes out whatever else that
    /// line looks up. The three alternatives of LookUp share the group "name", so the same read
    /// gives the quoted text whichever of them matched, and a line with two look-ups yields two
    /// names.
    /// </summary>
    private static List<string> LookUps(string code) => code.Split('\n')
        .Where(line => !NotAnObject().IsMatch(line))
        .SelectMany(line => LookUp().Matches(line).Select(m => m.Groups["name"].Value))
        .ToList();

    // Find("…"), FindObject("…"), x.Name == "…" and Assert.Equal("…", x.Name).
    [GeneratedRegex("""\b(Find|FindObject|FindChild)\(\s*"(?<name>[^"]*)"|\.Name\s*(==|!=|is)\s*"(?<name>[^"]*)"|Equal\(\s*"(?<name>[^"]*)",\s*[\w!.]*\.Name\)""")]
    private static partial Regex LookUp();

    // A scene's name is its level's id in the catalogue; analytics events and parameters are named by the analytics.
    [GeneratedRegex("""ActiveScene\.Name|Analytics\.Events|Parameters""")]
    private static partial Regex NotAnObject();
}
