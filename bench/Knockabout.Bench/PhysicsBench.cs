using System.Diagnostics;
using System.Numerics;
using Knockabout.Engine;

namespace Knockabout.Bench;

/// <summary>
/// 300 bodies in one scene: 180 dynamic boxes and balls in stacks on a ground, 119 static trigger
/// pickups along a road and a runner (a collider moved by its transform, as the path carrier moves
/// it) crossing them back and forth, with a handler counting contacts. Measures the frame (one physics
/// step) with the bodies kept awake, then at rest, and the managed bytes a steady frame allocates.
/// </summary>
public sealed class PhysicsBench : IBenchmark
{
    public string Name => "physics";

    public void Run(Action<string, double, string> report)
    {
        var host = new HeadlessHost(seed: 3);
        var bodies = new List<Rigidbody>();
        Counter? counter = null;
        SceneObject? runner = null;
        host.LoadScene("bench", rt =>
        {
            var ground = rt.CreateObject("Ground");
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);
            for (var i = 0; i < 180; i++)
            {
                var o = rt.CreateObject("Body" + i);
                o.Transform.Position = new Vector3(-12f + (i % 12) * 2f, 0.5f + (i / 12) * 1.05f, 20f);
                if (i % 3 == 0) o.AddComponent<SphereCollider>(); else o.AddComponent<BoxCollider>();
                bodies.Add(o.AddComponent<Rigidbody>());
            }
            for (var i = 0; i < 119; i++)
            {
                var p = rt.CreateObject("Pickup" + i);
                p.Transform.Position = new Vector3((i % 3 - 1) * 1.5f, 0.6f, 2f + i * 0.5f);
                var c = p.AddComponent<SphereCollider>();
                c.Radius = 0.3f;
                c.IsTrigger = true;
            }
            runner = rt.CreateObject("Runner");
            runner.Transform.Position = new Vector3(0f, 0.6f, 0f);
            var capsule = runner.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.4f;
            capsule.Height = 1.2f;
            counter = runner.AddComponent<Counter>();
        });

        var frame = 0;
        void Frame(bool shake)
        {
            frame++;
            var z = 2f + 30f * (0.5f + 0.5f * MathF.Sin(frame * 0.02f));
            runner!.Transform.Position = new Vector3(MathF.Sin(frame * 0.05f) * 1.5f, 0.6f, z);
            if (shake && frame % 45 == 0)
                for (var i = 0; i < bodies.Count; i++) bodies[i].AddForce(new Vector3(0f, 3f, 0f), ForceMode.VelocityChange);
            host.Step();
        }

        for (var i = 0; i < 600; i++) Frame(shake: true); // warm-up: JIT, list and table growth

        const int frames = 1200;
        var sw = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++) Frame(shake: true);
        sw.Stop();
        report("physics_300_bodies_awake_step", sw.Elapsed.TotalMilliseconds / frames, "ms/step");
        report("physics_300_bodies_awake_alloc", Allocations.PerCall(() => Frame(shake: true), frames), "bytes/step");

        for (var i = 0; i < 300; i++) Frame(shake: false); // let the stacks settle and sleep
        sw.Restart();
        for (var i = 0; i < frames; i++) Frame(shake: false);
        sw.Stop();
        report("physics_300_bodies_resting_step", sw.Elapsed.TotalMilliseconds / frames, "ms/step");
        report("physics_300_bodies_resting_alloc", Allocations.PerCall(() => Frame(shake: false), frames), "bytes/step");
        report("physics_trigger_contacts", counter!.Enters, "enters");
    }

    private sealed class Counter : Component
    {
        public int Enters;
        public int Exits;
        protected override void OnTriggerEnter(Collider other) => Enters++;
        protected override void OnTriggerExit(Collider other) => Exits++;
    }
}
