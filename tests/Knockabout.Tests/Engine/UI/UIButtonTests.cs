/*
 * Exercises button input from touch to handler: which button a touch reaches, when it counts as a
 * click, and how state shows in the draw list. Each test builds its own UiFixture, places buttons
 * by left, top, width and height in canvas units, then drives input and steps the host. Handlers
 * mostly append a name to a shared list, so the assertions check both which buttons fired and in
 * what order. Input given straight to the host or to the event system is in screen pixels and goes
 * through ui.Screen first.
 */
using System.Numerics;
using Knockabout.Engine;

namespace Knockabout.Tests.UI;

public class UIButtonTests
{
    [Fact]
    public void A_tap_clicks_the_button_under_it_once_on_release()
    {
        var ui = new UiFixture(540, 960);
        var clicks = new List<string>();
        ui.Button("play", 340, 1500, 400, 160, clicks);

        // The aim is the button's centre: 340 + 400 / 2 = 540 and 1500 + 160 / 2 = 1580. Holding
        // for 3 frames means three steps keep the finger down and the fourth releases it, which
        // separates press from release.
        ui.Host.Input.Tap(ui.Screen(540, 1580), holdFrames: 3);
        ui.Host.Step(3);
        Assert.Empty(clicks); // still held
        ui.Host.Step();
        Assert.Equal(new[] { "play" }, clicks);

        ui.Tap(100, 100); // beside it
        Assert.Single(clicks);
    }

    [Fact]
    public void The_top_most_hit_wins_and_whatever_covers_a_button_takes_its_touch()
    {
        var ui = new UiFixture();
        var clicks = new List<string>();
        ui.Button("below", 100, 100, 400, 400, clicks);
        ui.Button("above", 300, 300, 400, 400, clicks); // later sibling: on top where they overlap
        ui.Button("covered", 600, 100, 100, 100, clicks);
        // Added after "covered" with the same rectangle and no button of its own, so it takes the
        // touch and nothing fires until its RaycastTarget is cleared.
        var cover = ui.Image("cover", 600, 100, 100, 100);

        ui.Tap(400, 400); // in the overlap
        ui.Tap(150, 150); // only "below"
        ui.Tap(650, 150); // "covered" lies under the plain image
        Assert.Equal(new[] { "above", "below" }, clicks);

        cover.RaycastTarget = false; // a picture that lets touches through
        ui.Tap(650, 150);
        Assert.Equal(new[] { "above", "below", "covered" }, clicks);
    }

    [Fact]
    public void A_label_or_icon_on_a_button_passes_the_touch_to_the_button()
    {
        var ui = new UiFixture();
        var clicks = new List<string>();
        var button = ui.Button("buy", 100, 100, 400, 200, clicks);
        // The label fills the whole button, so a tap at (300, 200) lands on it first. Neither the
        // label nor the icon has a button, and the click must end up at their parent.
        var label = ui.Rect("label", 0, 0, 400, 200, button.Transform).SceneObject.AddComponent<UIText>();
        label.Text = "150";
        ui.Image("icon", 20, 20, 80, 80, button.Transform);

        ui.Tap(300, 200); // on the label
        ui.Tap(150, 150); // on the icon (a raycast target) inside the button
        Assert.Equal(new[] { "buy", "buy" }, clicks);
    }

    /// <summary>
    /// Each value picks one change made in the switch below; Nothing has no case there and leaves
    /// the button working as the control row.
    /// </summary>
    public enum SwitchOff { Nothing, NotInteractable, GroupNotInteractable, GroupPassesTouches, Hidden, GraphicDisabled, ButtonDisabled, NoRaycastTarget }

