using System.Diagnostics;
using System.Numerics;
using Knockabout.Engine;

namespace Knockabout.Bench;

/// <summary>
/// 500 objects, each with a running value animation (moves, scales and turns, looping forever), on
/// the headless host; then the same number of short animations that finish and are restarted from
/// their completion callbacks, which exercises the record pool. A carrier running along a looping
/// path with a camera following it and shaking now and then runs alongside, as in a level.
/// </summary>
public sealed class TweenBench : IBenchmark
{
    private const int Objects = 500;

    public string Name => "tweens";

    public void Run(Action<string, double, string> report)
    {
        var host = new HeadlessHost();
        var transforms = new List<Transform>();
        ImpulseSource? shake = null;
        host.LoadScene("bench", rt =>
        {
            for (var i = 0; i < Objects; i++)
            {
                var t = rt.CreateObject("o" + i).Transform;
                t.LocalPosition = new Vector3(i % 25, 0, i / 25);
                transforms.Add(t);
                var tween = (i % 3) switch
                {
                    0 => t.LocalMoveTo(t.LocalPosition + new Vector3(0, 2, 0), 0.5f + i % 7 * 0.1f),
                    1 => t.ScaleTo(1.3f, 0.4f + i % 5 * 0.1f),
                    _ => t.LocalRotateTo(new Vector3(0, 170, 0), 0.6f),
                };
                tween.SetEase((Ease)(i % Enum.GetValues<Ease>().Length)).SetLoops(-1, LoopType.Yoyo);
            }
            var road = rt.CreateObject("road").AddComponent<SplinePath>();
            for (var k = 0; k < 40; k++) road.Points.Add(new Vector3(MathF.Sin(k * 0.4f) * 8f, 0, k * 15f));
            var carrier = rt.CreateObject("carrier").AddComponent<PathCarrier>();
            carrier.Path = road;
            var camera = rt.CreateObject("camera").AddComponent<VirtualCamera>();
            camera.Follow = carrier.Transform;
            camera.LookAt = carrier.Transform;
            camera.OffsetSpace = CameraOffsetSpace.TargetHeading;
            camera.FollowOffset = new Vector3(0, 5, -6);
            shake = rt.CreateObject("shake").AddComponent<ImpulseSource>();
        });
        for (var i = 0; i < 240; i++) // warm-up: JIT, list growth, a few overlapping shakes
        {
            if (i % 30 == 0) shake!.GenerateImpulse(2f);
            host.Step();
        }

        const int frames = 3000;
        var sw = Stopwatch.StartNew();
        host.Step(frames);
        sw.Stop();
        report("tweens_500_ms_per_frame", sw.Elapsed.TotalMilliseconds / frames, "ms");
        report("tweens_500_fps", frames / sw.Elapsed.TotalSeconds, "frames/s");
        report("tweens_500_alloc", Allocations.PerCall(() =>
        {
            if (host.Frame % 30 == 0) shake!.GenerateImpulse(2f);
            host.Step();
        }, 600), "bytes/frame");

        // Churn: every animation lasts 0.25 s and its callback starts the next one at once.
        foreach (var t in transforms) t.KillTweens();
        var restarters = new Restarter[Objects];
        for (var i = 0; i < Objects; i++)
        {
            restarters[i] = new Restarter(transforms[i], 0.15f + i % 10 * 0.02f);
            restarters[i].Next();
        }
        host.Step(240);
        var completedBefore = Restarter.Completed;
        report("tweens_500_restarting_alloc", Allocations.PerCall(() => host.Step(), 600), "bytes/frame");
        report("tweens_500_restarting_completions", (Restarter.Completed - completedBefore) / 600.0, "per frame");
    }

    /// <summary>Moves along its path at a constant speed, as the level's path follower does.</summary>
    private sealed class PathCarrier : Component
    {
        private float _distance;
        public SplinePath? Path;

        protected override void Update()
        {
            _distance += 12f * Time.DeltaTime;
            Transform.Position = Path!.GetPointAtDistance(_distance);
            Transform.Rotation = Path.GetRotationAtDistance(_distance);
        }
    }

    /// <summary>Restarts a short scale pulse from its own cached callback, so a restart allocates nothing.</summary>
    private sealed class Restarter
    {
        public static long Completed;
        private readonly Transform _target;
        private readonly float _duration;
        private readonly Action _onComplete;
        private bool _up;

        public Restarter(Transform target, float duration)
        {
            _target = target;
            _duration = duration;
            _onComplete = OnComplete;
        }

        public void Next()
        {
            _up = !_up;
            _target.ScaleTo(_up ? 1.2f : 1f, _duration).OnComplete(_onComplete);
        }

        private void OnComplete()
        {
            Completed++;
            Next();
        }
    }
}
