/// <summary>A pool of particle effects (hit bursts, level-up bursts); an effect is idle once it has stopped playing.</summary>
public sealed class PoolElementVFX : PoolRecord<ParticleEmitter>
{
    protected override bool IsIdle(ParticleEmitter instance) => instance.IsAlive && !instance.IsPlaying;

    protected override ParticleEmitter Copy(Runtime runtime, ParticleEmitter template) => runtime.Instantiate(template);
}
