/*
 * Feeds touches into the UI and checks who gets them: gameplay, a drag handler or a button.
 * SteeringProbe records what gameplay sees of a touch during Update, and DragRecorder records the
 * drag callbacks on an object, so the tests can look at a whole gesture after it has run. Gestures
 * are given in canvas units and the fixture turns them into screen pixels, which matters in the
 * tests with a half-size screen. The last test bypasses the host and runs the event system on
 * hand-made input.
 */
using System.Numerics;
using Knockabout.Engine;

namespace Knockabout.Tests.UI;

public class UIPointerTests
{
    /// <summary>Gameplay's view of the touches, read in Update as steering does.</summary>
    private sealed class SteeringProbe : Component
    {
        public readonly List<(TouchPhase Phase, bool StartedOnUI, bool OverUI)> Seen = new();

        /// <summary>
        /// Reads the event system from an ordinary Update, so its answers must already be right for
        /// a touch that began in that very frame.
        /// </summary>
        protected override void Update()
        {
            var ui = UIEventSystem.For(World);
            for (var i = 0; i < World.Input.TouchCount; i++)
            {
                var t = World.Input.GetTouch(i);
                Seen.Add((t.Phase, ui.DidTouchStartOnUI(t.FingerId), ui.IsPointerOverUI(t.FingerId)));
            }
        }
    }

    [Fact]
    public void A_touch_that_starts_on_a_button_reads_as_UI_for_its_whole_life_already_in_its_first_update()
    {
        var ui = new UiFixture();
        ui.Button("start", 340, 1500, 400, 160, new List<string>());
        var probe = ui.World.CreateObject("steer").AddComponent<SteeringProbe>();
        ui.Host.Step();

        // Starts in the middle of the button and ends well outside it. Where the touch started has
        // to stay true throughout, while being over the UI changes with the finger.
        ui.Drag(new Vector2(540, 1580), new Vector2(900, 600), frames: 4);

        Assert.Equal(TouchPhase.Began, probe.Seen[0].Phase);
        Assert.All(probe.Seen, s => Assert.True(s.StartedOnUI));
        Assert.True(probe.Seen[0].OverUI);
        Assert.False(probe.Seen[^1].OverUI); // it ended away from the button
        Assert.Equal(TouchPhase.Ended, probe.Seen[^1].Phase);
    }

    [Fact]
    public void A_drag_that_starts_on_the_world_stays_gameplay_even_across_the_UI()
    {
        var ui = new UiFixture();
        ui.Image("panel", 400, 800, 300, 300); // a plain picture counts as UI too
        var probe = ui.World.CreateObject("steer").AddComponent<SteeringProbe>();
        ui.Host.Step();

        // The path at y 950 passes through the picture, which spans 400 to 700 across, and both
        // ends lie outside it.
        ui.Drag(new Vector2(100, 950), new Vector2(1000, 950), frames: 6);

        Assert.All(probe.Seen, s => Assert.False(s.StartedOnUI));
        Assert.Contains(probe.Seen, s => s.OverUI);
        // The finger has lifted by now, so nothing is left of its touch. The two checks after it
        // ask about bare screen points and need no touch.
        Assert.False(ui.Events.DidTouchStartOnUI(0));
        Assert.True(ui.Events.IsOverUI(ui.Screen(500, 900)));
        Assert.False(ui.Events.IsOverUI(ui.Screen(100, 100)));
    }

    private sealed class DragRecorder : Component, IUIDragHandler
    {
        public readonly List<string> Calls = new();
        public Vector2 Moved;

        void IUIDragHandler.OnBeginDrag(UIPointerEvent e) => Calls.Add("begin");
        /// <summary>
        /// Adds up the deltas so that a test can compare the total with the distance the finger
        /// travelled.
        /// </summary>
        void IUIDragHandler.OnDrag(UIPointerEvent e) { Calls.Add("drag"); Moved += e.CanvasDelta; }
        void IUIDragHandler.OnEndDrag(UIPointerEvent e) => Calls.Add("end");
    }

