/// <summary>A pool of particle effects (hit bursts, level-up bursts); an effect is idle once it has stopped playing.</summary>
public sealed class PoolElementVFX : PoolRecord<ParticleEmitter>
{
    /// <summary>Plays an idle one at <paramref name="position"/>; null (and nothing heard or seen) when none is free.</summary>
    public ParticleEmitter? PlayAt(Vector3 position)
    {
        var effect = GetPooledObject();
        if (effect == null) return null;
        effect.Transform.Position = position;
        effect.Play();
        return effect;
    }

    protected override bool IsIdle(ParticleEmitter instance) => instance.IsAlive && !instance.IsPlaying;

    protected override ParticleEmitter Copy(Runtime runtime, ParticleEmitter template) => runtime.Instantiate(template);
}
