using System.Numerics;
using Knockabout.Engine;

namespace Knockabout.Tests.Physics;

/// <summary>Bodies that fall off the edge of every ground stop at the world's fall limit instead of falling, awake, for ever.</summary>
public class FallLimitTests
{
    private const float Limit = -20f;

    [Fact]
    public void Bodies_falling_together_past_the_limit_stop_there_asleep_and_a_reset_brings_one_back_into_play()
    {
        var s = new PhysicsScene(ground: false);
        PhysicsSystem.Install(s.Runtime).FallLimit = Limit;
        // A small stack falling as one: asleep one by one the others would wake them again.
        var bricks = Enumerable.Range(0, 3).Select(i => s.DynamicBox($"Brick{i}", new Vector3(0f, 5f + 0.5f * i, 0f), new Vector3(1f, 0.5f, 0.5f))).ToList();

        s.Seconds(4f); // far enough to pass the limit
        var stopped = bricks.Select(b => b.Position).ToList();
        Assert.All(bricks, b => Assert.True(b.IsSleeping, $"{b.Name} is awake at {b.Position}"));
        // The first one past the limit stands there; the others come to rest on it.
        Assert.All(stopped, p => Assert.InRange(p.Y, Limit - 2f, Limit + 2f));
        Assert.Contains(stopped, p => p.Y < Limit);
        s.Seconds(2f);
        Assert.Equal(stopped, bricks.Select(b => b.Position));
        Assert.Equal(stopped, bricks.Select(b => b.Transform.Position));

        // A push does not move a body out of the world; putting it back (as a wall's reset does) does.
        bricks[0].AddImpulse(new Vector3(0f, 50f, 0f));
        s.Seconds(0.5f);
        Assert.Equal(stopped[0], bricks[0].Position);
        bricks[0].Transform.Position = new Vector3(0f, 5f, 0f);
        s.Seconds(0.5f);
        Assert.False(bricks[0].IsSleeping);
        Assert.InRange(bricks[0].Position.Y, Limit, 4.5f);
        Assert.True(bricks[0].Velocity.Y < -1f, $"not falling again: {bricks[0].Velocity}");
        Assert.Empty(s.Host.Log.Errors);
    }

    [Fact]
    public void Without_a_limit_a_body_keeps_falling_and_a_body_above_the_limit_is_untouched()
    {
        var s = new PhysicsScene(ground: false);
        var free = s.DynamicBox("Free", new Vector3(0f, 5f, 0f), Vector3.One);
        s.Seconds(4f);
        Assert.True(free.Position.Y < Limit - 20f, $"at {free.Position}");
        Assert.False(free.IsSleeping);

        var grounded = new PhysicsScene();
        grounded.System.FallLimit = Limit;
        var resting = grounded.DynamicBox("Resting", new Vector3(0f, 3f, 0f), Vector3.One);
        grounded.Seconds(3f);
        Assert.InRange(resting.Position.Y, 0.45f, 0.55f);
    }
}
