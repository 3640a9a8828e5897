/*
 * Checks how the boss's ragdoll behaves when it goes limp, first in flight and then on the spot.
 * The flight test moves the boss's parent by hand, one step of the host per move, and keeps the
 * worst limb jump and the worst limb distance over the whole path, so that one bad frame anywhere
 * fails it. It then lands the boss and waits for the bodies to settle. The second test makes the
 * boss limp without a flight, where nothing is carried and every body falls, and then switches the
 * animation back on.
 */
using Knockabout.Engine;

namespace Knockabout.Tests.Hazards;

/// <summary>The knocked-out boss, limp, carried along a flight by its holder and then landing.</summary>
public class BossFlightTests
{
    private const float Dt = 1f / 60f;

    [Fact]
    public void A_limp_boss_carried_by_a_moving_holder_swings_physically_and_comes_to_rest_on_the_ground_where_it_lands()
    {
        var scene = new ArenaScene();
        var boss = scene.Boss(ArenaScene.Arena("\"kind\": \"WallSmash\", \"boss\": \"Boss_1\", \"count\": 5, \"scale\": 1.3"));
        scene.LetRagdollSettle();
        var ragdoll = boss.ragdollController!;
        var hips = ragdoll.Bodies.Single(b => b.Transform == ragdoll.root);
        var limbs = ragdoll.Bodies.Where(b => b != hips).ToList();
        // Guards the measurements below: with few or no limbs the two worst values would stay near
        // zero and pass without proving anything.
        Assert.True(limbs.Count >= 8);

        // The knock-out: limp, spinning, and off along the flight at 60 then 40 units a second.
        ragdoll.SetRagdoll(true);
        boss.Fly();
        var holder = boss.Transform.Parent!;
        // The last leg brings the holder down from height 2 towards 0, so the body is already
        // close to the ground when it lands.
        var legs = new[] { (new Vector3(0, 2, 5), 60f), (new Vector3(0, 2, 30), 40f), (new Vector3(0, 0, 33), 40f) };
        var worstMismatch = 0f;
        var worstReach = 0f;
        var frame = 0;
        foreach (var (point, speed) in legs)
        {
            // A leg counts as flown within one unit of its point, so the holder turns towards the
            // next point without touching this one.
            while (Vector3.Distance(holder.Position, point) >= 1f)
            {
                var before = limbs.Select(b => b.Position).ToList();
                var to = point - holder.Position;
                // Moves 60 / 60 = 1 unit a frame on the first leg and 40 / 60, about 0.67, on the
                // others; a shorter remainder is taken whole so the holder can't overshoot.
                holder.Position += to.Length() <= speed * Dt ? to : Vector3.Normalize(to) * speed * Dt;
                scene.Host.Step();
                frame++;

                Assert.True(ragdoll.IsCarried);
                // The hips follow the holder without being simulated while the limbs swing from
                // them.
                Assert.True(hips.IsSimulatedKinematic());
                for (var i = 0; i < limbs.Count; i++)
                {
                    // A limb moves by its own velocity; a teleport would move it without one. The first frame
                    // hands the animated pose over to the bodies and the second is the joints' jolt from rest.
                    var moved = limbs[i].Position - before[i];
                    if (frame > 2) worstMismatch = MathF.Max(worstMismatch, Vector3.Distance(moved, limbs[i].Velocity * Dt));
                    worstReach = MathF.Max(worstReach, Vector3.Distance(limbs[i].Position, hips.Position));
                }
            }
        }
        Assert.True(worstMismatch < 0.1f, $"a limb jumped {worstMismatch} units more than its velocity carried it in one frame");
        Assert.True(worstReach < 2.5f, $"a limb came {worstReach} units away from the hips: the joints let go");
        Assert.True(Vector3.Distance(hips.Position, holder.Position) < 2f, "the hips fly with the holder");

        boss.Land();
        Assert.False(boss.GetComponent<CapsuleCollider>()!.Enabled);
        // Four seconds give the swing time to die out; the checks after it are about rest, not
        // about the landing itself.
        scene.Host.StepSeconds(4f);

        Assert.False(ragdoll.IsCarried);
        foreach (var body in ragdoll.Bodies)
        {
            Assert.True(body.Velocity.Length() < 0.3f || body.IsSleeping, $"{body.Name} still moves at {body.Velocity.Length()}");
            Assert.True(body.Position.Y > -0.05f, $"{body.Name} sank below the ground ({body.Position.Y})");
        }
        Assert.True(hips.Position.Y < 0.7f, "the boss lies on the ground");
        // Height is left out, since the check above already covers it; this one measures sliding
        // along the ground.
        var flat = new Vector2(hips.Position.X - holder.Position.X, hips.Position.Z - holder.Position.Z);
        Assert.True(flat.Length() < 4f, $"the boss came to rest {flat.Length()} units from where it landed");
        Assert.Empty(scene.ErrorsOfTheBoss);
    }

    [Fact]
    public void Going_limp_on_the_spot_without_the_hips_animator_drops_every_body_and_switching_back_restores_the_animation()
    {
        var scene = new ArenaScene();
        var boss = scene.Boss(ArenaScene.Arena("\"kind\": \"WallSmash\", \"boss\": \"Boss_2\", \"count\": 5"));
        scene.LetRagdollSettle();
        var ragdoll = boss.ragdollController!;

        var head = ragdoll.Bodies.Single(b => b.Name == "Head");
        var standing = head.Position.Y;
        ragdoll.SetRagdoll(true);
        scene.Host.Step();
        // Without a flight there is no carrier, so no body may stay kinematic, the hips included;
        // a kinematic one would hold the rest up.
        Assert.False(ragdoll.IsCarried);
        Assert.All(ragdoll.Bodies, b => Assert.False(b.IsKinematic));
        Assert.False(boss.EnemyAnimator!.Enabled);
        scene.Host.StepSeconds(3f);
        Assert.True(head.Position.Y < standing - 0.1f, $"the head sagged from {standing} only to {head.Position.Y}");
        Assert.All(ragdoll.Bodies, b => Assert.True(b.Position.Y > -0.05f, $"{b.Name} sank below the ground"));

        // Coming back must undo all of it: bodies follow their bones again, colliders return to
        // triggers and the animator runs, or physics and animation would fight over the pose.
        ragdoll.SetRagdoll(false);
        Assert.All(ragdoll.Bodies, b => Assert.True(b.IsKinematic && !b.UseGravity && b.CarriedByParent));
        Assert.All(ragdoll.Colliders, c => Assert.True(c.IsTrigger));
        Assert.True(boss.EnemyAnimator.Enabled);
    }
}

internal static class RigidbodyChecks
{
    public static bool IsSimulatedKinematic(this Rigidbody body) => body.IsKinematic && !body.UseGravity;
}
