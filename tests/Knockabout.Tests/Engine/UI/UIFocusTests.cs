/*
 * Builds panels of buttons under a UIFocusScope on a headless canvas, feeds input actions frame by
 * frame, and checks which button holds the focus, which clicks land and what is drawn around it.
 * Grid makes the two-by-two panel that most tests start from, and Over lays a second scope on top
 * of it. Both step the host before returning, because the focus is judged from what has been shown
 * on the canvas. Press and UiFixture.Tap run their own frames too, so an assertion can follow them
 * directly. Clicks gather by button name in one list per fixture, so its content also proves that
 * a key did nothing.
 */
using System.Numerics;
using Knockabout.Engine;

namespace Knockabout.Tests.UI;

/// <summary>Keyboard focus among the buttons of a shown focus scope: reading order, arrows, Enter, covers and the ring.</summary>
public class UIFocusTests
{
    // A 2x2 grid of buttons in a scope, and a catch-all behind them that is not focusable.
    private static (UiFixture Ui, UIFocus Focus, List<string> Clicks, UIFocusScope Scope) Grid()
    {
        var ui = new UiFixture();
        var clicks = new List<string>();
        var panel = ui.Rect("Panel", 0, 0, 1080, 1920);
        var scope = panel.SceneObject.AddComponent<UIFocusScope>();
        var behind = ui.Button("Behind", 0, 0, 1080, 1920, clicks, panel.Transform);
        // It lies under the whole grid, so if it could take the focus it would turn up in
        // Reachable and upset the exact lists the tests compare.
        behind.Focusable = false;
        ui.Button("TopLeft", 100, 200, 300, 200, clicks, panel.Transform);
        // Ten units lower than TopLeft, so Right has to find a neighbour that is not exactly
        // level.
        ui.Button("TopRight", 600, 210, 300, 200, clicks, panel.Transform);
        ui.Button("BottomLeft", 100, 900, 300, 200, clicks, panel.Transform);
        ui.Button("BottomRight", 600, 900, 300, 200, clicks, panel.Transform);
        ui.Host.Step(2);
        return (ui, ui.Events.Focus, clicks, scope);
    }

    /// <summary>
    /// Each call counts as one press: the Tab test makes four calls and sees four moves, so the two
    /// frames run here do not repeat the key.
    /// </summary>
    private static void Press(UiFixture ui, params InputAction[] keys)
    {
        foreach (var k in keys) ui.Host.Input.Hold(k);
        ui.Host.Step(2);
    }

    [Fact]
    public void Tab_steps_in_reading_order_and_wraps_and_Shift_Tab_steps_back()
    {
        var (ui, focus, _, _) = Grid();
        Assert.True(focus.TakesKeys);
        Assert.Equal(["TopLeft", "TopRight", "BottomLeft", "BottomRight"], focus.Reachable.Select(b => b.Name));
        Assert.Equal("TopLeft", focus.Current!.Name);
        var seen = new List<string>();
        // Four presses over four buttons: three reach the others and the fourth wraps from
        // BottomRight to TopLeft. The step back then has to wrap the other way.
        for (var i = 0; i < 4; i++) { Press(ui, InputAction.FocusNext); seen.Add(focus.Current!.Name); }
        Assert.Equal(["TopRight", "BottomLeft", "BottomRight", "TopLeft"], seen);
        Press(ui, InputAction.FocusPrevious);
        Assert.Equal("BottomRight", focus.Current!.Name);
    }

    [Theory]
    [InlineData(InputAction.Right, "TopRight")]
    [InlineData(InputAction.Down, "BottomLeft")]
    [InlineData(InputAction.Left, "TopLeft")] // nothing that way: the focus stays
    [InlineData(InputAction.Up, "TopLeft")]
    public void Arrows_move_to_the_nearest_button_that_way(InputAction key, string focused)
    {
        var (ui, focus, _, _) = Grid();
        // The grid starts on TopLeft, which has nothing to its left or above it, so those two
        // cases expect no move and no wrap.
        Press(ui, key);
        Assert.Equal(focused, focus.Current!.Name);
    }

