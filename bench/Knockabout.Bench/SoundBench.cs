using System.Diagnostics;
using Knockabout.Engine;

namespace Knockabout.Bench;

/// <summary>
/// Synthesising the game's sounds as a start does: every clip built through the resources of a
/// fresh world. The first build in the process includes compiling the synthesiser; the rest are
/// rebuilt in new worlds (a world keeps what it built), as the steady cost.
/// </summary>
public sealed class SoundBench : IBenchmark
{
    private const int Rebuilds = 20;

    public string Name => "sound";

    public void Run(Action<string, double, string> report)
    {
        var first = BuildAll(out var samples);
        var times = new double[Rebuilds];
        for (var i = 0; i < Rebuilds; i++) times[i] = BuildAll(out _);
        Array.Sort(times);

        var templates = Stopwatch.StartNew();
        var world = World();
        foreach (var path in SoundContent.Paths) world.Resources.Load<SceneObject>(path);
        templates.Stop();

        report("sound_clips_first_build", first, "ms");
        report("sound_clips_build_p50", times[Rebuilds / 2], "ms");
        report("sound_clips_build_max", times[^1], "ms");
        report("sound_templates_first_build", templates.Elapsed.TotalMilliseconds, "ms");
        report("sound_clips_samples", samples, "samples");
    }

    private static double BuildAll(out int samples)
    {
        var world = World();
        samples = 0;
        var watch = Stopwatch.StartNew();
        foreach (var path in SoundContent.Paths)
        {
            var clip = world.Resources.Load<AudioClip>(SoundContent.ClipPrefix + path[SoundContent.TemplatePrefix.Length..])
                ?? throw new InvalidOperationException("no clip for " + path);
            samples += clip.SampleCount;
        }
        return watch.Elapsed.TotalMilliseconds;
    }

    private static Runtime World()
    {
        var world = new Runtime(new RuntimeOptions { Log = new CapturedLog() });
        SoundContent.Install(world);
        return world;
    }
}
