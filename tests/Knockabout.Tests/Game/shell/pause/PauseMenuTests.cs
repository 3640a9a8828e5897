/*
 * Drives the pause menu through real input on a running level and checks what it does to the world
 * beneath. Running gives each test a level one second into its run, and Press or a tap then opens
 * the menu. The player's pause holds the runner and the runtime clock while the host goes on
 * stepping, so the menu, its count-in and the settings panel all have to work with that clock
 * standing still. Resuming passes through the count-in, while restart lets the world go at once.
 */
using Knockabout.Engine;
using Knockabout.Tests.Screens;

namespace Knockabout.Tests.Shell;

/// <summary>The pause menu on a real level, mid-run: what opens it, the held world under it, and each of its buttons.</summary>
public class PauseMenuTests
{
    /// <summary>
    /// One second of play puts the runner in motion, so a later standstill can only come from the
    /// pause.
    /// </summary>
    private static (LevelOnScreen Level, PauseMenu Menu) Running()
    {
        var level = new LevelOnScreen();
        level.Start();
        level.Host.StepSeconds(1f);
        return (level, level.Host.Runtime.FindObjectOfType<PauseMenu>()!);
    }

    /// <summary>
    /// Two calls in a row with the same key count as two presses, which the count-in test relies on
    /// for Esc.
    /// </summary>
    private static void Press(LevelOnScreen level, InputAction key)
    {
        level.Host.Input.Hold(key);
        level.Host.Step(2);
    }

    private static float RunnerZ(LevelOnScreen level) => level.Runner.Transform.Position.Z;

    /// <summary>
    /// These names are also the cases of the switch in the test. A name added here without a case
    /// of its own would fall to the default and run as the focus loss.
    /// </summary>
    public static TheoryData<string> Openers => new() { "Esc", "the pause button", "the window losing focus" };

    [Theory]
    [MemberData(nameof(Openers))]
    public void It_opens_holds_the_world_and_resumes_only_after_the_count_in(string opener)
    {
        var (level, menu) = Running();
        var rt = level.Host.Runtime;
        switch (opener)
        {
            case "Esc": Press(level, InputAction.Back); break;
            case "the pause button": level.Tap(ScreenButton.Pause); break;
            default: rt.RequestPause(); level.Host.Step(); break;
        }
        Assert.True(menu.IsOpen);
        Assert.True(rt.IsPlayerPaused);
        Assert.True(menu.Table!.ActiveInHierarchy);

        // Both values are taken once the menu is open and are compared exactly, with no tolerance,
        // since a held world may not creep at all.
        var (z, time) = (RunnerZ(level), rt.Clock.Time);
        level.Host.StepSeconds(2f);
        Assert.Equal(z, RunnerZ(level));
        Assert.Equal(time, rt.Clock.Time);

        level.Tap(ScreenButton.PauseResume);
        Assert.True(menu.IsCounting);
        Assert.Equal("3", menu.CountText!.Text);
        // One step of the count turns 3 into 2, and the world must still be held at that point.
        level.Host.StepSeconds(PauseMenu.CountStep);
        Assert.Equal("2", menu.CountText.Text);
        Assert.True(rt.IsPlayerPaused);
        Assert.Equal(z, RunnerZ(level));

        // One step has already gone by, so the whole wait is CountFrom + 1 steps, which leaves a
        // step to spare after the count.
        level.Host.StepSeconds(PauseMenu.CountFrom * PauseMenu.CountStep);
        Assert.False(menu.IsOpen);
        Assert.False(rt.IsPlayerPaused);
        level.Host.StepSeconds(0.5f);
        Assert.True(RunnerZ(level) > z);
    }