    [Fact]
    public void Enter_and_Space_press_the_focused_button_and_a_tap_moves_the_focus()
    {
        var (ui, focus, clicks, _) = Grid();
        // InputAction.Tap is the key action that presses the focused button; ui.Tap further down
        // is a finger on the canvas.
        Press(ui, InputAction.Tap);
        Press(ui, InputAction.Right);
        Press(ui, InputAction.Tap);
        Assert.Equal(["TopLeft", "TopRight"], clicks);
        // The point lies in BottomLeft, which spans x 100 to 400 and y 900 to 1100.
        ui.Tap(200, 1000);
        Assert.Equal("BottomLeft", focus.Current!.Name);
        Assert.True(focus.Current.IsFocused);
    }

    [Fact]
    public void A_covered_hidden_or_disabled_button_is_not_reached_and_without_a_shown_scope_the_keys_are_left_alone()
    {
        var (ui, focus, clicks, scope) = Grid();
        // Created on the canvas root after the panel, so it lies over it. It reaches down to y
        // 600, hiding the top row (200 to 410) but not the bottom one (from 900), and the focus
        // has to leave TopLeft.
        var cover = ui.Image("Cover", 0, 0, 1080, 600);
        ui.Host.Step(2);
        Assert.Equal(["BottomLeft", "BottomRight"], focus.Reachable.Select(b => b.Name));
        Assert.Equal("BottomLeft", focus.Current!.Name);

        cover.SceneObject.SetActive(false);
        // A button sliding in from beyond the screen's edge is not reached until its middle is on screen.
        var sliding = ui.Button("Sliding", 1200, 900, 300, 200, clicks, scope.Transform);
        // The button spans x 1200 to 1500, so its middle, 1350, is beyond the 1080 wide canvas.
        ui.Host.Step(2);
        Assert.DoesNotContain(focus.Reachable, b => b.Name == "Sliding");
        sliding.SceneObject.SetActive(false);
        // Single throws unless BottomRight is reachable at this moment, so its absence afterwards
        // comes from Interactable alone.
        focus.Reachable.Single(b => b.Name == "BottomRight").Interactable = false;
        ui.Host.Step(2);
        Assert.DoesNotContain(focus.Reachable, b => b.Name == "BottomRight");

        scope.SceneObject.SetActive(false);
        ui.Host.Step(2);
        Assert.False(focus.TakesKeys);
        Assert.Null(focus.Current);
        // With no scope shown there is no focused button, so the action must not click the one
        // that was focused before.
        Press(ui, InputAction.Tap);
        Assert.Empty(clicks);
    }

    [Fact]
    public void The_focused_button_has_a_ring_in_its_own_shape_drawn_just_behind_it_and_a_scope_s_first_choice_is_focused_first()
    {
        var (ui, focus, _, scope) = Grid();
        // The grid already has its focus on TopLeft. Hiding the scope for a frame drops it, so
        // that showing it again makes a fresh choice from FirstSelected.
        scope.SceneObject.SetActive(false);
        ui.Host.Step();
        // The panel is inactive here, so its buttons are found only with includeInactive.
        scope.FirstSelected = scope.GetComponentsInChildren<UIButton>(includeInactive: true).Single(b => b.Name == "BottomRight");
        scope.SceneObject.SetActive(true);
        ui.Host.Step(2);
        Assert.Equal("BottomRight", focus.Current!.Name);

        var items = ui.Draw();
        var at = items.FindIndex(i => i.Source?.Name == "BottomRight");
        // The outline is two items drawn directly before the button: the wider edge first, then
        // the ring over it, then the button over both.
        var (edge, ring, button) = (items[at - 2], items[at - 1], items[at]);
        Assert.Equal(focus.RingColor, ring.Color);
        Assert.Equal(focus.RingEdgeColor, edge.Color);
        Assert.Equal(button.Center, ring.Center);
        // The ring sticks out by its width on both sides, hence the doubling: with a RingWidth of
        // 6, a 300 by 200 button would get a 312 by 212 ring.
        Assert.Equal(button.Size + new Vector2(2 * focus.RingWidth), ring.Size);
        Assert.Equal(button.Size + new Vector2(2 * (focus.RingWidth + focus.RingEdgeWidth)), edge.Size);
        // Showing the scope again must leave no second outline around TopLeft, which had the focus
        // earlier.
        Assert.Equal(1, items.Count(i => i.Color == focus.RingEdgeColor));
    }

