/*
 * Plays level 1 from game setup to the lose panel, steering with drags and checking the sounds,
 * effects and flags of both enemy encounters. RoutePilot steps the host while following the route;
 * after the runner falls, the host is stepped alone. The runner's level links the two halves: it
 * must reach 3 to beat the level 2 enemy, and is still below 15 at the second.
 */
using Knockabout.Engine;
using Knockabout.Tests.EndToEnd;

namespace Knockabout.Tests.Hazards;

/// <summary>Level 1 played with real drags: a weak enemy beaten, then a run into a stronger one.</summary>
public class RoadEnemyRunTests
{
    // Both early gloves (level 3), the first enemy (level 2) head on, the key, then the strong enemy's lane.
    private static readonly (float, float)[] IntoTheStrongOne = { (40, -1.5f), (52, 1.5f), (63, -1.5f), (80, 0), (103, 1.5f), (146, -1.5f) };

    [Fact]
    public void The_runner_beats_a_weaker_enemy_then_falls_to_a_stronger_one_and_the_level_is_lost_once()
    {
        var host = new HeadlessHost();
        GameSetup.Configure(host.Runtime);
        host.Runtime.LoadSceneNow(GameSetup.FirstScene);
        host.RunUntil("level 1", () => host.Runtime.ActiveScene.Name == "Level 1", 240);
        host.Step(5);
        var runner = host.Runtime.FindObjectOfType<PlayerScript>()!;
        var enemies = host.Runtime.FindObjectsOfType<EnemyScript>().OrderBy(e => e.Level).ToList();
        // Picked by level, so this relies on level 1 holding an enemy of 2 and one of 15.
        var weak = enemies.First(e => e.Level == 2);
        var strong = enemies.First(e => e.Level == 15);
        var loses = 0;
        EventScript.Instance.Lose.AddListener(runner, () => loses++);
        HazardLevel.Start(host);
        var pilot = new RoutePilot(host, runner, IntoTheStrongOne);
        var audio = AudioOutput.Of(host.Runtime);
        var punchClip = ObjectPool.Instance.Punch.obj!.Clip;
        var punchSounds = 0;
        // Called from the wait condition, so sound requests are read all through the run, and once
        // more afterwards for any left from the last frame.
        void CountSounds()
        {
            foreach (var r in audio.TakeRequests())
                if (r.Kind == AudioRequestKind.Play && r.Clip == punchClip) punchSounds++;
        }

        pilot.RunUntil("the first enemy is met", () => { CountSounds(); return weak.isFall; });
        CountSounds();
        Assert.True(weak.MeetPlayer, "the look-ahead saw it coming");
        Assert.False(weak.isPunch);
        // The runner's 3 plus the beaten enemy's 2.
        Assert.Equal(3 + 2, runner.Level);
        Assert.Equal("5", runner.Number!.Label!.Text);
        Assert.Equal(1, punchSounds);
        Assert.Single(ObjectPool.Instance.VFXPunch.ListObjects, b => b.IsPlaying);
        Assert.Equal(1, CameraSystem.For(host.Runtime).ActiveImpulses);
        Assert.False(weak.ObjLevel!.ActiveSelf);
        var stoodAt = weak.Transform.Position;
        var hiddenAfter = pilot.RunUntil("the beaten enemy is gone", () => !weak.SceneObject.ActiveSelf, 120);
        Assert.InRange(hiddenAfter, 77, 80);
        // The dot product keeps only the movement across the road, and Abs accepts a knock to
        // either side.
        var across = Vector3.Dot(weak.Transform.Position - stoodAt, weak.RoadRight);
        Assert.True(MathF.Abs(across) > 8f, $"knocked off the road, {across:0.0} across it");

        pilot.RunUntil("the runner falls", () => runner.isFall);
        var fallFrame = host.Frame;
        Assert.True(strong.isPunch, "the stronger enemy threw its punch");
        // Still 6 after the loss: a stronger enemy does not hand over its level.
        Assert.Equal(6, runner.Level);
        Assert.True(strong.SceneObject.ActiveSelf && strong.ObjLevel!.ActiveSelf, "the winner stands with its label");
        host.RunUntil("the level is lost", () => loses > 0, 300);
        // About four seconds at 60 frames a second lie between the fall and the Lose event.
        Assert.InRange(host.Frame - fallFrame, 238, 244);
        // Two more seconds give a second Lose event the chance to show up; the counter and the
        // analytics entry must both stay at one.
        host.Step(120);
        Assert.Equal(1, loses);
        Assert.True(strong.SceneObject.ActiveSelf && strong.ObjLevel!.ActiveSelf);
        Assert.Equal(6, runner.Level);
        Assert.True(UIManager.Instance.Lose!.ActiveInHierarchy, "the lose panel is up");
        Assert.Single(host.Analytics.Events, e => e.Name == "level_lose");
    }
}