    [Fact]
    public void Drags_that_start_on_a_handler_follow_the_finger_in_canvas_units()
    {
        // The canvas stays 1080 wide on a 540 pixel screen, so one pixel is two canvas units. The
        // finger moves 200 pixels and the handler must be told 400.
        var ui = new UiFixture(540, 960);
        var area = ui.Image("area", 0, 400, 1080, 300);
        var recorder = area.SceneObject.AddComponent<DragRecorder>();

        ui.Drag(new Vector2(200, 500), new Vector2(600, 500), frames: 8);

        Assert.Equal("begin", recorder.Calls[0]);
        Assert.Equal("end", recorder.Calls[^1]);
        // One drag call for each of the eight frames, including the one in which the drag begins.
        // Together with the full 400 this shows that movement before the drag was recognised is
        // not lost.
        Assert.Equal(8, recorder.Calls.Count(c => c == "drag"));
        Assert.Equal(400f, recorder.Moved.X, 2);
        Assert.Equal(0f, recorder.Moved.Y, 2);
    }

    [Fact]
    public void A_small_wobble_is_no_drag_and_a_drag_releases_the_button_it_started_on()
    {
        var ui = new UiFixture(540, 960);
        var clicks = new List<string>();
        var list = ui.Image("list", 0, 400, 1080, 600);
        var recorder = list.SceneObject.AddComponent<DragRecorder>();
        // Placed relative to the list, so on the canvas it spans 100 to 400 across and 500 to 800
        // down, with (250, 650) at its centre.
        ui.Button("cell", 100, 100, 300, 300, clicks, list.Transform);

        ui.Path(new Vector2(250, 650), new Vector2(255, 652), new Vector2(250, 650)); // 2.5 screen px: a tap
        Assert.Equal(new[] { "cell" }, clicks);
        Assert.Empty(recorder.Calls);

        // Moves 50 units, or 25 pixels, without leaving the cell and lets go where it started.
        // Only the drag can be the reason that no second click comes.
        ui.Path(new Vector2(250, 650), new Vector2(250, 700), new Vector2(250, 650)); // scrolled, then back
        Assert.Single(clicks);
        Assert.Equal("begin", recorder.Calls[0]);
        Assert.Equal("end", recorder.Calls[^1]);
    }

    [Fact]
    public void A_button_hidden_while_held_neither_clicks_nor_stays_pressed()
    {
        var ui = new UiFixture();
        var clicks = new List<string>();
        var button = ui.Button("b", 100, 100, 400, 400, clicks);
        ui.Host.Input.Tap(ui.Screen(300, 300), holdFrames: 4);
        ui.Host.Step(2);
        Assert.Equal(UIButtonState.Pressed, button.ButtonState);

        button.SceneObject.SetActive(false);
        // Runs past the end of the four-frame hold, so the finger lifts while the button is
        // hidden. Shown again, the button must not still look pressed.
        ui.Host.Step(4);
        button.SceneObject.SetActive(true);
        ui.Host.Step();

        Assert.Empty(clicks);
        Assert.Equal(UIButtonState.Normal, button.ButtonState);
    }

    [Fact]
    public void A_finger_that_vanishes_without_ending_is_cancelled()
    {
        var ui = new UiFixture();
        var clicks = new List<string>();
        var button = ui.Button("b", 100, 100, 400, 400, clicks);
        ui.World.InputSource = null; // feed the frame's input by hand
        ui.World.Input.AddTouch(0, ui.Screen(300, 300), Vector2.Zero, TouchPhase.Began);
        // Called directly because the touch was added by hand and no host step is made in this
        // test.
        ui.Events.Run(ui.World);
        Assert.True(ui.Events.DidTouchStartOnUI(0));

        // The finger is gone without an Ended phase. The event system has to notice its absence,
        // forget the touch and release the button without a click.
        ui.World.Input.BeginFrame(); // no touches at all this frame
        ui.Events.Run(ui.World);

        Assert.False(ui.Events.DidTouchStartOnUI(0));
        Assert.Equal(UIButtonState.Normal, button.ButtonState);
        Assert.Empty(clicks);
    }
}
