/*
 * Drives the comfort page through a whole level, opening it by taps on the settings screens and
 * then working its rows with the pointer or with held input actions. Results are read on three
 * sides: the text shown in a row, the option objects behind it, and the store. Frame options exist
 * only when a window options asset is registered, so the opening helper takes one and registers it
 * during level setup. The last test takes the longer way in, through the pause menu of a started
 * run.
 */
using Knockabout.Engine;
using Knockabout.Tests.Screens;

namespace Knockabout.Tests.Shell;

/// <summary>The comfort page on a real level, opened from the settings panel: its rows by mouse and keys, what they change and save.</summary>
public class ComfortPageTests
{
    /// <summary>
    /// The window options must be registered in the setup callback, while the level is being built.
    /// Null registers nothing, which is how a test gets a page without frame rows. The steps
    /// between the two taps give the settings panel time to come up before its comfort button is
    /// tapped.
    /// </summary>
    private static LevelOnScreen OpenPage(WindowOptions? window)
    {
        var level = new LevelOnScreen(setup: rt =>
        {
            if (window != null) rt.Resources.RegisterAsset(WindowOptions.ResourcePath, _ => window);
        });
        level.Tap(ScreenButton.MenuSettings);
        level.Host.Step(30);
        level.Tap(ScreenButton.SettingsComfort);
        Assert.True(Page(level).SceneObject.ActiveInHierarchy);
        return level;
    }

    private static ComfortPage Page(LevelOnScreen level) => level.Screen<ComfortPage>();

    /// <summary>
    /// Matches the choice to the button by their shared scene object, and Single makes the lookup
    /// throw if no choice, or more than one, sits on that row.
    /// </summary>
    private static string Value(LevelOnScreen level, ScreenButton row) => Page(level).Choices.Single(c => c.Row.SceneObject == level.Button(row).SceneObject).Value.Text;

    /// <summary>
    /// Two frames pass after the action, so a caller can check its effect at once and a repeated
    /// call counts as a separate press.
    /// </summary>
    private static void Press(LevelOnScreen level, InputAction action)
    {
        level.Host.Input.Hold(action);
        level.Host.Step(2);
    }

    /// <summary>
    /// The first text of each list is what the row shows before any click, and each later one is
    /// expected after one more click. Every list ends on its first value to prove the round closes:
    /// the frame cap starts at 60 and needs four clicks, through 120, UNCAPPED and 30, to return.
    /// </summary>
    public static TheoryData<ScreenButton, string[]> Clicks => new()
    {
        { ScreenButton.ComfortShake, ["FULL", "REDUCED", "OFF", "FULL"] },
        { ScreenButton.ComfortFlashes, ["ON", "REDUCED", "ON"] },
        { ScreenButton.ComfortUiSize, ["100%", "125%", "150%", "100%"] },
        { ScreenButton.ComfortClearMode, ["OFF", "ON", "OFF"] },
        { ScreenButton.ComfortVsync, ["ON", "OFF", "ON"] },
        { ScreenButton.ComfortFrameCap, ["60", "120", "UNCAPPED", "30", "60"] },
    };

    [Theory]
    [MemberData(nameof(Clicks))]
    public void A_click_on_a_row_moves_it_on_to_its_next_value_and_round(ScreenButton row, string[] shown)
    {
        var level = OpenPage(new WindowOptions());
        Assert.Equal(shown[0], Value(level, row));
        foreach (var next in shown.Skip(1))
        {
            level.Tap(row);
            Assert.Equal(next, Value(level, row));
        }
    }

    [Fact]
    public void The_rows_change_the_worlds_options_and_the_windows_and_the_choice_is_in_the_frames_save()
    {
        var window = new WindowOptions();
        var level = OpenPage(window);
        var options = ComfortOptions.Of(level.Host.Runtime);

        // One tap each from the defaults, so every expected value below is the second in its row's
        // cycle: shake goes from full to reduced, vsync from on to off, the cap from 60 to 120.
        foreach (var row in new[] { ScreenButton.ComfortShake, ScreenButton.ComfortFlashes, ScreenButton.ComfortUiSize, ScreenButton.ComfortClearMode, ScreenButton.ComfortVsync, ScreenButton.ComfortFrameCap })
            level.Tap(row);

        Assert.Equal((MotionLevel.Reduced, FlashLevel.Reduced, UiSize.Large, true), (options.Shake, options.Flashes, options.UiSize, options.ClearMode));
        Assert.Equal((false, 120), (window.Vsync, window.FrameCap));
        Assert.Equal("Reduced", level.Host.Store.GetString(ComfortSave.ShakeKey));
        Assert.Equal(1, level.Host.Store.GetInt(ComfortSave.ClearModeKey));
    }

