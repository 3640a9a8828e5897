/*
 * Steps an Animator through a headless host frame by frame and checks which state it plays, how it
 * fades and what it does to the bones. Most tests build a RigFixture on TestAnimations.Table, set
 * parameters, step the host and then read the animator's state or compare bone rotations. A new
 * parameter value shows in the current state only after a step, so the order of set, step and
 * assert matters. A frame lasts a sixtieth of a second, which is how fades and clip times turn
 * into the frame counts used here.
 */
using System.Numerics;
using Knockabout.Engine;
using Knockabout.Tests.Engine;

namespace Knockabout.Tests.Rig;

/// <summary>The animator's mechanism, on a table of the tests' own: rules, fades, clocks, binding and bad parameters.</summary>
public class AnimatorTests
{
    [Fact]
    public void A_table_of_its_own_holds_plays_its_one_shots_to_the_end_and_falls_back_to_its_loops()
    {
        var f = new RigFixture(animations: TestAnimations.Table);
        var struck = new List<(float At, HumanBone Hand)>();
        f.Animator.Strike += (a, hand) => struck.Add((a.StateTime, hand));
        // The first step enters the fallback directly, with nothing to fade from.
        f.Host.Step();
        Assert.Equal("Waiting", f.Animator.CurrentStateName);
        Assert.False(f.Animator.IsInTransition);

        f.Animator.SetBool("Go", true);
        f.Host.Step();
        Assert.Equal("Going", f.Animator.CurrentStateName);
        Assert.True(f.Animator.IsInTransition);

        // The loop fade is 0.2 s, or 12 frames, so 20 frames bring it to its end before the swing
        // starts.
        f.Host.Step(20);
        // Side is the index into the one-shot's states: 0 is SwingLeft and 1 is SwingRight. It has
        // to be set before the step that uses up the trigger.
        f.Animator.SetInteger("Side", 1);
        f.Animator.SetTrigger("Swing");
        f.Host.Step();
        Assert.Equal("SwingRight", f.Animator.CurrentStateName);
        Assert.True(f.Animator.IsPlayingOneShot);
        // For a trigger, GetBool tells whether it is still waiting; starting the swing has used it
        // up.
        Assert.False(f.Animator.GetBool("Swing"));
        Assert.Equal(HumanBone.RightHand, f.Animator.StrikingHand);

        f.Host.RunUntil("the swing ends", () => !f.Animator.IsPlayingOneShot, 60);
        Assert.Equal("Going", f.Animator.CurrentStateName);
        var (at, hand) = Assert.Single(struck);
        Assert.Equal(HumanBone.RightHand, hand);
        // Strike is raised on the first frame at or past the contact time. A frame is about 0.017
        // s, so 0.02 s leaves room for one frame of overshoot.
        Assert.InRange(at, HumanoidClip.JabRight.ContactTime, HumanoidClip.JabRight.ContactTime + 0.02f);
        Assert.Null(f.Animator.StrikingHand);

        // The held bool wins over the loop and keeps a trigger waiting until it is let go.
        f.Animator.SetBool("Down", true);
        f.Animator.SetTrigger("Swing");
        f.Host.Step(40);
        Assert.Equal("Lying", f.Animator.CurrentStateName);
        Assert.True(f.Animator.IsHolding);
        // A held state stops at the end of its clip instead of looping, so its normalized time
        // rests at exactly 1.
        Assert.Equal(1f, f.Animator.NormalizedTime);
        Assert.True(f.Animator.GetBool("Swing"));

        // Side still holds 1 from before, so the waiting trigger picks SwingRight again.
        f.Animator.SetBool("Down", false);
        f.Host.Step();
        Assert.Equal("SwingRight", f.Animator.CurrentStateName);
        Assert.False(f.Animator.GetBool("Swing"));
    }

    [Fact]
    public void A_rig_given_no_table_only_stands_and_breathes()
    {
        var f = new RigFixture();
        Assert.Same(AnimatorTable.Idle, f.Animator.Table);
        var before = f.Pose();
        f.Animator.SetBool("Go", true);
        f.Host.Step(30);
        Assert.Equal("Idle", f.Animator.CurrentStateName);
        // The state name alone would not show that the clip is running, so some bone must also
        // have turned by more than half a degree.
        Assert.True(RigFixture.LargestTurn(before, f.Pose()) > 0.5f, "an idle rig still breathes");
        Assert.Equal(1, f.Host.Log.Count("no parameter 'Go'"));
    }

