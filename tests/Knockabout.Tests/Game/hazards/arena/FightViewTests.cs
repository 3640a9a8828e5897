using Knockabout.Engine;

namespace Knockabout.Tests.Hazards;

/// <summary>What the fight view shows once the runner stands in the ring: both fighters, whole, whatever the runner has grown to.</summary>
public class FightViewTests
{
    private const float BodyHeight = 1.9f, HalfSpan = 0.7f;

    [Theory]
    [InlineData(11)] // the first tier: size 1
    [InlineData(5000)] // the last tier: the runner at its biggest
    public void Both_fighters_stand_whole_inside_the_fight_view(int runnerLevel)
    {
        var (host, runner, fight) = ArenaLevel.Run(runnerLevel);
        fight.RunUntil("the fight begins", () => GameController.Instance.Phase == RunPhase.Arena);
        // The blend into the fight view has settled before the first blow lands.
        host.StepSeconds(1.2f);

        var view = host.Runtime.View;
        var aspect = host.Runtime.Screen.Width / (float)host.Runtime.Screen.Height;
        foreach (var (who, body) in new[] { ("runner", runner.Transform), ("boss", fight.Boss.Transform) })
        {
            var size = body.LossyScale.X;
            var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, view.Forward));
            foreach (var corner in new[] { Vector3.Zero, Vector3.UnitY * BodyHeight * size })
                foreach (var side in new[] { -1f, 1f })
                {
                    var p = body.Position + corner + right * side * HalfSpan * size;
                    var (x, y) = OnScreen(view, aspect, p);
                    Assert.True(x is > -0.95f and < 0.95f && y is > -0.95f and < 0.95f,
                        $"level {runnerLevel}: the {who}'s {(corner == Vector3.Zero ? "feet" : "head")} on the {(side < 0 ? "left" : "right")} at ({x:0.00}, {y:0.00}) is outside the view");
                }
        }
    }

    // Where a world point lands in the view, from -1 to 1 across and up (outside that, off screen).
    private static (float X, float Y) OnScreen(CameraView view, float aspect, Vector3 p)
    {
        var d = p - view.Position;
        var up = view.Up;
        var forward = view.Forward;
        var right = Vector3.Cross(up, forward);
        var depth = Vector3.Dot(d, forward);
        Assert.True(depth > 0, "behind the camera");
        var tan = MathF.Tan(view.FieldOfView * MathF.PI / 360f);
        return (Vector3.Dot(d, right) / (depth * tan * aspect), Vector3.Dot(d, up) / (depth * tan));
    }
}
