/*
 * Checks ParticleEmitter: bursts, streams, motion over a particle's life, simulation space,
 * hiding, presets and copies. Make loads a scene with one emitter and applies the test's settings
 * inside the load callback; a test then steps once, calls Play and looks at LiveCount,
 * LiveParticles and the state flags. Minimum and maximum are often set equal to take chance out of
 * lifetime or speed, so the expected numbers can be worked out by hand.
 */
using System.Numerics;
using Knockabout.Engine;

namespace Knockabout.Tests.Rig;

public class ParticleEmitterTests
{
    private static (HeadlessHost Host, ParticleEmitter Emitter) Make(Action<ParticleEmitter> setup)
    {
        var host = new HeadlessHost();
        ParticleEmitter emitter = null!;
        host.LoadScene("s", rt =>
        {
            emitter = rt.CreateObject("Effect").AddComponent<ParticleEmitter>();
            // Settings go in while the scene is still loading, before the first step can act on
            // them.
            setup(emitter);
        });
        return (host, emitter);
    }

    [Theory]
    [InlineData(10, 64, 10)]
    [InlineData(100, 20, 20)]
    [InlineData(0, 64, 0)]
    public void A_burst_emits_its_count_at_once_up_to_the_cap(int burst, int max, int expected)
    {
        var (host, e) = Make(e => { e.BurstCount = burst; e.MaxParticles = max; });
        host.Step();
        e.Play();
        // No step comes between Play and this check, so the burst has to be emitted inside Play.
        // The count is the smaller of burst and cap: 100 with a cap of 20 gives 20.
        Assert.Equal(expected, e.LiveCount);
        Assert.Equal(expected, e.LiveParticles.Length);
        Assert.True(e.IsPlaying);
    }

    [Fact]
    public void A_one_shot_plays_until_its_last_particle_dies()
    {
        var (host, e) = Make(e =>
        {
            e.BurstCount = 12; e.Duration = 0.1f; e.LifetimeMin = e.LifetimeMax = 0.5f;
        });
        host.Step();
        e.Play();
        // 0.3 s lies past the 0.1 s cycle but short of the 0.5 s lifetime, the gap in which the
        // emitter has stopped emitting and still counts as playing.
        host.StepSeconds(0.3f);
        Assert.Equal(12, e.LiveCount);
        Assert.True(e.IsPlaying, "the cycle is over but particles still live");
        Assert.False(e.IsEmitting);

        var frames = host.RunUntil("the burst has died", () => !e.IsPlaying, 30);
        Assert.Equal(0, e.LiveCount);
        Assert.InRange(frames, 10, 14); // 0.5 s lifetime, 0.3 s already gone

        // A finished one-shot can be played again with no reset, and gives its full burst.
        e.Play();
        Assert.True(e.IsPlaying);
        Assert.Equal(12, e.LiveCount);
    }

    [Fact]
    public void A_looping_stream_keeps_emitting_at_its_rate_until_stopped()
    {
        var (host, e) = Make(e =>
        {
            e.Looping = true; e.Duration = 0.5f; e.RatePerSecond = 30f; e.LifetimeMin = e.LifetimeMax = 10f; e.MaxParticles = 500;
        });
        host.Step();
        e.Play();
        host.StepSeconds(2f);
        // Two seconds at 30 a second make 60, with a little room for rounding. The 10 s lifetime
        // and the cap of 500 keep deaths and the limit out of the count, and the 0.5 s cycle has
        // to repeat without losing any.
        Assert.InRange(e.LiveCount, 58, 61);
        Assert.True(e.IsPlaying);

        // A plain stop ends emission but leaves living particles to finish, so IsPlaying turns
        // false while IsBusy stays true until they are gone.
        e.Stop();
        Assert.False(e.IsPlaying);
        Assert.True(e.IsBusy);
        var left = e.LiveCount;
        host.Step(10);
        Assert.Equal(left, e.LiveCount); // nothing new, nothing died yet

        e.Stop(clear: true);
        Assert.Equal(0, e.LiveCount);
        Assert.False(e.IsBusy);
    }

