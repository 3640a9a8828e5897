/*
 * Feeds bools, triggers and integers to a character's animator and checks which state it enters,
 * when it leaves and what pose the bones take. The tests build a RigFixture, or a bare
 * HeadlessHost where the bools must be set before the model wakes. Parameters only change the
 * state when the host steps, so the order of sets and steps is what is being tested. Frames last
 * 1/60 s, and no rig is shared between tests.
 */
using System.Numerics;
using Knockabout.Engine;
using Knockabout.Tests.Rig;

namespace Knockabout.Tests.Run;

/// <summary>What every character's animator does with the game's parameters: punches, hits, falls and the running bools.</summary>
public class CharacterAnimationsTests
{
    [Fact]
    public void A_trigger_is_taken_once_and_the_one_shot_returns_to_locomotion()
    {
        var f = new RigFixture(CharacterContent.Look);
        // Start alone selects Run, so the return to locomotion can be told apart from a fall back
        // to Idle.
        f.Animator.SetBool("Start", true);
        f.Host.Step(30);

        f.Animator.SetTrigger("Attack");
        // GetBool also reads a trigger: it stays true until a step takes it, and the same step
        // that enters Punch0 clears it.
        Assert.True(f.Animator.GetBool("Attack"));
        f.Host.Step();
        Assert.Equal("Punch0", f.Animator.CurrentStateName);
        Assert.True(f.Animator.IsPlayingOneShot);
        Assert.False(f.Animator.GetBool("Attack"));

        var punchesEntered = 0;
        // Begins as true because Punch0 is already playing; only a change from another state back
        // into a punch is counted over the next 1.5 s.
        var wasPunching = true;
        for (var i = 0; i < 90; i++)
        {
            f.Host.Step();
            var punching = f.Animator.CurrentStateName.StartsWith("Punch", StringComparison.Ordinal);
            if (punching && !wasPunching) punchesEntered++;
            wasPunching = punching;
        }
        Assert.Equal(0, punchesEntered);
        Assert.Equal("Run", f.Animator.CurrentStateName);
        Assert.False(f.Animator.IsPlayingOneShot);
    }

    [Fact]
    public void A_new_attack_cuts_the_last_punch_short_and_reads_its_index_when_taken()
    {
        var f = new RigFixture(CharacterContent.Look);
        f.Host.Step();
        f.Animator.SetTrigger("Attack");
        f.Animator.SetInteger("AttackIndex", 0);
        // Five frames leave Punch0 still running, so the second trigger has to interrupt it and
        // not merely follow it.
        f.Host.Step(5);
        Assert.Equal("Punch0", f.Animator.CurrentStateName);

        // Set in the order game code does: trigger first, index after, in the same frame.
        f.Animator.SetTrigger("Attack");
        f.Animator.SetInteger("AttackIndex", 3);
        f.Host.Step();
        Assert.Equal("Punch3", f.Animator.CurrentStateName);
        // One frame is about 0.0167 s, so a time under 0.02 s means Punch3 began in the step just
        // taken.
        Assert.True(f.Animator.StateTime < 0.02f);
    }

    [Fact]
    public void A_trigger_that_arrives_during_a_fall_waits_until_the_fall_ends()
    {
        var f = new RigFixture(CharacterContent.Look);
        f.Animator.SetBool("Fall", true);
        f.Host.Step(10);
        f.Animator.SetTrigger("Hit");
        f.Host.Step(10);
        Assert.Equal("FallBackward", f.Animator.CurrentStateName);
        // The trigger is kept pending, not dropped, while the fall blocks it.
        Assert.True(f.Animator.GetBool("Hit"));

        f.Animator.SetBool("Fall", false);
        // A single step both leaves the fall and takes the waiting trigger, with no frame of Idle
        // between them. HitIndex was not set, which gives Hit0.
        f.Host.Step();
        Assert.Equal("Hit0", f.Animator.CurrentStateName);
        Assert.False(f.Animator.GetBool("Hit"));
    }

    [Fact]
    public void Each_attack_index_throws_its_own_punch_with_its_own_fist()
    {
        var poses = new List<Quaternion[]>();
        for (var index = 0; index < 4; index++)
        {
            var f = new RigFixture(CharacterContent.Look);
            var struck = new List<HumanBone>();
            f.Animator.Strike += (_, hand) => struck.Add(hand);
            // Finish puts the rig in Stance, so the four punches are thrown from the same starting
            // pose.
            f.Animator.SetBool("Finish", true);
            f.Host.Step(20);
            f.Animator.SetTrigger("Attack");
            f.Animator.SetInteger("AttackIndex", index);
            // Stops on the first frame that reports a strike, so the hands and the stored pose are
            // read at the moment of impact.
            f.Host.RunUntil("the fist lands", () => struck.Count > 0, 60);

            var left = f.World(HumanBone.LeftHand);
            var right = f.World(HumanBone.RightHand);
            // Even indices (0 and 2) strike with the left hand, odd ones (1 and 3) with the right.
            var expected = index % 2 == 0 ? HumanBone.LeftHand : HumanBone.RightHand;
            Assert.Equal(new[] { expected }, struck);
            Assert.Equal(expected, f.Animator.StrikingHand);
            var (thrown, kept) = expected == HumanBone.LeftHand ? (left, right) : (right, left);
            // Being 0.2 higher is accepted in place of being 0.1 further forward, so a punch that
            // travels upward passes too.
            Assert.True(thrown.Z > kept.Z + 0.1f || thrown.Y > kept.Y + 0.2f, $"punch {index}: the striking fist should be out in front or up");
            poses.Add(f.Pose());
        }
        // Compares the six pairs of the four poses (0-1, 0-2, 0-3, 1-2, 1-3, 2-3).
        for (var a = 0; a < poses.Count; a++)
            for (var b = a + 1; b < poses.Count; b++)
                Assert.True(RigFixture.LargestTurn(poses[a], poses[b]) > 20f, $"punches {a} and {b} look alike");
    }

