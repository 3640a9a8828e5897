/*
 * Checks how rigid bodies fall, rest, collide and obey their settings, and how they exchange
 * positions with the transforms of their objects. A typical test builds a scene, runs some
 * simulated time, changes something from outside, runs on and compares positions with resting
 * heights worked out from the sizes. Constraints, kinematic bodies, layers, repeatability by seed,
 * scene changes and parenting are covered too. Exact comparisons are used where physics must not
 * touch a value, and ranges where the solver settles it.
 */
using System.Numerics;
using Knockabout.Engine;
using Phys = Knockabout.Engine.Physics;

namespace Knockabout.Tests.Physics;

public class RigidbodyTests
{
    public static TheoryData<string> Shapes => new() { "box", "sphere", "capsule" };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_body_dropped_on_the_ground_falls_and_comes_to_rest_on_it(string shape)
    {
        var s = new PhysicsScene();
        var o = s.Object("Body", new Vector3(0f, 5f, 0f));
        switch (shape)
        {
            case "box": o.AddComponent<BoxCollider>(); break;
            case "sphere": o.AddComponent<SphereCollider>(); break;
            default:
                var capsule = o.AddComponent<CapsuleCollider>();
                capsule.Direction = CapsuleAxis.X; // lying down, 0.5 high like the others
                break;
        }
        var rb = o.AddComponent<Rigidbody>();

        s.Seconds(0.5f);
        // Checked in mid-fall, so a body that jumped straight to the ground would not pass.
        Assert.InRange(o.Transform.Position.Y, 0.6f, 4.5f); // on its way down
        Assert.True(rb.Velocity.Y < -1f);

        s.Seconds(3f);
        Assert.InRange(o.Transform.Position.Y, 0.45f, 0.55f);
        Assert.True(rb.Velocity.Length() < 0.05f, $"still moving at {rb.Velocity}");
        Assert.Empty(s.Host.Log.Errors);
    }

    [Theory]
    [InlineData(RigidbodyConstraints.FreezeRotation, false)]
    [InlineData(RigidbodyConstraints.None, true)]
    public void A_box_dropped_over_an_edge_tips_only_when_its_rotation_is_free(RigidbodyConstraints constraints, bool tips)
    {
        var s = new PhysicsScene();
        s.Box("Ledge", new Vector3(-1f, 1f, 0f), new Vector3(2f, 2f, 2f)); // top at y 2, edge at x 0
        // The box spans x -0.2 to 0.8 and the ledge ends at 0, so its centre lies 0.3 past the
        // edge and gravity turns it over. It starts 0.1 above the ledge.
        var rb = s.DynamicBox("Box", new Vector3(0.3f, 2.6f, 0f), Vector3.One);
        rb.Constraints = constraints;

        s.Seconds(3f);

        var tilt = AngleDegrees(rb.Transform.Rotation);
        if (tips) Assert.True(tilt > 20f, $"tilted only {tilt}°");
        else Assert.True(tilt < 0.5f, $"tilted {tilt}° although rotation is frozen");
    }