    [Fact]
    public void Particles_fly_fall_grow_and_fade_over_their_life()
    {
        var (host, e) = Make(e =>
        {
            e.BurstCount = 1; e.LifetimeMin = e.LifetimeMax = 1f; e.SpeedMin = e.SpeedMax = 0f;
            e.Gravity = 10f; e.StartSize = 0.2f; e.EndSize = 0.6f;
            e.StartColor = Color.White; e.EndColor = new Color(255, 0, 0, 0);
        });
        e.Transform.Position = new Vector3(1, 5, 2);
        host.Step();
        e.Play();
        Assert.Equal(new Vector3(1, 5, 2), e.LiveParticles[0].Position);

        host.StepSeconds(0.5f);
        var p = e.LiveParticles[0];
        // Half of 10 times 0.5 squared is a fall of 1.25, so the particle should be near 3.75,
        // clearly below 4.
        Assert.True(p.Position.Y < 4f, "gravity should pull the particle down");
        Assert.Equal(1f, p.Position.X, 3);
        // Half way through a 1 s life values sit midway: size between 0.2 and 0.6 is 0.4, and a
        // channel going from 255 to 0 is about 127.
        Assert.InRange(p.Size, 0.38f, 0.42f);
        Assert.InRange(p.Color.A, 120, 136);
        Assert.InRange(p.Color.G, 120, 136);
    }

