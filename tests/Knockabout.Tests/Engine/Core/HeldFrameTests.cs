/*
 * Exercises pausing through the runtime: the player's pause, the host's hold and the claim on the
 * Back key. Small components record what they see in Update, and the tests step a headless host
 * frame by frame and compare those records with the clock, the tweens and a running sequence.
 * Components are added before the steps that matter, because their records only change when a
 * frame updates them.
 */
using Knockabout.Engine;

namespace Knockabout.Tests.Engine;

/// <summary>Held frames: the world stands still while what runs over a pause still answers.</summary>
public class HeldFrameTests
{
    private sealed class Counter : Component
    {
        public int Updates;
        protected override void Update() => Updates++;
    }

    /// <summary>
    /// IRunsWhileHeld is what sets this apart from Counter. It sums both clocks, so a held stretch
    /// shows as real seconds growing while game seconds stay at zero.
    /// </summary>
    private sealed class PauseScreen : Component, IRunsWhileHeld
    {
        public int Updates;
        public float RealSeconds;
        public float GameSeconds;
        public bool SawEscape;

        protected override void Update()
        {
            Updates++;
            RealSeconds += Time.UnscaledDeltaTime;
            GameSeconds += Time.DeltaTime;
            // Latched with |=, so one frame that sees the press is enough even though later frames
            // may not.
            SawEscape |= World.Input.WasPressed(InputAction.Back);
        }
    }

    [Fact]
    public void Only_what_runs_while_held_updates_on_real_time_and_no_game_time_or_sequence_passes()
    {
        var host = new HeadlessHost();
        var rt = host.Runtime;
        var world = rt.CreateObject("world").AddComponent<Counter>();
        var screen = rt.CreateObject("screen").AddComponent<PauseScreen>();
        var waited = false;
        world.StartSequence(Wait());
        IEnumerator<Wait> Wait()
        {
            // The type name is written in full because the local function Wait hides it here. The
            // wait is in real seconds, yet it must not finish during the pause, since the sequence
            // itself is not advanced.
            yield return Knockabout.Engine.Wait.RealSeconds(0.1f);
            waited = true;
        }
        var scaled = rt.CreateObject("scaled").Transform;
        var unscaled = rt.CreateObject("unscaled").Transform;
        host.Step();

        rt.SetPlayerPaused(true);
        (screen.Updates, screen.RealSeconds, screen.GameSeconds) = (0, 0f, 0f);
        scaled.MoveTo(new System.Numerics.Vector3(10, 0, 0), 0.5f);
        unscaled.MoveTo(new System.Numerics.Vector3(10, 0, 0), 0.5f).UseUnscaledTime();
        // Taken after the pause begins, so any later difference comes from held frames.
        var (updates, time, frames) = (world.Updates, rt.Clock.Time, rt.Clock.FrameCount);
        host.Input.Hold(InputAction.Back);
        host.Step(60);

        Assert.True(rt.IsHeld);
        Assert.Equal(updates, world.Updates);
        Assert.Equal((time, frames), (rt.Clock.Time, rt.Clock.FrameCount));
        Assert.False(waited);
        Assert.Equal(60, screen.Updates);
        // Sixty steps of 1/60 s add up to one real second.
        Assert.Equal(1f, screen.RealSeconds, 3);
        Assert.Equal(0f, screen.GameSeconds);
        Assert.True(screen.SawEscape);
        Assert.Equal(0f, scaled.Position.X);
        // Both tweens last 0.5 s and one second has passed, so the unscaled one has arrived while
        // the scaled one has not left 0.
        Assert.Equal(10f, unscaled.Position.X);

        rt.SetPlayerPaused(false);
        host.Step(10);
        Assert.Equal(updates + 10, world.Updates);
        // Ten frames are about 0.167 s: enough to finish the 0.1 s wait, but only part of the 0.5
        // s move.
        Assert.True(scaled.Position.X > 0f);
        Assert.True(waited);
    }

    [Fact]
    public void A_host_hold_alone_is_held_but_leaves_the_headless_frames_running_and_the_player_pause_on_top_of_it()
    {
        var rt = new HeadlessHost().Runtime;
        rt.SetHeld(true);
        Assert.True(rt.IsHeld);
        rt.SetPlayerPaused(true);
        // Lifting the host's hold must not lift the player's pause; the two are kept apart and
        // either one alone holds the world.
        rt.SetHeld(false);
        Assert.True(rt.IsHeld);
        rt.SetPlayerPaused(false);
        Assert.False(rt.IsStill);
    }

    [Fact]
    public void The_frame_that_lets_go_of_Esc_still_counts_it_as_taken()
    {
        var host = new HeadlessHost();
        var rt = host.Runtime;
        var owner = new object();
        rt.ClaimEscape(owner);
        host.Step();
        // The closer is created before the reader because the test is about a reader that asks
        // after the release within the same frame. One step then runs both before the key goes
        // down.
        var closer = rt.CreateObject("closer").AddComponent<EscapeCloser>();
        closer.Owner = owner;
        var late = rt.CreateObject("late").AddComponent<EscapeReader>();
        host.Step();
        host.Input.Hold(InputAction.Back);
        host.Step();
        Assert.True(closer.Released);
        Assert.True(late.SawClaimed);
        host.Step();
        Assert.False(rt.IsEscapeClaimed);
    }

    private sealed class EscapeCloser : Component
    {
        public object? Owner;
        public bool Released;

        protected override void Update()
        {
            if (!World.Input.WasPressed(InputAction.Back) || Owner == null) return;
            World.ReleaseEscape(Owner);
            Released = true;
        }
    }

    private sealed class EscapeReader : Component
    {
        public bool SawClaimed;

        protected override void Update()
        {
            // Assigned only on a frame with the press, so the later frame, when the claim is gone,
            // does not overwrite it by itself.
            if (World.Input.WasPressed(InputAction.Back)) SawClaimed = World.IsEscapeClaimed;
        }
    }
}
