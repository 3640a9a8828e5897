/*
 * Steps a PhysicsScene frame by frame and checks which trigger reports reach which components. The
 * scripted tests place or switch objects, step the host, then read the lists filled by ContactLog
 * or by the small components nested here. The field test works out the touching pairs afresh after
 * every frame with Jitter2's convex test, and compares the change since the frame before with what
 * was heard. Changes are made before a step and reports read after it, so moving a step changes
 * what a test proves.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Knockabout.Engine;

namespace Knockabout.Tests.Physics;

public class TriggerTests
{
    /// <summary>How the visitor crosses a trigger pickup lying on the road at z = 5.</summary>
    public static TheoryData<string> Movers => new()
    {
        "collider moved by its transform", "collider carried by its moving parent", "kinematic body", "dynamic body", "trigger moved past a static collider",
    };

    /// <summary>
    /// The mover's exact text picks the setup, here and in Movers. A name changed in one place only
    /// would fall through to the plain moving collider and still run.
    /// </summary>
    [Theory]
    [MemberData(nameof(Movers))]
    public void Crossing_a_trigger_reports_one_enter_and_one_exit_to_both_objects(string mover)
    {
        var s = new PhysicsScene();
        // In the last case the roles swap: the pickup is solid and the runner's capsule is the
        // trigger. One side is a trigger in every case.
        var pickupIsTrigger = mover != "trigger moved past a static collider";
        var pickup = s.Box("Pickup", new Vector3(0f, 0.6f, 5f), new Vector3(1f, 1f, 1f), trigger: pickupIsTrigger);
        var pickupLog = pickup.AddComponent<ContactLog>();
        var carrier = s.Object("Carrier", Vector3.Zero);
        var runner = s.Object("Runner", new Vector3(0f, 0.6f, 0f));
        if (mover == "collider carried by its moving parent") runner.Transform.SetParent(carrier.Transform);
        // In the carried case only the parent's transform is written, so the runner's collider has
        // to follow a move made above it.
        var moved = mover == "collider carried by its moving parent" ? carrier : runner;
        var capsule = runner.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.4f;
        capsule.Height = 1f;
        capsule.IsTrigger = !pickupIsTrigger;
        var runnerLog = runner.AddComponent<ContactLog>();
        Rigidbody? rb = null;
        if (mover is "kinematic body" or "dynamic body")
        {
            rb = runner.AddComponent<Rigidbody>();
            rb.IsKinematic = mover == "kinematic body";
            // Without gravity and turning, the dynamic body keeps its height, as the check on Y
            // requires.
            rb.UseGravity = false;
            rb.Constraints = RigidbodyConstraints.FreezeRotation;
        }

        // Stays -1 until the runner's first report, then keeps that frame's number.
        var enteredAt = -1;
        for (var frame = 0; frame < 180; frame++)
        {
            // The pattern is false for null, so runners without a body and kinematic ones move by
            // transform, 0.1 a frame. A dynamic body gets its velocity again each frame instead.
            // Both cover about 18 units in 180 frames.
            if (rb is { IsKinematic: false }) rb.Velocity = new Vector3(0f, 0f, 6f);
            else moved.Transform.Position += new Vector3(0f, 0f, 6f / 60f);
            s.Host.Step();
            if (enteredAt < 0 && runnerLog.Events.Count > 0) enteredAt = frame;
        }

        Assert.Equal(new[] { "enter:Pickup", "exit:Pickup" }, runnerLog.Events);
        Assert.Equal(new[] { "enter:Runner", "exit:Runner" }, pickupLog.Events);
        // Contact begins when the shapes meet (z 4.5 - 0.4 = 4.1, about frame 41), not before.
        Assert.InRange(enteredAt, 38, 44);
        // The trigger never pushed: the runner went straight through at its own pace.
        Assert.InRange(runner.Transform.Position.Z, 17.5f, 18.5f);
        Assert.Equal(0.6f, runner.Transform.Position.Y, 2);
        Assert.Equal(new Vector3(0f, 0.6f, 5f), pickup.Transform.Position);
        Assert.Empty(s.Host.Log.Errors);
    }

    /// <summary>
    /// The gate fills y 1.75 to 2.25. A ball held up by it would rest near 2.55, while one lying on
    /// the ground has its centre at its radius, 0.3.
    /// </summary>
    [Fact]
    public void A_dynamic_ball_falls_through_a_trigger_and_lands_on_the_ground_below()
    {
        var s = new PhysicsScene();
        var gate = s.Box("Gate", new Vector3(0f, 2f, 0f), new Vector3(3f, 0.5f, 3f), trigger: true);
        var gateLog = gate.AddComponent<ContactLog>();
        var ball = s.DynamicSphere("Ball", new Vector3(0f, 4f, 0f), 0.3f);

        s.Seconds(3f);

        Assert.Equal(new[] { "enter:Ball", "exit:Ball" }, gateLog.Events);
        Assert.InRange(ball.Transform.Position.Y, 0.25f, 0.35f);
    }

    [Theory]
    [InlineData("collider disabled")]
    [InlineData("object hidden")]
    [InlineData("object destroyed")]
    [InlineData("trigger disabled")]
    public void Switching_off_one_side_of_a_contact_reports_its_exit_once_in_the_next_step(string how)
    {
        var s = new PhysicsScene(ground: false);
        var pickup = s.Box("Pickup", new Vector3(0f, 0.5f, 0f), Vector3.One, trigger: true);
        var pickupLog = pickup.AddComponent<ContactLog>();
        var runner = s.Box("Runner", new Vector3(0f, 0.5f, 0.2f), new Vector3(0.5f, 1f, 0.5f));
        var runnerLog = runner.AddComponent<ContactLog>();
        // The boxes overlap from the start, so this step opens the contact that the switch below
        // has to end.
        s.Host.Step();
        Assert.Equal(new[] { "enter:Pickup" }, runnerLog.Events);

        switch (how)
        {
            case "collider disabled": runner.GetComponent<BoxCollider>()!.Enabled = false; break;
            case "object hidden": runner.SetActive(false); break;
            case "object destroyed": runner.Destroy(); break;
            default: pickup.GetComponent<BoxCollider>()!.Enabled = false; break;
        }
        // The logs are read twelve steps after the switch, so an exit repeated in any of them
        // would show up as an extra entry.
        s.Host.Step(2);
        runner.Transform.Position += new Vector3(0f, 0f, 0.01f); // moving while off starts nothing
        s.Host.Step(10);

        Assert.Equal(new[] { "enter:Runner", "exit:Runner" }, pickupLog.Events);
        // The pickup hears the exit in all four cases; a runner that was hidden or destroyed keeps
        // only its enter.
        var runnerSeesExit = how is "collider disabled" or "trigger disabled"; // its components still run
        Assert.Equal(runnerSeesExit ? new[] { "enter:Pickup", "exit:Pickup" } : new[] { "enter:Pickup" }, runnerLog.Events);

        // The runner still overlaps the pickup when it comes back, so this counts as a new contact
        // and is reported as a second enter.
        if (how == "object hidden")
        {
            runner.SetActive(true);
            s.Host.Step();
            Assert.Equal(new[] { "enter:Runner", "exit:Runner", "enter:Runner" }, pickupLog.Events);
        }
    }

    [Fact]
    public void A_pickup_that_hides_itself_on_contact_is_collected_once()
    {
        var s = new PhysicsScene(ground: false);
        var pickups = new List<SceneObject>();
        for (var i = 0; i < 3; i++)
        {
            // The diamonds stand at z = 3, 5 and 7. The free gap of 1 between them is wider than
            // the runner's depth of 0.6, so it never touches two at once.
            var p = s.Box("Diamond" + i, new Vector3(0f, 0.5f, 3f + i * 2f), Vector3.One, trigger: true);
            p.AddComponent<HideOnPlayer>();
            pickups.Add(p);
        }
        var runner = s.Box("Player", new Vector3(0f, 0.5f, 0f), new Vector3(0.6f, 1f, 0.6f));
        // HideOnPlayer ignores colliders without this tag, so it must be set before the first
        // contact.
        runner.Tag = "Player";
        var runnerLog = runner.AddComponent<ContactLog>();

        for (var i = 0; i < 120; i++)
        {
            runner.Transform.Position += new Vector3(0f, 0f, 0.1f);
            s.Host.Step();
        }

        Assert.All(pickups, p => Assert.False(p.ActiveSelf));
        Assert.Equal(3, HideOnPlayer.Collected);
        // Each pickup goes inactive inside its own enter handler, yet the runner must still hear
        // both that enter and the matching exit.
        Assert.Equal(new[] { "enter:Diamond0", "exit:Diamond0", "enter:Diamond1", "exit:Diamond1", "enter:Diamond2", "exit:Diamond2" }, runnerLog.Events);
    }

    private sealed class HideOnPlayer : Component
    {
        /// <summary>
        /// Shared by all the pickups and set to zero by each Awake, so a pickup waking after the
        /// first collection would wipe the count.
        /// </summary>
        public static int Collected;

        protected override void Awake() => Collected = 0;

        protected override void OnTriggerEnter(Collider other)
        {
            if (!other.SceneObject.CompareTag("Player")) return;
            Collected++;
            SceneObject.SetActive(false);
        }
    }

    /// <summary>
    /// Run builds a fresh scene each time, so equal lists mean that the order does not depend on
    /// state left over from an earlier run.
    /// </summary>
    [Fact]
    public void Contacts_beginning_in_one_step_are_reported_in_the_same_order_every_run()
    {
        static List<string> Run()
        {
            var s = new PhysicsScene();
            var order = new List<string>();
            for (var i = 0; i < 4; i++)
            {
                // The centres are 1 apart and the radii add up to 0.9, so the spheres do not touch
                // one another and only the sweeper brings contacts.
                var p = s.Sphere("P" + i, new Vector3(i - 1.5f, 0.5f, 0f), 0.45f, trigger: true);
                p.AddComponent<OrderLog>().Order = order;
            }
            var sweeper = s.Box("Sweeper", new Vector3(0f, 0.5f, -3f), new Vector3(5f, 1f, 0.5f));
            sweeper.AddComponent<OrderLog>().Order = order;
            // The sweeper is still clear at z = -3. Its next position covers x from -2.5 to 2.5,
            // so all four contacts begin in a single step.
            s.Host.Step();
            sweeper.Transform.Position = new Vector3(0f, 0.5f, 0f);
            s.Host.Step();
            return order;
        }

        var first = Run();
        // Four contacts, each heard on both sides, make eight entries.
        Assert.Equal(8, first.Count);
        Assert.Equal(first, Run());
        // The trigger's own object hears of each contact before the other one.
        for (var i = 0; i < first.Count; i += 2) Assert.StartsWith("P", first[i]);
    }

    private sealed class OrderLog : Component
    {
        public List<string> Order = new();
        /// <summary>
        /// The hearer's name comes first, as in "P0&lt;Sweeper", which is what the check on every
        /// second entry relies on.
        /// </summary>
        protected override void OnTriggerEnter(Collider other) => Order.Add(Name + "<" + other.Name);
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_other_handlers_still_hear_of_the_contact()
    {
        var s = new PhysicsScene(ground: false);
        var pickup = s.Box("Pickup", new Vector3(0f, 0.5f, 0f), Vector3.One, trigger: true);
        // The thrower and the log sit on the same object, so an exception from one must not cut
        // short delivery to the other.
        pickup.AddComponent<Throwing>();
        var log = pickup.AddComponent<ContactLog>();
        s.Box("Runner", new Vector3(0f, 0.5f, 0f), new Vector3(0.5f, 1f, 0.5f));

        s.Host.Step(3);

        Assert.Equal(new[] { "enter:Runner" }, log.Events);
        // The logged error has to name both the component type and the handler.
        Assert.Contains(s.Host.Log.Errors, e => e.Contains("Throwing.OnTriggerEnter"));
    }

    private sealed class Throwing : Component
    {
        protected override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void Layers_kept_apart_by_the_matrix_do_not_touch_triggers()
    {
        var s = new PhysicsScene(ground: false);
        var pickup = s.Box("Pickup", new Vector3(0f, 0.5f, 0f), Vector3.One, trigger: true);
        pickup.Layer = 10;
        var log = pickup.AddComponent<ContactLog>();
        var runner = s.Box("Runner", new Vector3(0f, 0.5f, 3f), new Vector3(0.5f, 1f, 0.5f));
        runner.Layer = 11;
        s.System.IgnoreLayerCollision(10, 11);

        // The boxes now overlap fully, so only the layer rule can keep the log empty.
        runner.Transform.Position = new Vector3(0f, 0.5f, 0f);
        s.Host.Step(2);
        Assert.Empty(log.Events);

        // Nothing moves here: the change of layer alone must let the contact begin in the next
        // step.
        runner.Layer = 0;
        s.Host.Step();
        Assert.Equal(new[] { "enter:Runner" }, log.Events);
    }

    /// <summary>
    /// The move is made while time stands still and the runner then stays put, so the enter after
    /// the restart must come from an overlap already there.
    /// </summary>
    [Fact]
    public void With_the_world_frozen_no_contact_begins_until_time_runs_again()
    {
        var s = new PhysicsScene(ground: false);
        var pickup = s.Box("Pickup", new Vector3(0f, 0.5f, 0f), Vector3.One, trigger: true);
        var log = pickup.AddComponent<ContactLog>();
        var runner = s.Box("Runner", new Vector3(0f, 0.5f, 3f), new Vector3(0.5f, 1f, 0.5f));
        s.Host.Step();
        s.Runtime.Clock.TimeScale = 0f;

        runner.Transform.Position = new Vector3(0f, 0.5f, 0f);
        s.Host.Step(5);
        Assert.Empty(log.Events);

        s.Runtime.Clock.TimeScale = 1f;
        s.Host.Step();
        Assert.Equal(new[] { "enter:Runner" }, log.Events);
    }
}

/// <summary>
/// A field of turned sphere, capsule and box triggers crossed by several movers: every frame the pass
/// reports exactly the contacts that began and ended, as found by testing every pair afresh.
/// </summary>
public class TriggerFieldTests
{
    /// <summary>
    /// The expected reports are rebuilt each frame from two sets of pairs, the last frame's and
    /// this one's, so a missed, late or doubled report fails in the very frame it happens.
    /// </summary>
    [Theory]
    [InlineData("colliders moved by their transforms")]
    [InlineData("kinematic bodies")]
    [InlineData("dynamic balls")]
    [InlineData("moving triggers")]
    public void Every_frame_reports_the_contacts_that_began_and_ended_among_many_triggers(string movers)
    {
        var s = new PhysicsScene();
        var random = new Random(11);
        var events = new List<string>();
        var field = new List<SceneObject>();
        for (var i = 0; i < 48; i++)
        {
            // Lays out 8 columns and 6 rows, 1.3 apart. The division is whole: i = 17 gives column
            // 1 and row 2, so x = -3.2 and z = -0.4.
            var o = s.Object("T" + i, new Vector3(-4.5f + i % 8 * 1.3f, 0.4f + (float)random.NextDouble(), -3f + i / 8 * 1.3f));
            o.Transform.Rotation = Quaternion.Normalize(new Quaternion((float)random.NextDouble(), (float)random.NextDouble(), (float)random.NextDouble(), 1f));
            Collider c = (i % 3) switch
            {
                0 => o.AddComponent<SphereCollider>(),
                1 => o.AddComponent<CapsuleCollider>(),
                _ => o.AddComponent<BoxCollider>(),
            };
            // With moving triggers every second field collider is solid, so the runners meet both
            // triggers and solids.
            c.IsTrigger = movers != "moving triggers" || i % 2 == 0;
            // Every seventh field object is on layer 10, which the last runner, on layer 11, must
            // pass through without a report.
            if (i % 7 == 0) o.Layer = 10;
            o.AddComponent<PairLog>().Events = events;
            field.Add(o);
        }
        // Triggers may touch the ground too. It needs a log because every pair is expected to be
        // heard twice, once from each side.
        s.Ground!.AddComponent<PairLog>().Events = events;
        s.System.IgnoreLayerCollision(10, 11);

        var runners = new List<SceneObject>();
        for (var i = 0; i < 4; i++)
        {
            var o = s.Object("R" + i, new Vector3(-6f, 0.8f, -3f + i * 2f));
            if (i % 2 == 0) o.AddComponent<CapsuleCollider>().Radius = 0.3f;
            else o.AddComponent<BoxCollider>().Size = new Vector3(0.8f, 0.5f, 0.6f);
            o.GetComponent<Collider>()!.IsTrigger = movers == "moving triggers";
            if (i == 3) o.Layer = 11;
            if (movers == "kinematic bodies") o.AddComponent<Rigidbody>().IsKinematic = true;
            if (movers == "dynamic balls")
            {
                // These start at y = 3.8, apart in x, and get their velocity only once; after that
                // the simulation moves them.
                o.Transform.Position += new Vector3(i * 1.5f, 3f, 0f);
                var rb = o.AddComponent<Rigidbody>();
                rb.Velocity = new Vector3(2f, 0f, 0.5f);
            }
            o.AddComponent<PairLog>().Events = events;
            runners.Add(o);
        }

        // Holds the pairs of the previous frame. It starts empty, so pairs that overlap at the
        // outset are expected as enters in frame 0.
        var touching = new HashSet<string>();
        var reported = 0;
        for (var frame = 0; frame < 240; frame++)
        {
            if (movers != "dynamic balls")
                for (var i = 0; i < runners.Count; i++)
                {
                    var t = frame / 60f;
                    // The pose comes from the frame number alone, so no error builds up. X runs
                    // from -6 to about 6.7, right across the field.
                    runners[i].Transform.Position = new Vector3(-6f + 3.2f * t, 0.8f + 0.4f * MathF.Sin(t * 3f + i), -3f + i * 2f + MathF.Sin(t * 2f + i));
                    runners[i].Transform.Rotation = Quaternion.CreateFromYawPitchRoll(t * (1f + i), t * 0.7f, 0f);
                }
            // Takes a box out of the field halfway through; contacts it still has must end in this
            // same frame.
            if (frame == 120) field[5].GetComponent<Collider>()!.Enabled = false;
            // Cleared before the step, so the list holds this frame's reports only.
            events.Clear();
            s.Host.Step();

            var now = TouchingNow(s);
            var expected = new List<string>();
            foreach (var p in touching) if (!now.Contains(p)) { expected.Add("exit " + p); expected.Add("exit " + p); }
            foreach (var p in now) if (!touching.Contains(p)) { expected.Add("enter " + p); expected.Add("enter " + p); }
            // Both lists are sorted because a hash set has no promised order; this test checks
            // which reports come and how many, not their sequence.
            expected.Sort(StringComparer.Ordinal);
            events.Sort(StringComparer.Ordinal);
            Assert.True(expected.SequenceEqual(events), $"frame {frame}: expected [{string.Join(", ", expected)}] but heard [{string.Join(", ", events)}]");
            reported += events.Count;
            touching = now;
        }
        // Guards against passing with next to no contacts to compare.
        Assert.True(reported > 40, $"only {reported} reports");
        Assert.Empty(s.Host.Log.Errors);
    }

    /// <summary>Every pair with a trigger that the layers allow and the library's convex test finds overlapping.</summary>
    private static HashSet<string> TouchingNow(PhysicsScene s)
    {
        // Colliders without a world in their slot are left out, so their earlier pairs turn into
        // expected exits.
        var all = s.Runtime.ActiveScene.RootObjects.SelectMany(o => o.GetComponentsInChildren<Collider>()).Where(c => c.Slot.World != null).ToList();
        var pairs = new HashSet<string>();
        for (var i = 0; i < all.Count; i++)
            for (var j = i + 1; j < all.Count; j++)
            {
                Collider a = all[i], b = all[j];
                if (!a.IsTrigger && !b.IsTrigger) continue;
                if (!s.System.LayersCollide(a.SceneObject.Layer, b.SceneObject.Layer)) continue;
                RigidBodyShape sa = a.Slot.Shape!, sb = b.Slot.Shape!;
                // The pose is read from the slot's link, not from the Transform, so the check uses
                // the place where physics holds the shape.
                JQuaternion ra = a.Slot.Link!.Rotation.ToJ(), rb = b.Slot.Link!.Rotation.ToJ();
                JVector pa = a.Slot.Link.Position.ToJ(), pb = b.Slot.Link.Position.ToJ();
                if (NarrowPhase.Overlap(in sa, in sb, in ra, in rb, in pa, in pb)) pairs.Add(PairLog.Key(a.Name, b.Name));
            }
        return pairs;
    }

    private sealed class PairLog : Component
    {
        public List<string> Events = new();
        /// <summary>
        /// Sorting the names gives both sides the same text: T5 hearing R1 and R1 hearing T5 both
        /// yield "R1|T5". Object names must therefore be unique in the scene.
        /// </summary>
        public static string Key(string a, string b) => string.CompareOrdinal(a, b) < 0 ? a + "|" + b : b + "|" + a;
        protected override void OnTriggerEnter(Collider other) => Events.Add("enter " + Key(SceneObject.Name, other.Name));
        protected override void OnTriggerExit(Collider other) => Events.Add("exit " + Key(SceneObject.Name, other.Name));
    }
}
