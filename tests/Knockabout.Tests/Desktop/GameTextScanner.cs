using System.Text.Json;
using System.Text.RegularExpressions;

namespace Knockabout.Tests.Desktop;

/// <summary>
/// Every text the game can show, found as tools/make-font-subset.py finds it: the string and char
/// literals of the game's C# sources (comments left out) and the strings of its content files, each
/// with the file it came from; plus the extra characters listed beside the font.
/// </summary>
internal static partial class GameTextScanner
{
    public static string RepositoryRoot { get; } = FindRoot();

    public static IEnumerable<(string Text, string File)> Texts()
    {
        var game = Path.Combine(RepositoryRoot, "src", "Game");
        foreach (var path in Directory.EnumerateFiles(game, "*.*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(RepositoryRoot, path);
            if (relative.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") ||
                relative.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}")) continue;
            if (path.EndsWith(".cs", StringComparison.Ordinal))
                foreach (var literal in Literals(File.ReadAllText(path))) yield return (literal, relative);
            else if (path.EndsWith(".json", StringComparison.Ordinal))
                foreach (var text in JsonStrings(File.ReadAllText(path))) yield return (text, relative);
        }
        var extra = Path.Combine(RepositoryRoot, "assets", "fonts", "extra-glyphs.txt");
        foreach (var line in File.ReadLines(extra))
            if (!line.StartsWith('#')) yield return (line, Path.GetRelativePath(RepositoryRoot, extra));
    }

    /// <summary>The literals of a C# source, in order; a "//" inside a string is not a comment.</summary>
    public static IEnumerable<string> Literals(string code)
    {
        foreach (Match m in Token().Matches(code))
            if (!m.Value.StartsWith('/')) yield return m.Value;
    }

    public static IEnumerable<string> JsonStrings(string json)
    {
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var found = new List<string>();
        Walk(doc.RootElement, found);
        return found;
    }

    private static void Walk(JsonElement e, List<string> found)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.String:
                found.Add(e.GetString()!);
                break;
            case JsonValueKind.Object:
                foreach (var p in e.EnumerateObject())
                {
                    found.Add(p.Name);
                    Walk(p.Value, found);
                }
                break;
            case JsonValueKind.Array:
                foreach (var item in e.EnumerateArray()) Walk(item, found);
                break;
        }
    }

    // Comments, raw strings, verbatim strings, regular strings, char literals: whichever starts first wins.
    [GeneratedRegex("""//[^\n]*|/\*(?:.|\n)*?\*/|""\"(?:.|\n)*?""\"|@"(?:[^"]|"")*"|"(?:\\.|[^"\\\n])*"|'(?:\\.|[^'\\\n])+'""")]
    private static partial Regex Token();

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Knockabout.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException($"No Knockabout.sln above {AppContext.BaseDirectory}");
    }
}
