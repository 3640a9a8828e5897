/*
 * Drives AppLifecycle with made-up window states and times against a headless runtime, so no test
 * waits for a real clock. Observe takes in the window's state and Apply then carries the outcome
 * to the runtime, in that order for each frame. A probe component records the pause messages that
 * reach the game, which separates leaving the app from a world that is merely held still.
 */
using Knockabout.Desktop.Platform;
using Knockabout.Engine;

namespace Knockabout.Tests.Desktop;

public class AppLifecycleTests
{
    private sealed class PauseProbe : Component
    {
        public List<bool> Heard { get; } = new();

        protected override void OnApplicationPause(bool paused) => Heard.Add(paused);
    }

    /// <summary>
    /// At is the time handed to Observe. Esc is a key press, not a state: it toggles the player's
    /// pause, so a later frame without it leaves that pause as it was.
    /// </summary>
    public sealed record Frame(double At, bool Focused = true, bool Minimised = false, bool Esc = false);

    /// <summary>
    /// Unfocused from 0 to 10 sends no message, while still being unfocused at 31 does; minimising
    /// needs no such wait. In the last case the return sends false, yet the world stays still
    /// because the player's own pause outlives the app's.
    /// </summary>
    public static TheoryData<string, Frame[], bool[], bool> Cases => new()
    {
        // what happens, the window frame by frame, what the components hear, whether the world is still at the end
        { "Esc pause and play on", [new(0, Esc: true), new(40), new(41, Esc: true)], [], false },
        { "Esc pause held for long", [new(0, Esc: true), new(100)], [], true },
        { "a brief look at another window", [new(0, Focused: false), new(10, Focused: false), new(12)], [], false },
        { "away from the window for long", [new(0, Focused: false), new(31, Focused: false), new(32)], [true, false], false },
        { "minimised and restored", [new(0, Focused: false, Minimised: true), new(1, Focused: false, Minimised: true), new(2)], [true, false], false },
        { "still away", [new(0, Focused: false), new(45, Focused: false)], [true], true },
        { "paused with Esc, then minimised and back", [new(0, Esc: true), new(1, Focused: false, Minimised: true), new(2)], [true, false], true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Only_leaving_the_app_is_an_app_pause(string what, Frame[] frames, bool[] heard, bool still)
    {
        var host = new HeadlessHost();
        var probe = host.Runtime.CreateObject("probe").AddComponent<PauseProbe>();
        var lifecycle = new AppLifecycle(host.Log);
        foreach (var f in frames)
        {
            // The player's pause is the game's pause menu, on top of what the window holds.
            if (f.Esc) host.Runtime.SetPlayerPaused(!host.Runtime.IsPlayerPaused);
            lifecycle.Observe(f.Focused, f.Minimised, f.At);
            lifecycle.Apply(host.Runtime);
            // Checked after every frame: either cause alone keeps the world still, and ending one
            // must not release the other.
            Assert.Equal(lifecycle.Still || host.Runtime.IsPlayerPaused, host.Runtime.IsStill);
        }

        Assert.Equal(heard, probe.Heard);
        Assert.Equal(still, host.Runtime.IsStill);
        // The text only labels the case in the test results; the discard counts as a use of the
        // parameter.
        _ = what;
    }

    [Fact]
    public void With_focus_pause_switched_off_a_look_elsewhere_holds_nothing_but_minimising_still_leaves_the_app()
    {
        var host = new HeadlessHost();
        var probe = host.Runtime.CreateObject("probe").AddComponent<PauseProbe>();
        var lifecycle = new AppLifecycle(host.Log) { PauseOnFocusLoss = false };

        lifecycle.Observe(focused: false, minimised: false, now: 0);
        lifecycle.Apply(host.Runtime);
        Assert.False(host.Runtime.IsStill);
        Assert.Equal(1, host.Log.Count("Window lost focus: game plays on"));

        // The same runtime goes on from unfocused to minimised, so the single true in Heard also
        // proves that the focus loss before it sent nothing.
        lifecycle.Observe(focused: false, minimised: true, now: 1);
        lifecycle.Apply(host.Runtime);
        Assert.True(host.Runtime.IsPaused);
        Assert.Equal([true], probe.Heard);
    }
}