    /// <summary>
    /// The two counts tell three outcomes apart: 1, 0 means the top button fired, 0, 0 means it
    /// swallowed the tap, and 0, 1 means the tap went through to the button beneath. The last value
    /// is what Click() returns, which does not follow from the tap: with GroupPassesTouches the tap
    /// misses, yet Click() succeeds.
    /// </summary>
    [Theory]
    [InlineData(SwitchOff.Nothing, 1, 0, true)]
    [InlineData(SwitchOff.NotInteractable, 0, 0, false)]       // still there: it swallows the tap
    [InlineData(SwitchOff.GroupNotInteractable, 0, 0, false)]
    [InlineData(SwitchOff.GroupPassesTouches, 0, 1, true)]     // not hit, though a shortcut may still click it
    [InlineData(SwitchOff.Hidden, 0, 1, false)]                // not there at all
    [InlineData(SwitchOff.GraphicDisabled, 0, 1, true)]
    [InlineData(SwitchOff.ButtonDisabled, 0, 0, false)]        // its picture still covers what is beneath
    [InlineData(SwitchOff.NoRaycastTarget, 0, 1, true)]
    public void Switched_off_buttons_never_fire(SwitchOff how, int topClicks, int bottomClicks, bool clickableByCode)
    {
        var ui = new UiFixture();
        var clicks = new List<string>();
        ui.Button("bottom", 100, 100, 400, 400, clicks);
        // The panel carries no graphic, only a rect, so it gives the group cases a parent to act
        // on without covering "bottom" itself.
        var panel = ui.Rect("panel", 0, 0, 1080, 1920);
        var top = ui.Button("top", 100, 100, 400, 400, clicks, panel.Transform);
        switch (how)
        {
            case SwitchOff.NotInteractable: top.Interactable = false; break;
            case SwitchOff.GroupNotInteractable: panel.SceneObject.AddComponent<UICanvasGroup>().Interactable = false; break;
            case SwitchOff.GroupPassesTouches: panel.SceneObject.AddComponent<UICanvasGroup>().BlocksRaycasts = false; break;
            case SwitchOff.Hidden: top.SceneObject.SetActive(false); break;
            case SwitchOff.GraphicDisabled: top.GetComponent<UIImage>()!.Enabled = false; break;
            case SwitchOff.ButtonDisabled: top.Enabled = false; break;
            case SwitchOff.NoRaycastTarget: top.GetComponent<UIImage>()!.RaycastTarget = false; break;
        }

        ui.Tap(300, 300);

        Assert.Equal(topClicks, clicks.Count(c => c == "top"));
        Assert.Equal(bottomClicks, clicks.Count(c => c == "bottom"));
        // Click() is called after both counts are checked, so a click made by code cannot disturb
        // them.
        Assert.Equal(clickableByCode, top.Click());
    }

