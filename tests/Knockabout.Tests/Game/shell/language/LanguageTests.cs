/*
 * Checks the game's language tables and then what reaches the screen. The first tests compare the
 * English and Chinese tables, try the fallbacks, and use reflection to find panel constants that
 * are not table ids. The others play a level in Chinese and gather any visible text with a Latin
 * word through EnglishOnScreen, which allows only the game's name. The language is set in the
 * level's setup callback, except in the last test, which changes it from the settings and follows
 * the level as it opens again.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using Knockabout.Engine;
using Knockabout.Tests.Screens;

namespace Knockabout.Tests.Shell;

/// <summary>
/// The game's texts come from one table per language: both tables hold the same texts, and a level
/// played in Chinese shows no English on the screens a player meets (a text written straight into
/// the code, past the table, would show up here).
/// </summary>
public partial class LanguageTests
{
    // Words that read the same in every language: the game's own name.
    private static readonly string[] SameEverywhere = ["KNOCKABOUT"];

    /// <summary>
    /// Two or more letters in a row, so digits and a lone letter don't count as English.
    /// </summary>
    [GeneratedRegex("[A-Za-z]{2,}")]
    private static partial Regex LatinWord();

    /// <summary>
    /// Finds the numbered places that are filled in when a text is shown, such as {0}.
    /// </summary>
    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex Place();

    [Fact]
    public void Both_tables_hold_the_same_texts_with_the_same_places_for_numbers()
    {
        var english = GameLanguage.TableOf(GameLanguage.English);
        var chinese = GameLanguage.TableOf(GameLanguage.SimplifiedChinese);
        Assert.Equal("English", english.Name);
        Assert.Equal("简体中文", chinese.Name);
        // Sorted before comparing, because the order of entries in a table doesn't matter. Once
        // this holds, the lookups by id in the loop can't miss.
        Assert.Equal(english.Texts.Keys.Order(), chinese.Texts.Keys.Order());
        foreach (var (id, text) in english.Texts)
        {
            Assert.False(string.IsNullOrWhiteSpace(text), id);
            // The places are compared sorted, because word order differs between languages: "{0}
            // of {1}" matches a text that puts {1} first, but not one that drops it or uses it
            // twice.
            Assert.Equal(Place().Matches(text).Select(m => m.Value).Order(), Place().Matches(chinese.Texts[id]).Select(m => m.Value).Order());
        }
        Assert.Equal("Upgrade to unlock!", english.Texts["wall.locked"]);
        Assert.Equal("升级解锁！", chinese.Texts["wall.locked"]);
    }

    [Fact]
    public void A_missing_text_falls_back_on_English_and_then_on_its_id_each_logged_once()
    {
        var host = new HeadlessHost();
        var language = GameLanguage.Of(host.Runtime);
        language.Code = GameLanguage.SimplifiedChinese;
        Assert.Equal("设置", language.Get("settings.heading"));
        Assert.Equal("no.such.text", language.Get("no.such.text"));
        // Asked for a second time so that the log check below can tell one line per id from one
        // line per request.
        Assert.Equal("no.such.text", language.Get("no.such.text"));
        Assert.Single(host.Log.Lines, l => l.Message.Contains("'no.such.text'") && l.Message.StartsWith("There is no text", StringComparison.Ordinal));
        language.Code = "xx";
        // An unknown code is not kept: reading it back gives English.
        Assert.Equal(GameLanguage.English, language.Code);
    }

    /// <summary>
    /// Looks at the constant strings of each type whose name ends in Panel. One that contains a
    /// letter must be a key of the English table, so "settings.heading" passes while "SETTINGS" is
    /// reported with its field; a constant of signs or digits alone is ignored. Any new lettered
    /// constant in a panel falls under this rule, even one that is not meant for display.
    /// </summary>
    [Fact]
    public void A_screen_builder_names_its_texts_by_table_id_never_by_the_English_words()
    {
        var english = GameLanguage.TableOf(GameLanguage.English);
        var words = typeof(FinishPanel).Assembly.GetTypes()
            .Where(t => t.Name.EndsWith("Panel", StringComparison.Ordinal))
            .SelectMany(t => t.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static)
                .Where(f => f.IsLiteral && f.FieldType == typeof(string))
                .Select(f => (Field: t.Name + "." + f.Name, Text: (string)f.GetRawConstantValue()!)))
            .Where(c => c.Text.Any(char.IsLetter) && !english.Texts.ContainsKey(c.Text))
            .Select(c => $"{c.Field} = \"{c.Text}\"").ToList();
        Assert.True(words.Count == 0, "Texts past the table: " + string.Join("; ", words));
    }

    /// <summary>
    /// Lists the texts now visible that contain a Latin word, with their object's name for the
    /// failure message. "第 1 关" passes and "TAP TO PLAY" is listed. The exception is matched by
    /// exact case, so "Knockabout" would be listed too.
    /// </summary>
    private static List<string> EnglishOnScreen(LevelOnScreen level) =>
        level.Host.Runtime.FindObjectsOfType<UIText>()
            .Where(t => t.SceneObject.ActiveInHierarchy && LatinWord().Matches(t.Text).Any(m => !SameEverywhere.Contains(m.Value)))
            .Select(t => $"{t.SceneObject.Name}: \"{t.Text}\"").ToList();

    /// <summary>
    /// Holds the action and then waits, so that a panel opened or closed by it has settled before
    /// the next look or press.
    /// </summary>
    private static void Press(LevelOnScreen level, InputAction action)
    {
        level.Host.Input.Hold(action);
        level.Host.StepSeconds(0.6f);
    }

    [Fact]
    public void A_level_played_in_Chinese_shows_no_English_on_the_menu_settings_pause_shop_and_advertisements()
    {
        var window = new WindowOptions { Language = GameLanguage.SimplifiedChinese };
        var level = new LevelOnScreen(ads: Knockabout.Tests.Game.Monetisation.AdsFixture.Settings(), setup: rt =>
        {
            rt.Resources.RegisterAsset(WindowOptions.ResourcePath, _ => window);
            // The language is set in the setup callback, and the window options name the same one,
            // so the settings and the screens agree from the start.
            GameLanguage.Of(rt).Code = GameLanguage.SimplifiedChinese;
        });
        var seen = new List<string>();
        // Adds to one list with the screen's name in front, so the final assertion reports the
        // finds of the whole tour at once.
        void Look(string screen) => seen.AddRange(EnglishOnScreen(level).Select(t => screen + " " + t));

        level.Host.StepSeconds(3); // the banner is up
        Look("menu");
        level.Tap(ScreenButton.MenuSettings);
        level.Host.StepSeconds(0.6f);
        // The language row shows the chosen language's own name, which proves that the choice took
        // hold.
        Assert.Contains(level.Host.Runtime.FindObjectsOfType<UIText>(), t => t.Text == "简体中文");
        Look("settings");
        level.Tap(ScreenButton.SettingsComfort);
        Look("comfort");
        // Three presses do three things: the first leaves the comfort page, the second closes the
        // settings, and the third opens the pause menu from the menu.
        Press(level, InputAction.Back);
        Press(level, InputAction.Back);
        Press(level, InputAction.Back);
        Look("pause");
        Press(level, InputAction.Back);
        level.Host.StepSeconds(4); // the count-in
        level.Tap(ScreenButton.MenuShop);
        level.Host.StepSeconds(1);
        Look("shop");
        // Asks the manager for the advertisement directly, so no shop button or its price comes
        // into it.
        AdManager.Instance.ShowRewardedAd("UnlockRandom");
        level.Host.StepSeconds(1);
        Look("rewarded advertisement");

        Assert.True(seen.Count == 0, "English on screen: " + string.Join("; ", seen));
    }

    [Fact]
    public void A_run_played_in_Chinese_shows_no_English_on_the_road_or_the_lose_screen()
    {
        var level = new LevelOnScreen(setup: rt => GameLanguage.Of(rt).Code = GameLanguage.SimplifiedChinese);
        var seen = new List<string>();
        level.Start();
        level.Host.StepSeconds(2f);
        seen.AddRange(EnglishOnScreen(level).Select(t => "road " + t));
        level.Runner.Fall();
        level.Host.StepSeconds(4.5f);
        // Without this, a lose screen that never came up would count as one without English.
        Assert.True(level.Hud.Lose!.ActiveInHierarchy);
        seen.AddRange(EnglishOnScreen(level).Select(t => "lose " + t));
        Assert.True(seen.Count == 0, "English on screen: " + string.Join("; ", seen));
    }

    [Fact]
    public void A_level_won_in_Chinese_names_the_multiplier_reached_in_Chinese_and_shows_no_English()
    {
        var won = new WonLevel(setup: rt => GameLanguage.Of(rt).Code = GameLanguage.SimplifiedChinese);
        won.Win(1.3f);
        // The multiplier keeps its figure, and the sign and word around it come from the Chinese
        // table.
        Assert.Equal("1.3倍！", won.Finish.textReached!.Text);
        var seen = EnglishOnScreen(won.Level);
        Assert.True(seen.Count == 0, "English on screen: " + string.Join("; ", seen));
    }

    [Fact]
    public void Choosing_a_language_in_the_settings_changes_the_panel_at_once_and_the_level_on_closing()
    {
        var window = new WindowOptions();
        var level = new LevelOnScreen(setup: rt => rt.Resources.RegisterAsset(WindowOptions.ResourcePath, _ => window));
        level.Tap(ScreenButton.MenuSettings);
        level.Host.StepSeconds(0.6f);
        // Searches afresh at each call, because the texts change with the language and the objects
        // are replaced when the level opens again.
        var texts = () => level.Host.Runtime.FindObjectsOfType<UIText>().Select(t => t.Text).ToList();
        Assert.Contains("SETTINGS", texts());
        Assert.Contains("English", texts());

        level.Tap(ScreenButton.SettingsLanguage);
        Assert.Contains("设置", texts());
        Assert.Contains("简体中文", texts());
        // The choice is also written to the options object the host supplied, so the host can see
        // it.
        Assert.Equal(GameLanguage.SimplifiedChinese, window.Language);
        Assert.Contains("TAP TO PLAY", texts()); // the menu behind waits for the panel to close

        var before = level.Hud;
        level.Tap(ScreenButton.SettingsClose);
        // The pattern allows for a moment during loading when no UIManager exists; the wait ends
        // only when there is one and it isn't the old one.
        level.Host.RunUntil("the level opens again", () => level.Host.Runtime.FindObjectOfType<UIManager>() is { } hud && hud != before, 600);
        level.WaitForLevel("Level 1");
        Assert.Contains("点击开始", texts());
        // The level's heading has its number filled into the Chinese text, so the places work
        // after the change as well.
        Assert.Contains("第 1 关", texts());
    }
}
