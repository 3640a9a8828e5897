/*
 * Checks that boxes linked by character joints hold together while swinging, while carried as an
 * animated figure and after falling limp. Chain builds the linked bodies, and Top and Bottom give
 * the two points that should coincide at a joint, so the distance between them measures how far it
 * has opened. The remaining tests cover a joint on an object with no rigid body, and a pivot that
 * must survive switching off the automatic connected anchor once the joint exists.
 */
using System.Numerics;
using Knockabout.Engine;

namespace Knockabout.Tests.Physics;

public class CharacterJointTests
{
    private const float LinkLength = 1f;

    /// <summary>
    /// A limb chain of <paramref name="count"/> boxes hung from <paramref name="anchor"/> along
    /// <paramref name="direction"/>; each link's joint sits at its top end. The first hangs from
    /// <paramref name="holder"/>, or from the world when none.
    /// </summary>
    private static List<Rigidbody> Chain(PhysicsScene s, Vector3 anchor, Vector3 direction, int count, Rigidbody? holder, float firstSwing)
    {
        direction = Vector3.Normalize(direction);
        // Links are modelled hanging down their local -Y, so this turn lays that axis along the
        // chain. For a direction of -Y it is the identity.
        var turn = Quaternion.Normalize(FromTo(-Vector3.UnitY, direction));
        var links = new List<Rigidbody>();
        for (var i = 0; i < count; i++)
        {
            // Centres lie half a link past the joint: link 0 at 0.5 from the anchor, link 1 at
            // 1.5. The collider is only 0.9 long, which leaves a gap of 0.1 between neighbouring
            // boxes so that they do not touch in a straight chain.
            var o = s.Object("Link" + i, anchor + direction * (LinkLength * (i + 0.5f)));
            o.Transform.Rotation = turn;
            o.AddComponent<BoxCollider>().Size = new Vector3(0.3f, LinkLength * 0.9f, 0.3f);
            var rb = o.AddComponent<Rigidbody>();
            var joint = o.AddComponent<CharacterJoint>();
            joint.Anchor = new Vector3(0f, LinkLength / 2f, 0f);
            joint.Axis = Vector3.UnitY;
            // The previous link has to be in the list already, so the chain is built from the
            // holder outwards. A null holder ties the first link to the world.
            joint.ConnectedBody = i == 0 ? holder : links[i - 1];
            joint.SwingLimit = i == 0 ? firstSwing : 40f;
            joint.LowTwistLimit = -20f;
            joint.HighTwistLimit = 20f;
            links.Add(rb);
        }
        return links;
    }

    /// <summary>
    /// Joint points in world space, half a link from the centre and so 0.05 beyond the end of the
    /// collider.
    /// </summary>
    private static Vector3 Top(Rigidbody link) => link.Transform.TransformPoint(new Vector3(0f, LinkLength / 2f, 0f));
    private static Vector3 Bottom(Rigidbody link) => link.Transform.TransformPoint(new Vector3(0f, -LinkLength / 2f, 0f));

    [Fact]
    public void A_chain_let_go_at_an_angle_swings_down_and_hangs_below_its_anchor_without_coming_apart()
    {
        var s = new PhysicsScene(ground: false);
        var anchor = new Vector3(0f, 10f, 0f);
        var links = Chain(s, anchor, new Vector3(1f, -1f, 0f), 4, holder: null, firstSwing: 90f);
        var endX = new List<float>();
        var lowestEnd = float.MaxValue;
        var worstGap = 0f;
        var worstBend = 0f;

        for (var frame = 0; frame < 480; frame++)
        {
            s.Host.Step();
            worstGap = Math.Max(worstGap, Vector3.Distance(Top(links[0]), anchor));
            for (var i = 1; i < links.Count; i++)
            {
                worstGap = Math.Max(worstGap, Vector3.Distance(Top(links[i]), Bottom(links[i - 1])));
                worstBend = Math.Max(worstBend, AngleBetween(links[i - 1].Transform.Up, links[i].Transform.Up));
            }
            Assert.All(links, l => Assert.True(l.Transform.Position.Y < anchor.Y, $"{l.Name} rose above the anchor"));
            var end = Bottom(links[^1]);
            lowestEnd = Math.Min(lowestEnd, end.Y);
            // Only the second half of the 480 frames is kept, so the first swing down from the
            // release point does not count towards the widths checked below.
            if (frame >= 240) endX.Add(end.X);
        }

        Assert.True(worstGap < 0.08f, $"a joint opened by {worstGap}");
        Assert.True(worstBend < 46f, $"a joint bent {worstBend}° past its 40° swing");
        Assert.InRange(lowestEnd, anchor.Y - 4.1f, anchor.Y - 3.7f); // straight below, a whole chain length down
        // Swinging to both sides of the vertical, less far out than where it was let go (2.83).
        Assert.True(endX.Min() < -1f && endX.Max() > 1f, $"swings between {endX.Min()} and {endX.Max()}");
        Assert.True(endX.Max(MathF.Abs) < 2.5f, $"still swinging out to {endX.Max(MathF.Abs)}");
        Assert.Empty(s.Host.Log.Errors);
    }