    /// <summary>
    /// Points are in canvas units against a button spanning 100 to 500 on both axes, so (50, 50) is
    /// outside and the other points are inside. The first and last points decide the result;
    /// leaving the button in between does not cancel the click.
    /// </summary>
    public static TheoryData<Vector2[], bool> Paths => new()
    {
        { new[] { new Vector2(50, 50), new Vector2(200, 200), new Vector2(300, 300) }, false },   // pressed outside, released over
        { new[] { new Vector2(300, 300), new Vector2(200, 200), new Vector2(50, 50) }, false },   // pressed over, released outside
        { new[] { new Vector2(300, 300), new Vector2(50, 50), new Vector2(300, 300) }, true },    // slid off and back
        { new[] { new Vector2(150, 150), new Vector2(300, 300), new Vector2(450, 450) }, true },  // moved within it
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void Only_a_press_and_release_over_the_same_button_click(Vector2[] path, bool clicked)
    {
        var ui = new UiFixture();
        var clicks = new List<string>();
        ui.Button("b", 100, 100, 400, 400, clicks);
        ui.Path(path);
        Assert.Equal(clicked ? 1 : 0, clicks.Count);
    }

    [Fact]
    public void A_press_on_one_button_released_over_another_clicks_neither()
    {
        var ui = new UiFixture();
        var clicks = new List<string>();
        ui.Button("a", 100, 100, 300, 300, clicks);
        ui.Button("b", 500, 100, 300, 300, clicks);
        // Presses inside "a" (x 100 to 400) and releases inside "b" (x 500 to 800).
        ui.Path(new Vector2(200, 200), new Vector2(600, 200));
        Assert.Empty(clicks);
    }

    [Fact]
    public void The_button_state_tints_its_graphic_in_the_draw_list()
    {
        var ui = new UiFixture();
        var clicks = new List<string>();
        var button = ui.Button("b", 100, 100, 400, 400, clicks);
        var image = button.GetComponent<UIImage>()!;
        image.Color = new Color(255, 0, 0);

        // Builds a fresh draw list on each call, so it sees the tint of the current state. Single
        // also fails if the image is missing or drawn twice.
        Color Drawn() => ui.Draw().Single(i => i.Source == image).Color;
        Assert.Equal(UIButtonState.Normal, button.ButtonState);
        Assert.Equal(new Color(255, 0, 0), Drawn());

        ui.Host.Input.Tap(ui.Screen(300, 300), holdFrames: 3);
        // Two of the three held frames have passed, so the button is still down; the two steps
        // further on include the release.
        ui.Host.Step(2);
        Assert.Equal(UIButtonState.Pressed, button.ButtonState);
        // The tint multiplies the image's colour: red falls from 255 to 200, while green and blue
        // stay at 0. The disabled tint below also brings alpha down to 128.
        Assert.Equal(new Color(200, 0, 0), Drawn());
        ui.Host.Step(2);
        Assert.Equal(UIButtonState.Normal, button.ButtonState);

        button.Interactable = false;
        Assert.Equal(UIButtonState.Disabled, button.ButtonState);
        Assert.Equal(new Color(200, 0, 0, 128), Drawn());
    }

    [Fact]
    public void The_desktop_hover_highlights_what_it_is_over()
    {
        var ui = new UiFixture();
        var button = ui.Button("b", 100, 100, 400, 400, new List<string>());
        // A hover position is picked up by the next Step, so each move is followed by one before
        // the state is read.
        ui.Events.HoverPosition = ui.Screen(300, 300);
        ui.Host.Step();
        Assert.Equal(UIButtonState.Highlighted, button.ButtonState);
        ui.Events.HoverPosition = ui.Screen(800, 800);
        ui.Host.Step();
        Assert.Equal(UIButtonState.Normal, button.ButtonState);
    }

    [Fact]
    public void A_higher_sort_order_canvas_is_hit_first()
    {
        var ui = new UiFixture();
        var clicks = new List<string>();
        ui.Button("low", 100, 100, 400, 400, clicks);
        // The popup's button has the same rectangle as "low" and is created later, yet loses at -1
        // and wins at 1, so sort order decides rather than creation order.
        var popup = ui.World.CreateObject("Popup").AddComponent<UICanvas>();
        popup.SortOrder = -1;
        ui.Button("popup", 100, 100, 400, 400, clicks, popup.Transform);

        ui.Tap(300, 300);
        popup.SortOrder = 1;
        ui.Tap(300, 300);
        Assert.Equal(new[] { "low", "popup" }, clicks);
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_next_handlers_still_run()
    {
        var ui = new UiFixture();
        var clicks = new List<string>();
        var button = ui.Button("b", 100, 100, 400, 400, clicks);
        // Listeners run in the order they were added: the fixture's own one records "b", this one
        // throws, and "after" shows that the exception did not end the round.
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.OnClick.AddListener(() => clicks.Add("after"));

        ui.Tap(300, 300);

        Assert.Equal(new[] { "b", "after" }, clicks);
        Assert.True(ui.Host.Log.Contains("boom", LogLevel.Error));
    }

    [Fact]
    public void A_handler_that_removes_itself_runs_once()
    {
        var ui = new UiFixture();
        var button = ui.Button("b", 100, 100, 400, 400, new List<string>());
        var runs = 0;
        // Declared before it is assigned so that the lambda can refer to itself. It removes itself
        // while the event is still calling its listeners, and the second tap must find it gone.
        Action? once = null;
        once = () => { runs++; button.OnClick.RemoveListener(once!); };
        button.OnClick.AddListener(once);
        ui.Tap(300, 300);
        ui.Tap(300, 300);
        Assert.Equal(1, runs);
    }

    private sealed class Cell : Component
    {
        /// <summary>
        /// Counted per instance, so the test can tell which copy of the cell a click reached.
        /// </summary>
        public int Picks;
        public void Pick() => Picks++;
    }

    [Fact]
    public void Copies_of_a_button_template_call_their_own_components()
    {
        var ui = new UiFixture();
        ui.World.Resources.RegisterTemplate("Prefabs/Cell", rt =>
        {
            var o = rt.CreateObject("Cell");
            var r = o.AddComponent<UIRect>();
            r.SizeDelta = new Vector2(200, 200);
            var cell = o.AddComponent<Cell>();
            var icon = rt.CreateObject("Icon", o.Transform);
            icon.AddComponent<UIImage>();
            // The listener is bound to the template's own Cell. Instantiate has to point it at the
            // Cell of the new copy, or the taps below would all count on the template.
            icon.AddComponent<UIButton>().OnClick.AddListener(cell.Pick);
            return o;
        });
        var template = ui.World.Resources.Load<SceneObject>("Prefabs/Cell")!;
        var left = ui.World.Instantiate(template, ui.Root);
        left.GetComponent<UIRect>()!.AnchoredPosition = new Vector2(-300, 0);
        var right = ui.World.Instantiate(template, ui.Root);
        right.GetComponent<UIRect>()!.AnchoredPosition = new Vector2(300, 0);

        // The copies sit 300 units either side of the centre of a 1080 by 1920 canvas, at x 840
        // and 240. Two taps right and one left give them different counts, so a mix-up would show.
        ui.Tap(540 + 300, 960);
        ui.Tap(540 + 300, 960);
        ui.Tap(540 - 300, 960);

        Assert.Equal(1, left.GetComponent<Cell>()!.Picks);
        Assert.Equal(2, right.GetComponent<Cell>()!.Picks);
        Assert.Equal(0, template.GetComponent<Cell>()!.Picks);
    }
}
