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

    public sealed record Frame(double At, bool Focused = true, bool Minimised = false, bool Esc = false);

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
            if (f.Esc) lifecycle.TogglePlayerPause();
            lifecycle.Observe(f.Focused, f.Minimised, f.At);
            lifecycle.Apply(host.Runtime);
            Assert.Equal(lifecycle.Still, host.Runtime.IsStill);
        }

        Assert.Equal(heard, probe.Heard);
        Assert.Equal(still, host.Runtime.IsStill);
        _ = what;
    }
}
