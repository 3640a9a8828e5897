using System.Text.RegularExpressions;
using Knockabout.Engine;
using Knockabout.Tests.Desktop;
using Knockabout.Tests.Shell.Tutorials;

namespace Knockabout.Tests.Autoplay;

/// <summary>
/// The bot knows a screen's buttons by what they are for (<see cref="ScreenButton"/>), never by their
/// objects' names: every button its table names is marked where its screen is built, and the bot's
/// code compares no object name with a text.
/// </summary>
public partial class ScreenTableTests
{
    [Fact]
    public void Every_button_of_the_table_is_marked_on_the_screens_a_level_builds_and_each_is_named_once()
    {
        // Level 3 with its tutorial, so the tutorial's own button is built too.
        var level = new TutorialOnScreen(3).Level;
        var world = level.Host.Runtime;
        var marked = world.FindObjectsOfType<ScreenHandle>(includeInactive: true).Select(h => h.Button)
            .Concat(world.TemplateScene.RootObjects.SelectMany(r => r.GetComponentsInChildren<ScreenHandle>(includeInactive: true)).Select(h => h.Button))
            .ToHashSet();

        Assert.All(ScreenRule.Table, r => Assert.Contains(r.Button, marked));
        Assert.Equal(ScreenRule.Table.Length, ScreenRule.Table.Select(r => r.Button).Distinct().Count());
        Assert.All(Enum.GetValues<ScreenButton>(), b => Assert.Contains(b, marked));
    }

    [Fact]
    public void A_marked_button_is_found_by_its_purpose_and_a_missing_one_is_an_error_naming_it()
    {
        var host = new HeadlessHost();
        var play = host.Runtime.CreateObject("Whatever it is called");
        play.AddComponent<UIButton>();
        ScreenHandle.Mark(play, ScreenButton.MenuPlay);

        Assert.Same(play.GetComponent<UIButton>(), ScreenHandle.Find(host.Runtime, ScreenButton.MenuPlay));
        Assert.Equal(ScreenButton.MenuPlay, ScreenHandle.Of(play.GetComponent<UIButton>()!));
        var missing = Assert.Throws<InvalidOperationException>(() => ScreenHandle.Find(host.Runtime, ScreenButton.Restart));
        Assert.Contains("Restart", missing.Message);
    }

    [Fact]
    public void The_bots_code_compares_no_object_name_with_a_text()
    {
        var folder = Path.Combine(GameTextScanner.RepositoryRoot, "src", "Game", "autoplay");
        var found = Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories)
            .SelectMany(f => NameByText().Matches(File.ReadAllText(f)).Select(m => $"{Path.GetFileName(f)}: {m.Value}"))
            .ToList();
        Assert.Empty(found);
    }

    // ".Name == \"…\"", ".Name is \"…\"", "Find(\"…\")" and the like.
    [GeneratedRegex("""\.Name\s*(==|!=|is|\.Equals\()\s*(not\s+)?"|\b(Find|FindChild|FindObject)\(\s*"|new\(\s*"[A-Za-z]+",\s*ScreenAct""")]
    private static partial Regex NameByText();
}
