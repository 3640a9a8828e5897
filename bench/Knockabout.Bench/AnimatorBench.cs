/*
 * Builds one headless scene of rigs, particle emitters and sounds, then reports mean milliseconds
 * per frame, managed bytes per frame and the particles alive at the end. The warm-up, the timed
 * run and the allocation run step the same host in that order, so each starts from the state the
 * previous one left. Three private components supply the load: each finds its target on its own
 * object in Start, then drives it from Update by its own frame count or clock.
 */
using System.Diagnostics;
using System.Numerics;
using Knockabout.Engine;

namespace Knockabout.Bench;

/// <summary>
/// A crowd on the road: 60 humanoid rigs, each running, punching, reeling and falling in turn, and
/// 10 particle effects (a looping aura and bursts replayed every half second), and 5 pooled-style
/// sounds replayed as often, with the mixer muted and unmuted every second.
/// </summary>
public sealed class AnimatorBench : IBenchmark
{
    public string Name => "animator";

    public void Run(Action<string, double, string> report)
    {
        var host = new HeadlessHost();
        host.LoadScene("bench", rt =>
        {
            for (var i = 0; i < 60; i++)
            {
                var rig = HumanoidRig.Build(rt, CharacterContent.Look with { Name = "Rig" + i, Bulk = 1f + (i % 3) * 0.15f });
                // Integer division makes rows of six: rig 59 is in column 5, row 9, so it stands
                // at x = 3.5, z = 36.
                rig.Transform.LocalPosition = new Vector3((i % 6) * 1.5f - 4f, 0f, (i / 6) * 4f);
                rig.AddComponent<Choreographer>().Offset = i;
            }
            for (var i = 0; i < 10; i++)
            {
                var fx = rt.CreateObject("Fx" + i);
                fx.Transform.LocalPosition = new Vector3(i, 1f, 5f);
                // Effect 0 is the aura; the others cast i % 5 to a preset, so 1 to 4 come up twice
                // and value 0 once, at i = 5.
                var preset = i == 0 ? ParticlePreset.Aura : (ParticlePreset)(i % 5);
                ParticlePresets.Add(fx, preset);
                fx.AddComponent<Replayer>();
            }
            var clip = new AudioClip("Punch", 22050, new float[22050 / 4]);
            for (var i = 0; i < 5; i++)
            {
                var sound = rt.CreateObject("Sound" + i).AddComponent<AudioSource>();
                sound.Clip = clip;
                sound.SceneObject.AddComponent<SoundReplayer>().Offset = i;
            }
        });
        host.Step(600); // warm-up: starts, JIT, buffers, every state entered at least once
        const int frames = 3000;
        var sw = Stopwatch.StartNew();
        host.Step(frames);
        sw.Stop();
        report("animator_60_rigs_10_fx_ms", sw.Elapsed.TotalMilliseconds / frames, "ms/frame");
        report("animator_60_rigs_10_fx_alloc", Allocations.PerCall(() => host.Step(), 1200), "bytes/frame");
        report("animator_live_particles", ParticleSimulation.Of(host.Runtime).TotalLiveParticles, "particles");
    }

    /// <summary>Drives one rig through a 6-second loop of the game's parameters.</summary>
    private sealed class Choreographer : Component
    {
        public int Offset;
        private Animator? _animator;
        private int _frame;

        protected override void Start() => _animator = GetComponent<Animator>();

        protected override void Update()
        {
            if (_animator == null) return;
            // Staggers the rigs by seven frames each: rig 1 starts at 7 and first reaches case 0
            // on its frame 353, still inside the 600-frame warm-up. The count rises by one per
            // Update, so a case matches once per 360 frames.
            var f = (_frame++ + Offset * 7) % 360;
            switch (f)
            {
                case 0: _animator.SetBool("Fall", false); _animator.SetBool("Start", true); break;
                case 60: _animator.SetTrigger("Attack"); _animator.SetInteger("AttackIndex", Offset % 4); break;
                case 100: _animator.SetBool("Super", true); break;
                case 160: _animator.SetBool("Super", false); _animator.SetBool("Finish", true); _animator.SetBool("Start", false); break;
                case 190: _animator.SetTrigger("Hit"); _animator.SetInteger("HitIndex", Offset % 2); break;
                case 240: _animator.SetBool("Finish", false); _animator.SetBool("Fall", true); break;
            }
        }
    }

    private sealed class SoundReplayer : Component
    {
        public int Offset;
        private AudioSource? _source;
        private int _frame;

        protected override void Start() => _source = GetComponent<AudioSource>();

        protected override void Update()
        {
            if (_source == null) return;
            // Sources start five frames apart in a 30-frame cycle, so no two replay on the same
            // frame; source 1 first plays when its count is 25.
            var f = (_frame++ + Offset * 5) % 30;
            if (f == 0) _source.Pitch = 1f + Offset * 0.03f;
            if (f == 0) _source.Play();
            // Source 0 alone writes the volume. _frame is already incremented here, so the first
            // write, at 60, sets 0, the one at 120 sets -80, and they alternate from there.
            if (Offset == 0 && _frame % 60 == 0) AudioMixer.Of(World).SetFloat("volume", _frame % 120 == 0 ? -80f : 0f);
        }
    }

    private sealed class Replayer : Component
    {
        private ParticleEmitter? _emitter;
        private float _clock;

        protected override void Start()
        {
            _emitter = GetComponent<ParticleEmitter>();
            _emitter?.Play();
        }

        protected override void Update()
        {
            if (_emitter == null || _emitter.Looping) return;
            _clock += Time.DeltaTime;
            if (_clock < 0.5f) return;
            // Resetting to zero drops any overshoot, so bursts are at least half a second apart,
            // rounded up to a whole frame.
            _clock = 0f;
            _emitter.Play();
        }
    }
}