    [Fact]
    public void A_see_through_button_over_a_picture_gets_a_hollow_outline_that_leaves_the_picture_showing()
    {
        // A shop cell: its picture, and a clear hit area laid over it that is the button.
        var ui = new UiFixture();
        var clicks = new List<string>();
        var panel = ui.Rect("Panel", 0, 0, 1080, 1920);
        panel.SceneObject.AddComponent<UIFocusScope>();
        ui.Image("Picture", 300, 600, 300, 300, panel.Transform).Color = new Color(200, 40, 40, 255);
        var hit = ui.Button("Cell", 300, 600, 300, 300, clicks, panel.Transform);
        // The button keeps its image and so its hit area, but shows nothing itself; a filled ring
        // behind it would hide the picture.
        hit.GetComponent<UIImage>()!.Color = Color.Clear;
        ui.Host.Step(2);
        Assert.Equal("Cell", UIEventSystem.For(ui.Host.Runtime).Focus.Current!.Name);

        var items = ui.Draw();
        var focus = ui.Events.Focus;
        // The outline is looked up by its colour, since what matters here is its place relative to
        // the picture and not to the clear button.
        var at = items.FindIndex(i => i.Color == focus.RingColor);
        var (edge, ring, picture) = (items[at - 1], items[at], items.Single(i => i.Source?.Name == "Picture"));
        Assert.Equal(focus.RingEdgeColor, edge.Color);
        Assert.True(items.IndexOf(picture) < at - 1); // the outline lies over the picture...
        foreach (var outline in new[] { edge, ring })
        {
            // ...and is hollow: its middle pixel is clear, its edge solid.
            var sprite = outline.Sprite!;
            // Pixels holds four bytes per pixel, row by row, with alpha last. In a 16 by 16 sprite
            // the middle pixel's alpha is at (8 * 16 + 8) * 4 + 3 = 547, and the one two pixels in
            // from the left on that row at 523.
            var middle = ((sprite.Height / 2) * sprite.Width + sprite.Width / 2) * 4 + 3;
            var side = ((sprite.Height / 2) * sprite.Width + 2) * 4 + 3;
            Assert.Equal(0, sprite.Pixels![middle]);
            Assert.Equal(255, sprite.Pixels[side]);
        }
        // Picture and button have the same 300 by 300 rect, so the picture's size can stand for
        // the button's.
        Assert.Equal(picture.Size + new Vector2(2 * focus.RingWidth), ring.Size);
    }

    // A second panel over the grid with one button in the middle and its own back action.
    private static (UIFocusScope Scope, List<string> Backs) Over(UiFixture ui, List<string> clicks)
    {
        var backs = new List<string>();
        // The image fills the canvas and comes after the grid on the root, so it covers the grid's
        // buttons.
        var panel = ui.Image("Over", 0, 0, 1080, 1920);
        var scope = panel.SceneObject.AddComponent<UIFocusScope>();
        ui.Button("Middle", 390, 860, 300, 200, clicks, panel.Transform);
        // Going back also hides the panel, which hands the keys to the grid; each run adds an
        // entry, so a second run would show.
        scope.Back = () => { backs.Add("back"); panel.SceneObject.SetActive(false); };
        ui.Host.Step(2);
        return (scope, backs);
    }

    [Fact]
    public void The_top_scope_s_back_runs_on_the_back_action_holds_Esc_while_shown_and_the_one_under_it_starts_from_its_first_choice_again()
    {
        const InputAction key = InputAction.Back;
        var (ui, focus, clicks, grid) = Grid();
        // Looked up before Over is called, because the grid's buttons are not reachable once the
        // panel covers them.
        grid.FirstSelected = focus.Reachable.Single(b => b.Name == "BottomRight");
        var (over, backs) = Over(ui, clicks);
        Assert.Equal("Middle", focus.Current!.Name);
        // The fixture makes no claim itself: the shown scope holds Esc for its back action and
        // must let go once it is hidden.
        Assert.True(ui.World.IsEscapeClaimed);

        Press(ui, key);
        Assert.Equal(["back"], backs);
        Assert.False(over.SceneObject.ActiveSelf);
        Assert.False(ui.World.IsEscapeClaimed);
        Assert.Equal("BottomRight", focus.Current!.Name);
        Press(ui, key); // the grid has no back of its own
        Assert.Equal(["back"], backs);
        Assert.Empty(clicks);
    }

