/*
 * Measures the engine's per-frame overhead with 1,000 objects that each carry a Spinner, reporting
 * throughput in frames per second and then managed bytes per frame. Each Spinner does work along
 * two paths: Update turns its transform, while the sequence begun in Start wakes on a timer. Both
 * measurements follow the warm-up on the same host.
 */
using System.Diagnostics;
using Knockabout.Engine;

namespace Knockabout.Bench;

/// <summary>A scene of 1,000 objects, each with a component that works every frame and a timed sequence.</summary>
public sealed class HeadlessFrameBench : IBenchmark
{
    public string Name => "headless_1000_objects";

    public void Run(Action<string, double, string> report)
    {
        var host = new HeadlessHost();
        host.LoadScene("bench", rt =>
        {
            for (var i = 0; i < 1000; i++) rt.CreateObject("o" + i).AddComponent<Spinner>();
        });
        host.Step(120); // warm-up: starts, JIT, list growth
        const int frames = 3000;
        var sw = Stopwatch.StartNew();
        host.Step(frames);
        sw.Stop();
        report("headless_1000_objects_fps", frames / sw.Elapsed.TotalSeconds, "frames/s");
        report("headless_1000_objects_alloc", Allocations.PerCall(() => host.Step(), 600), "bytes/frame");
    }

    private sealed class Spinner : Component
    {
        private float _angle;
        private int _ticks;

        protected override void Start() => StartSequence(Pulse());

        protected override void Update()
        {
            _angle += 90f * Time.DeltaTime;
            Transform.LocalRotation = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitY, _angle);
        }

        /// <summary>
        /// Endless by design: each pass yields twice, a quarter-second wait and then a one-frame
        /// wait, which hands control back to the engine. Without a yield the loop would never let
        /// the frame finish.
        /// </summary>
        private IEnumerator<Wait> Pulse()
        {
            while (true)
            {
                _ticks++;
                yield return Wait.Seconds(0.25f);
                yield return Wait.NextFrame;
            }
        }
    }
}
