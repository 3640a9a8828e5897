using System.Numerics;
using Knockabout.Engine;

namespace Knockabout.Tests.Physics;

/// <summary>
/// An object hidden and shown again (a pooled wall's brick) keeps its simulated body while away instead of
/// building a new one, and comes back behaving as a fresh body would; a destroyed object's body goes.
/// </summary>
public class ParkedBodyTests
{
    [Fact]
    public void A_hidden_brick_keeps_its_body_out_of_the_simulation_and_falls_again_from_where_it_is_put_back()
    {
        var s = new PhysicsScene();
        var brick = s.DynamicBox("Brick", new Vector3(0f, 3f, 0f), Vector3.One);
        s.Seconds(2f);
        var simulated = s.System.BodyCount;
        var bodies = s.System.LibraryBodyCount;

        brick.SceneObject.SetActive(false);
        Assert.Equal(simulated - 1, s.System.BodyCount);
        Assert.Equal(bodies, s.System.LibraryBodyCount);
        var probe = s.DynamicSphere("Probe", new Vector3(0f, 3f, 0f), 0.4f);
        s.Seconds(2f);
        Assert.InRange(probe.Position.Y, 0.35f, 0.45f); // lands on the ground: the hidden brick is not there to stand on

        probe.SceneObject.SetActive(false);
        brick.Transform.Position = new Vector3(4f, 5f, 0f);
        brick.SceneObject.SetActive(true);
        Assert.Equal(bodies + 1, s.System.LibraryBodyCount); // the probe's parked body and the brick's returned one
        s.Seconds(2f);
        Assert.InRange(brick.Position.Y, 0.45f, 0.55f);
        Assert.InRange(brick.Position.X, 3.95f, 4.05f);
        Assert.Empty(s.Host.Log.Errors);
    }

    [Fact]
    public void A_body_destroyed_while_hidden_leaves_the_simulation()
    {
        var s = new PhysicsScene();
        var before = s.System.LibraryBodyCount;
        var brick = s.DynamicBox("Brick", new Vector3(0f, 3f, 0f), Vector3.One);
        s.Seconds(0.5f);
        brick.SceneObject.SetActive(false);
        s.Seconds(0.1f);
        Assert.Equal(before + 1, s.System.LibraryBodyCount);

        s.Runtime.Destroy(brick.SceneObject);
        s.Seconds(0.1f);
        Assert.Equal(before, s.System.LibraryBodyCount);
    }
}
