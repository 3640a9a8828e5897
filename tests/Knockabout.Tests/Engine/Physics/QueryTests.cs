/*
 * Checks the static physics queries (ray, sphere and box casts, overlaps) against small scenes
 * whose distances can be worked out by hand. Most tests run no frame before querying, so they also
 * require that newly placed or moved colliders are seen at once. Further tests cover the order of
 * hits, layer masks, triggers, reuse of a result list without allocation, and how bad input is
 * handled and logged.
 */
using System.Numerics;
using Knockabout.Engine;
using Phys = Knockabout.Engine.Physics;

namespace Knockabout.Tests.Physics;

public class QueryTests
{
    /// <summary>
    /// A layer number, not a mask; casts take it as the bit 1 &lt;&lt; Pickups.
    /// </summary>
    private const int Pickups = 8;

    [Fact]
    public void A_sphere_cast_all_finds_what_lies_ahead_nearest_first_on_the_layers_asked_for()
    {
        var s = new PhysicsScene(ground: false);
        var far = s.Sphere("Far", new Vector3(0f, 0f, 9f), 0.5f, trigger: true);
        var near = s.Sphere("Near", new Vector3(0.5f, 0f, 3f), 0.5f, trigger: true);
        var middle = s.Box("Middle", new Vector3(-1f, 0f, 6f), Vector3.One);
        var inside = s.Sphere("Inside", new Vector3(0f, 0f, 0.5f), 0.5f, trigger: true);
        var behind = s.Sphere("Behind", new Vector3(0f, 0f, -4f), 0.5f, trigger: true);
        var aside = s.Sphere("Aside", new Vector3(4f, 0f, 5f), 0.5f, trigger: true);
        var otherLayer = s.Sphere("OtherLayer", new Vector3(0f, 0f, 4f), 0.5f, trigger: true);
        var beyond = s.Sphere("Beyond", new Vector3(0f, 0f, 14f), 0.5f, trigger: true);
        foreach (var o in new[] { far, near, middle, inside, behind, aside, beyond }) o.Layer = Pickups;
        // It lies squarely in the path at z 4, so only the layer mask keeps it out of the result.
        otherLayer.Layer = 9;

        // A pure query: no frame has run since the objects were placed.
        var hits = Phys.SphereCastAll(Vector3.Zero, 1f, Vector3.UnitZ, 10f, 1 << Pickups);

        // Behind is at the caster's back, Aside is 4 off the path where contact needs 1.5 or less,
        // and Beyond would be met at 12.5, past the reach of 10.
        Assert.Equal(new[] { "Inside", "Near", "Middle", "Far" }, hits.Select(h => h.Collider.Name));
        // A collider that already overlaps the starting sphere is reported at distance 0.
        Assert.Equal(0f, hits[0].Distance);
        // Contact comes when the centres are 1.5 apart, the sum of the radii. With 0.5 of that
        // sideways, the rest along z is the root of 2.25 - 0.25, or 1.414, giving 1.586.
        Assert.Equal(3f - MathF.Sqrt(2.25f - 0.25f), hits[1].Distance, 2); // the spheres meet off-centre
        Assert.Equal(5.5f - MathF.Sqrt(0.75f), hits[2].Distance, 2); // its near edge, half a unit aside
        Assert.Equal(7.5f, hits[3].Distance, 2);
        Assert.Equal(8.5f, hits[3].Point.Z, 2); // on the surface of the far sphere

        // Moving an object is seen by the next query, still without a frame.
        far.Transform.Position = new Vector3(0f, 0f, 2f);
        hits = Phys.SphereCastAll(Vector3.Zero, 1f, Vector3.UnitZ, 10f, 1 << Pickups);
        // Far is now met at 2 - 1.5 = 0.5, ahead of Near at 1.586.
        Assert.Equal(new[] { "Inside", "Far", "Near", "Middle" }, hits.Select(h => h.Collider.Name));
    }