    [Fact]
    public void Esc_during_the_count_in_goes_back_to_the_menu_and_Esc_on_the_menu_resumes_like_the_button()
    {
        var (level, menu) = Running();
        Press(level, InputAction.Back);
        level.Host.Step(20);
        // The first Esc opened the menu, this one starts the count-in, and the next one cancels it
        // and brings the table back with the world still held.
        Press(level, InputAction.Back);
        Assert.True(menu.IsCounting);
        Press(level, InputAction.Back);
        Assert.False(menu.IsCounting);
        Assert.True(menu.Table!.ActiveInHierarchy);
        Assert.True(level.Host.Runtime.IsPlayerPaused);
    }

    [Fact]
    public void Settings_open_over_the_held_menu_and_Esc_closes_only_them()
    {
        var (level, menu) = Running();
        Press(level, InputAction.Back);
        level.Host.Step(20);
        level.Tap(ScreenButton.PauseSettings);
        level.Host.StepSeconds(0.5f);
        var settings = level.Host.Runtime.FindObjectOfType<Setting>()!;
        Assert.True(settings.SceneObject.ActiveInHierarchy);
        // The card has to reach its full size although the runtime clock is stopped by the pause.
        Assert.Equal(1f, settings.Table!.Transform.LocalScale.X, 3);

        level.Tap(ScreenButton.SettingsSound);
        Assert.Equal(0, level.Host.Store.GetInt("SOUND"));

        Press(level, InputAction.Back);
        // The panel takes a quarter second to close, so 0.4 seconds covers it. The same Esc must
        // not reach the menu below, where it would start the count-in.
        level.Host.StepSeconds(0.4f);
        Assert.False(settings.SceneObject.ActiveInHierarchy);
        Assert.True(menu.IsOpen);
        Assert.False(menu.IsCounting);
        Assert.True(level.Host.Runtime.IsPlayerPaused);
    }

    [Fact]
    public void Restart_lets_the_world_go_and_opens_the_level_afresh()
    {
        var (level, _) = Running();
        // The restarted level has the same scene name as the old one, so the name alone would
        // match at once. A different UIManager instance is what shows that the scene was really
        // opened again.
        var before = level.Hud;
        Press(level, InputAction.Back);
        level.Host.Step(20);
        level.Tap(ScreenButton.PauseRestart);
        // The hold ends with the tap itself, before the new scene is waited for.
        Assert.False(level.Host.Runtime.IsPlayerPaused);
        level.Host.RunUntil("the level again", () => UIManager.Instance != before && level.Host.Runtime.ActiveScene.Name == "Level 1", 300);
        level.WaitForLevel("Level 1");
        Assert.False(GameController.Instance.HasStarted);
        Assert.False(level.Host.Runtime.FindObjectOfType<PauseMenu>()!.IsOpen);
    }

    [Fact]
    public void The_keyboard_walks_down_to_quit_which_asks_the_host_for_the_clean_quit()
    {
        var (level, _) = Running();
        Press(level, InputAction.Back);
        level.Host.Step(20);
        // Three moves lead from the button focused on opening to quit, so a button added between
        // them changes this count. The check after the loop shows that moving the focus presses
        // nothing.
        foreach (var key in new[] { InputAction.Down, InputAction.Down, InputAction.Down })
            Press(level, key);
        Assert.False(level.Host.Runtime.QuitRequested);
        Press(level, InputAction.Tap);
        Assert.True(level.Host.Runtime.QuitRequested);
        Assert.Equal(1, level.Host.Log.Count("Quit from the pause menu"));
    }

    [Fact]
    public void Esc_taken_by_something_on_screen_does_not_pause()
    {
        // (Each level here was opened by closing its first advertisement with Esc, which paused nothing.)
        var (level, menu) = Running();
        var owner = new object();
        level.Host.Runtime.ClaimEscape(owner);
        Press(level, InputAction.Back);
        Assert.False(menu.IsOpen);
        // The same key opens the menu once the claim is released, which proves that the claim
        // alone was stopping it. The release is made with the object that claimed.
        level.Host.Runtime.ReleaseEscape(owner);
        Press(level, InputAction.Back);
        Assert.True(menu.IsOpen);
    }
}
