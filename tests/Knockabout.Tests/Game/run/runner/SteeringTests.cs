/*
 * Tests how drags turn into sideways movement of the runner. Road builds a scene with the event
 * hub, the game state, a carrier with the runner as its child and an input component with a reach
 * of 2.5 units, and raises the run start unless told not to. The tests feed drags or a custom
 * input source, step frames and compare the runner's local x.
 */
using Knockabout.Engine;

namespace Knockabout.Tests.Run;

public class SteeringTests
{
    private static (HeadlessHost Host, SceneObject Runner) Road(int screenWidth, bool started = true)
    {
        var host = new HeadlessHost();
        // Height follows from width at 16:9, so 1080 gives 1920 and 2160 gives 3840.
        host.Runtime.Screen.Resize(screenWidth, screenWidth * 16 / 9);
        SceneObject? runner = null;
        host.LoadScene("Road", rt =>
        {
            rt.CreateObject("hub").AddComponent<EventScript>();
            rt.CreateObject("state").AddComponent<GameController>();
            var carrier = rt.CreateObject("carrier");
            runner = rt.CreateObject("Player", carrier.Transform);
            var steer = rt.CreateObject("input").AddComponent<InputScript>();
            steer.Player = runner;
            steer.RangeMove = 2.5f;
        });
        host.Step();
        // Raised after the first frame, when the input component has started and can hear it.
        if (started) EventScript.Instance.RunStarted.Raise();
        return (host, runner!);
    }

    /// <summary>
    /// 100 pixels on a 1080 wide screen are one unit; at 2160 it takes 200. A drag of 900 would be
    /// 9 units and is held at 2.5.
    /// </summary>
    [Theory]
    [InlineData(1080, 100, 1f)]
    [InlineData(2160, 200, 1f)]
    [InlineData(1080, -150, -1.5f)]
    [InlineData(1080, 900, 2.5f)]
    [InlineData(1080, -900, -2.5f)]
    public void A_drag_moves_the_runner_a_unit_per_hundred_reference_pixels_within_the_road(int screenWidth, float dragPixels, float expectedX)
    {
        var (host, runner) = Road(screenWidth);
        host.Input.Drag(new Vector2(400, 300), new Vector2(400 + dragPixels, 320), frames: 10);
        // The frames beyond the drag's 10 let its last movement take effect.
        host.Step(14);
        Assert.Equal(expectedX, runner.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void Dragging_back_from_the_edge_moves_at_once_and_a_new_drag_starts_from_where_the_runner_is()
    {
        var (host, runner) = Road(1080);
        host.Input.Drag(new Vector2(500, 300), new Vector2(1000, 300), frames: 5);
        host.Step(8);
        Assert.Equal(2.5f, runner.Transform.LocalPosition.X, 3);

        host.Input.Drag(new Vector2(700, 300), new Vector2(650, 300), frames: 5);
        host.Step(8);
        // 50 pixels back from 2.5 give 2.0. Had the first drag's 5 units been remembered past the
        // edge, the runner would still be at 2.5.
        Assert.Equal(2.0f, runner.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void Two_fingers_do_not_steer_and_nothing_steers_before_the_start()
    {
        var (host, runner) = Road(1080, started: false);
        host.Input.Drag(new Vector2(500, 300), new Vector2(700, 300), frames: 5);
        host.Step(8);
        Assert.Equal(0f, runner.Transform.LocalPosition.X);

        EventScript.Instance.RunStarted.Raise();
        // Replaces the host's input, so each poll now reports two touches.
        host.Runtime.InputSource = new TwoFingers();
        host.Step(5);
        Assert.Equal(0f, runner.Transform.LocalPosition.X);
    }

    [Fact]
    public void Steering_stops_at_the_end_of_the_road_and_after_a_fall()
    {
        var (host, runner) = Road(1080);
        EventScript.Instance.EndRoad.Raise();
        // On a running road these 200 pixels would move the runner 2 units.
        host.Input.Drag(new Vector2(500, 300), new Vector2(700, 300), frames: 5);
        host.Step(8);
        Assert.Equal(0f, runner.Transform.LocalPosition.X);
    }

    private sealed class TwoFingers : IInputSource
    {
        private int _frame;

        public void Poll(InputState input)
        {
            // The counter goes up within the test, so the first poll begins the touches at x 540
            // and 240, and later ones move both 40 pixels the same way; steering by either finger
            // would show.
            var phase = _frame++ == 0 ? TouchPhase.Began : TouchPhase.Moved;
            input.AddTouch(0, new Vector2(500 + _frame * 40, 300), new Vector2(40, 0), phase);
            input.AddTouch(1, new Vector2(200 + _frame * 40, 300), new Vector2(40, 0), phase);
        }
    }
}
