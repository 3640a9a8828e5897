using System.Reflection;
using System.Text.RegularExpressions;
using Knockabout.Engine;
using Knockabout.Tests.Desktop;

namespace Knockabout.Tests;

/// <summary>
/// The layering the code relies on: the engine knows nothing of the game, the framework knows only
/// the engine, content/ holds data and builders but no component, and only the desktop uses Raylib.
/// </summary>
public partial class DependencyRuleTests
{
    private static readonly Assembly Engine = typeof(Runtime).Assembly;
    private static readonly Assembly Game = typeof(GameSetup).Assembly;

    private static string Src(params string[] parts) => Path.Combine([GameTextScanner.RepositoryRoot, "src", .. parts]);

    /// <summary>
    /// Separators on both sides of obj and bin skip build output without skipping a folder whose
    /// name merely contains those letters.
    /// </summary>
    private static IEnumerable<(string File, string Code)> Sources(string folder) =>
        Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}"))
            .Select(f => (Path.GetRelativePath(GameTextScanner.RepositoryRoot, f), StripCommentsAndStrings(File.ReadAllText(f))));

    /// <summary>
    /// Only comment matches begin with a slash. They become a space, so the words on either side do
    /// not join; literals become an empty pair of quotes.
    /// </summary>
    private static string StripCommentsAndStrings(string code) => CommentOrString().Replace(code, m => m.Value.StartsWith('/') ? " " : "\"\"");

    // The game's own types: those outside the framework's namespaces.
    private static HashSet<string> GameTypeNames() => Game.GetTypes()
        .Where(t => t.Namespace == null && !t.IsNested && !t.Name.Contains('<') && t.Name != "Program")
        .Select(t => Regex.Replace(t.Name, "`.*", ""))
        .ToHashSet();

    // A type name used as a type: not right after a dot (a member of something else).
    private static IEnumerable<string> TypeMentions(string code, HashSet<string> names) =>
        Identifier().Matches(code).Select(m => m.Value).Where(names.Contains).Distinct();

    [Fact]
    public void The_engine_references_neither_the_game_nor_the_desktop_nor_raylib()
    {
        var references = Engine.GetReferencedAssemblies().Select(a => a.Name).ToList();
        Assert.DoesNotContain("Knockabout.Game", references);
        Assert.DoesNotContain("Knockabout", references);
        Assert.DoesNotContain(references, r => r!.StartsWith("Raylib", StringComparison.Ordinal));
    }

    [Fact]
    public void The_framework_uses_the_engine_and_its_own_types_only()
    {
        var game = GameTypeNames();
        var broken = Sources(Src("Game", "framework"))
            .SelectMany(s => TypeMentions(s.Code, game).Select(t => $"{s.File} uses {t}"))
            .ToList();
        Assert.Empty(broken);
    }

    [Fact]
    public void Content_holds_no_component()
    {
        // Reflection also finds types that inherit Component indirectly, which a declaration's
        // text would not show.
        var components = Game.GetTypes().Where(t => typeof(Component).IsAssignableFrom(t)).Select(t => t.Name).ToHashSet();
        var broken = Sources(Src("Game", "content"))
            .SelectMany(s => TypeDeclaration().Matches(s.Code).Select(m => m.Groups[1].Value).Where(components.Contains).Select(t => $"{s.File} declares the component {t}"))
            .ToList();
        Assert.Empty(broken);
    }

    [Theory]
    [InlineData("Engine")]
    [InlineData("Game")]
    public void Only_the_desktop_uses_raylib(string project)
    {
        var broken = Sources(Src(project)).Where(s => s.Code.Contains("Raylib", StringComparison.Ordinal)).Select(s => s.File).ToList();
        Assert.Empty(broken);
        // The text scan reads what is written, the metadata what was compiled in; both must be
        // free of it.
        Assert.DoesNotContain((project == "Game" ? Game : Engine).GetReferencedAssemblies(), a => a.Name!.StartsWith("Raylib", StringComparison.Ordinal));
    }

    [Fact]
    public void Shipped_files_are_found_through_one_place()
    {
        // A macOS bundle keeps them apart from the executable: a path built from the executable's
        // folder works in a plain folder and breaks only in the bundle.
        var broken = Sources(Src())
            .Where(s => s.Code.Contains("AppContext.BaseDirectory", StringComparison.Ordinal) && !s.File.EndsWith("ShippedFiles.cs", StringComparison.Ordinal))
            .Select(s => s.File)
            .ToList();
        Assert.Empty(broken);
    }

    // The balance report's plotting library ships with the desktop only: the game plays without it.
    [Theory]
    [InlineData("Engine")]
    [InlineData("Game")]
    public void Only_the_desktop_draws_plots(string project)
    {
        var references = (project == "Game" ? Game : Engine).GetReferencedAssemblies().Select(a => a.Name!).ToList();
        Assert.DoesNotContain(references, r => r.StartsWith("ScottPlot", StringComparison.Ordinal) || r.StartsWith("SkiaSharp", StringComparison.Ordinal));
        Assert.Empty(Sources(Src(project)).Where(s => s.Code.Contains("ScottPlot", StringComparison.Ordinal) || s.Code.Contains("SkiaSharp", StringComparison.Ordinal)).Select(s => s.File));
    }

    /// <summary>
    /// The triple-quote alternative precedes the plain string one, which would otherwise take its
    /// first two quotes as an empty string. The backslash before the third quote keeps this raw
    /// literal from ending early.
    /// </summary>
    [GeneratedRegex("""//[^\n]*|/\*(?:.|\n)*?\*/|""\"(?:.|\n)*?""\"|@"(?:[^"]|"")*"|\$?"(?:\\.|[^"\\\n])*"|'(?:\\.|[^'\\\n])+'""")]
    private static partial Regex CommentOrString();

    /// <summary>
    /// In `ShopPart.Build` this matches ShopPart but not Build; the capital inside `isLock` starts
    /// no match either.
    /// </summary>
    [GeneratedRegex(@"(?<![\w.])[A-Z]\w*")]
    private static partial Regex Identifier();

    [GeneratedRegex(@"\b(?:class|struct|record)\s+(\w+)")]
    private static partial Regex TypeDeclaration();
}
