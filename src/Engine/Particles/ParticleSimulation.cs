namespace Knockabout.Engine;

/// <summary>
/// The world's particle step: advances every enabled emitter once per frame, after <c>LateUpdate</c>
/// (so effects played from <c>Update</c>, sequences or <c>LateUpdate</c> all show in the same frame,
/// and effects seated on animated hands follow this frame's pose). Its random source is its own,
/// seeded from the world's seed, so effects never shift the game's own random draws.
/// The renderer walks <see cref="Count"/> / <see cref="this[int]"/> for the emitters to draw.
/// </summary>
public sealed class ParticleSimulation : IFrameSystem
{
    private readonly FrameRoster<ParticleEmitter> _emitters = new();

    private ParticleSimulation(int seed) => Random = new Random(unchecked(seed * 486187739 + 0x5EED));

    public static ParticleSimulation Of(Runtime runtime) => runtime.GetSystem<ParticleSimulation>() ?? Install(runtime);

    // Apart from the look-up: the factory captures the world, and a capture allocates on every call of its method.
    private static ParticleSimulation Install(Runtime runtime) =>
        runtime.GetOrAddSystem(FramePhase.LateUpdate, () => new ParticleSimulation(runtime.Seed));

    internal Random Random { get; }

    /// <summary>Enabled emitters (playing or not). Outside the particle step no slot is empty.</summary>
    public int Count => _emitters.Count;

    public ParticleEmitter? this[int index] => _emitters[index];

    /// <summary>Live particles over every emitter.</summary>
    public int TotalLiveParticles
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _emitters.Count; i++) n += _emitters[i]?.LiveCount ?? 0;
            return n;
        }
    }

    internal void Add(ParticleEmitter emitter) => _emitters.Add(emitter);
    internal void Remove(ParticleEmitter emitter) => _emitters.Remove(emitter);

    public void Run(Runtime runtime)
    {
        var count = _emitters.BeginPass();
        try
        {
            for (var i = 0; i < count; i++)
            {
                var e = _emitters[i];
                if (e == null || !e.IsActiveAndEnabled) continue;
                try { e.Step(); }
                catch (Exception ex) when (!runtime.RethrowComponentErrors)
                {
                    runtime.Log.Write(LogLevel.Error, $"Particle effect '{e.SceneObject.Name}' failed: {ex}");
                }
            }
        }
        finally { _emitters.EndPass(); }
    }
}