    [Fact]
    public void The_allocation_free_sphere_cast_all_reuses_the_list_it_is_given()
    {
        var s = new PhysicsScene(ground: false);
        for (var i = 0; i < 5; i++) s.Sphere("S" + i, new Vector3(0f, 0f, 2f + i), 0.3f);
        // The two entries already present must be dropped: five hits are expected, not seven.
        var results = new List<RaycastHit> { default, default };

        var count = Phys.SphereCastAll(Vector3.Zero, 0.5f, Vector3.UnitZ, results, 100f);

        Assert.Equal(5, count);
        Assert.Equal(new[] { "S0", "S1", "S2", "S3", "S4" }, results.Select(h => h.Collider.Name));
        // An unmeasured call first, so that one-time set-up and any growth of buffers are not
        // charged to the measured one. The counter covers the current thread only.
        Phys.SphereCastAll(Vector3.Zero, 0.5f, Vector3.UnitZ, results, 100f); // warm
        var before = GC.GetAllocatedBytesForCurrentThread();
        Phys.SphereCastAll(Vector3.Zero, 0.5f, Vector3.UnitZ, results, 100f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Theory]
    [InlineData(1.9f, false)]
    [InlineData(5f, true)]
    public void A_box_cast_from_inside_the_caster_finds_the_first_thing_ahead_within_its_reach(float reach, bool hits)
    {
        var s = new PhysicsScene();
        var runner = s.Box("Player", new Vector3(0f, 1f, 0f), new Vector3(1f, 2f, 1f), trigger: true);
        runner.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f); // facing +x
        var enemy = s.Box("Enemy", new Vector3(3.5f, 1f, 0f), Vector3.One, trigger: true);
        enemy.Tag = "Enemy";
        s.Box("Farther", new Vector3(6f, 1f, 0f), Vector3.One);

        var t = runner.Transform;
        // The extents are halves, so the cast box is 1 x 2 x 2, larger than the runner's own
        // collider. Its quarter turn brings local z onto x, putting the front at x 1. The enemy
        // begins at x 3, so a reach of 1.9 falls just short of the gap of 2. Neither the runner
        // around the start nor the ground touching its underside may count as a hit.
        var found = Phys.BoxCast(t.Position, new Vector3(0.5f, 1f, 1f), t.Forward, out var hit, t.Rotation, reach);

        Assert.Equal(hits, found);
        if (!hits) return;
        Assert.Equal("Enemy", hit.Collider.Tag);
        Assert.Equal(2f, hit.Distance, 2); // the turned box's front face (x 1) meets the enemy's back (x 3)
        Assert.Equal(-1f, hit.Normal.X, 2);
    }

    [Fact]
    public void A_raycast_hits_the_nearest_surface_and_can_look_past_triggers()
    {
        var s = new PhysicsScene();
        s.Box("Cloud", new Vector3(0f, 5f, 0f), new Vector3(4f, 1f, 4f), trigger: true);
        s.Box("Shelf", new Vector3(0f, 2f, 0f), new Vector3(4f, 0.5f, 4f)).Layer = Phys.IgnoreRaycastLayer;

        Assert.True(Phys.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out var hit));
        Assert.Equal("Cloud", hit.Collider.Name);
        Assert.Equal(4.5f, hit.Distance, 3);

