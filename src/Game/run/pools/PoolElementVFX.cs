/// <summary>A pool of particle effects (hit bursts, level-up bursts); an effect is idle once it has stopped playing.</summary>
public sealed class PoolElementVFX : PlayingPool<ParticleEmitter>
{
    protected override bool IsPlaying(ParticleEmitter instance) => instance.IsPlaying;

    protected override void Play(ParticleEmitter instance) => instance.Play();
}