    [Fact]
    public void Keys_wait_while_another_layer_holds_Esc_and_on_the_frame_it_lets_go()
    {
        var (ui, focus, clicks, _) = Grid();
        var (_, backs) = Over(ui, clicks);
        // A card over everything that holds Esc until its own close button is clicked.
        var card = ui.Image("Card", 0, 0, 1080, 1920);
        var close = ui.Button("Close", 0, 0, 200, 200, clicks, card.Transform);
        // The claim is released with the same object that made it, the card's image.
        close.OnClick.AddListener(() => { ui.World.ReleaseEscape(card); card.SceneObject.SetActive(false); });
        ui.World.ClaimEscape(card);
        ui.Host.Step(2);
        Press(ui, InputAction.Back);
        Assert.Empty(backs);

        // The close is clicked in the UI step, before the focus reads the keys: the Enter of that frame was the card's.
        ui.Host.Input.Tap(ui.Screen(100, 100));
        // The finger is held for two frames and lifts in the third, so the click falls in the very
        // step for which the Tap action is held below.
        ui.Host.Step(2);
        ui.Host.Input.Hold(InputAction.Tap);
        ui.Host.Step();
        Assert.False(card.SceneObject.ActiveSelf);
        Assert.Equal(["Close"], clicks);
        // One frame after the card let go, the keys count again and Middle, the top scope's
        // button, takes the press.
        ui.Host.Step();
        Press(ui, InputAction.Tap);
        Assert.Equal(["Close", "Middle"], clicks);
    }

    [Fact]
    public void A_scope_s_keys_count_only_once_it_has_been_shown_for_its_wait()
    {
        var (ui, focus, clicks, scope) = Grid();
        scope.SceneObject.SetActive(false);
        ui.Host.Step();
        // Set while the scope is hidden, so the wait is counted from the moment it is shown.
        scope.KeysAfter = 0.5f;
        scope.SceneObject.SetActive(true);
        ui.Host.Step(2);
        Assert.Equal("TopLeft", focus.Current!.Name); // the ring shows at once
        Press(ui, InputAction.Tap);
        Assert.Empty(clicks);
        ui.Host.StepSeconds(0.5f);
        Press(ui, InputAction.Tap);
        Assert.Equal(["TopLeft"], clicks);
    }

    [Fact]
    public void A_keep_scope_leaves_the_focus_where_the_keys_put_it_when_a_button_is_clicked()
    {
        var (ui, focus, _, scope) = Grid();
        scope.Taps = UIFocusTaps.Keep;
        Press(ui, InputAction.Right);
        // The finger lands on BottomLeft, which would take the focus if the scope did not keep it.
        ui.Tap(200, 1000);
        Assert.Equal("TopRight", focus.Current!.Name);
    }

    [Fact]
    public void A_hide_scope_shows_the_focus_only_while_the_keys_are_used_and_brings_it_back_where_it_was()
    {
        var (ui, focus, clicks, scope) = Grid();
        scope.SceneObject.SetActive(false);
        ui.Host.Step();
        scope.Taps = UIFocusTaps.Hide;
        scope.SceneObject.SetActive(true);
        ui.Host.Step(2);
        // The keys belong to the scope even while no focus is shown; the first one only brings the
        // focus in.
        Assert.True(focus.TakesKeys);
        Assert.Null(focus.Current);
        Press(ui, InputAction.Tap);
        Assert.Empty(clicks);

        Press(ui, InputAction.FocusNext); // brings it in, on the first in reading order
        Assert.Equal("TopLeft", focus.Current!.Name);
        Press(ui, InputAction.Right);
        Press(ui, InputAction.Down);
        Assert.Equal("BottomRight", focus.Current!.Name);

        // This clicks TopLeft, yet the place remembered for the keys remains BottomRight.
        ui.Tap(200, 300);
        Assert.Null(focus.Current);
        Press(ui, InputAction.Up); // back where the keys left it, not moved on
        Assert.Equal("BottomRight", focus.Current!.Name);
    }

    [Fact]
    public void After_a_cover_over_everything_goes_the_focus_comes_back_to_the_button_it_was_on()
    {
        var (ui, focus, _, _) = Grid();
        // Moves away from TopLeft, so that coming back cannot be mistaken for starting over at the
        // first button.
        Press(ui, InputAction.Down);
        Press(ui, InputAction.Right);
        var cover = ui.Image("Cover", 0, 0, 1080, 1920);
        ui.Host.Step(2);
        // The scope is still shown, but with everything covered there is nothing to focus.
        Assert.Null(focus.Current);
        cover.SceneObject.SetActive(false);
        ui.Host.Step(2);
        Assert.Equal("BottomRight", focus.Current!.Name);
    }
}