    [Fact]
    public void The_keys_walk_the_rows_step_a_value_with_left_and_right_explain_the_row_and_Esc_goes_back_to_the_settings()
    {
        var level = OpenPage(new WindowOptions());
        var options = ComfortOptions.Of(level.Host.Runtime);
        var focus = UIEventSystem.For(level.Host.Runtime).Focus;
        var hint = Page(level).Hint!;
        // The page opens with its first row focused and that row's hint shown; the key presses
        // that follow count from here.
        Assert.Equal(level.Button(ScreenButton.ComfortShake), focus.Current);
        Assert.Equal(Words.Get(ComfortPanel.ShakeHint), hint.Text);

        // Full to reduced to off takes two presses and reaches the end of the row, which sets up
        // the check that a third changes nothing.
        Press(level, InputAction.Right);
        Press(level, InputAction.Right);
        Assert.Equal(MotionLevel.Off, options.Shake);
        // The arrows stop at the ends; only a press goes round.
        Press(level, InputAction.Right);
        Assert.Equal(MotionLevel.Off, options.Shake);
        Press(level, InputAction.Left);
        Assert.Equal(MotionLevel.Reduced, options.Shake);
        Assert.Equal("REDUCED", Value(level, ScreenButton.ComfortShake));

        // Two steps down from the shake row pass the flashes row and land on the interface size.
        Press(level, InputAction.Down);
        Press(level, InputAction.Down);
        Assert.Equal(level.Button(ScreenButton.ComfortUiSize), focus.Current);
        Assert.Equal(Words.Get(ComfortPanel.UiSizeHint), hint.Text);
        Press(level, InputAction.Tap);
        Assert.Equal(UiSize.Large, options.UiSize);

        Press(level, InputAction.Back);
        Assert.False(Page(level).SceneObject.ActiveInHierarchy);
        Assert.True(level.Screen<Setting>().SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void Without_a_window_the_page_has_no_frame_rows_and_the_settings_card_still_opens_it()
    {
        var level = OpenPage(window: null);
        Assert.False(level.Button(ScreenButton.ComfortVsync).SceneObject.ActiveSelf);
        Assert.False(level.Button(ScreenButton.ComfortFrameCap).SceneObject.ActiveSelf);
        // The exact list checks order as well as content: hidden frame rows must drop out of the
        // focus walk, leaving the back button straight after clear mode.
        var reach = UIEventSystem.For(level.Host.Runtime).Focus.Reachable.Select(ScreenHandle.Of).ToList();
        Assert.Equal([ScreenButton.ComfortShake, ScreenButton.ComfortFlashes, ScreenButton.ComfortUiSize, ScreenButton.ComfortClearMode, ScreenButton.ComfortBack], reach);
    }

    [Fact]
    public void Over_the_pause_menu_the_page_answers_in_held_frames()
    {
        var level = new LevelOnScreen();
        level.Start();
        level.Host.StepSeconds(1f);
        // With a run under way and no page open, Back brings up the pause menu; the same action
        // further down closes the comfort page instead.
        Press(level, InputAction.Back);
        level.Host.Step(20);
        level.Tap(ScreenButton.PauseSettings);
        level.Host.StepSeconds(0.5f);
        level.Tap(ScreenButton.SettingsComfort);
        // Holding must already be in force here, otherwise the presses below would only prove that
        // the page works in ordinary frames.
        Assert.True(level.Host.Runtime.IsHeld);
        Assert.True(Page(level).SceneObject.ActiveInHierarchy);

        Press(level, InputAction.Right);
        Assert.Equal(MotionLevel.Reduced, ComfortOptions.Of(level.Host.Runtime).Shake);
        Assert.Equal("REDUCED", Value(level, ScreenButton.ComfortShake));

        // Back closes one layer only: the settings card is showing again and the player's pause
        // stays in force.
        Press(level, InputAction.Back);
        Assert.False(Page(level).SceneObject.ActiveInHierarchy);
        Assert.True(level.Screen<Setting>().SceneObject.ActiveInHierarchy);
        Assert.True(level.Host.Runtime.IsPlayerPaused);
    }
}
