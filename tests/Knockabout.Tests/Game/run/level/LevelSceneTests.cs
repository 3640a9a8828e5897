/*
 * Boots the real game into level 1 and plays it through simulated input. Level1 loads the first
 * scene and waits until the level is active; Start then taps the menu and confirms that the run is
 * on. Tests that fall or steer need both, in that order, and afterwards read the runner's
 * position, its ragdoll or the run's phase.
 */
using Knockabout.Engine;

namespace Knockabout.Tests.Run;

/// <summary>What every level scene gives the run: time at normal speed, a ground to land on, steering that leaves the UI alone.</summary>
public class LevelSceneTests
{
    private static (HeadlessHost Host, PlayerScript Runner) Level1(float timeScaleBefore = 1f)
    {
        var host = new HeadlessHost();
        GameSetup.Configure(host.Runtime);
        host.Runtime.LoadSceneNow(GameSetup.FirstScene);
        // Set after the first scene has loaded and before the level does, so it stands for a speed
        // left behind by the scene before.
        host.Runtime.Clock.TimeScale = timeScaleBefore;
        host.RunUntil("level 1", () => host.Runtime.ActiveScene.Name == "Level 1", 240);
        host.Step(3);
        return (host, host.Runtime.FindObjectOfType<PlayerScript>()!);
    }

    // The player's own start: a tap on the menu's start control.
    private static void Start(HeadlessHost host)
    {
        host.Input.Tap(new Vector2(host.Runtime.Screen.Width / 2f, host.Runtime.Screen.Height * 0.75f));
        host.StepSeconds(1f);
        // Fails here if the tap missed the start control, instead of letting a later check fail
        // for a reason hard to trace.
        Assert.Equal(RunPhase.Running, GameController.Instance.Phase);
    }

    [Fact]
    public void A_level_starts_at_normal_speed_whatever_time_scale_the_last_scene_left()
    {
        var (host, _) = Level1(timeScaleBefore: 0.3f);
        Assert.Equal(1f, host.Runtime.Clock.TimeScale);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(40)]
    public void A_fallen_runner_comes_to_rest_on_the_ground_not_below_it(int level)
    {
        var (host, runner) = Level1();
        Start(host);
        runner.Level = level;
        host.StepSeconds(0.5f);
        runner.Fall();
        host.StepSeconds(4f);

        var bodies = runner.ragdollController!.Bodies;
        Assert.NotEmpty(bodies);
        // Allows 0.05 of sinking at contact. The upper bound of 2 catches a body that was thrown
        // up or never came down.
        Assert.All(bodies, b => Assert.InRange(b.Transform.Position.Y, -0.05f, 2f));
        Assert.All(bodies, b => Assert.True(b.Velocity.Length() < 0.5f, $"{b.SceneObject.Name} still moves at {b.Velocity.Length():0.00}"));
    }

    [Fact]
    public void Steering_stops_after_a_real_fall()
    {
        var (host, runner) = Level1();
        Start(host);
        runner.Fall();
        host.Step();
        Assert.Equal(RunPhase.Lost, GameController.Instance.Phase);
        // Taken after the fall, so only movement caused by the drag can change it.
        var x = runner.Transform.LocalPosition.X;

        host.Input.Drag(new Vector2(300, 900), new Vector2(700, 900), frames: 10);
        host.Step(14);
        Assert.Equal(x, runner.Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void A_drag_that_starts_on_a_button_does_not_steer_and_one_that_starts_beside_it_does()
    {
        var (host, runner) = Level1();
        Start(host);
        var button = host.Runtime.CreateObject("PauseButton", host.Runtime.FindObjectsOfType<UICanvas>().Single(c => c.SortOrder == CanvasLayer.Hud).Transform);
        var rect = button.AddComponent<UIRect>();
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(300, 300);
        button.AddComponent<UIImage>();
        button.AddComponent<UIButton>();
        host.Step();
        var centre = rect.GetScreenRect();
        // Despite its name, centre holds the button's whole rectangle; its middle is worked out
        // here.
        var from = new Vector2(centre.X + centre.Width / 2, centre.Y + centre.Height / 2);

        host.Input.Drag(from, from + new Vector2(300, 0), frames: 10);
        host.Step(14);
        Assert.Equal(0f, runner.Transform.LocalPosition.X, 3);

        // The same drag, 600 further along y and off the button. It proves that the input does
        // steer, without which the unmoved runner above would mean little.
        var beside = from + new Vector2(0, 600);
        host.Input.Drag(beside, beside + new Vector2(300, 0), frames: 10);
        host.Step(14);
        Assert.True(runner.Transform.LocalPosition.X > 0.5f, $"the runner stayed at {runner.Transform.LocalPosition.X}");
    }
}
