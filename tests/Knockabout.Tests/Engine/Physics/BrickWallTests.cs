/*
 * Checks that a stacked wall of loose bricks rests under gravity and comes apart when a heavy ball
 * hits it. Both tests build the same wall in a fresh scene, let it stand for two simulated
 * seconds, then place a ball in front of it and run three more. Displacement is judged against
 * positions noted before the first step, and turning is read as one angle per brick by Tilt.
 */
using System.Numerics;
using Knockabout.Engine;

namespace Knockabout.Tests.Physics;

public class BrickWallTests
{
    private static readonly Vector3 BrickSize = new(1f, 0.5f, 0.5f);

    /// <summary>A wall of 60 loose bricks, 10 across and 6 high, every other course shifted by a quarter brick.</summary>
    private static List<Rigidbody> BuildWall(PhysicsScene s)
    {
        var bricks = new List<Rigidbody>();
        for (var row = 0; row < 6; row++)
            for (var col = 0; col < 10; col++)
            {
                // The pitch of 1.01 leaves a gap of 0.01 between bricks 1 wide, so neighbours do
                // not start in contact. Subtracting 4.5 centres the row, from -4.545 to 4.545
                // before the shift.
                var x = (col - 4.5f) * 1.01f + (row % 2 == 0 ? 0f : 0.25f);
                var y = 0.25f + row * 0.5f;
                bricks.Add(s.DynamicBox($"Brick{row}-{col}", new Vector3(x, y, 10f), BrickSize, mass: 2f));
            }
        return bricks;
    }

    [Fact]
    public void A_wall_of_sixty_bricks_stands_still_until_it_is_struck_and_then_tumbles()
    {
        var s = new PhysicsScene();
        var bricks = BuildWall(s);
        Assert.Equal(60, bricks.Count);
        // ToList copies the positions now; a lazy query would read them after the steps and show
        // no drift. Entry i belongs to bricks[i].
        var start = bricks.Select(b => b.Transform.Position).ToList();

        s.Seconds(2f);

        var drift = bricks.Select((b, i) => Vector3.Distance(b.Transform.Position, start[i])).Max();
        Assert.True(drift < 0.02f, $"a brick moved {drift} while nothing touched the wall");
        Assert.All(bricks, b => Assert.True(Tilt(b) < 1f, $"{b.Name} tilted {Tilt(b)}°"));

        var ball = s.DynamicSphere("Boss", new Vector3(0f, 1.2f, 4f), 1f, mass: 40f);
        ball.Velocity = new Vector3(0f, 0f, 25f);
        s.Seconds(3f);

        var scattered = bricks.Count(b => Vector3.Distance(b.Transform.Position, start[bricks.IndexOf(b)]) > 0.5f);
        var tumbled = bricks.Count(b => Tilt(b) > 20f);
        Assert.True(scattered >= 10, $"only {scattered} bricks were knocked out of place");
        Assert.True(tumbled >= 5, $"only {tumbled} bricks turned over");
        Assert.All(bricks, b =>
        {
            Assert.True(b.Transform.Position.Y > 0.2f, $"{b.Name} sank into the ground");
            Assert.True(Vector3.Distance(b.Transform.Position, start[bricks.IndexOf(b)]) < 60f, $"{b.Name} was flung away");
        });
        Assert.True(ball.Transform.Position.Z > 10f, "the ball went through the wall");
        Assert.Empty(s.Host.Log.Errors);
    }

    [Fact]
    public void Bricks_with_frozen_rotation_stay_put_and_tumble_freely_once_the_constraints_are_lifted()
    {
        var s = new PhysicsScene();
        var bricks = BuildWall(s);
        foreach (var b in bricks) b.Constraints = RigidbodyConstraints.FreezeRotation;
        s.Seconds(2f);
        Assert.All(bricks, b => Assert.Equal(0f, Tilt(b), 1));

        foreach (var b in bricks) b.Constraints = RigidbodyConstraints.None;
        var ball = s.DynamicSphere("Boss", new Vector3(0f, 1.2f, 4f), 1f, mass: 40f);
        ball.Velocity = new Vector3(0f, 0f, 25f);
        s.Seconds(3f);

        Assert.True(bricks.Count(b => Tilt(b) > 20f) >= 5);
    }

    /// <summary>
    /// Angle of the whole rotation in degrees, about whatever axis, so a spin about the vertical
    /// counts too. W is the cosine of half the angle: 0.7071 gives 90°. Abs treats q and -q as the
    /// same turn, and the clamp keeps rounding from pushing Acos out of its range.
    /// </summary>
    private static float Tilt(Rigidbody b)
    {
        var w = Math.Clamp(MathF.Abs(Quaternion.Normalize(b.Transform.Rotation).W), 0f, 1f);
        return 2f * MathF.Acos(w) * 180f / MathF.PI;
    }
}
