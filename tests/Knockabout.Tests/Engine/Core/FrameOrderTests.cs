/*
 * Pins the order of steps within a frame. A Recorder component and one PhaseProbe per system phase
 * append to the same list, so the list read after each Step is the order in which they ran. The
 * three checked frames are the first, a settled one and the one that tears the object down.
 */
using Knockabout.Engine;

namespace Knockabout.Tests.Engine;

public class FrameOrderTests
{
    private sealed class Recorder : Component
    {
        public readonly List<string> Calls = new();

        protected override void Awake() => Calls.Add("awake");
        protected override void OnEnable() => Calls.Add("enable");
        protected override void Start()
        {
            Calls.Add("start");
            StartSequence(Steps());
        }
        protected override void Update() => Calls.Add("update");
        protected override void LateUpdate() => Calls.Add("late");
        protected override void OnDisable() => Calls.Add("disable");
        protected override void OnDestroy() => Calls.Add("destroy");

        private IEnumerator<Wait> Steps()
        {
            // Runs until the object is destroyed, giving one entry after Update and one after
            // Render in each full frame.
            while (true)
            {
                yield return Wait.NextFrame;
                Calls.Add("sequence");
                yield return Wait.EndOfFrame;
                Calls.Add("end-of-frame");
            }
        }
    }

    /// <summary>
    /// Writes into the recorder's own list, which is what makes the two kinds of entry comparable.
    /// </summary>
    private sealed class PhaseProbe(string name, List<string> calls) : IFrameSystem
    {
        public void Run(Runtime runtime) => calls.Add(name);
    }

    [Fact]
    public void One_frame_runs_its_steps_in_the_documented_order()
    {
        var host = new HeadlessHost();
        Recorder? r = null;
        host.LoadScene("s", rt => r = rt.CreateObject("r").AddComponent<Recorder>());
        foreach (var phase in new[] { FramePhase.Physics, FramePhase.ValueAnimations, FramePhase.Cameras, FramePhase.Render })
            host.Runtime.AddSystem(phase, new PhaseProbe(phase.ToString(), r!.Calls));

        // Waking and enabling happen during the load, before any frame.
        Assert.Equal(new[] { "awake", "enable" }, r!.Calls);
        host.Step();
        // The sequence began in Start but waits for the next frame, so it leaves no entry yet.
        Assert.Equal(new[] { "awake", "enable", "start", "Physics", "update", "ValueAnimations", "late", "Cameras", "Render" }, r.Calls);

        r.Calls.Clear();
        host.Step();
        Assert.Equal(new[] { "Physics", "update", "sequence", "ValueAnimations", "late", "Cameras", "Render", "end-of-frame" }, r.Calls);

        r.Calls.Clear();
        r.SceneObject.Destroy();
        Assert.False(r.IsAlive);
        host.Step();
        // The component gets no further updates and its sequence does not resume, yet teardown
        // waits until after Render.
        Assert.Equal(new[] { "Physics", "ValueAnimations", "Cameras", "Render", "disable", "destroy" }, r.Calls);
    }
}