    [Fact]
    public void A_new_table_brings_its_own_parameters_and_starts_in_its_fallback_at_once()
    {
        var f = new RigFixture(animations: TestAnimations.Table);
        f.Animator.SetBool("Go", true);
        // A parameter added by hand belongs to the current table's set and goes away with it.
        f.Animator.AddParameter("Mine", AnimatorParameterKind.Float);
        f.Host.Step(30);
        Assert.Equal("Going", f.Animator.CurrentStateName);

        // The new table reuses the name Go, which was true under the old one. If that value were
        // carried over, the next step would enter Sprinting instead of Resting.
        f.Animator.Table = new AnimatorTable("Other").Loop("Go", "Sprinting", HumanoidClip.Sprint).Otherwise("Resting", HumanoidClip.Idle);
        Assert.False(f.Animator.GetBool("Go"));
        Assert.False(f.Animator.HasParameter("Down"));
        Assert.False(f.Animator.HasParameter("Mine"));
        f.Host.Step();
        Assert.Equal("Resting", f.Animator.CurrentStateName);
        Assert.False(f.Animator.IsInTransition);
    }

    [Theory]
    [InlineData("a trigger reused as a bool")]
    [InlineData("a one-shot that never ends")]
    [InlineData("a loop that only moves the arms")]
    [InlineData("several one-shot states and no index")]
    [InlineData("one state with two clips")]
    [InlineData("a negative fade")]
    public void Mistakes_in_a_table_are_refused_as_it_is_built(string mistake)
    {
        // The starting table is valid, so the one call added below is what must throw.
        var t = new AnimatorTable("Broken").OneShot("Swing", "Side", 0.05f, ("SwingLeft", HumanoidClip.JabLeft));
        // Each call is wrapped in a lambda so that it runs inside the assertion. The negative fade
        // is the default arm, so a new mistake needs an arm of its own or it will silently test
        // that one instead.
        Action build = mistake switch
        {
            "a trigger reused as a bool" => () => t.Loop("Swing", "Going", HumanoidClip.Run),
            "a one-shot that never ends" => () => t.OneShot("Spin", null, 0.05f, ("Spinning", HumanoidClip.Run)),
            "a loop that only moves the arms" => () => t.Loop("Go", "Going", HumanoidClip.JabRight),
            "several one-shot states and no index" => () => t.OneShot("Reel", null, 0.05f, ("A", HumanoidClip.ReelFace), ("B", HumanoidClip.ReelBody)),
            "one state with two clips" => () => t.Loop("Go", "Going", HumanoidClip.Run).Loop("Rush", "Going", HumanoidClip.Sprint),
            _ => () => t.Hold("Down", "Lying", HumanoidClip.FallBackward, -1f),
        };
        // ThrowsAny also accepts classes derived from ArgumentException.
        Assert.ThrowsAny<ArgumentException>(build);
    }

    [Fact]
    public void A_table_needs_a_fallback_to_be_played_and_cannot_change_once_it_is()
    {
        var f = new RigFixture(animations: TestAnimations.Table);
        // The refused assignment must leave the old table in place, which the next assertion
        // checks.
        Assert.Throws<InvalidOperationException>(() => f.Animator.Table = new AnimatorTable("NoFallback").Loop("Go", "Going", HumanoidClip.Run));
        Assert.Same(TestAnimations.Table, f.Animator.Table);
        // The fixture has already put this table into use, which locks it. The lock also protects
        // the other tests, since they share this static instance.
        Assert.Throws<InvalidOperationException>(() => TestAnimations.Table.Loop("Rush", "Rushing", HumanoidClip.Sprint));
    }

    [Fact]
    public void State_changes_cross_fade_without_jumps()
    {
        var f = new RigFixture(animations: TestAnimations.Table);
        // Lets the idle loop run first, so that the fade starts from a moving pose.
        f.Host.Step(30);
        var last = f.Pose();
        f.Animator.SetBool("Go", true);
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
        // A 0.2 s fade is 12 frames; the range allows for how the first and last frames are
        // counted.
        Assert.InRange(framesInTransition, 8, 14);
        // A pose swapped without blending would show up as one large turn between two frames.
        Assert.True(biggestStep < 16f, $"a bone turned {biggestStep:0}° in one frame");
    }

    [Fact]
    public void Animation_runs_on_game_time_unless_asked_for_real_time()
    {
        var f = new RigFixture(animations: TestAnimations.Table);
        f.Host.Step(10);
        f.Host.Runtime.Clock.TimeScale = 0f;
        f.Animator.SetTrigger("Swing");
        // The state still changes while time is stopped, and Side's starting value of 0 picks
        // SwingLeft. The reference pose is taken after this step, so only movement within the
        // state is measured.
        f.Host.Step();
        var frozen = f.Pose();
        f.Host.Step(20);
        Assert.Equal("SwingLeft", f.Animator.CurrentStateName);
        Assert.Equal(0f, f.Animator.StateTime);
        Assert.True(RigFixture.LargestTurn(frozen, f.Pose()) < 0.01f);

        // On unscaled time the swing plays out and falls back to Waiting although TimeScale is
        // still 0.
        f.Animator.UseUnscaledTime = true;
        f.Host.Step(40);
        Assert.Equal("Waiting", f.Animator.CurrentStateName);
    }