        // With triggers left out the ray passes the cloud, and the default layers skip the shelf,
        // so it travels the full 10 to the ground.
        Assert.True(Phys.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out hit, hitTriggers: false));
        Assert.Equal("Ground", hit.Collider.Name); // the shelf is on the ignore-raycast layer
        Assert.Equal(10f, hit.Distance, 3);
        Assert.Equal(Vector3.UnitY, hit.Normal);
        Assert.Equal(0f, hit.Point.Y, 3);

        // The cloud's top is 4.5 away, so a reach of 4 ends in empty air.
        Assert.False(Phys.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out _, 4f));
        Assert.False(Phys.Raycast(new Vector3(0f, 10f, 0f), Vector3.UnitY, out _));
    }

    [Fact]
    public void Overlap_sphere_lists_the_colliders_touching_a_sphere()
    {
        var s = new PhysicsScene(ground: false);
        s.Sphere("A", new Vector3(1f, 0f, 0f), 0.5f);
        s.Box("B", new Vector3(0f, 0f, 2.2f), Vector3.One, trigger: true);
        s.Sphere("C", new Vector3(5f, 0f, 0f), 0.5f);
        var results = new List<Collider>();

        // B counts although its centre is 2.2 away, because its near face is at 1.7, within the
        // radius of 2. C begins at 4.5.
        Assert.Equal(2, Phys.OverlapSphere(Vector3.Zero, 2f, results));
        Assert.Equal(new[] { "A", "B" }, results.Select(c => c.Name));
        // Two radii of 0.5 touch up to a distance of 1: the first probe is 0.9 from C, the second
        // is 2.
        Assert.True(Phys.CheckSphere(new Vector3(5f, 0f, 0.9f), 0.5f));
        Assert.False(Phys.CheckSphere(new Vector3(5f, 0f, 2f), 0.5f));
    }

    [Fact]
    public void Bad_input_is_ignored_or_clamped_and_logged_once_without_throwing()
    {
        var s = new PhysicsScene();
        var rb = s.DynamicSphere("Ball", new Vector3(0f, 3f, 0f), 0.5f);
        s.Box("Target", new Vector3(0f, 0.5f, 5f), Vector3.One);
        var nan = new Vector3(float.NaN, 0f, 0f);

        // The same bad calls are made twice, so the count of 1 per message below shows that a
        // repeat is not logged again.
        for (var i = 0; i < 2; i++)
        {
            Assert.False(Phys.Raycast(nan, Vector3.UnitZ, out _));
            Assert.False(Phys.SphereCast(new Vector3(0f, 0.5f, 0f), 0.5f, Vector3.Zero, out _));
            Assert.Empty(Phys.SphereCastAll(Vector3.Zero, 1f, Vector3.UnitZ, -1f));
            Assert.Empty(Phys.SphereCastAll(Vector3.Zero, 1f, new Vector3(float.PositiveInfinity, 0f, 0f), 10f));
            // A zero-size cast is widened to a hair and still finds what it runs into.
            Assert.True(Phys.BoxCast(new Vector3(0f, 0.5f, 0f), Vector3.Zero, Vector3.UnitZ, out var hit, Quaternion.Identity, 10f));
            Assert.Equal(4.5f, hit.Distance, 2);
            Assert.True(Phys.SphereCast(new Vector3(0f, 0.5f, 0f), float.NaN, Vector3.UnitZ, out _, float.PositiveInfinity));
            rb.Velocity = new Vector3(float.NaN, 1f, 0f);
            rb.AddForce(new Vector3(0f, float.PositiveInfinity, 0f));
            rb.Mass = -3f;
            rb.Transform.Position = nan;
            rb.GetComponent<SphereCollider>()!.Radius = float.NaN;
            // The step gives the simulation a chance to take up the bad velocity, force, position
            // and radius before they are set again.
            s.Host.Step();
        }
        s.Seconds(3f);

        // A centre resting at 0.5 shows that the radius is still 0.5 and that the ball has fallen
        // normally.
        Assert.InRange(rb.Transform.Position.Y, 0.45f, 0.55f); // untouched by the bad values
        Assert.Equal(0f, rb.Transform.Position.X, 3);
        foreach (var line in new[] { "raycast with a non-finite", "spherecast along a zero direction", "spherecastall with a distance",
                     "spherecastall with a non-finite", "boxcast of size 0", "spherecast of size NaN", "non-finite velocity", "non-finite force",
                     "not a positive number", "non-finite position", "non-finite collider radius" })
            Assert.Equal(1, s.Host.Log.Count(line));
        Assert.Empty(s.Host.Log.Errors);
    }
}
