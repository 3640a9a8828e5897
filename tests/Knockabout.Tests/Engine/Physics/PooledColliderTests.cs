/*
 * Switches a box collider off and on, sometimes changing it in between, then drops a ball on it.
 * The ball's resting height shows the simulated shape and Bounds shows the reported one, so the
 * two cannot drift apart unnoticed.
 */
using System.Numerics;
using Knockabout.Engine;

namespace Knockabout.Tests.Physics;

/// <summary>A collider hidden and shown again (a pooled object) comes back with the shape its settings and scale call for.</summary>
public class PooledColliderTests
{
    /// <summary>
    /// The number is the top of the box, half its height because it is centred on the origin: 1 / 2
    /// = 0.5, or 3 / 2 = 1.5.
    /// </summary>
    public static TheoryData<string, float> Returns => new()
    {
        { "unchanged", 0.5f },
        { "resized while hidden", 1.5f },
        { "scaled while hidden", 1.5f },
    };

    [Theory]
    [MemberData(nameof(Returns))]
    public void A_box_shown_again_holds_up_a_body_at_the_top_of_the_shape_it_has_now(string change, float top)
    {
        var s = new PhysicsScene(ground: false);
        var stand = s.Box("Stand", new Vector3(0f, 0f, 0f), Vector3.One);
        var box = stand.GetComponent<BoxCollider>()!;
        s.Seconds(0.1f);
        stand.SetActive(false);
        s.Seconds(0.1f);
        // "unchanged" matches no case and leaves the box as it was.
        switch (change)
        {
            case "resized while hidden": box.Size = new Vector3(3f, 3f, 3f); break;
            case "scaled while hidden": stand.Transform.LocalScale = new Vector3(3f, 3f, 3f); break;
        }
        stand.SetActive(true);
        var ball = s.DynamicSphere("Ball", new Vector3(0f, 4f, 0f), 0.5f);

        s.Seconds(3f);
        // The ball's radius is 0.5, so its centre rests at top + 0.5, give or take 0.05.
        Assert.InRange(ball.Position.Y, top + 0.45f, top + 0.55f);
        Assert.Equal((new Vector3(-top, -top, -top), new Vector3(top, top, top)), RoundedBounds(box));
        Assert.Empty(s.Host.Log.Errors);
    }

    /// <summary>
    /// Rounding to two decimals lets the bounds be compared exactly despite small float
    /// differences.
    /// </summary>
    private static (Vector3, Vector3) RoundedBounds(Collider c)
    {
        var (min, max) = c.Bounds;
        static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2), MathF.Round(v.Z, 2));
        return (Round(min), Round(max));
    }
}