    [Fact]
    public void Each_hit_index_reels_differently()
    {
        var heads = new List<float>();
        var spines = new List<Quaternion>();
        for (var index = 0; index < 2; index++)
        {
            var f = new RigFixture(CharacterContent.Look);
            f.Host.Step(10);
            f.Animator.SetInteger("HitIndex", index);
            f.Animator.SetTrigger("Hit");
            // Eight frames, about 0.13 s, catch the reel while it is still playing; the 0.6 s
            // stepped later must be enough to end it.
            f.Host.Step(8);
            Assert.Equal("Hit" + index, f.Animator.CurrentStateName);
            heads.Add(f.World(HumanBone.Head).Z);
            spines.Add(f.Bone(HumanBone.Spine).LocalRotation);
            f.Host.StepSeconds(0.6f);
            Assert.Equal("Idle", f.Animator.CurrentStateName);
        }
        // The rig faces +Z, so a negative Z means the head went backward. Only index 0 has to do
        // this; index 1 just has to bend the spine differently.
        Assert.True(heads[0] < -0.03f, "a blow to the face throws the head back");
        Assert.True(RigFixture.Degrees(spines[0], spines[1]) > 25f);
    }

    /// <summary>
    /// The last value is the side of the root the head ends on along Z: -1 behind it, 1 in front.
    /// </summary>
    [Theory]
    [InlineData("Fall", "FallBackward", -1)]
    [InlineData("Fall2", "FallForward", 1)]
    public void A_fall_brings_the_hips_down_and_over_and_holds_there(string parameter, string state, int side)
    {
        var f = new RigFixture(CharacterContent.Look);
        f.Animator.SetBool("Start", true);
        f.Host.Step(20);
        var standing = f.World(HumanBone.Hips).Y;

        f.Animator.SetBool(parameter, true);
        var heights = new List<float>();
        // 36 frames are 0.6 s. Index 5 is the sixth frame and 20 the twenty-first, so the checks
        // below sample an early, a later and the final height.
        for (var i = 0; i < 36; i++)
        {
            f.Host.Step();
            heights.Add(f.World(HumanBone.Hips).Y);
        }
        Assert.Equal(state, f.Animator.CurrentStateName);
        Assert.True(heights[5] < standing && heights[20] < heights[5], "the hips should sink over time");
        Assert.InRange(heights[^1], 0.05f, 0.3f);
        Assert.True(f.HipsTilt() > 70f, $"the hips lean only {f.HipsTilt():0}°");
        Assert.Equal(side, MathF.Sign(f.World(HumanBone.Head).Z - f.Root.Transform.Position.Z));

        f.Host.StepSeconds(0.5f); // the landing bounce settles
        var lying = f.Pose();
        f.Host.StepSeconds(1f);
        Assert.True(RigFixture.LargestTurn(lying, f.Pose()) < 2f, "a fallen body stays down");
    }

    [Fact]
    public void Landing_face_down_wins_over_the_backward_fall()
    {
        var f = new RigFixture(CharacterContent.Look);
        f.Animator.SetBool("Fall", true);
        f.Host.Step(30);
        // Fall stays true, so both bools are set and the step has to choose between them.
        f.Animator.SetBool("Fall2", true);
        f.Host.Step();
        Assert.Equal("FallForward", f.Animator.CurrentStateName);
        Assert.True(f.Animator.IsInTransition);
    }

    /// <summary>
    /// The rows fix the precedence: Super beats Start and works without it, Finish beats Start, and
    /// Victory beats Finish.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, false, "Idle")]
    [InlineData(true, false, false, false, "Run")]
    [InlineData(true, true, false, false, "SuperRun")]
    [InlineData(false, true, false, false, "SuperRun")]
    [InlineData(false, false, true, false, "Stance")]
    [InlineData(true, false, true, false, "Stance")]
    [InlineData(false, false, true, true, "Victory")]
    public void Bools_pick_the_locomotion_and_a_fresh_model_starts_in_it_at_once(bool start, bool super, bool finish, bool victory, string expected)
    {
        var host = new HeadlessHost();
        Animator animator = null!;
        host.LoadScene("s", rt =>
        {
            var template = HumanoidRig.Build(rt, CharacterContent.Look);
            // Keeps the template asleep, so the bools are in place before the model is activated
            // and its animator never has to blend out of Idle.
            template.SetActive(false);
            var model = rt.Instantiate(template);
            animator = model.GetComponent<Animator>()!;
            animator.SetBool("Start", start);
            animator.SetBool("Super", super);
            animator.SetBool("Finish", finish);
            animator.SetBool("Victory", victory);
            model.SetActive(true);
        });
        host.Step();
        Assert.Equal(expected, animator.CurrentStateName);
        Assert.False(animator.IsInTransition);
    }
}
