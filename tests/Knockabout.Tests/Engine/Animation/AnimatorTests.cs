using System.Numerics;
using Knockabout.Engine;
using Knockabout.Tests.Engine;

namespace Knockabout.Tests.Rig;

public class AnimatorTests
{
    [Fact]
    public void A_trigger_is_taken_once_and_the_one_shot_returns_to_locomotion()
    {
        var f = new RigFixture();
        f.Animator.SetBool("Start", true);
        f.Host.Step(30);

        f.Animator.SetTrigger("Attack");
        Assert.True(f.Animator.GetBool("Attack"));
        f.Host.Step();
        Assert.Equal("Punch0", f.Animator.CurrentStateName);
        Assert.True(f.Animator.IsPlayingOneShot);
        Assert.False(f.Animator.GetBool("Attack"));

        var punchesEntered = 0;
        var wasPunching = true;
        for (var i = 0; i < 90; i++)
        {
            f.Host.Step();
            var punching = f.Animator.CurrentState == HumanoidState.Punch;
            if (punching && !wasPunching) punchesEntered++;
            wasPunching = punching;
        }
        Assert.Equal(0, punchesEntered);
        Assert.Equal(HumanoidState.Run, f.Animator.CurrentState);
        Assert.False(f.Animator.IsPlayingOneShot);
    }

    [Fact]
    public void A_new_attack_cuts_the_last_punch_short_and_reads_its_index_when_taken()
    {
        var f = new RigFixture();
        f.Host.Step();
        f.Animator.SetTrigger("Attack");
        f.Animator.SetInteger("AttackIndex", 0);
        f.Host.Step(5);
        Assert.Equal("Punch0", f.Animator.CurrentStateName);

        // Set in the order game code does: trigger first, index after, in the same frame.
        f.Animator.SetTrigger("Attack");
        f.Animator.SetInteger("AttackIndex", 3);
        f.Host.Step();
        Assert.Equal("Punch3", f.Animator.CurrentStateName);
        Assert.True(f.Animator.StateTime < 0.02f);
    }