    [Fact]
    public void A_frozen_position_axis_keeps_its_coordinate_while_the_others_move()
    {
        var s = new PhysicsScene();
        var rb = s.DynamicSphere("Ball", new Vector3(0f, 3f, 0f), 0.5f);
        rb.Constraints = RigidbodyConstraints.FreezePositionX;
        // The velocity asks for 5 along the frozen x axis as well, so x staying at 0 is the
        // constraint's doing.
        rb.Velocity = new Vector3(5f, 0f, 2f);

        s.Seconds(1f);

        Assert.Equal(0f, rb.Transform.Position.X, 3);
        Assert.True(rb.Transform.Position.Z > 0.5f);
        Assert.InRange(rb.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void Two_runs_with_the_same_seed_end_in_exactly_the_same_pile()
    {
        var first = Pile(seed: 7);
        var second = Pile(seed: 7);
        var other = Pile(seed: 8);

        // Positions and rotations are compared without tolerance, so any difference in the order
        // of the simulation's work that changes a single bit shows up here.
        Assert.Equal(first, second);
        Assert.NotEqual(first, other);
    }

    /// <summary>
    /// Drops 40 bodies, boxes and spheres in turn, and returns where they ended. The seed reaches
    /// the result through the runtime's random source, which is drawn twice per body, x before z;
    /// changing the number or order of draws changes the pile. The height step of 0.6 equals half a
    /// box plus a sphere's radius (0.25 + 0.35), so upright neighbours do not start overlapping.
    /// </summary>
    private static List<(Vector3, Quaternion)> Pile(int seed)
    {
        var s = new PhysicsScene(seed);
        var bodies = new List<Rigidbody>();
        var random = s.Runtime.Random;
        for (var i = 0; i < 40; i++)
        {
            var at = new Vector3((float)random.NextDouble() * 3f, 1f + i * 0.6f, (float)random.NextDouble() * 3f);
            bodies.Add(i % 2 == 0 ? s.DynamicBox("b" + i, at, new Vector3(0.8f, 0.5f, 0.6f)) : s.DynamicSphere("s" + i, at, 0.35f));
        }
        s.Seconds(4f);
        return bodies.Select(b => (b.Transform.Position, b.Transform.Rotation)).ToList();
    }

    [Fact]
    public void A_collider_moved_by_its_transform_pushes_a_body_out_of_its_way()
    {
        var s = new PhysicsScene();
        var pusher = s.Box("Pusher", new Vector3(-3f, 0.5f, 0f), new Vector3(1f, 1f, 3f));
        var ball = s.DynamicSphere("Ball", new Vector3(0f, 0.5f, 0f), 0.5f);
        s.Seconds(0.5f);

        for (var i = 0; i < 120; i++)
        {
            // 0.05 per step for 120 steps carries the pusher 6 units, from -3 to 3, through the
            // place where the ball rests.
            pusher.Transform.Position += new Vector3(3f / 60f, 0f, 0f);
            s.Host.Step();
        }

        Assert.InRange(pusher.Transform.Position.X, 2.9f, 3.1f); // the pusher itself is never pushed back
        // In contact the centres are 1 apart, half the pusher's width plus the ball's radius; 0.1
        // is allowed for overlap.
        Assert.True(ball.Transform.Position.X > pusher.Transform.Position.X + 0.9f, $"ball at {ball.Transform.Position.X}");
    }

    [Theory]
    [InlineData("kinematic body")]
    [InlineData("collider moved by its transform")]
    public void A_platform_carried_while_nothing_falls_holds_a_box_dropped_where_it_is_now(string platformKind)
    {
        var s = new PhysicsScene();
        var platform = s.Box("Platform", new Vector3(0f, 2f, 0f), new Vector3(4f, 0.5f, 1f));
        if (platformKind == "kinematic body") platform.AddComponent<Rigidbody>().IsKinematic = true;
        // The platform enters the simulation at its old place first, so that the carrying below
        // has a stale pose to leave behind.
        s.Host.Step();

        // Carried off and turned to lie along z while the world holds nothing that falls.
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        for (var i = 1; i <= 60; i++)
        {
            platform.Transform.Position = new Vector3(6f * i / 60f, 2f, 0f);
            platform.Transform.Rotation = Quaternion.Slerp(Quaternion.Identity, turn, i / 60f);
            s.Host.Step();
        }

        // At z 1.5 the box is above the platform only if both the move and the turn were taken up:
        // unturned it reaches z 0.5, turned it reaches 2. It should rest at 2.25 + 0.25 = 2.5.
        var box = s.DynamicBox("Box", new Vector3(6f, 3.5f, 1.5f), new Vector3(0.5f, 0.5f, 0.5f));
        s.Seconds(2f);

        Assert.InRange(box.Transform.Position.Y, 2.45f, 2.55f); // on the platform's top (2.25), not the ground
        Assert.InRange(box.Transform.Position.X, 5.9f, 6.1f);
        Assert.InRange(box.Transform.Position.Z, 1.4f, 1.6f);
        Assert.Equal(new Vector3(6f, 2f, 0f), platform.Transform.Position);
    }

    [Fact]
    public void Setting_the_transform_of_a_resting_body_moves_the_body_there()
    {
        var s = new PhysicsScene();
        var rb = s.DynamicBox("Box", new Vector3(0f, 0.5f, 0f), Vector3.One);
        // The box is left to come to rest first, so the move also has to work on a body that has
        // stopped.
        s.Seconds(1.5f);

        rb.Transform.Position = new Vector3(4f, 3f, 0f);
        s.Host.Step();
        Assert.InRange(rb.Transform.Position.X, 3.99f, 4.01f);
        // The lower bound leaves room for the fall during the one step.
        Assert.InRange(rb.Transform.Position.Y, 2.9f, 3.01f);

        s.Seconds(2f);
        Assert.InRange(rb.Transform.Position.Y, 0.45f, 0.55f);
        Assert.InRange(rb.Transform.Position.X, 3.95f, 4.05f);
    }

    [Theory]
    [InlineData("hide")]
    [InlineData("disable")]
    [InlineData("destroy")]
    public void A_body_resting_on_a_platform_falls_when_the_platform_leaves_the_world(string how)
    {
        var s = new PhysicsScene();
        var platform = s.Box("Platform", new Vector3(0f, 2f, 0f), new Vector3(3f, 0.5f, 3f));
        // The platform's top is at 2.25, so the box starts just resting on it, with its centre
        // half a unit higher.
        var rb = s.DynamicBox("Box", new Vector3(0f, 2.75f, 0f), Vector3.One);
        s.Seconds(1.5f);
        Assert.InRange(rb.Transform.Position.Y, 2.7f, 2.8f);

        // Three ways for a collider to leave the world: its object is deactivated, the collider
        // alone is disabled, or the object is destroyed. In all three the resting body must notice
        // that its support is gone.
        switch (how)
        {
            case "hide": platform.SetActive(false); break;
            case "disable": platform.GetComponent<BoxCollider>()!.Enabled = false; break;
            default: platform.Destroy(); break;
        }
        s.Seconds(2f);

        Assert.InRange(rb.Transform.Position.Y, 0.45f, 0.55f);
        if (how == "hide")
        {
            platform.SetActive(true); // back in the world, where it was
            // No step has run since the platform was shown again, so the query itself must pick it
            // up. The box now lies on the ground below it and cannot be hit first.
            Assert.True(Phys.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out var hit));
            Assert.Equal("Platform", hit.Collider.Name);
        }
    }

    [Fact]
    public void A_kinematic_body_follows_its_transform_and_ignores_gravity_and_forces()
    {
        var s = new PhysicsScene();
        var rb = s.DynamicBox("Lift", new Vector3(0f, 2f, 0f), Vector3.One);
        rb.IsKinematic = true;
        // The force is applied while the body is kinematic and must not be stored up for later
        // either: the position is compared exactly after a full second.
        rb.AddForce(new Vector3(0f, 1000f, 0f));
        s.Seconds(1f);
        Assert.Equal(new Vector3(0f, 2f, 0f), rb.Transform.Position);

        rb.Transform.Position = new Vector3(1f, 3f, 0f);
        s.Host.Step();
        // Position on the body is read here, not on the transform, to show that the simulation
        // took over the new pose.
        Assert.Equal(new Vector3(1f, 3f, 0f), rb.Position);

        rb.IsKinematic = false; // let go: it falls from where it was carried
        s.Seconds(2f);
        Assert.InRange(rb.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void Impulses_and_forces_change_the_velocity_by_the_mass()
    {
        var s = new PhysicsScene(ground: false);
        var light = s.DynamicSphere("Light", new Vector3(0f, 0f, 0f), 0.5f, mass: 1f);
        var heavy = s.DynamicSphere("Heavy", new Vector3(5f, 0f, 0f), 0.5f, mass: 4f);
        light.UseGravity = heavy.UseGravity = false;
        light.AddImpulse(new Vector3(2f, 0f, 0f));
        heavy.AddImpulse(new Vector3(2f, 0f, 0f));
        // The impulse shows in the velocity without a step, divided by the mass: 2 / 1 = 2 and 2 /
        // 4 = 0.5.
        Assert.Equal(2f, light.Velocity.X, 3);
        Assert.Equal(0.5f, heavy.Velocity.X, 3);

        // VelocityChange leaves the mass out, so the heavy ball gains the full 3.
        heavy.AddForce(new Vector3(0f, 0f, 3f), ForceMode.VelocityChange);
        Assert.Equal(3f, heavy.Velocity.Z, 3);
    }

    [Fact]
    public void Layers_the_matrix_keeps_apart_pass_through_each_other()
    {
        var s = new PhysicsScene(ground: false);
        var floor = s.Box("Floor", Vector3.Zero, new Vector3(10f, 1f, 10f));
        floor.Layer = 9;
        var ghost = s.DynamicBox("Ghost", new Vector3(-1f, 2f, 0f), Vector3.One);
        ghost.SceneObject.Layer = 8;
        var solid = s.DynamicBox("Solid", new Vector3(1f, 2f, 0f), Vector3.One);
        Phys.IgnoreLayerCollision(8, 9);
        // Asked with the layers swapped, because the setting holds for the pair in either order.
        Assert.True(Phys.GetIgnoreLayerCollision(9, 8));

        s.Seconds(2f);

        Assert.True(ghost.Transform.Position.Y < -3f);
        // The solid box is on a layer still allowed to meet the floor and rests at 0.5 + 0.5 = 1,
        // which shows that the floor itself works.
        Assert.InRange(solid.Transform.Position.Y, 0.95f, 1.05f);
    }

    [Fact]
    public void Loading_another_scene_drops_the_old_simulation_and_the_new_scene_gets_its_own()
    {
        var s = new PhysicsScene();
        s.DynamicBox("Old", new Vector3(0f, 2f, 0f), Vector3.One);
        s.Seconds(0.5f);
        // One world is expected both before and after the load; a count of 2 would mean that the
        // old simulation was kept.
        Assert.Equal(1, s.System.WorldCount);

        // Filled in by the scene callback, which has to run before the body is read below.
        Rigidbody? fresh = null;
        s.Host.LoadScene("next", rt =>
        {
            var o = rt.CreateObject("New");
            o.Transform.Position = new Vector3(0f, 3f, 0f);
            o.AddComponent<BoxCollider>();
            fresh = o.AddComponent<Rigidbody>();
        });
        s.Seconds(0.5f);

        Assert.Equal(1, s.System.WorldCount);
        Assert.True(fresh!.Transform.Position.Y < 2.5f); // falling, nothing left of the old ground below
        // The ray goes down at z 5, clear of the new body at z 0, so only a leftover ground could
        // stop it.
        Assert.False(Phys.Raycast(new Vector3(0f, 10f, 5f), -Vector3.UnitY, out _));
        Assert.Empty(s.Host.Log.Errors);
    }

    /// <summary>
    /// Size of the rotation in degrees, whatever its axis, from W as the cosine of half the angle:
    /// 0.9659 gives 30°. The sign of W is dropped because q and -q are the same rotation, and the
    /// clamp keeps Acos within its range.
    /// </summary>
    private static float AngleDegrees(Quaternion q)
    {
        var w = Math.Clamp(MathF.Abs(Quaternion.Normalize(q).W), 0f, 1f);
        return 2f * MathF.Acos(w) * 180f / MathF.PI;
    }

    [Theory]
    [InlineData(true, 5f)]
    [InlineData(false, 0f)]
    public void A_body_not_carried_by_its_parent_stays_where_physics_has_it_when_the_parent_moves(bool carried, float expectedX)
    {
        var s = new PhysicsScene(ground: false);
        var holder = s.Object("Holder", Vector3.Zero);
        var ball = s.DynamicSphere("Ball", new Vector3(0f, 5f, 0f), 0.5f);
        ball.Transform.SetParent(holder.Transform);
        ball.UseGravity = false;
        ball.CarriedByParent = carried;
        // One step with the parent at rest settles the starting pose before the parent begins to
        // move.
        s.Host.Step();
        for (var i = 0; i < 30; i++)
        {
            // 30 steps of 1/6 move the holder 5 units, which a carried ball follows and an
            // uncarried one does not.
            holder.Transform.Position += new Vector3(10f / 60f, 0f, 0f);
            s.Host.Step();
        }

        Assert.Equal(expectedX, ball.Position.X, 2);
        Assert.Equal(expectedX, ball.Transform.Position.X, 2);
        // Being carried is a change of place, not a push, so no velocity is left in the body.
        Assert.Equal(0f, ball.Velocity.X, 3);

        // Its own transform still places it, either way.
        ball.Transform.Position = new Vector3(-3f, 5f, 0f);
        s.Host.Step();
        // The target is a world position: the ball ends at -3 although its parent stands at 5.
        Assert.Equal(-3f, ball.Position.X, 2);
    }
}