    [Fact]
    public void Directions_stay_inside_the_spread_cone_of_the_turned_emitter()
    {
        var (host, e) = Make(e =>
        {
            e.BurstCount = 200; e.MaxParticles = 200; e.SpeedMin = e.SpeedMax = 1f; e.SpreadAngle = 20f;
            e.LifetimeMin = e.LifetimeMax = 5f;
        });
        e.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f); // up turns to +Z
        host.Step();
        e.Play();
        foreach (var p in e.LiveParticles)
        {
            // Rounding can push the dot product of two unit vectors just past 1, where Acos gives
            // NaN and the check below would fail, hence the clamp.
            var angle = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(p.Velocity), Vector3.UnitZ), -1f, 1f)) * 180f / MathF.PI;
            Assert.True(angle <= 20.01f, $"a particle left the cone at {angle:0.0}°");
        }
    }

    [Fact]
    public void Game_time_drives_the_simulation_and_a_frozen_world_freezes_it()
    {
        var (host, e) = Make(e => { e.BurstCount = 5; e.LifetimeMin = e.LifetimeMax = 0.2f; e.SpeedMin = e.SpeedMax = 2f; });
        host.Step();
        e.Play();
        host.Runtime.Clock.TimeScale = 0f;
        var before = e.LiveParticles[0].Position;
        // Sixty frames are a full second, five times the lifetime, so a simulation that ignored
        // the time scale would have no particles left.
        host.Step(60);
        Assert.Equal(5, e.LiveCount);
        Assert.Equal(before, e.LiveParticles[0].Position);

        e.UseUnscaledTime = true;
        // The time scale is still zero. Fifteen frames are 0.25 s of unscaled time, enough to
        // outlast the 0.2 s lifetime.
        host.Step(15);
        Assert.Equal(0, e.LiveCount);
    }

    [Fact]
    public void Local_particles_move_with_the_emitter_world_ones_stay_behind()
    {
        var host = new HeadlessHost();
        ParticleEmitter local = null!, world = null!;
        host.LoadScene("s", rt =>
        {
            local = ParticlePresets.Add(rt.CreateObject("Aura"), ParticlePreset.Aura);
            world = ParticlePresets.Add(rt.CreateObject("Dust"), ParticlePreset.Dust);
        });
        Assert.Equal(ParticleSpace.Local, local.Space);
        foreach (var e in new[] { local, world })
        {
            // With no speed, gravity or spawn radius, a particle can change place only by
            // following its emitter.
            e.SpeedMin = e.SpeedMax = 0f; e.Gravity = 0f; e.ShapeRadius = 0f; e.BurstCount = 3;
            e.LifetimeMin = e.LifetimeMax = 5f;
        }
        host.Step();
        local.Play();
        world.Play();
        // Moved after Play, so the particles were born at the origin. Positions read back in world
        // space: the local ones must show 10 and the world ones must stay at 0.
        local.Transform.Position = new Vector3(0, 0, 10);
        world.Transform.Position = new Vector3(0, 0, 10);
        host.Step();
        Assert.Equal(10f, local.LiveParticles[0].Position.Z, 3);
        Assert.Equal(0f, world.LiveParticles[0].Position.Z, 3);
    }

    [Fact]
    public void Hiding_the_effect_stops_and_clears_it_and_a_hidden_effect_does_not_play()
    {
        var (host, e) = Make(e => { e.BurstCount = 8; e.LifetimeMin = e.LifetimeMax = 3f; });
        host.Step();
        e.Play();
        e.SceneObject.SetActive(false);
        Assert.False(e.IsPlaying);
        Assert.Equal(0, e.LiveCount);

        // Playing a hidden effect is refused with a log line, and it is not kept for later.
        e.Play();
        Assert.False(e.IsPlaying);
        Assert.True(host.Log.Contains("played while hidden"));

        e.PlayOnAwake = true;
        // With PlayOnAwake set, showing the object starts the burst straight away, with no step in
        // between.
        e.SceneObject.SetActive(true);
        Assert.True(e.IsPlaying);
        Assert.Equal(8, e.LiveCount);
    }

    [Theory]
    [InlineData(ParticlePreset.Confetti, false)]
    [InlineData(ParticlePreset.Sparks, false)]
    [InlineData(ParticlePreset.HitBurst, false)]
    [InlineData(ParticlePreset.Dust, false)]
    [InlineData(ParticlePreset.LevelUp, false)]
    [InlineData(ParticlePreset.Aura, true)]
    public void Presets_play_and_one_shots_finish_on_their_own(ParticlePreset preset, bool looping)
    {
        var host = new HeadlessHost();
        ParticleEmitter e = null!;
        host.LoadScene("s", rt => e = ParticlePresets.Add(rt.CreateObject(preset.ToString()), preset));
        host.Step();
        e.Play();
        host.Step(10);
        Assert.True(e.LiveCount > 0);
        // One-shot presets must be over within these four seconds plus the ten frames before; a
        // longer one would fail here. Only the aura loops.
        host.StepSeconds(4f);
        Assert.Equal(looping, e.IsPlaying);
    }

    [Fact]
    public void Copies_of_a_template_start_idle_and_play_on_their_own()
    {
        var host = new HeadlessHost();
        SceneObject template = null!;
        ParticleEmitter a = null!, b = null!;
        host.LoadScene("s", rt =>
        {
            template = rt.CreateObject("VFXPunch");
            ParticlePresets.Add(template, ParticlePreset.HitBurst);
            // Hidden before it is copied, so the copies start out hidden too and have to be shown
            // one by one.
            template.SetActive(false);
            a = rt.Instantiate(template).GetComponent<ParticleEmitter>()!;
            b = rt.Instantiate(template).GetComponent<ParticleEmitter>()!;
            a.SceneObject.SetActive(true);
            b.SceneObject.SetActive(true);
        });
        host.Step();
        Assert.False(a.IsPlaying);
        a.Play();
        Assert.True(a.IsPlaying);
        Assert.False(b.IsPlaying);
        Assert.Equal(0, b.LiveCount);
        // Both shown copies are counted, the idle one included, while the hidden template is not.
        Assert.Equal(2, ParticleSimulation.Of(host.Runtime).Count);
    }
}