    [Fact]
    public void Re_enabled_after_a_ragdoll_it_fades_from_where_the_bones_were_left()
    {
        var f = new RigFixture(animations: TestAnimations.Table);
        f.Host.Step(30);
        f.Animator.Enabled = false;
        var spine = f.Bone(HumanBone.Spine);
        // 1.2 radians is about 69 degrees, well away from the spine's own pose, so both limits
        // below can tell the two apart.
        var slumped = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1.2f);
        spine.LocalRotation = slumped;
        f.Host.Step(5);
        // While disabled, the animator must not write to the bones, or it would overwrite a
        // ragdoll's pose.
        Assert.Equal(slumped, spine.LocalRotation);

        f.Animator.Enabled = true;
        f.Host.Step();
        Assert.True(RigFixture.Degrees(slumped, spine.LocalRotation) < 10f, "the first frame back should start from the slumped pose");
        // The table's resume fade is 0.25 s, or 15 frames, so it is over well within these 30.
        f.Host.Step(30);
        Assert.True(RigFixture.Degrees(slumped, spine.LocalRotation) > 50f, "then it should blend back to its own pose");
    }

    [Fact]
    public void Each_frame_every_bone_and_what_it_holds_read_the_world_pose_of_the_new_pose()
    {
        var f = new RigFixture(position: new Vector3(2, 0, 5), animations: TestAnimations.Table);
        var held = f.Host.Runtime.CreateObject("held", f.Bone(HumanBone.RightHand)).Transform;
        held.LocalPosition = new Vector3(0, -0.1f, 0.05f);
        f.Animator.SetBool("Go", true);
        // Listed after the held object is created, so that object is checked along with the bones.
        var rig = WorldPose.Subtree(f.Root.Transform).ToList();
        for (var frame = 0; frame < 20; frame++)
        {
            // Reading the world poses before the step fills whatever is cached, so a transform
            // that is not refreshed afterwards would show a stale value.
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
        var f = new RigFixture(animations: TestAnimations.Table);
        var spin = f.Root.AddComponent<Animator>();
        spin.Controller = AnimatorController.Tumble;
        spin.TumbleSpeed = 360f;
        // Two animators now share the rig; the first is switched off so that only the tumbling one
        // turns the hips.
        f.Animator.Enabled = false;
        f.Host.Step();
        var before = f.Bone(HumanBone.Hips).LocalRotation;
        f.Host.Step(15);
        // 360 degrees a second over 15 frames, a quarter of a second, is 90 degrees.
        Assert.InRange(RigFixture.Degrees(before, f.Bone(HumanBone.Hips).LocalRotation), 85f, 95f);

        spin.Enabled = false;
        var stopped = f.Bone(HumanBone.Hips).LocalRotation;
        f.Host.Step(10);
        Assert.Equal(stopped, f.Bone(HumanBone.Hips).LocalRotation);
    }

    [Fact]
    public void Unknown_or_mistyped_parameters_are_ignored_with_one_log_line()
    {
        var f = new RigFixture(animations: TestAnimations.Table);
        // Three rounds of the same two mistakes must still give one log line for each.
        for (var i = 0; i < 3; i++)
        {
            f.Animator.SetBool("Jump", true);
            f.Animator.SetBool("Swing", true);
        }
        // 9 is brought back to the nearest valid index, 1, which is why SwingRight plays rather
        // than SwingLeft.
        f.Animator.SetInteger("Side", 9);
        f.Animator.SetTrigger("Swing");
        f.Host.Step();

        Assert.Equal(1, f.Host.Log.Count("no parameter 'Jump'"));
        Assert.Equal(1, f.Host.Log.Count("'Swing' is a Trigger"));
        Assert.False(f.Animator.GetBool("Jump"));
        Assert.Equal("SwingRight", f.Animator.CurrentStateName);
        Assert.True(f.Host.Log.Contains("Side 9 is out of 0..1"));
    }

    [Fact]
    public void An_animator_without_a_bone_map_poses_nothing_and_says_so_once()
    {
        var host = new HeadlessHost();
        Animator animator = null!;
        // The scene callback runs before LoadScene returns, so the variable is set by the time it
        // is used.
        host.LoadScene("s", rt => animator = rt.CreateObject("Crate").AddComponent<Animator>());
        animator.SetBool("Go", true);
        host.Step(5);
        Assert.Null(animator.GetBoneTransform(HumanBone.Head));
        Assert.Equal(1, host.Log.Count("found no bone map"));
        // The missing bone map is reported below error level.
        Assert.Empty(host.Log.Errors);
    }
}
