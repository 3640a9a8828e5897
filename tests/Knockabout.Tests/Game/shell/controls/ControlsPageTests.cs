/*
 * Drives the controls page through the real settings panel and checks it against the
 * ControlBindings object the host registered. Level builds the game with those bindings as a
 * resource, opens the settings and returns both, so a test can act on the screen and read the
 * bindings, or the other way round. Cell and CellText find a cell by its slot, which is an action,
 * a device and an index. The tests cover rebinding with a swap, reset, leaving during a wait, and
 * a host that gives no bindings.
 */
using Knockabout.Desktop.Platform;
using Knockabout.Engine;
using Knockabout.Tests.Screens;

namespace Knockabout.Tests.Shell;

/// <summary>The controls page on a real level, opened from the settings panel on a host with bindings.</summary>
public class ControlsPageTests
{
    /// <summary>
    /// The bindings are created in both cases but registered only when withBindings is true;
    /// otherwise the returned object is unknown to the game. WindowOptions is registered either
    /// way, so the settings still show their window rows.
    /// </summary>
    private static (LevelOnScreen Level, ControlBindings Bindings) Level(bool withBindings = true)
    {
        var bindings = new ControlBindings(DesktopBindings.Defaults, DesktopBindings.Knows) { NameOf = DesktopBindings.NameOf };
        var level = new LevelOnScreen(setup: rt =>
        {
            rt.Resources.RegisterAsset(WindowOptions.ResourcePath, _ => new WindowOptions());
            if (withBindings) rt.Resources.RegisterAsset(ControlBindings.ResourcePath, _ => bindings);
        });
        level.Tap(ScreenButton.MenuSettings);
        // Gives the settings panel time to open before a test taps a row on it.
        level.Host.Step(30);
        return (level, bindings);
    }

    /// <summary>
    /// Slots compare by value, so a freshly made one finds its cell. Single throws if the page has
    /// no cell for the slot or has two.
    /// </summary>
    private static SceneObject Cell(LevelOnScreen level, InputAction action, BindingDevice device, int index) =>
        level.Screen<ControlsPage>().Cells.Single(c => c.Slot == new BindingSlot(action, device, index)).Face.SceneObject;

    private static string CellText(LevelOnScreen level, InputAction action, BindingDevice device, int index) =>
        level.Screen<ControlsPage>().Cells.Single(c => c.Slot == new BindingSlot(action, device, index)).Text.Text;

    [Fact]
    public void A_cell_waits_for_its_new_key_shows_it_and_reset_puts_the_defaults_back_and_back_returns_to_the_settings()
    {
        var (level, bindings) = Level();
        level.Tap(ScreenButton.SettingsControls);
        var page = level.Screen<ControlsPage>().SceneObject;
        Assert.True(page.ActiveInHierarchy);
        Assert.Equal("SPACE", CellText(level, InputAction.Tap, BindingDevice.Keyboard, 0));
        Assert.Equal("START", CellText(level, InputAction.Back, BindingDevice.Pad, 0));

        // Tapping a cell does not bind anything yet: it sets Listening to that slot, and the cell
        // shows the waiting text until a key is captured.
        level.Tap(Cell(level, InputAction.Tap, BindingDevice.Keyboard, 0));
        Assert.Equal(new BindingSlot(InputAction.Tap, BindingDevice.Keyboard, 0), bindings.Listening);
        Assert.Equal(ControlsPanel.Waiting, CellText(level, InputAction.Tap, BindingDevice.Keyboard, 0));
        Assert.Equal(ControlsPanel.HintKey, level.Screen<ControlsPage>().Hint!.Text);

        // The host hands over the next key: A, which steered left, swaps with Space.
        Assert.True(bindings.Capture(BindingDevice.Keyboard, "A"));
        // Capture changes the bindings only; the page needs a step before its cells show the new
        // names.
        level.Host.Step();
        Assert.Equal("A", CellText(level, InputAction.Tap, BindingDevice.Keyboard, 0));
        // The swap leaves neither action without a key: Tap takes A, and Space goes to the very
        // slot A came from, Left's second keyboard cell.
        Assert.Equal("SPACE", CellText(level, InputAction.Left, BindingDevice.Keyboard, 1));

        level.Tap(ScreenButton.ControlsReset);
        Assert.Equal("SPACE", CellText(level, InputAction.Tap, BindingDevice.Keyboard, 0));
        Assert.Equal("A", CellText(level, InputAction.Left, BindingDevice.Keyboard, 1));

        // Every cell and both buttons are in the keys' reach; back closes the page and leaves the settings open.
        var reach = UIEventSystem.For(level.Host.Runtime).Focus.Reachable.ToList();
        // Four cells for each listed action, plus the reset and back buttons. With six actions
        // listed that would be 6 * 4 + 2 = 26.
        Assert.Equal(ControlBindings.Listed.Length * 4 + 2, reach.Count);
        // The focus stands on Left's first keyboard cell, although the taps before this went to
        // other cells and to the reset button.
        Assert.Same(Cell(level, InputAction.Left, BindingDevice.Keyboard, 0), UIEventSystem.For(level.Host.Runtime).Focus.Current!.SceneObject);
        level.Host.Input.Hold(InputAction.Back);
        level.Host.Step(2);
        Assert.False(page.ActiveInHierarchy);
        Assert.True(level.Screen<Setting>().SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void Leaving_the_page_while_a_cell_waits_stops_the_wait()
    {
        var (level, bindings) = Level();
        level.Tap(ScreenButton.SettingsControls);
        level.Tap(Cell(level, InputAction.Mute, BindingDevice.Keyboard, 0));
        // Makes sure the wait really began; otherwise the null check after leaving would prove
        // nothing.
        Assert.NotNull(bindings.Listening);
        level.Tap(ScreenButton.ControlsBack);
        // A wait that outlived the page would take the next captured key as the new binding for
        // Mute, with no cell on screen to show it.
        Assert.Null(bindings.Listening);
        Assert.False(level.Screen<ControlsPage>().SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void Without_bindings_from_the_host_there_is_no_controls_row()
    {
        var (level, _) = Level(withBindings: false);
        Assert.True(level.Screen<Setting>().WindowRows!.ActiveInHierarchy);
        // ActiveSelf reads the button's own flag, so the row itself must be switched off while the
        // window rows around it stay active.
        Assert.False(level.Button(ScreenButton.SettingsControls).SceneObject.ActiveSelf);
    }
}