    [Fact]
    public void A_trigger_that_arrives_during_a_fall_waits_until_the_fall_ends()
    {
        var f = new RigFixture();
        f.Animator.SetBool("Fall", true);
        f.Host.Step(10);
        f.Animator.SetTrigger("Hit");
        f.Host.Step(10);
        Assert.Equal(HumanoidState.FallBackward, f.Animator.CurrentState);
        Assert.True(f.Animator.GetBool("Hit"));

        f.Animator.SetBool("Fall", false);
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
            var f = new RigFixture();
            var struck = new List<HumanBone>();
            f.Animator.Strike += (_, hand) => struck.Add(hand);
            f.Animator.SetBool("Finish", true);
            f.Host.Step(20);
            f.Animator.SetTrigger("Attack");
            f.Animator.SetInteger("AttackIndex", index);
            f.Host.RunUntil("the fist lands", () => struck.Count > 0, 60);

            var left = f.World(HumanBone.LeftHand);
            var right = f.World(HumanBone.RightHand);
            var expected = index % 2 == 0 ? HumanBone.LeftHand : HumanBone.RightHand;
            Assert.Equal(new[] { expected }, struck);
            Assert.Equal(expected, f.Animator.StrikingHand);
            var (thrown, kept) = expected == HumanBone.LeftHand ? (left, right) : (right, left);
            Assert.True(thrown.Z > kept.Z + 0.1f || thrown.Y > kept.Y + 0.2f, $"punch {index}: the striking fist should be out in front or up");
            poses.Add(f.Pose());
        }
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
            var f = new RigFixture();
            f.Host.Step(10);
            f.Animator.SetInteger("HitIndex", index);
            f.Animator.SetTrigger("Hit");
            f.Host.Step(8);
            Assert.Equal("Hit" + index, f.Animator.CurrentStateName);
            heads.Add(f.World(HumanBone.Head).Z);
            spines.Add(f.Bone(HumanBone.Spine).LocalRotation);
            f.Host.StepSeconds(0.6f);
            Assert.Equal(HumanoidState.Idle, f.Animator.CurrentState);
        }
        Assert.True(heads[0] < -0.03f, "a blow to the face throws the head back");
        Assert.True(RigFixture.Degrees(spines[0], spines[1]) > 25f);
    }

    [Theory]
    [InlineData("Fall", HumanoidState.FallBackward, -1)]
    [InlineData("Fall2", HumanoidState.FallForward, 1)]
    public void A_fall_brings_the_hips_down_and_over_and_holds_there(string parameter, HumanoidState state, int side)
    {
        var f = new RigFixture();
        f.Animator.SetBool("Start", true);
        f.Host.Step(20);
        var standing = f.World(HumanBone.Hips).Y;

        f.Animator.SetBool(parameter, true);
        var heights = new List<float>();
        for (var i = 0; i < 36; i++)
        {
            f.Host.Step();
            heights.Add(f.World(HumanBone.Hips).Y);
        }
        Assert.Equal(state, f.Animator.CurrentState);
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
        var f = new RigFixture();
        f.Animator.SetBool("Fall", true);
        f.Host.Step(30);
        f.Animator.SetBool("Fall2", true);
        f.Host.Step();
        Assert.Equal(HumanoidState.FallForward, f.Animator.CurrentState);
        Assert.True(f.Animator.IsInTransition);
    }

    [Theory]
    [InlineData(false, false, false, false, HumanoidState.Idle)]
    [InlineData(true, false, false, false, HumanoidState.Run)]
    [InlineData(true, true, false, false, HumanoidState.SuperRun)]
    [InlineData(false, true, false, false, HumanoidState.SuperRun)]
    [InlineData(false, false, true, false, HumanoidState.Stance)]
    [InlineData(true, false, true, false, HumanoidState.Stance)]
    [InlineData(false, false, true, true, HumanoidState.Victory)]
    public void Bools_pick_the_locomotion_and_a_fresh_model_starts_in_it_at_once(bool start, bool super, bool finish, bool victory, HumanoidState expected)
    {
        var host = new HeadlessHost();
        Animator animator = null!;
        host.LoadScene("s", rt =>
        {
            var template = HumanoidRig.Build(rt);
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
        Assert.Equal(expected, animator.CurrentState);
        Assert.False(animator.IsInTransition);
    }

    [Fact]
    public void State_changes_cross_fade_without_jumps()
    {
        var f = new RigFixture();
        f.Host.Step(30);
        var last = f.Pose();
        f.Animator.SetBool("Start", true);
        var biggestStep = 0f;
        var framesInTransition = 0;
        for (var i = 0; i < 40; i++)
        {
            f.Host.Step();
            if (f.Animator.IsInTransition) framesInTransition++;
            var pose = f.Pose();
            biggestStep = MathF.Max(biggestStep, RigFixture.LargestTurn(last, pose));
            last = pose;
        }
        Assert.InRange(framesInTransition, 8, 14);
        Assert.True(biggestStep < 16f, $"a bone turned {biggestStep:0}° in one frame");
    }

    [Fact]
    public void Animation_runs_on_game_time_unless_asked_for_real_time()
    {
        var f = new RigFixture();
        f.Host.Step(10);
        f.Host.Runtime.Clock.TimeScale = 0f;
        f.Animator.SetTrigger("Attack");
        f.Host.Step();
        var frozen = f.Pose();
        f.Host.Step(20);
        Assert.Equal("Punch0", f.Animator.CurrentStateName);
        Assert.Equal(0f, f.Animator.StateTime);
        Assert.True(RigFixture.LargestTurn(frozen, f.Pose()) < 0.01f);

        f.Animator.UseUnscaledTime = true;
        f.Host.Step(40);
        Assert.Equal(HumanoidState.Idle, f.Animator.CurrentState);
    }

    [Fact]
    public void Re_enabled_after_a_ragdoll_it_fades_from_where_the_bones_were_left()
    {
        var f = new RigFixture();
        f.Host.Step(30);
        f.Animator.Enabled = false;
        var spine = f.Bone(HumanBone.Spine);
        var slumped = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1.2f);
        spine.LocalRotation = slumped;
        f.Host.Step(5);
        Assert.Equal(slumped, spine.LocalRotation);

        f.Animator.Enabled = true;
        f.Host.Step();
        Assert.True(RigFixture.Degrees(slumped, spine.LocalRotation) < 10f, "the first frame back should start from the slumped pose");
        f.Host.Step(30);
        Assert.True(RigFixture.Degrees(slumped, spine.LocalRotation) > 50f, "then it should blend back to its own pose");
    }

    [Fact]
    public void Each_frame_every_bone_and_what_it_holds_read_the_world_pose_of_the_new_pose()
    {
        var f = new RigFixture(position: new Vector3(2, 0, 5));
        var held = f.Host.Runtime.CreateObject("held", f.Bone(HumanBone.RightHand)).Transform;
        held.LocalPosition = new Vector3(0, -0.1f, 0.05f);
        f.Animator.SetBool("Start", true);
        var rig = WorldPose.Subtree(f.Root.Transform).ToList();
        for (var frame = 0; frame < 20; frame++)
        {
            foreach (var t in rig) WorldPose.ReadAll(t);
            var version = held.Version;
            var hand = held.Position;
            f.Host.Step();
            Assert.NotEqual(version, held.Version);
            Assert.NotEqual(hand, held.Position);
            foreach (var t in rig) WorldPose.MatchesChain(t);
        }
    }

    [Fact]
    public void Tumble_spins_the_hips_while_enabled()
    {
        var f = new RigFixture();
        var spin = f.Root.AddComponent<Animator>();
        spin.Controller = AnimatorController.Tumble;
        spin.TumbleSpeed = 360f;
        f.Animator.Enabled = false;
        f.Host.Step();
        var before = f.Bone(HumanBone.Hips).LocalRotation;
        f.Host.Step(15);
        Assert.InRange(RigFixture.Degrees(before, f.Bone(HumanBone.Hips).LocalRotation), 85f, 95f);

        spin.Enabled = false;
        var stopped = f.Bone(HumanBone.Hips).LocalRotation;
        f.Host.Step(10);
        Assert.Equal(stopped, f.Bone(HumanBone.Hips).LocalRotation);
    }

    [Fact]
    public void Unknown_or_mistyped_parameters_are_ignored_with_one_log_line()
    {
        var f = new RigFixture();
        for (var i = 0; i < 3; i++)
        {
            f.Animator.SetBool("Jump", true);
            f.Animator.SetBool("Attack", true);
        }
        f.Animator.SetInteger("AttackIndex", 9);
        f.Animator.SetTrigger("Attack");
        f.Host.Step();

        Assert.Equal(1, f.Host.Log.Count("no parameter 'Jump'"));
        Assert.Equal(1, f.Host.Log.Count("'Attack' is a Trigger"));
        Assert.False(f.Animator.GetBool("Jump"));
        Assert.Equal("Punch3", f.Animator.CurrentStateName);
        Assert.True(f.Host.Log.Contains("AttackIndex 9 is out of 0..3"));
    }

    [Fact]
    public void An_animator_without_a_bone_map_poses_nothing_and_says_so_once()
    {
        var host = new HeadlessHost();
        Animator animator = null!;
        host.LoadScene("s", rt => animator = rt.CreateObject("Crate").AddComponent<Animator>());
        animator.SetBool("Start", true);
        host.Step(5);
        Assert.Null(animator.GetBoneTransform(HumanBone.Head));
        Assert.Equal(1, host.Log.Count("found no bone map"));
        Assert.Empty(host.Log.Errors);
    }
}