    [Fact]
    public void An_animated_ragdoll_follows_its_holder_and_once_let_go_falls_limp_onto_the_ground_in_one_piece()
    {
        var s = new PhysicsScene();
        var holder = s.Box("Hips", new Vector3(0f, 4f, 0f), new Vector3(0.6f, 0.4f, 0.4f));
        var hips = holder.AddComponent<Rigidbody>();
        // The chain starts at 3.8, the underside of the hips: centre 4 less half of their height
        // of 0.4.
        var links = Chain(s, new Vector3(0f, 3.8f, 0f), -Vector3.UnitY, 3, hips, firstSwing: 60f);
        var all = links.Prepend(hips).ToList();
        // Switches the whole figure between two states. Animated, the bodies are kinematic,
        // weightless and triggers, so they go where their transforms are put; limp, they are
        // solid, fall and are held together by the joints.
        void SetRagdoll(bool active)
        {
            foreach (var rb in all)
            {
                rb.IsKinematic = !active;
                rb.UseGravity = active;
                rb.GetComponent<Collider>()!.IsTrigger = !active;
            }
        }
        SetRagdoll(false);
        s.Host.Step();

        // Animated: the whole figure is carried by the hips without sagging.
        for (var i = 0; i < 60; i++)
        {
            holder.Transform.Position += new Vector3(0.05f, 0f, 0f);
            // The links are not children of the hips, so they must be moved by the same step.
            // After 60 steps of 0.05 the figure stands at x 3, and the last link's centre is still
            // 2.5 lengths below the joint at 3.8.
            foreach (var l in links) l.Transform.Position += new Vector3(0.05f, 0f, 0f);
            s.Host.Step();
        }
        Assert.Equal(3f, hips.Transform.Position.X, 3);
        Assert.Equal(3.8f - 2.5f, links[^1].Transform.Position.Y, 3);

        SetRagdoll(true);
        s.Seconds(4f);

        Assert.All(all, rb => Assert.InRange(rb.Transform.Position.Y, 0.1f, 0.6f)); // lying on the ground
        for (var i = 1; i < links.Count; i++)
            Assert.True(Vector3.Distance(Top(links[i]), Bottom(links[i - 1])) < 0.1f, $"{links[i].Name} came off");
        Assert.True(Vector3.Distance(Top(links[0]), hips.Transform.TransformPoint(new Vector3(0f, -0.2f, 0f))) < 0.1f);
        Assert.Empty(s.Host.Log.Errors);
    }

    [Fact]
    public void A_joint_without_a_rigid_body_of_its_own_is_reported_once_and_ignored()
    {
        var s = new PhysicsScene();
        var o = s.Box("Loose", new Vector3(0f, 2f, 0f), Vector3.One);
        o.AddComponent<CharacterJoint>();
        // Several steps are run so that a message repeated on each one would raise the count above
        // 1.
        s.Host.Step(5);
        Assert.Equal(1, s.Host.Log.Count("needs a rigid body"));
        Assert.Equal(new Vector3(0f, 2f, 0f), o.Transform.Position);
    }

    private static float AngleBetween(Vector3 a, Vector3 b) =>
        MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f)) * 180f / MathF.PI;

    /// <summary>
    /// Shortest turn from one unit vector to another; both must have length 1, because their dot
    /// product is used as the cosine. From -Y to (0.707, -0.707, 0) it gives 45° about +Z. Parallel
    /// vectors have no usable cross product: the same direction needs no turn, and opposite ones
    /// get a half turn about X, which is perpendicular to the Y axis that Chain passes in.
    /// </summary>
    private static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        var axis = Vector3.Cross(from, to);
        var dot = Vector3.Dot(from, to);
        if (axis.LengthSquared() < 1e-9f) return dot > 0f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(Math.Clamp(dot, -1f, 1f)));
    }

    [Fact]
    public void Switching_the_automatic_connected_anchor_off_after_the_joint_is_made_keeps_the_pivot_where_it_was()
    {
        var s = new PhysicsScene(ground: false);
        var post = s.DynamicBox("Post", new Vector3(0f, 5f, 0f), new Vector3(0.3f, 0.3f, 0.3f));
        post.IsKinematic = true;
        var links = Chain(s, new Vector3(0f, 5f, 0f), -Vector3.UnitY, 3, post, 30f);
        // This step runs with the automatic anchor still on, so the joints exist before the flag
        // is cleared. Clearing it earlier would test a different case.
        s.Host.Step();
        foreach (var link in links) link.GetComponent<CharacterJoint>()!.AutoConfigureConnectedAnchor = false;
        s.Seconds(1f);

        // Each link still hangs from the bottom of the one above (not from its centre).
        Assert.True(Vector3.Distance(Top(links[0]), new Vector3(0f, 5f, 0f)) < 0.1f);
        for (var i = 1; i < links.Count; i++)
            Assert.True(Vector3.Distance(Top(links[i]), Bottom(links[i - 1])) < 0.1f, $"link {i} left its pivot");
    }
}
