using Knockabout.Desktop.Platform;
using Knockabout.Engine;
using Knockabout.Tests.Screens;

namespace Knockabout.Tests.Shell;

/// <summary>The controls page on a real level, opened from the settings panel on a host with bindings.</summary>
public class ControlsPageTests
{
    private static (LevelOnScreen Level, ControlBindings Bindings) Level(bool withBindings = true)
    {
        var bindings = new ControlBindings(DesktopBindings.Defaults, DesktopBindings.Knows) { NameOf = DesktopBindings.NameOf };
        var level = new LevelOnScreen(setup: rt =>
        {
            rt.Resources.RegisterAsset(WindowOptions.ResourcePath, _ => new WindowOptions());
            if (withBindings) rt.Resources.RegisterAsset(ControlBindings.ResourcePath, _ => bindings);
        });
        level.Tap(level.Find("Settings"));
        level.Host.Step(30);
        return (level, bindings);
    }

    private static string CellText(LevelOnScreen level, string cell) => level.Find(cell).Transform.Find("Text")!.SceneObject.GetComponent<UIText>()!.Text;

    [Fact]
    public void A_cell_waits_for_its_new_key_shows_it_and_reset_puts_the_defaults_back_and_back_returns_to_the_settings()
    {
        var (level, bindings) = Level();
        level.Tap(level.Find("ControlsRow"));
        var page = level.Find("Controls");
        Assert.True(page.ActiveInHierarchy);
        Assert.Equal("SPACE", CellText(level, "BindTapKeyboard0"));
        Assert.Equal("START", CellText(level, "BindBackPad0"));

        level.Tap(level.Find("BindTapKeyboard0"));
        Assert.Equal(new BindingSlot(InputAction.Tap, BindingDevice.Keyboard, 0), bindings.Listening);
        Assert.Equal(ControlsPanel.Waiting, CellText(level, "BindTapKeyboard0"));
        Assert.Equal(ControlsPanel.HintKey, level.Find("Hint").GetComponent<UIText>()!.Text);

        // The host hands over the next key: A, which steered left, swaps with Space.
        Assert.True(bindings.Capture(BindingDevice.Keyboard, "A"));
        level.Host.Step();
        Assert.Equal("A", CellText(level, "BindTapKeyboard0"));
        Assert.Equal("SPACE", CellText(level, "BindLeftKeyboard1"));

        level.Tap(level.Find("ControlsReset"));
        Assert.Equal("SPACE", CellText(level, "BindTapKeyboard0"));
        Assert.Equal("A", CellText(level, "BindLeftKeyboard1"));

        // Every cell and both buttons are in the keys' reach; back closes the page and leaves the settings open.
        var reach = UIEventSystem.For(level.Host.Runtime).Focus.Reachable.Select(b => b.Name).ToList();
        Assert.Equal(ControlBindings.Listed.Length * 4 + 2, reach.Count);
        Assert.Equal("BindLeftKeyboard0", UIEventSystem.For(level.Host.Runtime).Focus.Current!.Name);
        level.Host.Input.Hold(InputAction.Back);
        level.Host.Step(2);
        Assert.False(page.ActiveInHierarchy);
        Assert.True(level.Find("Setting").ActiveInHierarchy);
    }

    [Fact]
    public void Leaving_the_page_while_a_cell_waits_stops_the_wait()
    {
        var (level, bindings) = Level();
        level.Tap(level.Find("ControlsRow"));
        level.Tap(level.Find("BindMuteKeyboard0"));
        Assert.NotNull(bindings.Listening);
        level.Tap(level.Find("ControlsBack"));
        Assert.Null(bindings.Listening);
        Assert.False(level.Find("Controls").ActiveInHierarchy);
    }

    [Fact]
    public void Without_bindings_from_the_host_there_is_no_controls_row()
    {
        var (level, _) = Level(withBindings: false);
        Assert.True(level.Find("WindowRows").ActiveInHierarchy);
        Assert.False(level.Find("ControlsRow").ActiveSelf);
    }
}
